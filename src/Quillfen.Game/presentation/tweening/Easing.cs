using Quillfen.Engine;
using Quillfen.Engine.Animation;

namespace Quillfen.Presentation.Tweening;

/// <summary>An editor-set easing of a tween: one of the built-in shapes, or a curve of its own.</summary>
[Serializable]
public sealed class Easing
{
    [Serialized]
    private EasingType _type;

    [Serialized]
    private AnimationCurve? _curve;

    public Easing()
    {
    }

    public Easing(EasingType type, AnimationCurve? curve = null)
    {
        _type = type;
        _curve = curve;
    }

    public EasingType Type => _type;

    public AnimationCurve? Curve => _curve;

    /// <summary>Applies itself to a started tween.</summary>
    public Tween SetupDescriptor(Tween descriptor)
    {
        ArgumentNullException.ThrowIfNull(descriptor);
        return descriptor.SetEase(_type == EasingType.Linear ? null : Evaluate);
    }

    /// <summary>The eased value at <paramref name="progress"/>, which is clamped to 0..1; a custom easing without a curve is linear.</summary>
    public float Evaluate(float progress)
    {
        var t = Math.Clamp(progress, 0f, 1f);
        return _type switch
        {
            EasingType.InQuad => t * t,
            EasingType.OutQuad => t * (2f - t),
            EasingType.InOutQuad => t < 0.5f ? 2f * t * t : 1f - (MathF.Pow((-2f * t) + 2f, 2f) / 2f),
            EasingType.InCubic => t * t * t,
            EasingType.OutCubic => 1f - MathF.Pow(1f - t, 3f),
            EasingType.InOutCubic => t < 0.5f ? 4f * t * t * t : 1f - (MathF.Pow((-2f * t) + 2f, 3f) / 2f),
            EasingType.InSine => 1f - MathF.Cos(t * MathF.PI / 2f),
            EasingType.OutSine => MathF.Sin(t * MathF.PI / 2f),
            EasingType.InOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
            EasingType.Custom when _curve is not null => _curve.Evaluate(t),
            _ => t,
        };
    }
}
