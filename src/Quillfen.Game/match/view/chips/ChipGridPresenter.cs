/*
 * Lists a chip view with the grid animator under its chip's cell and plays the view's appear or
 * disappear state when asked. Injection finds the grid animator and the ChipPresenter; from then
 * on a change of the presented chip ends the old chip's following and registers the new chip at
 * its cell. The followed chip's cell changes move the registration along. Following lasts only
 * while the component is enabled, whereas a registration survives disabling and ends with the
 * chip, its cell or Dispose. One animation runs at a time, from its accepted trigger until the
 * state is left.
 */
using System.Globalization;
using Quillfen.Core.Synchronization.Shared;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.View.Grid;

namespace Quillfen.Match.View.Chips;

/// <summary>A chip view's part in the board's show and hide: it registers at its chip's cell and plays its own grid animation.</summary>
public sealed class ChipGridPresenter : BaseGridAnimatee, IInjectable, IDisposable
{
    public const string BusyWarningFormat = "Starting '{0}' animation while previous animation is not finished";
    public const string TriggerWarningFormat = "Couldn't set '{0}' trigger to play '{1}' animation";
    public const string ExitHandlerWarning = "Wasn't able to add animation state exit handler";

    private PresentedChipFollower? _chipFollower;

    [Serialized]
    private string _appearState = "Appear";

    [Serialized]
    private string _appearTrigger = "OnGridAppear";

    [Serialized]
    private string _disappearState = "Disappear";

    [Serialized]
    private string _disappearTrigger = "OnGridDisappear";

    private GridAnimator? _gridAnimator;
    private ChipPresenter? _presenter;
    private ChipComponent? _followedChip;
    private bool _isAnimationPlaying;
    /// <summary>
    /// The position given to Register. It is stored because the chip already reports its new cell
    /// when the old entry has to be removed.
    /// </summary>
    private Vector2Int _registeredGridPosition;
    private bool _isRegisteredToGridAnimator;
    /// <summary>
    /// State and delegate of the handler being waited for, kept as a pair because removal matches
    /// on both.
    /// </summary>
    private string? _pendingExitState;
    private Action? _pendingExit;

    public override GridAnimateePriority GetPriority => GridAnimateePriority.CellContentPresenter;

    public bool IsAnimationPlaying => _isAnimationPlaying;

    public bool IsRegistered => _isRegisteredToGridAnimator;

    public Vector2Int RegisteredGridPosition => _registeredGridPosition;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _gridAnimator = container.ResolveOptional<GridAnimator>();
        // Looked up only once, so a repeated injection renews the grid animator without following
        // the presenter again.
        if (_presenter is null)
        {
            _presenter = GetComponent<ChipPresenter>();
            if (_presenter is not null)
            {
                ChipFollower.Follow(_presenter);
            }
        }
    }

    public void Dispose()
    {
        Unregister();
        // The handler is removed without being run, so the finishCallback of an animation cut off
        // here is not invoked.
        DropExitHandler();
        _isAnimationPlaying = false;
    }

    /// <summary>
    /// Callbacks belong to an animation that really starts: every early return leaves both
    /// uncalled, and startCallback comes last, once the trigger and the exit handler have been
    /// accepted.
    /// </summary>
    public override void PlayGridAnimation(SimpleAnimationType animationType, CellComponent? cell, Action? startCallback, Action? finishCallback)
    {
        if (!IsActiveAndEnabled)
        {
            if (animationType != SimpleAnimationType.Show)
            {
                return;
            }

            Enabled = true;
            // Enabling the component does not by itself show the view: with no chip, or one that
            // IsShown rejects, the object is set inactive.
            SceneObject.SetActive(_presenter?.Chip is { } hidden && IsShown(hidden));
        }

        if (_isAnimationPlaying)
        {
            EngineLog.Warning(string.Format(CultureInfo.InvariantCulture, BusyWarningFormat, animationType), this);
            return;
        }

        if (_presenter?.Chip is not { } chip || !IsVisible(chip))
        {
            return;
        }

        var (trigger, state) = animationType switch
        {
            SimpleAnimationType.Show => (_appearTrigger, _appearState),
            SimpleAnimationType.Hide => (_disappearTrigger, _disappearState),
            _ => throw new ArgumentOutOfRangeException(nameof(animationType), animationType, "A chip's view is only shown or hidden with the board."),
        };
        if (!_presenter.SetTrigger(trigger))
        {
            EngineLog.Warning(string.Format(CultureInfo.InvariantCulture, TriggerWarningFormat, trigger, animationType), this);
            return;
        }

        // Heard once: the same state is entered again by later appearances, which are not the board's.
        Action exit = null!;
        // The flag is cleared before finishCallback runs, so the callback can start the next
        // animation without meeting the busy check.
        exit = () =>
        {
            DropExitHandler();
            _isAnimationPlaying = false;
            finishCallback?.Invoke();
        };
        if (!_presenter.AddAnimationStateExitHandler(state, exit))
        {
            EngineLog.Warning(ExitHandlerWarning, this);
            return;
        }

        // Recorded only after the handler was accepted, so DropExitHandler removes nothing that
        // was never added.
        _pendingExitState = state;
        _pendingExit = exit;
        _isAnimationPlaying = true;
        startCallback?.Invoke();
    }

    /// <summary>
    /// Takes up a chip that was presented while the component was disabled, which
    /// OnPresentingChipChanged registers but does not follow.
    /// </summary>
    protected override void OnEnable() => Follow(_presenter?.Chip);

    protected override void OnStart()
    {
        // Catches a chip that could not be registered earlier, for example because its cell was
        // still null.
        if (!_isRegisteredToGridAnimator && _presenter?.Chip is { } chip)
        {
            RegisterAt(chip.Cell);
        }
    }

    protected override void OnDisable() => Unfollow();

    protected override void OnDestroy()
    {
        if (_presenter is not null)
        {
            ChipFollower.Leave();
        }
    }

    /// <summary>
    /// Stricter than IsVisible: a chip whose own container holds another chip also needs that
    /// container to let the held chip be seen. No container, or an empty one, hides nothing.
    /// </summary>
    private static bool IsShown(ChipComponent chip) =>
        IsVisible(chip) && (chip.GetComponent<ChipContainerComponent>() is not { } own || own.Chip is null || own.IsContainingChipVisible);

    // A cell always shows its own chip; a chip held inside other chips is seen only through each of their containers.
    private static bool IsVisible(ChipComponent chip)
    {
        if (chip.Cell is null)
        {
            return false;
        }

        // For chip A held in B held in C, the loop checks A's container, then B's, and stops at C,
        // which has no holder. One container that hides its chip is enough for false.
        for (var held = chip; held.ParentChip is { } holder; held = holder)
        {
            if (held.ParentContainer is not { IsContainingChipVisible: true })
            {
                return false;
            }
        }

        return true;
    }

    private PresentedChipFollower ChipFollower => _chipFollower ??= new PresentedChipFollower(OnPresentingChipChanged);

    private void OnPresentingChipChanged(ChipComponent? newChip, ChipComponent? previousChip)
    {
        Unfollow();
        if (newChip is null)
        {
            Unregister();
            return;
        }

        if (IsActiveAndEnabled)
        {
            Follow(newChip);
        }

        // Done even while the component is disabled, because PlayGridAnimation can enable it on
        // Show.
        RegisterAt(newChip.Cell);
    }

    private void Follow(ChipComponent? chip)
    {
        // Following the same chip again returns early, which keeps its events from being
        // subscribed twice.
        if (chip is null || ReferenceEquals(chip, _followedChip))
        {
            return;
        }

        Unfollow();
        _followedChip = chip;
        chip.CellChanged += OnCellChanged;
        chip.ViewDetached += OnViewDetached;
    }

    private void Unfollow()
    {
        if (_followedChip is not { } chip)
        {
            return;
        }

        _followedChip = null;
        chip.CellChanged -= OnCellChanged;
        chip.ViewDetached -= OnViewDetached;
    }

    private void OnCellChanged(ChipComponent chip, CellComponent? previousCell) => RegisterAt(chip.Cell);

    private void OnViewDetached(ChipComponent chip, ChipPresenter view) => Unfollow();

    /// <summary>
    /// Removes the old entry first, so the view holds at most one: a chip going from (2, 3) to (2,
    /// 4) leaves (2, 3) before it is listed at (2, 4). A null cell leaves it unlisted.
    /// </summary>
    private void RegisterAt(CellComponent? cell)
    {
        Unregister();
        if (cell is null || _gridAnimator is null || _presenter?.Chip is null)
        {
            return;
        }

        _gridAnimator.Register(cell.GridPosition, this);
        _registeredGridPosition = cell.GridPosition;
        _isRegisteredToGridAnimator = true;
    }

    private void Unregister()
    {
        if (_isRegisteredToGridAnimator && _gridAnimator is not null && !_gridAnimator.IsDestroyed)
        {
            _gridAnimator.Unregister(_registeredGridPosition, this);
        }

        // Reset even when the grid animator is gone or destroyed, which makes a second call
        // harmless.
        _isRegisteredToGridAnimator = false;
        _registeredGridPosition = default;
    }

    private void DropExitHandler()
    {
        if (_pendingExitState is { } state && _pendingExit is { } exit)
        {
            _presenter?.RemoveAnimationStateExitHandler(state, exit);
        }

        _pendingExitState = null;
        _pendingExit = null;
    }
}
