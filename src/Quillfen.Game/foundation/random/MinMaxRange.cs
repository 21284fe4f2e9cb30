namespace Quillfen.Foundation.Random;

/// <summary>A range of floats set in the editor, drawn from in steps of 0.01 by a seeded source.</summary>
[Serializable]
public class MinMaxRange
{
    public float rangeStart;
    public float rangeEnd;

    public MinMaxRange()
    {
    }

    public MinMaxRange(float rangeStart, float rangeEnd)
    {
        this.rangeStart = rangeStart;
        this.rangeEnd = rangeEnd;
    }

    /// <summary>
    /// With a source, a multiple of 0.01 in [start, end), the end excluded; without one, a value from the global
    /// random source in [start, end], both ends included.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">With a source, the start lies above the end.</exception>
    public float GetRandomValue(ICustomRandom? randomSource)
    {
        if (randomSource is null)
        {
            return EngineRandom.Range(rangeStart, rangeEnd);
        }

        var minValue = (int)(rangeStart * 100f);
        var maxValue = (int)(rangeEnd * 100f);
        return randomSource.Next(minValue, maxValue) / 100f;
    }
}
