namespace Quillfen.Foundation.Random;

/// <summary>The seeded random source of the board, with a generator whose sequence is fixed for a seed.</summary>
public class CustomRandom : ICustomRandom
{
    private readonly SubtractiveGenerator _random;

    /// <summary>Seeds with <paramref name="seed"/>, or with a fresh non-deterministic value when none is given.</summary>
    public CustomRandom(int? seed = null)
    {
        Seed = seed ?? CreateFreshSeed();
        _random = new SubtractiveGenerator(Seed);
    }

    /// <summary>
    /// Seeds from a level's seed list: none gives a fresh value, one is used as it is, and of several one is picked
    /// anew for each construction, so the level plays one of its seeded variants.
    /// </summary>
    public CustomRandom(IReadOnlyList<int>? seeds)
    {
        Seed = PickSeed(seeds);
        _random = new SubtractiveGenerator(Seed);
    }

    public int Seed { get; }

    public ICustomRandom GetInstanceBySeed(int? seed) => new CustomRandom(seed);

    public int Next() => _random.NextRaw();

    public int Next(int maxValue)
    {
        if (maxValue < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(maxValue), maxValue, "The maximum value must not be negative.");
        }

        return (int)(_random.NextUnit() * maxValue);
    }

    public int Next(int minValue, int maxValue)
    {
        if (minValue > maxValue)
        {
            throw new ArgumentOutOfRangeException(nameof(minValue), minValue, "The minimum value must not be above the maximum value.");
        }

        var range = (long)maxValue - minValue;
        if (range <= int.MaxValue)
        {
            return (int)(_random.NextUnit() * range) + minValue;
        }

        return unchecked((int)((long)(_random.NextForLargeRange() * range) + minValue));
    }

    /// <summary>A sample in [0, 1).</summary>
    public double NextDouble() => _random.NextUnit();

    /// <summary>Fills each byte in order with the low 8 bits of the next raw value.</summary>
    public void NextBytes(byte[] buffer)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        for (var i = 0; i < buffer.Length; i++)
        {
            buffer[i] = unchecked((byte)_random.NextRaw());
        }
    }

    private static int CreateFreshSeed() => Guid.NewGuid().GetHashCode();

    private static int PickSeed(IReadOnlyList<int>? seeds)
    {
        if (seeds is null || seeds.Count == 0)
        {
            return CreateFreshSeed();
        }

        if (seeds.Count == 1)
        {
            return seeds[0];
        }

        // Not seeded from the clock: plays started within one tick (a bot, a test run) would all pick the same seed.
        #pragma warning disable RS0030 // picking the seed itself is the one draw that must not replay
        return seeds[global::System.Random.Shared.Next(seeds.Count)];
        #pragma warning restore RS0030
    }
}
