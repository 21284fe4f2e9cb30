using Quillfen.Foundation.Containers;

namespace Quillfen.Foundation.Random;

/// <summary>Weighted random choices for chip generation, rewards, wheel sectors, sounds and texts.</summary>
public static class RandomUtils
{
    /// <summary>
    /// An element chosen with a chance proportional to its weight; when all weights are 0 every element is equally
    /// likely. Draws from <paramref name="randomSource"/>, else from the global random source.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="weights"/> is empty.</exception>
    public static T RandomElement<T>(KeyValueList<T, int> weights, ICustomRandom? randomSource)
    {
        ArgumentNullException.ThrowIfNull(weights);
        var total = 0;
        for (var i = 0; i < weights.Count; i++)
        {
            total += weights[i].Value;
        }

        var r = randomSource?.Next(total) ?? EngineRandom.Range(0, total);
        var sum = 0;
        for (var i = 0; i < weights.Count; i++)
        {
            sum += weights[i].Value;
            if (r < sum)
            {
                return weights[i].Key;
            }
        }

        var index = randomSource?.Next(weights.Count) ?? EngineRandom.Range(0, weights.Count);
        return weights[index].Key;
    }

    /// <summary>
    /// An element chosen with a chance proportional to its weight, always from the global random source; when the draw
    /// falls on the total or all weights are 0 every element is equally likely.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="weights"/> is empty.</exception>
    public static T RandomElement<T>(IEnumerable<KeyValuePair<T, float>> weights) =>
        RandomElement(weights, EngineRandom.Range, EngineRandom.Range);

    /// <summary>The float-weighted choice with its draws supplied, so that the exact-total case can be tested.</summary>
    internal static T RandomElement<T>(
        IEnumerable<KeyValuePair<T, float>> weights,
        Func<float, float, float> rangeInclusive,
        Func<int, int, int> rangeExclusive)
    {
        ArgumentNullException.ThrowIfNull(weights);

        // A lazy sequence need not give the same pairs twice, so it is read once.
        var pairs = weights as IReadOnlyList<KeyValuePair<T, float>> ?? weights.ToList();
        var total = 0f;
        for (var i = 0; i < pairs.Count; i++)
        {
            total += pairs[i].Value;
        }

        var r = rangeInclusive(0f, total);
        var sum = 0f;
        for (var i = 0; i < pairs.Count; i++)
        {
            sum += pairs[i].Value;
            if (r < sum)
            {
                return pairs[i].Key;
            }
        }

        var index = rangeExclusive(0, pairs.Count);
        if ((uint)index >= (uint)pairs.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(weights), "There is no element to choose from.");
        }

        return pairs[index].Key;
    }
}
