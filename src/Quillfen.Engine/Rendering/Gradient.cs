namespace Quillfen.Engine.Rendering;

/// <summary>Colours blended between keys placed from 0 to 1; before the first key and after the last the end keys hold.</summary>
[Serializable]
public sealed class Gradient
{
    [Serialized]
    private GradientColorKey[] _keys = Array.Empty<GradientColorKey>();

    public Gradient()
    {
    }

    public Gradient(params GradientColorKey[] keys) => Keys = keys;

    /// <summary>A copy of the keys in time order; setting sorts a copy.</summary>
    public GradientColorKey[] Keys
    {
        get => (GradientColorKey[])_keys.Clone();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _keys = (GradientColorKey[])value.Clone();
            Array.Sort(_keys, static (a, b) => a.Time.CompareTo(b.Time));
        }
    }

    /// <summary>The colour at <paramref name="time"/>; white without keys.</summary>
    public Color Evaluate(float time)
    {
        if (_keys.Length == 0)
        {
            return Color.White;
        }

        if (time <= _keys[0].Time)
        {
            return _keys[0].Color;
        }

        for (var i = 1; i < _keys.Length; i++)
        {
            var next = _keys[i];
            if (time <= next.Time)
            {
                var previous = _keys[i - 1];
                var span = next.Time - previous.Time;
                var t = span > 0f ? (time - previous.Time) / span : 1f;
                var a = previous.Color;
                var b = next.Color;
                return new Color(a.R + ((b.R - a.R) * t), a.G + ((b.G - a.G) * t), a.B + ((b.B - a.B) * t), a.A + ((b.A - a.A) * t));
            }
        }

        return _keys[^1].Color;
    }
}
