/*
 * Paces a hat's activation by locking its end handle and unlocking it when the closing animation
 * is over. OnActivating takes the lock and plays the opening, whose event leads to
 * OnActivationEvent and the loop. Meanwhile OnChipsImpacting sets how many hits to wait for, and
 * OnChipImpacting spawns a MagicHatTargetComponent for a hit, which reports its progress through
 * ChipMovementUpdated. CountIn brings the count down to zero, then CloseWhenOpen closes at once or
 * leaves that to OnActivationEvent, and ReleaseHatEnd lets the hat go on. Play carries all the
 * animations and runs their callbacks even when nothing can be played.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Skeletons;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.MagicHat;
using Quillfen.Match.View.Chips;

namespace Quillfen.Match.View.MagicHat;

/// <summary>
/// The hat chip's view while it fires: it opens, sends a ray at every target, takes the hit chips in and closes
/// when the last one is in, holding the hat's end until it has closed. It also plays the hat's part of the double hat.
/// </summary>
public sealed class MagicHatPresenter : BaseBehaviour, IInitable, IInjectable, IDisposable
{
    private PresentedChipFollower? _chipFollower;

    [Serialized]
    private MagicHatTargetComponent? _targetPrefab;

    /// <summary>
    /// Event inside the opening animation that switches the view to the loop; the end of the
    /// opening does the same if the event has not come.
    /// </summary>
    [Serialized]
    private string _activationEvent = "activate";

    [Serialized]
    private string _hatTopBone = "top";

    [Serialized]
    private string _activationBeginAnimation = "open";

    [Serialized]
    private string _activationLoopAnimation = "loop";

    [Serialized]
    private string _activationEndAnimation = "close";

    [Serialized]
    private SceneObject? _activationParticleSystem;

    /// <summary>
    /// Share of a chip's flight after which its hit counts as in. At 0.8 the hat may start closing
    /// while the last chip still has a fifth of its path to go.
    /// </summary>
    [Serialized]
    private float _targetPathRatioToEndActivation = 0.8f;

    [Serialized]
    private SceneObject? _beginActivationEffect;

    [Serialized]
    private string _doubleHatBeginAnimation = "double_open";

    [Serialized]
    private string _doubleHatEndAnimation = "double_close";

    [Serialized]
    private string _doubleHatImpactEvent = "impact";

    /// <summary>
    /// Targets not yet counted in. A target leaves the list when it passes the ratio, so one on the
    /// last stretch of its flight is no longer here.
    /// </summary>
    private readonly List<MagicHatTargetComponent> _targets = new();
    /// <summary>
    /// Hits already counted in this activation, kept so that a late cancellation of the same hit
    /// does not lower the count again.
    /// </summary>
    private readonly HashSet<Impact> _countedImpacts = new();
    private Instantiator? _instantiator;
    private ChipPresenter? _presenter;
    private SkeletonRenderer? _animation;
    private MagicHatComponent? _magicHat;
    private int _activationEndCount;
    private IDeferredInvocationHandle? _hatImpactEndHandle;
    /// <summary>
    /// Remembers that the last hit came in before the loop had begun; OnActivationEvent consumes it
    /// and closes straight away.
    /// </summary>
    private bool _endActivationImmediately;
    private bool _isLooping;
    private bool _isClosing;

    public MagicHatTargetComponent? TargetPrefab { get => _targetPrefab; set => _targetPrefab = value; }

    public string ActivationEvent { get => _activationEvent; set => _activationEvent = value; }

    public string HatTopBone { get => _hatTopBone; set => _hatTopBone = value; }

    public string ActivationBeginAnimation { get => _activationBeginAnimation; set => _activationBeginAnimation = value; }

    public string ActivationLoopAnimation { get => _activationLoopAnimation; set => _activationLoopAnimation = value; }

    public string ActivationEndAnimation { get => _activationEndAnimation; set => _activationEndAnimation = value; }

    public SceneObject? ActivationParticleSystem { get => _activationParticleSystem; set => _activationParticleSystem = value; }

    public float TargetPathRatioToEndActivation { get => _targetPathRatioToEndActivation; set => _targetPathRatioToEndActivation = value; }

    public SceneObject? BeginActivationEffect { get => _beginActivationEffect; set => _beginActivationEffect = value; }

    public string DoubleHatBeginAnimation { get => _doubleHatBeginAnimation; set => _doubleHatBeginAnimation = value; }

    public string DoubleHatEndAnimation { get => _doubleHatEndAnimation; set => _doubleHatEndAnimation = value; }

    public string DoubleHatImpactEvent { get => _doubleHatImpactEvent; set => _doubleHatImpactEvent = value; }

    /// <summary>Hits still to come in before the hat closes.</summary>
    public int ActivationEndCounter => _activationEndCount;

    public bool IsLooping => _isLooping;

    public bool IsHoldingHatEnd => _hatImpactEndHandle is not null;

    public IReadOnlyList<MagicHatTargetComponent> Targets => _targets;

    public MagicHatComponent? MagicHat => _magicHat;

    public int HatImpact => _magicHat?.ImpactValue ?? -1;

    /// <summary>The world position of the hat's top bone; the view's own position without a skeleton.</summary>
    public Vector2 HatTop
    {
        get
        {
            // The skeleton may not be built yet when a target asks for this point, and without it
            // the bone lookup would fall back to the view's position.
            _animation?.Initialize(false);
            if (_animation is { Skeleton: { } skeleton } renderer && skeleton.FindBone(_hatTopBone) is { } bone)
            {
                return renderer.SkeletonToWorld(new Vector2(bone.WorldX, bone.WorldY));
            }

            return Transform.Position;
        }
    }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _instantiator = container.ResolveOptional<Instantiator>();
        _animation = SceneObject.GetComponentInChildren<SkeletonRenderer>(includeInactive: true);
        // The null check keeps a repeated injection from following the chip view twice. The direct
        // call below picks up a chip that is already being presented, rather than waiting for the
        // next change.
        if (_presenter is null && GetComponent<ChipPresenter>() is { } presenter)
        {
            _presenter = presenter;
            ChipFollower.Follow(presenter);
            OnPresentingChipChanged(presenter.Chip, null);
        }
    }

    public void Init() => _activationParticleSystem?.SetActive(false);

    public void Dispose()
    {
        foreach (var target in _targets.ToList())
        {
            // Unsubscribed before disposal, so a target that still reports progress while it is
            // torn down cannot count a hit in or start the closing.
            target.ChipMovementUpdated -= OnChipMovementUpdated;
            DisposeObject(target.SceneObject);
        }

        _targets.Clear();
        _countedImpacts.Clear();
        _activationEndCount = 0;
        Follow(null);
    }

    /// <summary>The double hat's opening, played while the hat flies to meet the other.</summary>
    public void PlayDoubleHatBeginAnimation()
    {
        _presenter?.SetAnimatorEnabled(false);
        Play(_doubleHatBeginAnimation, loop: false, null, null);
    }

    /// <summary>The double hat's closing; the handler runs once at its impact event, or at its end when the event is missing.</summary>
    public void PlayDoubleHatEndAnimation(Action? impactHandler)
    {
        // Play can reach Call both from the impact event and from the end of the animation; the
        // flag lets the first one through and drops the second.
        var called = false;
        void Call()
        {
            if (!called)
            {
                called = true;
                impactHandler?.Invoke();
            }
        }

        Play(_doubleHatEndAnimation, loop: false, (_doubleHatImpactEvent, Call), Call);
    }

    protected override void OnDestroy()
    {
        if (_presenter is { } presenter)
        {
            ChipFollower.Leave();
        }

        Follow(null);
    }

    private PresentedChipFollower ChipFollower => _chipFollower ??= new PresentedChipFollower(OnPresentingChipChanged);

    private void OnPresentingChipChanged(ChipComponent? chip, ChipComponent? previous) => Follow(chip?.GetComponent<MagicHatComponent>());

    /// <summary>
    /// Moves the four subscriptions from the old hat to the new one. The same hat again changes
    /// nothing, which prevents double handlers, and null just unsubscribes.
    /// </summary>
    private void Follow(MagicHatComponent? hat)
    {
        if (ReferenceEquals(_magicHat, hat))
        {
            return;
        }

        if (_magicHat is { } old)
        {
            old.Activating -= OnActivating;
            old.ChipImpacting -= OnChipImpacting;
            old.ChipsImpacting -= OnChipsImpacting;
            old.ChipImpactCancelling -= OnChipImpactCancelling;
        }

        _magicHat = hat;
        if (hat is not null)
        {
            hat.Activating += OnActivating;
            hat.ChipImpacting += OnChipImpacting;
            hat.ChipsImpacting += OnChipsImpacting;
            hat.ChipImpactCancelling += OnChipImpactCancelling;
        }
    }

    private void OnActivating(IDeferredInvocationHandle hatImpactStartHandle, IDeferredInvocationHandle hatImpactEndHandle)
    {
        _presenter?.SetAnimatorEnabled(false);
        // A handle left from an earlier activation is released before its field is overwritten,
        // since nothing else here would still hold a reference to unlock it.
        _hatImpactEndHandle?.Unlock();
        _hatImpactEndHandle = hatImpactEndHandle.Lock();
        _isClosing = false;
        _isLooping = false;
        // When the event fires midway, starting the loop interrupts the opening, and that
        // interruption calls Begin a second time; the flag keeps the loop and its effect from
        // starting twice.
        var begun = false;
        void Begin()
        {
            if (!begun)
            {
                begun = true;
                OnActivationEvent();
            }
        }

        // An opening without its event still starts the loop when it ends, or the hat would never close.
        Play(_activationBeginAnimation, loop: false, (_activationEvent, Begin), Begin);
    }

    private void OnActivationEvent()
    {
        _activationParticleSystem?.SetActive(true);
        _isLooping = true;
        Play(_activationLoopAnimation, loop: true, null, null);
        if (_beginActivationEffect is not null && _instantiator is not null)
        {
            _instantiator.Instantiate(_beginActivationEffect, Transform.Position, SceneObject, true);
        }

        // Read after the loop is marked as running, so a hat whose hits all came in during the
        // opening still opens fully and then closes.
        if (_endActivationImmediately)
        {
            _endActivationImmediately = false;
            Close();
        }
    }

    private void OnChipsImpacting(int chipsAmount)
    {
        // Sets the count that CountIn works down. An amount of zero or less leaves nothing to wait
        // for, so the hat closes as soon as it is open.
        _activationEndCount = Math.Max(0, chipsAmount);
        if (_activationEndCount == 0)
        {
            CloseWhenOpen();
        }
    }

    private void OnChipImpacting(ChipComponent chip, Impact impact, IDeferredInvocationHandle chipImpactInvocationHandle)
    {
        // No lock is taken on the invocation handle in this branch, so the view does not hold the
        // hit back.
        if (_targetPrefab is null || _instantiator is null)
        {
            // Nothing to fly the chip in: the hit counts as in at once.
            CountIn(impact);
            return;
        }

        var target = _instantiator.Instantiate(_targetPrefab, chip.Transform.Position, true);
        // Subscribed and listed before StartMovement, because a target without a ray can finish
        // inside that call, and its report would otherwise be missed.
        target.ChipMovementUpdated += OnChipMovementUpdated;
        _targets.Add(target);
        target.Bind(chip, impact, chipImpactInvocationHandle, this);
        target.StartMovement();
    }

    private void OnChipImpactCancelling(Impact impact)
    {
        if (_targets.FirstOrDefault(t => ReferenceEquals(t.InvokingImpact, impact)) is { } target)
        {
            // CancelMovement reports a ratio of 1, which comes back through OnChipMovementUpdated
            // and counts the hit in there, so CountIn is not called here.
            target.CancelMovement();
            return;
        }

        CountIn(impact);
    }

    private void OnChipMovementUpdated(MagicHatTargetComponent target, float ratio)
    {
        // The second test lets a finished flight count even if the ratio is configured above 1.
        // With 0.8, a report of 0.79 is ignored and 0.8 counts.
        if (ratio < _targetPathRatioToEndActivation && ratio < 1f)
        {
            return;
        }

        target.ChipMovementUpdated -= OnChipMovementUpdated;
        if (_targets.Remove(target) && target.InvokingImpact is { } impact)
        {
            CountIn(impact);
        }
    }

    // Each hit comes in once, whether its chip flew in, its target ended or its hit was cancelled after that.
    private void CountIn(Impact impact)
    {
        // Add returns false for a hit already seen. With three hits the count goes 3, 2, 1, 0, and
        // the step to 0 triggers the closing.
        if (!_countedImpacts.Add(impact) || _activationEndCount <= 0)
        {
            return;
        }

        _activationEndCount--;
        if (_activationEndCount == 0)
        {
            CloseWhenOpen();
        }
    }

    private void CloseWhenOpen()
    {
        if (_isLooping)
        {
            Close();
        }
        else
        {
            _endActivationImmediately = true;
        }
    }

    private void Close()
    {
        // Needs a held end handle and no closing under way, otherwise the closing animation would
        // restart or play with nothing to release.
        if (_isClosing || _hatImpactEndHandle is null)
        {
            return;
        }

        _isClosing = true;
        _isLooping = false;
        _activationParticleSystem?.SetActive(false);
        Play(_activationEndAnimation, loop: false, null, ReleaseHatEnd);
    }

    private void ReleaseHatEnd()
    {
        _isClosing = false;
        _countedImpacts.Clear();
        // The field is emptied before the unlock, so if unlocking leads straight into another
        // activation, the handle stored by that one is not wiped out.
        var handle = _hatImpactEndHandle;
        _hatImpactEndHandle = null;
        handle?.Unlock();
    }

    // Plays on the first track; the completion runs at once where no skeleton can play the animation.
    private void Play(string name, bool loop, (string Name, Action Handler)? animationEvent, Action? completed)
    {
        // A view fresh from its template may not have built its skeleton yet.
        _animation?.Initialize(false);
        // A missing skeleton, an inactive view or an animation that yields no entry all end up as
        // null, and the callbacks then run immediately, event first, so the activation never waits
        // on them.
        var entry = _animation is { AnimationState: { } state } && IsActiveAndEnabled ? state.SetAnimation(0, name, loop) : null;
        if (entry is null)
        {
            animationEvent?.Handler();
            completed?.Invoke();
            return;
        }

        if (animationEvent is { } e)
        {
            entry.Event += (_, ev) =>
            {
                if (ev.Name == e.Name)
                {
                    e.Handler();
                }
            };
        }

        if (completed is not null)
        {
            // Complete and Interrupt share Finish; whichever comes first runs the completion and
            // the other does nothing.
            var done = false;
            void Finish(TrackEntry _)
            {
                if (!done)
                {
                    done = true;
                    completed();
                }
            }

            entry.Complete += Finish;
            // Replaced before it completed, it still lets go of what it paces.
            entry.Interrupt += Finish;
        }
    }

    private void DisposeObject(SceneObject obj)
    {
        if (obj.IsDestroyed)
        {
            return;
        }

        if (_instantiator is not null)
        {
            _instantiator.DisposeGameObject(obj);
        }
        else
        {
            Destroy(obj);
        }
    }
}
