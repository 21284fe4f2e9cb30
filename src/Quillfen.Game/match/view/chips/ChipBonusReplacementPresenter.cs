/*
 * Plays both halves of a bonus replacement on a chip view, driven by animator callbacks. On the
 * outgoing view OnImpact fires the way-out trigger and locks the hit, and leaving that state
 * unlocks it; on the incoming view OnChipReplacing fires the way-in trigger and no hit is held.
 * Entering either state marks the presenter unstable and leaving it marks it stable again, as
 * IsStable and the two events report. Animator handlers, the destabilizer and the followed chip
 * are hooked up in OnEnable and taken off in OnDisable, so the stabilization system has to be
 * injected before enabling.
 */
using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.Board.Stabilization;

namespace Quillfen.Match.View.Chips;

/// <summary>
/// Shows a chip replaced by a bonus in its cell: the old view plays its way out while holding the replacing hit, the
/// new one plays its way in, and the field stays unstable while either plays.
/// </summary>
public sealed class ChipBonusReplacementPresenter : BaseBehaviour, IImpactController, IFieldDestabilizer, IInjectable, IDisposable
{
    private PresentedChipFollower? _chipFollower;

    [Serialized]
    private string _replacingByBonusParamName = "OnReplacingByBonus";

    [Serialized]
    private string _replacingByBonusState = "ReplacingByBonus";

    [Serialized]
    private string _bonusReplaceParamName = "OnBonusReplace";

    [Serialized]
    private string _bonusReplaceState = "BonusReplace";

    [Serialized]
    private string _vfxLaunchEvent = "BonusReplacementVFXLaunch";

    [Serialized]
    private SceneObject? _vfxPrefab;

    private Instantiator? _instantiator;
    private FieldStabilizationSystem? _stabilizationSystem;
    private ImpactType? _impactType;
    private ChipPresenter? _chipPresenter;
    /// <summary>
    /// Non-null from the lock taken in OnImpact until ReleaseImpact takes the handle to unlock it.
    /// </summary>
    private IDeferredInvocationHandle? _impactEndHandle;
    private bool _isAnimationPlaying;
    /// <summary>
    /// Remembers whether AddDestabilizer was called, so that adding and removing stay paired even
    /// when no stabilization system was resolved.
    /// </summary>
    private bool _isDestabilizer;
    private readonly ReplacementChipFollower _follower;

    /// <summary>
    /// Built here because a field initializer can reach neither this nor an instance method.
    /// </summary>
    public ChipBonusReplacementPresenter() => _follower = new ReplacementChipFollower(this, OnChipReplacing);

    public event Action? Stabilized;

    public event Action? Destabilized;

    public bool IsAnimationPlaying => _isAnimationPlaying;

    public bool IsStable => !_isAnimationPlaying;

    public bool IsHoldingImpact => _impactEndHandle is not null;

    public SceneObject? VfxPrefab
    {
        get => _vfxPrefab;
        set => _vfxPrefab = value;
    }

    public string GetDebugStateDescription() => string.Empty;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _instantiator = container.ResolveOptional<Instantiator>();
        _stabilizationSystem = container.ResolveOptional<FieldStabilizationSystem>();
        // Found by its key. Where the container has none, hits and replacements are both ignored,
        // since both handlers compare against this instance.
        _impactType = container.ResolveOptional<ImpactType>("ChipBonusReplace");
    }

    public ImpactPriority GetPriority() => ImpactPriority.Replacement;

    /// <summary>A hit cancelled on the replaced chip ends the hold: the state that would release it may never be left.</summary>
    public void Cancel() => ReleaseImpact();

    public void OnChipDisposed(ChipComponent chip)
    {
    }

    /// <summary>
    /// Answers only the replacement impact type, matched by reference; for another type isModal
    /// stays false and the handle is left untouched.
    /// </summary>
    public void OnImpact(ChipComponent chip, ImpactType impactType, IDeferredInvocationHandle impactEndHandle, out bool isModal)
    {
        ArgumentNullException.ThrowIfNull(impactEndHandle);
        isModal = false;
        if (_impactType is null || !ReferenceEquals(impactType, _impactType))
        {
            return;
        }

        // Set before the trigger is tried, so the hit counts as modal even when the view cannot
        // play the state and nothing is locked.
        isModal = true;

        // Held only when the view will play the state whose exit lets it go.
        if (_chipPresenter is null || !_chipPresenter.SetTrigger(_replacingByBonusParamName))
        {
            return;
        }

        // Only one handle is kept: a second replacement hit first unlocks the earlier one, which
        // would otherwise be overwritten and stay locked.
        ReleaseImpact();
        _impactEndHandle = impactEndHandle.Lock();
    }

    /// <summary>Lets go of the held hit and of the field: a view disposed mid-animation never keeps the board waiting.</summary>
    public void Dispose()
    {
        // The followed chip is let go first; SetPlaying at the end raises Stabilized only if a
        // state still counted as playing.
        _follower.Follow(null);
        ReleaseImpact();
        SetPlaying(false);
    }

    protected override void OnCreate() => _chipPresenter = GetComponent<ChipPresenter>();

    // Added on every activation: a view taken again from a pool has its animator's tables cleared.
    private void ListenToAnimator(bool isListening)
    {
        if (_chipPresenter is not { } view)
        {
            return;
        }

        if (isListening)
        {
            // Both states share one enter handler but have separate exit handlers, since only the
            // way out has a hit to release.
            view.AddAnimationStateEnterHandler(_replacingByBonusState, OnStateEntered);
            view.AddAnimationStateEnterHandler(_bonusReplaceState, OnStateEntered);
            view.AddAnimationStateExitHandler(_replacingByBonusState, OnReplacingByBonusExited);
            view.AddAnimationStateExitHandler(_bonusReplaceState, OnBonusReplaceExited);
            view.ChipAnimatorController?.AddAnimationEventHandler(_vfxLaunchEvent, LaunchVfx);
        }
        else
        {
            // Mirrors the additions pair by pair; a handler missed here could still be called for
            // a disabled view.
            view.RemoveAnimationStateEnterHandler(_replacingByBonusState, OnStateEntered);
            view.RemoveAnimationStateEnterHandler(_bonusReplaceState, OnStateEntered);
            view.RemoveAnimationStateExitHandler(_replacingByBonusState, OnReplacingByBonusExited);
            view.RemoveAnimationStateExitHandler(_bonusReplaceState, OnBonusReplaceExited);
            view.ChipAnimatorController?.RemoveAnimationEventHandler(_vfxLaunchEvent, LaunchVfx);
        }
    }

    protected override void OnEnable()
    {
        ListenToAnimator(true);
        if (_stabilizationSystem is not null && !_isDestabilizer)
        {
            _stabilizationSystem.AddDestabilizer(this);
            _isDestabilizer = true;
        }

        if (_chipPresenter is not null)
        {
            ChipFollower.Follow(_chipPresenter);
            // The chip presented now is handed over directly; later changes arrive through
            // OnPresentingChipChanged.
            _follower.Follow(_chipPresenter.Chip);
        }
    }

    protected override void OnDisable()
    {
        if (_chipPresenter is not null)
        {
            ChipFollower.Leave();
        }

        _follower.Follow(null);
        ListenToAnimator(false);
        if (_isDestabilizer)
        {
            _stabilizationSystem?.RemoveDestabilizer(this);
            _isDestabilizer = false;
        }
    }

    private PresentedChipFollower ChipFollower => _chipFollower ??= new PresentedChipFollower(OnPresentingChipChanged);

    private void OnPresentingChipChanged(ChipComponent? newChip, ChipComponent? previousChip) => _follower.Follow(newChip);

    /// <summary>
    /// Only fires the way-in trigger. Marking the field unstable is left to the state's enter
    /// handler, so a view that never enters the state does not make the field wait.
    /// </summary>
    private void OnChipReplacing(ImpactType impactType)
    {
        if (_impactType is not null && ReferenceEquals(impactType, _impactType))
        {
            _chipPresenter?.SetTrigger(_bonusReplaceParamName);
        }
    }

    private void OnStateEntered() => SetPlaying(true);

    private void OnBonusReplaceExited() => SetPlaying(false);

    private void OnReplacingByBonusExited()
    {
        // Stabilized is raised while the hit is still locked; the unlock comes last.
        SetPlaying(false);
        ReleaseImpact();
    }

    private void LaunchVfx()
    {
        if (_vfxPrefab is null || _vfxPrefab.IsDestroyed)
        {
            return;
        }

        // Without an instantiator the effect is still created, by the plain Instantiate, and moved
        // to the view's position afterwards.
        if (_instantiator is not null)
        {
            _instantiator.Instantiate(_vfxPrefab, Transform.Position, isAutoDisposable: false);
        }
        else
        {
            Instantiate(_vfxPrefab).Transform.Position = Transform.Position;
        }
    }

    private void SetPlaying(bool isPlaying)
    {
        // Repeats are dropped, so the two events alternate: entering a state while another still
        // counts as playing raises no second Destabilized.
        if (_isAnimationPlaying == isPlaying)
        {
            return;
        }

        // Changed before the events, so that a listener reading IsStable sees the new value.
        _isAnimationPlaying = isPlaying;
        if (isPlaying)
        {
            Destabilized?.Invoke();
        }
        else
        {
            Stabilized?.Invoke();
        }
    }

    private void ReleaseImpact()
    {
        // The field is cleared before Unlock, so a call that comes back here from within Unlock,
        // such as Cancel or Dispose, finds null and does not unlock twice.
        var handle = _impactEndHandle;
        _impactEndHandle = null;
        if (handle is null)
        {
            return;
        }

        try
        {
            handle.Unlock();
        }
        catch (InvalidOperationException)
        {
            // The model disposed the hit already.
        }
    }
}
