using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Engine.Audio;
using Quillfen.Foundation.Flow;

namespace Quillfen.Presentation.Audio;

/// <summary>
/// Lowers the volume to silence: after a stop request, holding the stop until the fade has run, and over the last
/// seconds of a clip that does not loop.
/// </summary>
public sealed class FadeOutEffect : BaseAudioEffect
{
    [Serialized]
    private float _duration;

    [Serialized]
    private AnimationCurve _curve = FadeCurves.EaseInOut(0f, 1f, 1f, 0f);

    private IDeferredInvocationHandle? _stoping;
    private float _startVolume;
    private float _stopingTime;
    private float _startTime;
    private float _endTime;
    private float _currentTime;

    public float Duration
    {
        get => _duration;
        set => _duration = value;
    }

    public AnimationCurve Curve
    {
        get => _curve;
        set => _curve = value;
    }

    /// <summary>True while a stop request waits for the fade.</summary>
    public bool IsStopping => _stoping is not null;

    public override void PerformStart(AudioSource source) => _startVolume = source.Volume;

    public override void PerformStop(AudioSource source, IDeferredInvocationHandle invocation)
    {
        ArgumentNullException.ThrowIfNull(invocation);

        // The latest request wins: an earlier request keeps its lock, so only this one's completion runs.
        _stoping = invocation.Lock();
        _stopingTime = (float)World.Time.Time;
    }

    public override void PerformUpdate(AudioSource source)
    {
        if (_stoping is not null)
        {
            _startTime = _stopingTime;
            _endTime = _stopingTime + _duration;
            _currentTime = (float)World.Time.Time;
            EvaluateFading(source);
        }
        else if (!source.Loop && source.Clip is { } clip)
        {
            _startTime = (float)clip.Length - _duration;
            _endTime = (float)clip.Length;
            _currentTime = source.Time;
            EvaluateFading(source);
        }

        if (_endTime <= _currentTime && _stoping is not null)
        {
            var held = _stoping;
            _stoping = null;
            held.Unlock();
        }
    }

    private void EvaluateFading(AudioSource source)
    {
        if (_currentTime >= _startTime && _currentTime <= _endTime)
        {
            var length = _endTime - _startTime;
            source.Volume = _startVolume * _curve.Evaluate(length > 0f ? (_currentTime - _startTime) / length : 1f);
        }
    }
}
