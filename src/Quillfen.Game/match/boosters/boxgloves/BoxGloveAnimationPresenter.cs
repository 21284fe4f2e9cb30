using System.Collections;
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Skeletons;
using Quillfen.Frame.Injection;

namespace Quillfen.Match.Boosters.BoxGloves;

/// <summary>One flying boxing glove: in to its end cell, a hit there, and back home, after which it is disposed.</summary>
/// <remarks>
/// A hit whose animation never completes still sends the glove back after the hit's length and a margin, so the use
/// it belongs to always ends.
/// </remarks>
public sealed class BoxGloveAnimationPresenter : BaseBehaviour, IInjectable
{
    /// <summary>How much longer than its animation a hit may take before the glove flies back anyway.</summary>
    public const float HitTimeoutMargin = 0.5f;

    /// <summary>The shortest flight, for a skeleton without the flight's animation.</summary>
    public const float MinFlightDuration = 0.05f;

    [Serialized]
    private string _onAnimation = "on";

    [Serialized]
    private string _hitAnimation = "hit";

    [Serialized]
    private string _offAnimation = "off";

    [Serialized]
    private SceneObject? _hitEffectPrefab;

    [Serialized]
    private Direction _direction = Direction.Right;

    private Instantiator? _instantiator;
    private SkeletonRenderer? _animation;
    private Vector2 _home;
    private TrackEntry? _hitTrack;
    private AnimationState? _hitState;
    private Routine? _hitTimeout;
    private bool _isOff;

    public event Action<Vector2, Direction>? AnimationUpdated;

    public event Action? AnimationOnStarted;

    public event Action? AnimationHitStarted;

    public event Action? AnimationOffStarted;

    public event Action? AnimationFinished;

    public string OnAnimation
    {
        get => _onAnimation;
        set => _onAnimation = value ?? string.Empty;
    }

    public string HitAnimation
    {
        get => _hitAnimation;
        set => _hitAnimation = value ?? string.Empty;
    }

    public string OffAnimation
    {
        get => _offAnimation;
        set => _offAnimation = value ?? string.Empty;
    }

    public SceneObject? HitEffectPrefab
    {
        get => _hitEffectPrefab;
        set => _hitEffectPrefab = value;
    }

    /// <summary>The way the glove flies in.</summary>
    public Direction Direction
    {
        get => _direction;
        set => _direction = value;
    }

    private SkeletonRenderer? Animation => EngineObject.IsAbsent(_animation) ? _animation = SceneObject.GetComponentInChildren<SkeletonRenderer>(includeInactive: true) : _animation;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _instantiator = container.ResolveOptional<Instantiator>();
    }

    /// <summary>Flies from where the glove stands to <paramref name="to"/> after <paramref name="delay"/> seconds; hidden until it sets off.</summary>
    public void PlayAnimation(Vector2 to, float delay)
    {
        _home = Transform.Position;
        SetShown(false);
        if (delay > 0f)
        {
            World.Tweens.DelayedCall(SceneObject, delay, () => StartFlight(to));
        }
        else
        {
            StartFlight(to);
        }
    }

    /// <summary>Plays the way back to <paramref name="to"/>; at its end the glove is finished and disposed.</summary>
    public void PlayOffAnimation(Vector2 to)
    {
        if (_isOff)
        {
            return;
        }

        _isOff = true;
        StopHitWait();
        var duration = Play(_offAnimation);
        World.Tweens.Move(SceneObject, to, duration).SetOnComplete(Finish);
        AnimationOffStarted?.Invoke();
    }

    protected override void OnDestroy()
    {
        StopHitWait();
        base.OnDestroy();
    }

    private void StartFlight(Vector2 to)
    {
        SetShown(true);
        var duration = Play(_onAnimation);
        AnimationOnStarted?.Invoke();
        World.Tweens.Move(SceneObject, to, duration)
            .SetOnUpdate(_ => AnimationUpdated?.Invoke(Transform.Position, _direction))
            .SetOnComplete(OnArrived);
    }

    private void OnArrived()
    {
        // The last step lands on the end cell: the cells under it are struck before the hit.
        AnimationUpdated?.Invoke(Transform.Position, _direction);
        var duration = Play(_hitAnimation);
        _hitTrack = Animation?.AnimationState?.GetCurrent(0);
        if (!EngineObject.IsAbsent(_hitEffectPrefab) && _instantiator is not null)
        {
            _instantiator.Instantiate(_hitEffectPrefab!, Transform.Position, parent: null);
        }

        AnimationHitStarted?.Invoke();
        if (_isOff)
        {
            return;
        }

        if (_hitTrack is null || Animation?.AnimationState is not { } state)
        {
            PlayOffAnimation(_home);
            return;
        }

        _hitState = state;
        state.Complete += OnHitCompleted;
        _hitTimeout = StartRoutine(HitTimeout(duration + HitTimeoutMargin));
    }

    private void OnHitCompleted(TrackEntry entry)
    {
        if (ReferenceEquals(entry, _hitTrack))
        {
            PlayOffAnimation(_home);
        }
    }

    private IEnumerator HitTimeout(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        _hitTimeout = null;
        if (!_isOff)
        {
            EngineLog.Warning("[BoxGloveAnimationPresenter] The glove's hit did not complete in time; it flies back.", this);
            PlayOffAnimation(_home);
        }
    }

    private void StopHitWait()
    {
        if (_hitState is { } state)
        {
            state.Complete -= OnHitCompleted;
        }

        _hitState = null;
        _hitTrack = null;
        if (_hitTimeout is { } routine)
        {
            StopRoutine(routine);
        }

        _hitTimeout = null;
    }

    private void Finish()
    {
        AnimationFinished?.Invoke();
        if (_instantiator is not null)
        {
            _instantiator.DisposeGameObject(SceneObject);
        }
        else
        {
            Destroy(SceneObject);
        }
    }

    /// <summary>Plays an animation once on track 0; its length, or the shortest flight when the skeleton lacks it.</summary>
    private float Play(string name)
    {
        var animation = Animation;
        if (animation?.AnimationState is not { } state)
        {
            animation?.Initialize(false);
            state = animation?.AnimationState!;
        }

        var entry = state?.SetAnimation(0, name, false);
        return Math.Max(entry?.Duration ?? 0f, MinFlightDuration);
    }

    private void SetShown(bool isShown)
    {
        if (Animation is { } animation)
        {
            animation.Enabled = isShown;
        }
    }
}
