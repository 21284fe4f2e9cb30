/*
 * Forwards each draw to a wrapped CustomRandom and records how many values a bounded call could
 * return. Unbounded draws leave no entry, and sources from GetInstanceBySeed are plain ones that
 * record nothing here.
 */
using Quillfen.Foundation.Random;

namespace Quillfen.Game.Tests.Match.Turn.Gravity;

/// <summary>A seeded source that notes the bound of every bounded draw, in order.</summary>
public sealed class CountingRandom : ICustomRandom
{
    private readonly CustomRandom _random;

    public CountingRandom(int seed)
    {
        _random = new CustomRandom(seed);
    }

    public List<int> Draws { get; } = new();

    public int Seed => _random.Seed;

    public ICustomRandom GetInstanceBySeed(int? seed) => new CustomRandom(seed);

    public int Next() => _random.Next();

    public int Next(int maxValue)
    {
        Draws.Add(maxValue);
        return _random.Next(maxValue);
    }

    public int Next(int minValue, int maxValue)
    {
        // Next(2, 5) is noted as 3, just like Next(3).
        Draws.Add(maxValue - minValue);
        return _random.Next(minValue, maxValue);
    }
}
