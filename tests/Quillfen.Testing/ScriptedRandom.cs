using Quillfen.Foundation.Random;

namespace Quillfen.Testing;

/// <summary>
/// A random source that answers its Next(max) draws from a script (0 once it runs out), leaves every shuffle as it is
/// (each ranged draw gives its lowest value) and records each draw.
/// </summary>
public sealed class ScriptedRandom(params int[] answers) : ICustomRandom
{
    private readonly Queue<int> _answers = new(answers);

    public List<string> Draws { get; } = new();

    public int Seed => 0;

    public ICustomRandom GetInstanceBySeed(int? seed) => throw new NotSupportedException("the script is the only source");

    public int Next() => Answer("Next()", 0);

    public int Next(int maxValue) => Answer("Next(" + maxValue + ")", 0);

    public int Next(int minValue, int maxValue)
    {
        Draws.Add("Next(" + minValue + "," + maxValue + ")");
        return minValue;
    }

    private int Answer(string draw, int lowest)
    {
        Draws.Add(draw);
        return _answers.Count > 0 ? _answers.Dequeue() : lowest;
    }
}
