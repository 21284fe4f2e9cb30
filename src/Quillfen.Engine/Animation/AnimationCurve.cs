namespace Quillfen.Engine.Animation;

/// <summary>A value over time given by keys, with cubic Hermite segments between them; outside its keys it holds the end values.</summary>
[Serializable]
public sealed class AnimationCurve
{
    [Serialized]
    private List<CurveKey> _keys = new();

    public AnimationCurve()
    {
    }

    public AnimationCurve(params CurveKey[] keys)
    {
        foreach (var key in keys)
        {
            AddKey(key);
        }
    }

    /// <summary>The keys in time order.</summary>
    public IReadOnlyList<CurveKey> Keys => _keys;

    public int Length => _keys.Count;

    /// <summary>A straight line from (<paramref name="timeStart"/>, <paramref name="valueStart"/>) to (<paramref name="timeEnd"/>, <paramref name="valueEnd"/>).</summary>
    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        if (timeEnd == timeStart)
        {
            return new AnimationCurve(new CurveKey(timeStart, valueStart));
        }

        var slope = (valueEnd - valueStart) / (timeEnd - timeStart);
        return new AnimationCurve(new CurveKey(timeStart, valueStart, slope, slope), new CurveKey(timeEnd, valueEnd, slope, slope));
    }

    /// <summary>Adds a key in time order and gives its index; a key at a time that already has one replaces it.</summary>
    public int AddKey(CurveKey key)
    {
        if (float.IsNaN(key.Time) || float.IsInfinity(key.Time))
        {
            throw new ArgumentOutOfRangeException(nameof(key), "A key needs a finite time.");
        }

        var index = 0;
        while (index < _keys.Count && _keys[index].Time < key.Time)
        {
            index++;
        }

        if (index < _keys.Count && _keys[index].Time == key.Time)
        {
            _keys[index] = key;
        }
        else
        {
            _keys.Insert(index, key);
        }

        return index;
    }

    public void RemoveKey(int index) => _keys.RemoveAt(index);

    /// <summary>The curve's value at <paramref name="time"/>; 0 for a curve without keys.</summary>
    public float Evaluate(float time)
    {
        var count = _keys.Count;
        if (count == 0)
        {
            return 0f;
        }

        if (count == 1 || time <= _keys[0].Time)
        {
            return _keys[0].Value;
        }

        if (time >= _keys[count - 1].Time)
        {
            return _keys[count - 1].Value;
        }

        var next = 1;
        while (_keys[next].Time < time)
        {
            next++;
        }

        var from = _keys[next - 1];
        var to = _keys[next];
        if (float.IsInfinity(from.OutTangent) || float.IsInfinity(to.InTangent))
        {
            return from.Value;
        }

        var span = to.Time - from.Time;
        var s = (time - from.Time) / span;
        var s2 = s * s;
        var s3 = s2 * s;
        return (((2f * s3) - (3f * s2) + 1f) * from.Value)
            + ((s3 - (2f * s2) + s) * span * from.OutTangent)
            + (((-2f * s3) + (3f * s2)) * to.Value)
            + ((s3 - s2) * span * to.InTangent);
    }
}
