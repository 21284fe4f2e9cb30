using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Engine.Audio;

namespace Quillfen.Presentation.Audio;

/// <summary>Raises the volume from silence over the first seconds of the sound.</summary>
public sealed class FadeInEffect : BaseAudioEffect
{
    [Serialized]
    private float _duration;

    [Serialized]
    private AnimationCurve _curve = FadeCurves.EaseInOut(0f, 0f, 1f, 1f);

    private float _startVolume;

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

    public override void PerformStart(AudioSource source) => _startVolume = source.Volume;

    public override void PerformUpdate(AudioSource source)
    {
        var t = source.Time;
        if (t >= 0f && t <= _duration)
        {
            // No length means no fade: the curve's end holds from the start.
            source.Volume = _startVolume * _curve.Evaluate(_duration > 0f ? t / _duration : 1f);
        }
    }
}
