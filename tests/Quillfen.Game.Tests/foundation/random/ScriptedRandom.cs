using Quillfen.Foundation.Random;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Foundation.Random;

/// <summary>A random source that answers with scripted values and records the range of every draw.</summary>
public sealed class ScriptedRandom : ICustomRandom
{
    private readonly Queue<int> _values;

    public ScriptedRandom(params int[] values)
    {
        _values = new Queue<int>(values);
    }

    /// <summary>Each draw as (minimum inclusive, maximum exclusive).</summary>
    public List<(int Min, int Max)> Draws { get; } = new();

    public int Seed => 0;

    public ICustomRandom GetInstanceBySeed(int? seed) => throw new NotSupportedException();

    public int Next() => Draw(0, int.MaxValue);

    public int Next(int maxValue) => Draw(0, maxValue);

    public int Next(int minValue, int maxValue) => Draw(minValue, maxValue);

    private int Draw(int min, int max)
    {
        Draws.Add((min, max));
        if (_values.Count == 0)
        {
            throw new InvalidOperationException("The script has no more values.");
        }

        return _values.Dequeue();
    }
}
