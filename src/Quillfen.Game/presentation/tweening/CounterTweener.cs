using Quillfen.Engine;

namespace Quillfen.Presentation.Tweening;

/// <summary>
/// Animates a shown number from an old value to a new one with its easing and duration, or sets it at once when the
/// change is no larger than its threshold or its easing is missing or off. It holds one tween at most.
/// </summary>
[Serializable]
public sealed class CounterTweener
{
    [Serialized]
    private Easing? _easing;

    [Serialized]
    private float _easingDuration = 1f;

    [Serialized]
    private int _deltaThreshold = 1;

    private Tween? _tween;
    private World? _world;

    public CounterTweener()
    {
    }

    public CounterTweener(Easing? easing, float easingDuration = 1f, int deltaThreshold = 1)
    {
        _easing = easing;
        _easingDuration = easingDuration;
        _deltaThreshold = deltaThreshold;
    }

    public Easing? Easing => _easing;

    public float EasingDuration => _easingDuration;

    public int DeltaThreshold => _deltaThreshold;

    public bool IsTweening => _tween is not null;

    /// <summary>
    /// Stops a running tween without its completion, then tweens from <paramref name="from"/> to <paramref name="to"/>
    /// (fractional steps; the caller rounds them) or gives <paramref name="to"/> at once.
    /// </summary>
    /// <param name="owner">The object the tween goes with; it stops silently when the object is destroyed.</param>
    public void Start(int from, int to, Action<float> updateCallback, Action completeCallback, SceneObject? owner = null)
    {
        ArgumentNullException.ThrowIfNull(updateCallback);
        ArgumentNullException.ThrowIfNull(completeCallback);
        Stop();
        var world = owner?.World ?? World.Current;
        if (_easing is not { IsEnabled: true } || world is null || Math.Abs((long)to - from) <= _deltaThreshold)
        {
            updateCallback(to);
            completeCallback();
            return;
        }

        Tween? tween = null;
        tween = world.Tweens.Value(owner, from, to, Math.Max(0f, _easingDuration), updateCallback).SetOnComplete(() =>
        {
            if (ReferenceEquals(_tween, tween))
            {
                _tween = null;
                _world = null;
            }

            completeCallback();
        });
        _easing.SetupDescriptor(tween);
        _tween = tween;
        _world = world;
    }

    /// <summary>Cancels the running tween, if any, without its completion.</summary>
    public void Stop()
    {
        var tween = _tween;
        var world = _world;
        _tween = null;
        _world = null;
        if (tween is not null && world is not null)
        {
            world.Tweens.Kill(tween.Id);
        }
    }
}
