namespace Quillfen.Engine.Skeletons;

/// <summary>Keys over time for one property of a bone or slot; applying poses the skeleton at a time.</summary>
public abstract class SkeletonTimeline
{
    protected SkeletonTimeline(float[] times)
    {
        if (times.Length == 0)
        {
            throw new ArgumentException("A timeline needs at least one key.", nameof(times));
        }

        for (var i = 1; i < times.Length; i++)
        {
            if (times[i] < times[i - 1])
            {
                throw new ArgumentException("Key times must not go back.", nameof(times));
            }
        }

        Times = times;
    }

    /// <summary>Key times in seconds, in order.</summary>
    public float[] Times { get; }

    /// <summary>Time of the last key.</summary>
    public float Duration => Times[^1];

    /// <summary>Blends the skeleton's current value towards the sampled one by <paramref name="alpha"/> (1 sets it).</summary>
    public abstract void Apply(Skeleton skeleton, float time, float alpha);

    /// <summary>What the timeline keys (kind and bone or slot); two clips keying the same one blend it between them.</summary>
    public abstract (int Kind, int Index) Target { get; }

    /// <summary>Blends the keyed property towards its setup value, for a clip fading out that nothing else keys.</summary>
    public abstract void FadeToSetup(Skeleton skeleton, float alpha);

    /// <summary>The last key at or before the time (0 before the first key).</summary>
    protected int KeyAt(float time)
    {
        var times = Times;
        var index = Array.BinarySearch(times, time);
        if (index >= 0)
        {
            // Several keys at one time: the last one wins.
            while (index + 1 < times.Length && times[index + 1] == time)
            {
                index++;
            }

            return index;
        }

        return Math.Max(0, ~index - 1);
    }

    /// <summary>How far from key <paramref name="key"/> to the next the time lies, eased by the key's curve.</summary>
    protected float Fraction(int key, float time, TimelineCurve curve)
    {
        if (key + 1 >= Times.Length || time <= Times[key] || curve == TimelineCurve.Stepped)
        {
            return 0f;
        }

        var span = Times[key + 1] - Times[key];
        var t = span <= 0f ? 1f : Math.Clamp((time - Times[key]) / span, 0f, 1f);
        return curve == TimelineCurve.Smooth ? t * t * (3f - (2f * t)) : t;
    }
}
