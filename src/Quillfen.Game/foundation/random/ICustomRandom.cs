namespace Quillfen.Foundation.Random;

/// <summary>A seeded random source: the same seed gives the same draws, so a level replays the same way.</summary>
public interface ICustomRandom
{
    /// <summary>The seed the source was created with.</summary>
    int Seed { get; }

    /// <summary>A new, independent source with the given seed, or with a fresh random seed when none is given.</summary>
    ICustomRandom GetInstanceBySeed(int? seed);

    /// <summary>A raw value in [0, 2147483647).</summary>
    int Next();

    /// <summary>A value in [0, <paramref name="maxValue"/>); 0 when <paramref name="maxValue"/> is 0.</summary>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="maxValue"/> is negative.</exception>
    int Next(int maxValue);

    /// <summary>A value in [<paramref name="minValue"/>, <paramref name="maxValue"/>); <paramref name="minValue"/> when they are equal.</summary>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="minValue"/> is above <paramref name="maxValue"/>.</exception>
    int Next(int minValue, int maxValue);
}
