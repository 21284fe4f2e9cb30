// This type is the unseeded source the ban points presentation code to.
#pragma warning disable RS0030

using Quillfen.Foundation.Flow;

namespace Quillfen.Foundation.Random;

/// <summary>The unseeded global random source for presentation effects and choices that need not replay.</summary>
/// <remarks>
/// Stands in for the engine's global random until the engine has one; safe from any thread. A seeded source set
/// through <see cref="Seed"/> is seen only by the flow that set it, so parallel runs never share one.
/// </remarks>
public static class EngineRandom
{
    // Draw steps of 2^-24 so that both ends of the unit interval can come out.
    private const int UnitSteps = 1 << 24;

    private static readonly AsyncLocal<global::System.Random?> s_seeded = new();

    private static global::System.Random Source => s_seeded.Value ?? global::System.Random.Shared;

    /// <summary>A float in [<paramref name="min"/>, <paramref name="max"/>], both ends included.</summary>
    public static float Range(float min, float max)
    {
        var step = Source.Next(0, UnitSteps + 1);
        if (step == UnitSteps)
        {
            return max;
        }

        return min + (max - min) * (step / (float)UnitSteps);
    }

    /// <summary>An integer in [<paramref name="min"/>, <paramref name="max"/>); <paramref name="min"/> when the range is empty.</summary>
    public static int Range(int min, int max) =>
        max <= min ? min : Source.Next(min, max);

    /// <summary>Draws from a source seeded with <paramref name="seed"/> until the handle is disposed, which restores the source before.</summary>
    public static IDisposable Seed(int seed)
    {
        var previous = s_seeded.Value;
        s_seeded.Value = new global::System.Random(seed);
        return new ActionDisposable(_ => s_seeded.Value = previous);
    }
}
