using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.Board.Stabilization;
using Quillfen.Match.Matching;
using Quillfen.Match.Matching.Matches;
using Quillfen.Presentation.Tweening;

namespace Quillfen.Match.View.Matching;

/// <summary>
/// The board's view of special matches: for each one it makes the merge controller that flies the matched chips into
/// the special chip, and it keeps the chip that the special chip pushes out in view for a moment before its hit goes on,
/// keeping the field busy meanwhile. A chip without a view is not held.
/// </summary>
public sealed partial class SpecialMatchPresenter : BaseBehaviour, IInjectable, IImpactController, IFieldDestabilizer
{
    [Serialized]
    private SpecialMatchPresenterSettings? _settings;

    [Serialized]
    private SceneObject? _matchEffect;

    private readonly List<Hold> _holds = new();
    private MatchSystem? _matchSystem;
    private FieldStabilizationSystem? _fieldStabilizationSystem;
    private Instantiator? _instantiator;
    private ImpactType? _replaceImpactType;
    private bool _isSubscribed;

    public event Action? Stabilized;

    public event Action? Destabilized;

    /// <summary>Defaults stand in until the scene sets its own.</summary>
    public SpecialMatchPresenterSettings Settings
    {
        get => _settings ??= DataAsset.Create<SpecialMatchPresenterSettings>(nameof(SpecialMatchPresenterSettings));
        set => _settings = value;
    }

    public float MovingTime => Settings.MovingTime;

    public float CellReleaseDelay => Settings.CellReleaseDelay;

    public Easing FlashingEasing => Settings.FlashingEasing;

    public Easing MovingEasing => Settings.MovingEasing;

    public int SpecialChipSortingLayer => Settings.SpecialChipSortingLayer;

    public string SpecialChipTrigger => Settings.SpecialChipTrigger;

    public string SpecialChipExitState => Settings.SpecialChipExitState;

    public float ChipReplaceTime => Settings.ChipReplaceTime;

    /// <summary>The effect template made at a new special chip; none makes none.</summary>
    public SceneObject? MatchEffect
    {
        get => _matchEffect;
        set => _matchEffect = value;
    }

    /// <summary>Replaced chips whose hit is held now.</summary>
    public int HeldChipCount => _holds.Count;

    public bool IsStable => _holds.Count == 0;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        Unsubscribe();
        _instantiator = container.Resolve<Instantiator>();
        _replaceImpactType = container.ResolveOptional<ImpactType>("ChipReplace");
        _matchSystem = container.ResolveOptional<MatchSystem>();
        _fieldStabilizationSystem = container.ResolveOptional<FieldStabilizationSystem>();
        if (IsActiveAndEnabled)
        {
            Subscribe();
        }
    }

    public ImpactPriority GetPriority() => ImpactPriority.SpecialMatch;

    public void Cancel()
    {
    }

    /// <summary>The replaced chip's hit waits here, so that the special chip is seen landing on it before it goes.</summary>
    public void OnImpact(ChipComponent chip, ImpactType impactType, IDeferredInvocationHandle impactEndHandle, out bool isModal)
    {
        ArgumentNullException.ThrowIfNull(chip);
        ArgumentNullException.ThrowIfNull(impactEndHandle);
        if (chip.Presenter is not { IsDestroyed: false } || !IsActiveAndEnabled)
        {
            // Nothing to show: the hit goes on at once.
            isModal = false;
            chip.RemoveImpactController(this);
            HideView(chip, impactType);
            return;
        }

        isModal = true;
        var hold = new Hold(chip, impactType, impactEndHandle.Lock());
        _holds.Add(hold);
        if (_holds.Count == 1)
        {
            Destabilized?.Invoke();
        }

        hold.Delay = World.Tweens.DelayedCall(SceneObject, ChipReplaceTime, () => ReleaseChip(hold));
    }

    public void OnChipDisposed(ChipComponent chip)
    {
    }

    public string GetDebugStateDescription() =>
        _holds.Count == 0 ? string.Empty : "holding " + string.Join(", ", _holds.Select(h => h.Chip.IsDestroyed ? "a gone chip" : h.Chip.Name));

    protected override void OnEnable() => Subscribe();

    protected override void OnDisable()
    {
        Unsubscribe();

        // Going away mid-hold must not keep the board waiting.
        foreach (var hold in _holds.ToArray())
        {
            if (hold.Delay is { } delay)
            {
                World.Tweens.Kill(delay.Id);
            }

            ReleaseChip(hold);
        }
    }

    private void Subscribe()
    {
        if (_isSubscribed)
        {
            return;
        }

        _isSubscribed = true;
        _fieldStabilizationSystem?.AddDestabilizer(this);
        if (_matchSystem is not null)
        {
            _matchSystem.SpecialMatchOccurring += OnSpecialMatchOccurring;
        }
    }

    private void Unsubscribe()
    {
        if (!_isSubscribed)
        {
            return;
        }

        _isSubscribed = false;
        _fieldStabilizationSystem?.RemoveDestabilizer(this);
        if (_matchSystem is not null)
        {
            _matchSystem.SpecialMatchOccurring -= OnSpecialMatchOccurring;
        }
    }

    private void OnSpecialMatchOccurring(MatchData match, ChipComponent specialChip, ChipComponent? chipToReplace)
    {
        chipToReplace?.AddImpactController(this);
        _instantiator!.InstantiateObject(new SpecialMatchImpactController(match, specialChip, chipToReplace, this));
    }

    private void ReleaseChip(Hold hold)
    {
        if (!_holds.Remove(hold))
        {
            return;
        }

        var chip = hold.Chip;
        if (!chip.IsDestroyed)
        {
            HideView(chip, hold.ImpactType);
            chip.TryExecuteNextImpactControllers(this, hold.ImpactType, hold.Handle);
            chip.RemoveImpactController(this);
        }

        hold.Handle.Unlock();

        // Each replaced chip keeps the field busy until its own hold ends.
        if (_holds.Count == 0)
        {
            Stabilized?.Invoke();
        }
    }

    // The special chip now stands where the replaced chip was drawn.
    private void HideView(ChipComponent chip, ImpactType impactType)
    {
        if (_replaceImpactType is not null && ReferenceEquals(impactType, _replaceImpactType) && chip.Presenter is { IsDestroyed: false } view)
        {
            view.SceneObject.SetActive(false);
        }
    }
}
