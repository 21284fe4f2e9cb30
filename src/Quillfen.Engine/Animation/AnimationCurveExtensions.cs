using Quillfen.Engine.Mathematics;

namespace Quillfen.Engine.Animation;

/// <summary>Reading an animation curve's value over time.</summary>
public static class AnimationCurveExtensions
{
    private const float DefaultWeight = 1f / 3f;

    /// <summary>The curve's value at <paramref name="time"/>: cubic segments between the keys, the end values held outside them, 0 without keys.</summary>
    /// <remarks>
    /// The keys are taken in time order. An infinite tangent holds the segment's first value (a step). A segment with
    /// a weighted tangent on either side follows the weighted curve; a weight of one third is the plain segment.
    /// </remarks>
    public static float Evaluate(this AnimationCurve curve, float time)
    {
        // Every playing clip evaluates its curves each frame: the keys are read in place, not copied one by one.
        var keys = curve.KeySpan;
        var count = keys.Length;
        if (count == 0)
        {
            return 0f;
        }

        if (count == 1 || time <= keys[0].Time)
        {
            return keys[0].Value;
        }

        ref readonly var last = ref keys[count - 1];
        if (time >= last.Time)
        {
            return last.Value;
        }

        var next = 1;
        while (keys[next].Time < time)
        {
            next++;
        }

        ref readonly var from = ref keys[next - 1];
        ref readonly var to = ref keys[next];
        if (float.IsInfinity(from.OutTangent) || float.IsInfinity(to.InTangent))
        {
            return from.Value;
        }

        var span = to.Time - from.Time;
        var s = (time - from.Time) / span;
        var outWeighted = (from.WeightedMode & WeightedMode.Out) != 0;
        var inWeighted = (to.WeightedMode & WeightedMode.In) != 0;
        if (!outWeighted && !inWeighted)
        {
            return Hermite(s, from.Value, span * from.OutTangent, to.Value, span * to.InTangent);
        }

        var outWeight = outWeighted ? Math.Clamp(from.OutWeight, 0f, 1f) : DefaultWeight;
        var inWeight = inWeighted ? Math.Clamp(to.InWeight, 0f, 1f) : DefaultWeight;
        return Weighted(s, from.Value, span * from.OutTangent, outWeight, to.Value, span * to.InTangent, inWeight);
    }

    /// <param name="m0">Leaving slope times the segment's length.</param>
    /// <param name="m1">Entering slope times the segment's length.</param>
    private static float Hermite(float s, float v0, float m0, float v1, float m1)
    {
        var s2 = s * s;
        var s3 = s2 * s;
        return (((2f * s3) - (3f * s2) + 1f) * v0)
            + ((s3 - (2f * s2) + s) * m0)
            + (((-2f * s3) + (3f * s2)) * v1)
            + ((s3 - s2) * m1);
    }

    /// <summary>A cubic Bézier whose inner points sit a weight's share of the segment along each tangent.</summary>
    /// <remarks>
    /// Its time rises monotonically for weights in 0..1, so the point at time <paramref name="s"/> is found by halving,
    /// in double precision: with heavy weights the time flattens out and a float search would miss the value.
    /// </remarks>
    private static float Weighted(float s, float v0, float m0, float w0, float v1, float m1, float w1)
    {
        double low = 0, high = 1, u = s;
        for (var i = 0; i < 48; i++)
        {
            u = (low + high) / 2;
            if (Bezier(u, 0, w0, 1 - w1, 1) < s)
            {
                low = u;
            }
            else
            {
                high = u;
            }
        }

        return (float)Bezier(u, v0, v0 + (w0 * m0), v1 - (w1 * m1), v1);
    }

    private static double Bezier(double u, double p0, double p1, double p2, double p3)
    {
        var v = 1 - u;
        return (v * v * v * p0) + (3 * v * v * u * p1) + (3 * v * u * u * p2) + (u * u * u * p3);
    }

    /// <summary>
    /// The angle from <paramref name="from"/> to <paramref name="to"/> degrees along the shorter arc, the curve (an
    /// easing from 0 to 1) evaluated at <paramref name="progress"/> giving how far along.
    /// </summary>
    public static float EaseAngle(this AnimationCurve easing, float from, float to, float progress)
    {
        ArgumentNullException.ThrowIfNull(easing);
        return Angles.LerpShortest(from, to, easing.Evaluate(progress));
    }
}
