using System.Collections;
using Quillfen.Engine;
using Quillfen.Engine.Routines;
using Quillfen.Frame.Injection;
using Quillfen.GameControls;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Stabilization;
using Quillfen.Match.PlayerActions;
using Quillfen.Match.PlayerActions.ChipActivation;
using Quillfen.Match.PlayerActions.ChipSwap;
using Quillfen.Match.PlayerActions.ChipTap;
using Quillfen.Match.Swap;

namespace Quillfen.Match;

/// <summary>
/// Once the board has been stable for the start delay, shows the best candidate move by animator triggers on its
/// chips; a swap that stands, a board that moves again or a locked activity control stops it.
/// </summary>
public sealed partial class AutoHintSystem : BaseBehaviour, IInjectable, IDisposable
{
    public const string DirectionError = "Logic error. There are only horizontal or vertical swaps exist";

    [Serialized]
    private GameControl? _activityControl;

    [Serialized]
    private ChipAnimationInfo _chipAnimInfo;

    [Serialized]
    private float _startDelay;

    private FieldStabilizationSystem? _fieldStabilizationSystem;
    private GameControlsSystem? _controlsSystem;
    private SwapSystem? _swapSystem;
    private PlayerActionCollector? _playerActionCollection;

    private readonly List<BaseChipPlayerAction> _foundPlayerActions = new();
    private Routine? _hintRoutine;
    private HintPlayerAction? _hintPlayerAction;
    private bool _isAnimationOngoing;
    private bool _isSubscribed;

    /// <summary>A hint is shown, after its triggers were fired.</summary>
    public event Action<HintPlayerAction>? HintShown;

    /// <summary>A shown hint ended, after its exit triggers were fired.</summary>
    public event Action<HintPlayerAction>? HintStopped;

    /// <summary>The hint fires a trigger for the chip, whether or not a view of it takes it.</summary>
    public event Action<ChipComponent, string>? ChipTriggerFired;

    public GameControl? ActivityControl
    {
        get => _activityControl;
        set => _activityControl = value;
    }

    public ChipAnimationInfo ChipAnimInfo
    {
        get => _chipAnimInfo;
        set => _chipAnimInfo = value;
    }

    public float StartDelay
    {
        get => _startDelay;
        set => _startDelay = value;
    }

    /// <summary>The hint being shown, or none.</summary>
    public HintPlayerAction? CurrentHint => _hintPlayerAction;

    public bool IsAnimationOngoing => _isAnimationOngoing;

    /// <summary>A hint routine waits out its delay.</summary>
    public bool IsWaiting => _hintRoutine is { IsDone: false, IsStopped: false } && !_isAnimationOngoing;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _fieldStabilizationSystem = container.Resolve<FieldStabilizationSystem>();
        _controlsSystem = container.ResolveOptional<GameControlsSystem>();
        _swapSystem = container.Resolve<SwapSystem>();
        _playerActionCollection = container.Resolve<PlayerActionCollector>();
        if (IsActiveAndEnabled)
        {
            Subscribe();
        }
    }

    public void Dispose() => StopAnimation();

    /// <summary>Stops the current hint and shows the given move at once, without delay or checks.</summary>
    public void OverrideAndPlayMove(BaseChipPlayerAction playerAction)
    {
        ArgumentNullException.ThrowIfNull(playerAction);
        StopAnimation();
        if (CreateHint(playerAction) is { } hint)
        {
            Show(hint);
        }
    }

    public void ResetMoveOverride() => StopAnimation();

    /// <summary>Starts a hint routine unless a hint shows, the field moves or the activity control is locked.</summary>
    public bool TryStartAnimation()
    {
        if (_isAnimationOngoing || _fieldStabilizationSystem is not { IsFieldStable: true } || IsActivityLocked())
        {
            return false;
        }

        // A routine still in its delay is replaced, not joined by a second one that would show a second hint.
        if (_hintRoutine is not null)
        {
            StopRoutine(_hintRoutine);
            _hintRoutine = null;
        }

        // Without a delay the routine runs to its end inside the start.
        var routine = StartRoutine(HintRoutine());
        _hintRoutine = routine is { IsDone: false, IsStopped: false } ? routine : null;
        return true;
    }

    public void StopAnimation()
    {
        _foundPlayerActions.Clear();
        _isAnimationOngoing = false;
        if (_hintRoutine is not null)
        {
            StopRoutine(_hintRoutine);
            _hintRoutine = null;
        }

        if (_hintPlayerAction is { } hint)
        {
            _hintPlayerAction = null;
            FireTrigger(hint.Chip, _chipAnimInfo.exitTriggerName);
            foreach (var chip in hint.MatchChips)
            {
                FireTrigger(chip, _chipAnimInfo.exitTriggerName);
            }

            HintStopped?.Invoke(hint);
        }
    }

    /// <summary>The direction from one cell to its side neighbour; anything else is none, logged as an error.</summary>
    public static Direction GetDirection(CellComponent? from, CellComponent? to)
    {
        if (from is not null && to is not null)
        {
            var a = from.GridPosition;
            var b = to.GridPosition;
            if (a.X == b.X && b.Y != a.Y)
            {
                return b.Y < a.Y ? Direction.Down : Direction.Up;
            }

            if (a.Y == b.Y && b.X != a.X)
            {
                return b.X < a.X ? Direction.Left : Direction.Right;
            }
        }

        EngineLog.Error(DirectionError);
        return Direction.None;
    }

    /// <summary>The hint form of a candidate: an activation, a swap, a tap on a match (the tapped chip, as a chip to tap), or none.</summary>
    public static HintPlayerAction? CreateHint(BaseChipPlayerAction playerAction) => playerAction switch
    {
        ChipActivationPlayerAction activation => new HintPlayerAction(activation.Chip, Array.Empty<ChipComponent>(), Direction.None),
        ChipSwapPlayerAction swap => CreateSwapHint(swap),
        ChipTapPlayerAction tap => CreateTapHint(tap),
        _ => null,
    };

    protected override void OnEnable()
    {
        if (_fieldStabilizationSystem is not null)
        {
            Subscribe();
        }
    }

    protected override void OnDisable()
    {
        if (!_isSubscribed)
        {
            return;
        }

        _isSubscribed = false;
        if (_activityControl is not null)
        {
            _controlsSystem?.RemoveGameControlStateChangeHandler(_activityControl, OnActivityControlStateChanged);
        }

        _fieldStabilizationSystem!.RemoveStabilizationHandler(OnFieldStabilized);
        _fieldStabilizationSystem.FieldDestabilized -= StopAnimation;
        _swapSystem!.SwapSucceeding -= StopAnimation;
    }

    private static HintPlayerAction CreateSwapHint(ChipSwapPlayerAction swap)
    {
        var s = swap.SourceMatch.Count;
        var t = swap.TargetMatch.Count;
        if (s == 0 && t == 0)
        {
            // Two special chips that only combine.
            if (swap.Source.Chip is { } sourceChip)
            {
                var others = swap.Target.Chip is { } targetChip ? new[] { targetChip } : Array.Empty<ChipComponent>();
                return new HintPlayerAction(sourceChip, others, GetDirection(swap.Source, swap.Target));
            }

            return new HintPlayerAction(swap.Target.Chip, Array.Empty<ChipComponent>(), GetDirection(swap.Target, swap.Source));
        }

        var targetMoves = s < t;
        var movingCell = targetMoves ? swap.Target : swap.Source;
        var otherCell = targetMoves ? swap.Source : swap.Target;
        var moving = movingCell.Chip;
        var other = otherCell.Chip;
        var match = new List<ChipComponent>(targetMoves ? swap.TargetMatch : swap.SourceMatch);
        if (other is not null)
        {
            match.RemoveAll(c => ReferenceEquals(c, other));
        }

        if (moving is not null)
        {
            match.Remove(moving);
        }

        return new HintPlayerAction(moving, match, GetDirection(movingCell, otherCell));
    }

    private static HintPlayerAction CreateTapHint(ChipTapPlayerAction tap)
    {
        var tapped = tap.Cell.Chip;
        var others = new List<ChipComponent>(tap.MatchedCells.Count);
        foreach (var cell in tap.MatchedCells)
        {
            if (cell.Chip is { } chip && !ReferenceEquals(chip, tapped))
            {
                others.Add(chip);
            }
        }

        return new HintPlayerAction(tapped, others, Direction.None);
    }

    private void Subscribe()
    {
        if (_isSubscribed)
        {
            return;
        }

        _isSubscribed = true;
        _swapSystem!.SwapSucceeding += StopAnimation;
        _fieldStabilizationSystem!.FieldDestabilized += StopAnimation;
        _fieldStabilizationSystem.AddStabilizationHandler(OnFieldStabilized, FieldStabilizationHandlerOrder.AutoHintSystem);
        if (_activityControl is not null)
        {
            _controlsSystem?.AddGameControlStateChangeHandler(_activityControl, OnActivityControlStateChanged);
        }
    }

    private bool IsActivityLocked() =>
        _activityControl is not null && _controlsSystem is not null && _controlsSystem.IsControlInState(_activityControl, GameControl.State.Locked);

    private void OnFieldStabilized() => TryStartAnimation();

    private void OnActivityControlStateChanged(GameControl.State state)
    {
        switch (state)
        {
            case GameControl.State.Unlocked:
                TryStartAnimation();
                break;
            case GameControl.State.Locked:
                StopAnimation();
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(state), state, null);
        }
    }

    private IEnumerator HintRoutine()
    {
        if (_startDelay > 0f)
        {
            yield return new WaitForSeconds(_startDelay);
        }

        _foundPlayerActions.Clear();
        _playerActionCollection!.CollectPlayerActions(_foundPlayerActions, true);
        _hintRoutine = null;
        foreach (var candidate in _foundPlayerActions)
        {
            // The best candidate that has a hint form; every candidate the providers give has one today.
            if (CreateHint(candidate) is { } hint)
            {
                Show(hint);
                break;
            }
        }

        _foundPlayerActions.Clear();
    }

    private void Show(HintPlayerAction hint)
    {
        _isAnimationOngoing = true;
        _hintPlayerAction = hint;
        FireTrigger(hint.Chip, _chipAnimInfo.GetTriggerName(hint.Direction));
        foreach (var chip in hint.MatchChips)
        {
            FireTrigger(chip, _chipAnimInfo.idleTriggerName);
        }

        HintShown?.Invoke(hint);
    }

    private void FireTrigger(ChipComponent? chip, string? triggerName)
    {
        if (chip is null || string.IsNullOrEmpty(triggerName))
        {
            return;
        }

        ChipTriggerFired?.Invoke(chip, triggerName);

        // From the outside in: the first active layer whose view takes part in hints animates.
        for (var layer = chip; layer is not null && layer.SceneObject.ActiveInHierarchy; layer = layer.Child)
        {
            if (layer.Presenter is { IsAnimatedInHint: true } presenter)
            {
                presenter.SetTrigger(triggerName);
                return;
            }
        }
    }
}
