/*
 * Maps a tween's linear progress to an eased value. SetupDescriptor hands Evaluate to the tween as
 * its easing function, or null for the types that are linear anyway. Evaluate clamps the progress
 * and picks the formula by type, leaving the shapes with several pieces or pinned ends to private
 * helpers. The object keeps no state between calls, so one easing can serve several tweens.
 */
using Quillfen.Engine;
using Quillfen.Engine.Animation;

namespace Quillfen.Presentation.Tweening;

/// <summary>An editor-set easing of a tween: one of the built-in shapes, or a curve of its own.</summary>
[Serializable]
public sealed class Easing
{
    /// <summary>
    /// Sets how far the back shapes swing past their range: InBack dips to about -0.1 near t =
    /// 0.42, and OutBack mirrors that above 1.
    /// </summary>
    private const float BackOvershoot = 1.70158f;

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

    /// <summary>False for <see cref="EasingType.None"/>: callers that want no tween then set the end at once.</summary>
    public bool IsEnabled => _type != EasingType.None;

    /// <summary>Applies itself to a started tween; it does not look at <see cref="IsEnabled"/>.</summary>
    public Tween SetupDescriptor(Tween descriptor)
    {
        ArgumentNullException.ThrowIfNull(descriptor);
        // Evaluate would return t unchanged for the linear types, so they need no function. A
        // custom easing without a curve is not among them and reaches the same result through
        // Evaluate.
        return descriptor.SetEase(IsLinear(_type) ? null : Evaluate);
    }

    /// <summary>
    /// The eased value at <paramref name="progress"/>, which is clamped to 0..1; the value itself may overshoot (back,
    /// elastic, a custom curve). A custom easing without a curve is linear.
    /// </summary>
    public float Evaluate(float progress)
    {
        // The formulas rely on this range: at 1.1 InCirc would take the root of -0.21 and return
        // NaN.
        var t = Math.Clamp(progress, 0f, 1f);
        // The in-out shapes run the in shape at half size up to 0.5 and its mirror image after:
        // InOutQuad gives 0.125 at 0.25 and 0.875 at 0.75. The exponential shapes pin an end their
        // formula misses, as OutExpo would stop at about 0.999. Punch ends at 0, not 1, so its
        // tween finishes back at the start value. The last arm serves the linear types and a
        // custom easing without a curve.
        return _type switch
        {
            EasingType.OutQuad => t * (2f - t),
            EasingType.InQuad => t * t,
            EasingType.InOutQuad => t < 0.5f ? 2f * t * t : 1f - (MathF.Pow((-2f * t) + 2f, 2f) / 2f),
            EasingType.InCubic => t * t * t,
            EasingType.OutCubic => 1f - MathF.Pow(1f - t, 3f),
            EasingType.InOutCubic => t < 0.5f ? 4f * t * t * t : 1f - (MathF.Pow((-2f * t) + 2f, 3f) / 2f),
            EasingType.InQuart => MathF.Pow(t, 4f),
            EasingType.OutQuart => 1f - MathF.Pow(1f - t, 4f),
            EasingType.InOutQuart => t < 0.5f ? 8f * MathF.Pow(t, 4f) : 1f - (MathF.Pow((-2f * t) + 2f, 4f) / 2f),
            EasingType.InQuint => MathF.Pow(t, 5f),
            EasingType.OutQuint => 1f - MathF.Pow(1f - t, 5f),
            EasingType.InOutQuint => t < 0.5f ? 16f * MathF.Pow(t, 5f) : 1f - (MathF.Pow((-2f * t) + 2f, 5f) / 2f),
            EasingType.InSine => 1f - MathF.Cos(t * MathF.PI / 2f),
            EasingType.OutSine => MathF.Sin(t * MathF.PI / 2f),
            EasingType.InOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
            EasingType.InExpo => t <= 0f ? 0f : MathF.Pow(2f, (10f * t) - 10f),
            EasingType.OutExpo => t >= 1f ? 1f : 1f - MathF.Pow(2f, -10f * t),
            EasingType.InOutExpo => InOutExpo(t),
            EasingType.InCirc => 1f - MathF.Sqrt(1f - (t * t)),
            EasingType.OutCirc => MathF.Sqrt(1f - MathF.Pow(t - 1f, 2f)),
            EasingType.InOutCirc => t < 0.5f
                ? (1f - MathF.Sqrt(1f - MathF.Pow(2f * t, 2f))) / 2f
                : (MathF.Sqrt(1f - MathF.Pow((-2f * t) + 2f, 2f)) + 1f) / 2f,
            EasingType.InBounce => 1f - OutBounce(1f - t),
            EasingType.OutBounce => OutBounce(t),
            EasingType.InOutBounce => t < 0.5f ? (1f - OutBounce(1f - (2f * t))) / 2f : (1f + OutBounce((2f * t) - 1f)) / 2f,
            EasingType.InBack => ((BackOvershoot + 1f) * t * t * t) - (BackOvershoot * t * t),
            EasingType.OutBack => 1f + ((BackOvershoot + 1f) * MathF.Pow(t - 1f, 3f)) + (BackOvershoot * MathF.Pow(t - 1f, 2f)),
            EasingType.InOutBack => InOutBack(t),
            EasingType.InElastic => 1f - OutElastic(1f - t),
            EasingType.OutElastic => OutElastic(t),
            EasingType.InOutElastic => t < 0.5f ? (1f - OutElastic(1f - (2f * t))) / 2f : (1f + OutElastic((2f * t) - 1f)) / 2f,
            EasingType.Spring => Spring(t),
            EasingType.Shake => t >= 1f ? 1f : t + (MathF.Sin(t * MathF.PI * 10f) * 0.1f * (1f - t)),
            EasingType.Punch => t >= 1f ? 0f : MathF.Sin(t * MathF.PI * 3f) * (1f - t),
            EasingType.Custom when _curve is not null => _curve.Evaluate(t),
            _ => t,
        };
    }

    /// <summary>
    /// Keep this list in line with Evaluate: a type named here bypasses it, so a formula added
    /// there for such a type would not reach tweens.
    /// </summary>
    private static bool IsLinear(EasingType type) =>
        type is EasingType.None or EasingType.Linear or EasingType.Once or EasingType.Clamp or EasingType.PingPong;

    private static float InOutExpo(float t)
    {
        // The powers never reach zero, so the formula would give about 0.0005 at the start and
        // 0.9995 at the end; both ends are pinned instead.
        if (t <= 0f || t >= 1f)
        {
            return t <= 0f ? 0f : 1f;
        }

        // Both halves give exactly 0.5 at t = 0.5, so the curve has no jump there.
        return t < 0.5f ? MathF.Pow(2f, (20f * t) - 10f) / 2f : (2f - MathF.Pow(2f, (-20f * t) + 10f)) / 2f;
    }

    private static float OutBounce(float t)
    {
        // N is D squared, which makes the first arc reach exactly 1 at t = 1 / D.
        const float N = 7.5625f;
        const float D = 2.75f;
        // Four parabolas, each meeting the next at 1. The later ones shift t to the arc's centre
        // and add its lowest value: 0.75, 0.9375, then 0.984375. At t = 0.5 the second arc gives
        // 7.5625 * 0.04545² + 0.75, about 0.766.
        if (t < 1f / D)
        {
            return N * t * t;
        }

        if (t < 2f / D)
        {
            t -= 1.5f / D;
            return (N * t * t) + 0.75f;
        }

        if (t < 2.5f / D)
        {
            t -= 2.25f / D;
            return (N * t * t) + 0.9375f;
        }

        t -= 2.625f / D;
        return (N * t * t) + 0.984375f;
    }

    private static float InOutBack(float t)
    {
        // Each half is scaled down by two, so the overshoot is enlarged to stay visible: the value
        // is about -0.1 at t = 0.25 and 1.1 at 0.75.
        const float C = BackOvershoot * 1.525f;
        return t < 0.5f
            ? MathF.Pow(2f * t, 2f) * (((C + 1f) * 2f * t) - C) / 2f
            : ((MathF.Pow((2f * t) - 2f, 2f) * (((C + 1f) * ((t * 2f) - 2f)) + C)) + 2f) / 2f;
    }

    private static float OutElastic(float t)
    {
        if (t <= 0f || t >= 1f)
        {
            return t <= 0f ? 0f : 1f;
        }

        // A sine with a period of 0.3 in t, fading around 1. The 0.75 shift starts it at -1, so
        // the curve leaves from 0; at t = 1 a remainder of about 0.0005 would be left, hence the
        // pinned end above.
        return (MathF.Pow(2f, -10f * t) * MathF.Sin(((t * 10f) - 0.75f) * (2f * MathF.PI / 3f))) + 1f;
    }

    // A damped swing that settles on the end.
    private static float Spring(float t) =>
        (MathF.Sin(t * MathF.PI * (0.2f + (2.5f * t * t * t))) * MathF.Pow(1f - t, 2.2f)) + t;
}
