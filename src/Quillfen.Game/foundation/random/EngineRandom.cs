// This type is the unseeded source the ban points presentation code to.
#pragma warning disable RS0030

namespace Quillfen.Foundation.Random;

/// <summary>The unseeded global random source for presentation effects and choices that need not replay.</summary>
/// <remarks>Stands in for the engine's global random until the engine has one; safe from any thread.</remarks>
public static class EngineRandom
{
    // Draw steps of 2^-24 so that both ends of the unit interval can come out.
    private const int UnitSteps = 1 << 24;

    /// <summary>A float in [<paramref name="min"/>, <paramref name="max"/>], both ends included.</summary>
    public static float Range(float min, float max)
    {
        var step = global::System.Random.Shared.Next(0, UnitSteps + 1);
        if (step == UnitSteps)
        {
            return max;
        }

        return min + (max - min) * (step / (float)UnitSteps);
    }

    /// <summary>An integer in [<paramref name="min"/>, <paramref name="max"/>); <paramref name="min"/> when the range is empty.</summary>
    public static int Range(int min, int max) =>
        max <= min ? min : global::System.Random.Shared.Next(min, max);
}
