/*
 * Shows the hat system's charge as a bar and holds back the system's hat creation until the
 * visuals have caught up. A charge change makes the bar rise; when hats are about to be created, a
 * locked handle delays them until the rise completes. Each hat then spawns a flight that locks a
 * handle of its own until it lands. Init and Dispose pair the charge and rules subscriptions,
 * while OnEnable and OnDisable pair those for hat creation. Every handle locked here has to be
 * unlocked, by completion or by Dispose, or the system would keep waiting.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Particles;
using Quillfen.Engine.Skeletons;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.GameControls;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.MagicHat;

namespace Quillfen.Match.View.MagicHat;

/// <summary>
/// The hat meter on the HUD: a bar that only rises, a hat that jumps as sparks arrive and glows while the meter is
/// full, and the hats that fly from it to the board. The hats leave only once the bar is visibly full.
/// </summary>
public sealed class MagicHatPanel : BaseBehaviour, IInjectable, IInitable, IDisposable
{
    [Serialized]
    private GameControlsMode? _flyingHatMode;

    [Serialized]
    private Transform? _particlesTarget;

    [Serialized]
    private Transform? _hatStartPoint;

    /// <summary>
    /// Fill per unit of tween time: at 1.5, a rise from 0.2 to 0.8 lasts 0.6 / 1.5 = 0.4.
    /// </summary>
    [Serialized]
    private float _chargeSpeed = 1.5f;

    [Serialized]
    private Transform? _progress;

    [Serialized]
    private SimpleAnimation? _showHideAnimation;

    [Serialized]
    private SkeletonRenderer? _hatAnimation;

    [Serialized]
    private SceneObject? _increaseChargeEffect;

    [Serialized]
    private string _increaseChargeAnimation = "increase";

    [Serialized]
    private string _appearAnimation = "appear";

    [Serialized]
    private string _idleAnimation = "idle";

    [Serialized]
    private ParticleSystem? _chargedStateEmitter;

    [Serialized]
    private MagicHatFlightPresenter? _flightPresenterPrefab;

    /// <summary>
    /// Flights not yet completed, each with the handle it holds. Keys are compared by reference, so
    /// two flights cannot be taken for one another.
    /// </summary>
    private readonly Dictionary<MagicHatFlightPresenter, IDeferredInvocationHandle> _hatCreatingHandles = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// One entry per hat launched with a mode set. A landing pops the newest entry, whichever
    /// flight it was, so what counts is how many remain.
    /// </summary>
    private readonly Stack<ActionDisposable> _modeDisableHandles = new();
    private MagicHatSystem? _magicHatSystem;
    private GameControlsSystem? _controlsSystem;
    private Instantiator? _instantiator;
    /// <summary>
    /// The fill on screen, which can lag behind the system's charge while a rise runs.
    /// </summary>
    private float _chargeView;
    private Tween? _tween;
    /// <summary>
    /// Held from the moment hats are announced until the bar's rise completes; null when nothing is
    /// being held back.
    /// </summary>
    private IDeferredInvocationHandle? _hatsCreatingHandle;
    private bool _isSubscribed;
    /// <summary>
    /// Set as the appear animation starts and cleared by FreezeHat. A spark's animation that
    /// replaces it leaves the flag set until that one ends.
    /// </summary>
    private bool _isPlayingChargedAnimation;
    /// <summary>
    /// The track whose completion freezes the hat; null when none is being listened to.
    /// </summary>
    private TrackEntry? _animTrack;
    private bool _isWaitingForShowHide;

    /// <summary>Raised when a rise of the bar starts.</summary>
    public event Action? ChargeTweenStarted;

    public GameControlsMode? FlyingHatMode
    {
        get => _flyingHatMode;
        set => _flyingHatMode = value;
    }

    public Transform? ParticlesTargetTransform
    {
        get => _particlesTarget;
        set => _particlesTarget = value;
    }

    public Transform? HatStartPoint
    {
        get => _hatStartPoint;
        set => _hatStartPoint = value;
    }

    public float ChargeSpeed
    {
        get => _chargeSpeed;
        set => _chargeSpeed = value;
    }

    /// <summary>The bar, filled by its x scale from its left end.</summary>
    public Transform? Progress
    {
        get => _progress;
        set => _progress = value;
    }

    public SimpleAnimation? ShowHideAnimation
    {
        get => _showHideAnimation;
        set => _showHideAnimation = value;
    }

    public SkeletonRenderer? HatAnimation
    {
        get => _hatAnimation;
        set => _hatAnimation = value;
    }

    /// <summary>Spawned at the panel when a spark arrives.</summary>
    public SceneObject? IncreaseChargeEffect
    {
        get => _increaseChargeEffect;
        set => _increaseChargeEffect = value;
    }

    public string IncreaseChargeAnimation
    {
        get => _increaseChargeAnimation;
        set => _increaseChargeAnimation = value;
    }

    public string AppearAnimation
    {
        get => _appearAnimation;
        set => _appearAnimation = value;
    }

    public string IdleAnimation
    {
        get => _idleAnimation;
        set => _idleAnimation = value;
    }

    /// <summary>Plays while the meter is full.</summary>
    public ParticleSystem? ChargedStateEmitter
    {
        get => _chargedStateEmitter;
        set => _chargedStateEmitter = value;
    }

    public MagicHatFlightPresenter? FlightPresenterPrefab
    {
        get => _flightPresenterPrefab;
        set => _flightPresenterPrefab = value;
    }

    /// <summary>The place on the HUD the meter keeps to, centred on it and as wide as it; none leaves it where it is.</summary>
    public UiRect? Anchor { get; set; }

    /// <summary>What is scaled to the anchor's width: the hat, the bar and the sparks' target.</summary>
    public Transform? Body { get; set; }

    /// <summary>The body's width in world units at scale 1.</summary>
    public float BodyWidth { get; set; } = 1f;

    public Vector2 ParticlesTarget => (_particlesTarget ?? Transform).Position;

    /// <summary>The fill shown, 0 to 1.</summary>
    public float ChargeView => _chargeView;

    public bool IsHoldingHatsCreating => _hatsCreatingHandle is not null;

    /// <summary>
    /// Includes hats that have landed but are still playing their end animation, since the entry
    /// goes when the flight reports completion.
    /// </summary>
    public int FlightsInAir => _hatCreatingHandles.Count;

    public bool IsPlayingChargedAnimation => _isPlayingChargedAnimation;

    /// <summary>
    /// Uses the same tolerance as RiseTo. A bar that is not charged by this test is therefore far
    /// enough from 1 for RiseTo(1) to act, which OnHatsCreating depends on.
    /// </summary>
    private bool IsViewCharged => Math.Abs(_chargeView - 1f) < 1e-4f;

    /// <summary>
    /// The services are optional: without the system the panel stays hidden, and without the
    /// instantiator no effects or flights are spawned.
    /// </summary>
    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _magicHatSystem = container.ResolveOptional<MagicHatSystem>();
        _controlsSystem = container.ResolveOptional<GameControlsSystem>();
        _instantiator = container.ResolveOptional<Instantiator>();
    }

    public void Init()
    {
        ShowCharge(0f);
        if (_magicHatSystem is { } system)
        {
            system.ChargeChanged += OnChargeChanged;
            system.PlacingRulesChanged += OnPlacingRulesChanged;
        }

        // Sets the first visibility, as no rules event need come after the subscription.
        OnPlacingRulesChanged();
    }

    public void Dispose()
    {
        if (_magicHatSystem is { } system)
        {
            system.ChargeChanged -= OnChargeChanged;
            system.PlacingRulesChanged -= OnPlacingRulesChanged;
        }

        KillTween();
        while (_modeDisableHandles.Count > 0)
        {
            _modeDisableHandles.Pop().Dispose();
        }

        // Releases what is still held, so that work waiting on the bar or on a flight can go on
        // after the panel is gone.
        _hatsCreatingHandle?.Unlock();
        _hatsCreatingHandle = null;
        // Loops over a copy, because an unlock may run code that changes the dictionary.
        foreach (var handle in _hatCreatingHandles.Values.ToList())
        {
            handle.Unlock();
        }

        _hatCreatingHandles.Clear();
        StopWaitingForShowHide();
        StopListeningToTrack();
        if (_hatAnimation is { AnimationState: { } state })
        {
            // A frozen hat would not play the idle animation set next.
            _hatAnimation.Freeze = false;
            state.SetAnimation(0, _idleAnimation, true);
        }
    }

    /// <summary>A spark reached the meter.</summary>
    public void OnParticleMovingCompleted()
    {
        // A hidden panel plays nothing; freezing also clears the charged flag.
        if (!SceneObject.ActiveInHierarchy)
        {
            FreezeHat();
            return;
        }

        PlayAnimation(_increaseChargeAnimation);
        if (_increaseChargeEffect is not null && _instantiator is not null)
        {
            // Where the sparks land: the panel's own place is the middle of its bar.
            _instantiator.Instantiate(_increaseChargeEffect, ParticlesTarget, isAutoDisposable: false);
        }
    }

    /// <summary>Plays a hat animation once and holds its last frame.</summary>
    public void PlayAnimation(string name)
    {
        // Comes first so that the completion of the replaced track no longer reaches this panel.
        StopListeningToTrack();
        if (_hatAnimation is null)
        {
            return;
        }

        _hatAnimation.Initialize(false);
        _hatAnimation.Freeze = false;
        _animTrack = _hatAnimation.AnimationState is { } state && !string.IsNullOrEmpty(name) ? state.SetAnimation(0, name, false) : null;
        if (_animTrack is null)
        {
            // No track means no completion event, so the hat is frozen now.
            FreezeHat();
            return;
        }

        _animTrack.Complete += OnHatAnimationCompleted;
    }

    protected override void OnEnable()
    {
        // The system has to be injected by now; otherwise the subscription waits for the next
        // enable.
        if (_magicHatSystem is { } system && !_isSubscribed)
        {
            _isSubscribed = true;
            system.MagicHatCreating += OnMagicHatCreating;
            system.HatsCreating += OnHatsCreating;
            system.Disabled += OnSystemDisabled;
        }
    }

    protected override void OnDisable()
    {
        if (_magicHatSystem is { } system && _isSubscribed)
        {
            _isSubscribed = false;
            system.MagicHatCreating -= OnMagicHatCreating;
            system.HatsCreating -= OnHatsCreating;
            system.Disabled -= OnSystemDisabled;
        }
    }

    private void OnChargeChanged(float chargePercent)
    {
        if (_magicHatSystem is { IsCharged: true })
        {
            _chargedStateEmitter?.Play();
            // Set before PlayAnimation, which clears it again through FreezeHat if the animation
            // cannot start. The other way round, the flag would stay set with nothing playing.
            _isPlayingChargedAnimation = true;
            PlayAnimation(_appearAnimation);
        }

        RiseTo(Math.Clamp(chargePercent, 0f, 1f));
    }

    // The bar never goes down here: a hat taken off the meter shows when the hat leaves.
    private void RiseTo(float value)
    {
        if (value < _chargeView || Math.Abs(value - _chargeView) < 1e-4f)
        {
            return;
        }

        // A rise that replaces a running one continues from the shown fill and does not raise
        // ChargeTweenStarted again.
        if (_tween is not null)
        {
            KillTween();
        }
        else if (value > 0f && IsActiveAndEnabled)
        {
            ChargeTweenStarted?.Invoke();
        }

        var duration = _chargeSpeed > 0f ? (value - _chargeView) / _chargeSpeed : 0f;
        // A disabled panel also takes this way, so a held hat creation is released without waiting
        // for a tween.
        if (duration <= 0f || World is null || !IsActiveAndEnabled)
        {
            // Nothing to animate: the fill is shown and completed at once.
            ShowCharge(value);
            OnRiseCompleted();
            return;
        }

        var from = _chargeView;
        // Eases out along a quarter sine: halfway through the time about 0.71 of the rise is done,
        // so a rise from 0.2 to 0.8 then shows about 0.62.
        _tween = World.Tweens.Value(SceneObject, from, value, duration, ShowCharge)
            .SetEase(t => MathF.Sin(t * MathF.PI / 2f))
            .SetOnComplete(OnRiseCompleted);
    }

    private void OnRiseCompleted()
    {
        _tween = null;
        // Takes the system's present charge rather than the tween's target, as the charge may have
        // changed during the rise.
        ShowCharge(Math.Clamp(_magicHatSystem?.ChargePercent ?? _chargeView, 0f, 1f));
        if (_hatsCreatingHandle is { } handle)
        {
            // Cleared before the unlock, so that hats announced from within it can be held anew.
            _hatsCreatingHandle = null;
            handle.Unlock();
        }
    }

    private void KillTween()
    {
        if (_tween is { } tween && World is not null)
        {
            World.Tweens.Kill(tween.Id);
        }

        _tween = null;
    }

    private void ShowCharge(float value)
    {
        _chargeView = value;
        if (_progress is not null)
        {
            // The small minimum keeps the scale from collapsing to zero when the meter is empty.
            _progress.LocalScale = new Vector2(Math.Max(0.0001f, value), 1f);
        }
    }

    private void OnHatsCreating(IDeferredInvocationHandle handle)
    {
        if (_isPlayingChargedAnimation)
        {
            FreezeHat();
        }

        // A full bar needs no delay, and one handle is enough while a rise is already awaited.
        if (IsViewCharged || _hatsCreatingHandle is not null)
        {
            return;
        }

        // Stored before RiseTo, which may complete at once and must find the handle to unlock it.
        // If a rise is already running, its completion does the unlocking.
        _hatsCreatingHandle = handle.Lock();
        if (_tween is null)
        {
            // Nothing is rising towards full: make it, or the hats would never leave.
            RiseTo(1f);
        }
    }

    private void OnMagicHatCreating(IDeferredInvocationHandle handle, CellComponent target)
    {
        // Once the system is no longer charged, the bar drops to empty and rises to what is left:
        // a remaining 0.3 climbs from 0. While it is still charged the bar stays full. The old
        // tween is killed first, or it would go on writing its own fill.
        if (_magicHatSystem is { IsCharged: false } system)
        {
            _chargedStateEmitter?.Stop();
            KillTween();
            ShowCharge(0f);
            RiseTo(Math.Clamp(system.ChargePercent, 0f, 1f));
        }

        // Without a flight no handle is locked, so the hat is created with no wait.
        if (_flightPresenterPrefab is null || _instantiator is null)
        {
            return;
        }

        if (_flyingHatMode is not null && _controlsSystem is not null)
        {
            _modeDisableHandles.Push(_controlsSystem.EnableMode(_flyingHatMode));
        }

        var start = (_hatStartPoint ?? Transform).Position;
        var flight = _instantiator.Instantiate(_flightPresenterPrefab, start);
        // The handle and both subscriptions must be in place before Activate, because a flight
        // with no skeleton and no movement runs to completion inside that call.
        _hatCreatingHandles[flight] = handle.Lock();
        flight.FlightCompleted += OnFlightCompleted;
        flight.CleaningTargetCell += () => _magicHatSystem?.CleanPendingCell(target);
        // Aims at the cell's presenter when there is one, otherwise at the cell's own transform.
        flight.Activate((target.Presenter?.Transform ?? target.Transform).Position);
    }

    private void OnFlightCompleted(MagicHatFlightPresenter flight)
    {
        if (_modeDisableHandles.Count > 0)
        {
            _modeDisableHandles.Pop().Dispose();
        }

        // After Dispose has cleared the dictionary this finds nothing, so a late landing does not
        // unlock its handle a second time.
        if (_hatCreatingHandles.Remove(flight, out var handle))
        {
            handle.Unlock();
        }
    }

    protected override void OnLateUpdate()
    {
        // The HUD is laid out in screen units and the board's camera zooms with the board, so the meter is placed and
        // sized again every frame.
        if (Anchor is { } anchor && !EngineObject.IsAbsent(anchor))
        {
            Transform.Position = anchor.WorldCenter;
            // The width check avoids a division by zero. An anchor 3 units wide and a body width
            // of 2 give a scale of 1.5.
            if (Body is { } body && BodyWidth > 0f)
            {
                var scale = anchor.WorldRect.Width / BodyWidth;
                body.LocalScale = new Vector2(scale, scale);
            }
        }
    }

    // Shown only on a level that has a hat meter.
    private void OnPlacingRulesChanged()
    {
        // Read before SetActive, so that the show animation plays on a change from hidden to shown
        // and not on each rules change.
        var wasActive = SceneObject.ActiveSelf;
        var isActive = _magicHatSystem is { IsEnabled: true, IsHatLevel: true };
        SceneObject.SetActive(isActive);
        if (isActive && !wasActive)
        {
            _showHideAnimation?.Play(SimpleAnimationType.Show);
        }
    }

    // The level is ending: the panel hides, then goes; a show still running is let finish first.
    private void OnSystemDisabled()
    {
        if (_showHideAnimation is not { } animation)
        {
            SceneObject.SetActive(false);
            return;
        }

        // The flag prevents a double subscription if the system is disabled again while waiting.
        // Subscribing before Play keeps a finish raised at once from being missed.
        if (!_isWaitingForShowHide)
        {
            _isWaitingForShowHide = true;
            animation.AnimationFinished += OnShowHideFinished;
        }

        if (!animation.IsPlaying && !animation.Play(SimpleAnimationType.Hide))
        {
            // Nothing to play it with: no finish would ever come.
            StopWaitingForShowHide();
            SceneObject.SetActive(false);
        }
    }

    /// <summary>
    /// A finished hide ends the wait and deactivates the panel. A finished show starts the hide
    /// that had to wait for it; if that cannot play, the panel goes at once.
    /// </summary>
    private void OnShowHideFinished(ISimpleAnimationPlayer player, SimpleAnimationType type)
    {
        if (type == SimpleAnimationType.Hide)
        {
            StopWaitingForShowHide();
            SceneObject.SetActive(false);
        }
        else if (!player.Play(SimpleAnimationType.Hide))
        {
            StopWaitingForShowHide();
            SceneObject.SetActive(false);
        }
    }

    private void StopWaitingForShowHide()
    {
        if (_isWaitingForShowHide && _showHideAnimation is not null)
        {
            _showHideAnimation.AnimationFinished -= OnShowHideFinished;
        }

        _isWaitingForShowHide = false;
    }

    private void OnHatAnimationCompleted(TrackEntry entry)
    {
        // A completion from a track that has since been replaced must not freeze the new
        // animation.
        if (ReferenceEquals(entry, _animTrack))
        {
            FreezeHat();
        }
    }

    private void StopListeningToTrack()
    {
        if (_animTrack is not null)
        {
            _animTrack.Complete -= OnHatAnimationCompleted;
            _animTrack = null;
        }
    }

    private void FreezeHat()
    {
        if (_hatAnimation is not null)
        {
            _hatAnimation.Freeze = true;
        }

        _isPlayingChargedAnimation = false;
    }
}
