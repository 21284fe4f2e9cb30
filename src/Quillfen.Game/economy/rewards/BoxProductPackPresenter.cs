using System.Collections;
using Quillfen.Engine;
using Quillfen.Engine.Gestures;
using Quillfen.Engine.Skeletons;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Popups;

namespace Quillfen.Inventory.Rewards;

/// <summary>
/// A product pack handed over as a box: it appears, pings until it is tapped, opens, and then shows the pack's rewards
/// in the rewards popup until they are taken. A tap counts only while the box pings; a ping is never cut short.
/// </summary>
public sealed class BoxProductPackPresenter : ProductPackPresenter, IInjectable
{
    public const float DefaultPingDelta = 0.4f;

    private const int AnimationTrack = 0;

    [Serialized]
    private SkeletonGraphic? _pack;

    [Serialized]
    private SceneObject? _idleEffectsObject;

    [Serialized]
    private string _pingAnimation = string.Empty;

    [Serialized]
    private string _showAnimation = string.Empty;

    [Serialized]
    private string _openAnimation = string.Empty;

    [Serialized]
    private SceneReference _rewardPopup = new();

    [Serialized]
    private TapGesture? _tapGesture;

    [Serialized]
    private float _pingDelta = DefaultPingDelta;

    private PopupSystem? _popupSystem;
    private AnimationState? _listenedState;
    private TapGesture? _listenedGesture;
    private bool _waitForAnimation;
    private bool _waitForTap;
    private ProductPack.Instance? _productPack;
    private double _pingTime = double.NegativeInfinity;

    public SkeletonGraphic? Pack { get => _pack; set => _pack = value; }

    /// <summary>Shown while the box waits for the tap; optional.</summary>
    public SceneObject? IdleEffectsObject { get => _idleEffectsObject; set => _idleEffectsObject = value; }

    public string PingAnimation { get => _pingAnimation; set => _pingAnimation = value ?? string.Empty; }

    public string ShowAnimation { get => _showAnimation; set => _showAnimation = value ?? string.Empty; }

    public string OpenAnimation { get => _openAnimation; set => _openAnimation = value ?? string.Empty; }

    public SceneReference RewardPopup { get => _rewardPopup; set => _rewardPopup = value ?? new SceneReference(); }

    public TapGesture? TapGesture { get => _tapGesture; set => _tapGesture = value; }

    /// <summary>The pause after each ping before the next, in seconds of game time.</summary>
    public float PingDelta { get => _pingDelta; set => _pingDelta = value; }

    /// <summary>Whether a tap now would open the box.</summary>
    public bool IsWaitingForTap => _waitForTap;

    /// <summary>Whether the gesture's taps reach the box; only while it is presented.</summary>
    public bool IsListeningToTaps => _listenedGesture is not null;

    /// <summary>The game time at which the last ping ended.</summary>
    public double PingTime => _pingTime;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _popupSystem = container.Resolve<PopupSystem>();
    }

    public override void Initialize(ProductPack.Instance packInstance)
    {
        ArgumentNullException.ThrowIfNull(packInstance);
        _idleEffectsObject?.SetActive(false);
        _pack?.SceneObject.SetActive(false);
        _productPack = packInstance;
    }

    public override IEnumerator Present(PresentArgs args)
    {
        _waitForTap = false;
        _pack?.SceneObject.SetActive(true);
        _pack?.Initialize(overwrite: false);
        ListenToAnimations();
        ListenToTaps();
        yield return Play(_showAnimation);

        _idleEffectsObject?.SetActive(true);
        _waitForTap = true;
        while (_waitForTap)
        {
            yield return Play(_pingAnimation);
            _pingTime = World.Time.Time;
            while (_waitForTap && World.Time.Time - _pingTime < _pingDelta)
            {
                yield return null;
            }
        }

        _idleEffectsObject?.SetActive(false);
        args.Callback?.Invoke();
        yield return Play(_openAnimation);

        StopListeningToAnimations();
        StopListeningToTaps();
        if (_popupSystem is not null && _rewardPopup.HasValue)
        {
            var popupArgs = new RewardsPopup.Args { Rewards = _productPack?.RewardInstances, RewardsTakenCallback = args.RewardsTakenCallback };
            yield return _popupSystem.ShowPopupWaitUntilHidden(_rewardPopup, popupArgs);
        }
    }

    /// <summary>What a tap on the box does: it opens the box once the ping under way has ended; at any other time nothing.</summary>
    public void Tap() => _waitForTap = false;

    protected override void OnDestroy()
    {
        StopListeningToAnimations();
        StopListeningToTaps();
        base.OnDestroy();
    }

    private IEnumerator Play(string animation)
    {
        var state = _pack?.AnimationState;
        if (state is null || state.SetAnimation(AnimationTrack, animation, loop: false) is null)
        {
            // A box that cannot play the animation must not hold the routine forever.
            EngineLog.Error("[BoxProductPackPresenter] The box has no animation '" + animation + "'.", this);
            yield break;
        }

        _waitForAnimation = true;
        while (_waitForAnimation)
        {
            yield return null;
        }
    }

    private void OnAnimationComplete(TrackEntry entry)
    {
        if (ReferenceEquals(entry, _listenedState?.GetCurrent(AnimationTrack)))
        {
            _waitForAnimation = false;
        }
    }

    private void OnTapped(TapGesture gesture)
    {
        if (_waitForTap)
        {
            Tap();
        }
    }

    private void ListenToAnimations()
    {
        StopListeningToAnimations();
        _listenedState = _pack?.AnimationState;
        if (_listenedState is not null)
        {
            _listenedState.Complete += OnAnimationComplete;
        }
    }

    private void StopListeningToAnimations()
    {
        if (_listenedState is not null)
        {
            _listenedState.Complete -= OnAnimationComplete;
            _listenedState = null;
        }
    }

    // Kept only while the box is presented: a finished box must not answer taps meant for what replaced it.
    private void ListenToTaps()
    {
        StopListeningToTaps();
        _listenedGesture = _tapGesture;
        if (_listenedGesture is not null)
        {
            _listenedGesture.Tapped += OnTapped;
        }
    }

    private void StopListeningToTaps()
    {
        if (_listenedGesture is not null)
        {
            _listenedGesture.Tapped -= OnTapped;
            _listenedGesture = null;
        }
    }
}
