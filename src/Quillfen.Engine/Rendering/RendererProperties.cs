using System.Numerics;

namespace Quillfen.Engine.Rendering;

/// <summary>Named values of one renderer that its shader reads: the backend multiplies <see cref="MainColor"/> and <see cref="Tint"/> over the colour and blends towards <see cref="FlashColor"/> by <see cref="FlashAmount"/>.</summary>
public sealed class RendererProperties
{
    /// <summary>A colour multiplied over the renderer's own.</summary>
    public const string Tint = "_Tint";

    /// <summary>The material's colour as a renderer's property block overrides it; multiplied over the renderer's own, as the tint is.</summary>
    public const string MainColor = "_Color";

    /// <summary>How far (0 to 1) the drawing is blended towards the flash colour.</summary>
    public const string FlashAmount = "_FlashAmount";

    /// <summary>The colour a flash blends towards; white when unset.</summary>
    public const string FlashColor = "_FlashColor";

    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector4> _vectors = new(StringComparer.Ordinal);

    public IEnumerable<string> FloatNames => _floats.Keys;

    public IEnumerable<string> VectorNames => _vectors.Keys;

    public bool IsEmpty => _floats.Count == 0 && _vectors.Count == 0;

    public void SetFloat(string name, float value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        _floats[name] = value;
    }

    /// <summary>Zero when unset, as a shader sees it.</summary>
    public float GetFloat(string name) => _floats.TryGetValue(name, out var value) ? value : 0f;

    public void SetVector(string name, Vector4 value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        _vectors[name] = value;
    }

    public Vector4 GetVector(string name) => _vectors.TryGetValue(name, out var value) ? value : Vector4.Zero;

    public void SetColor(string name, Color value) => SetVector(name, new Vector4(value.R, value.G, value.B, value.A));

    /// <summary>The colour of that name, or <paramref name="fallback"/> when unset.</summary>
    public Color GetColor(string name, Color fallback) =>
        _vectors.TryGetValue(name, out var v) ? new Color(v.X, v.Y, v.Z, v.W) : fallback;

    public bool Remove(string name) => _floats.Remove(name) | _vectors.Remove(name);

    public void Clear()
    {
        _floats.Clear();
        _vectors.Clear();
    }

    /// <summary>Whether both hold the same values of the uniforms <paramref name="shader"/> reads; none holds no values.</summary>
    internal static bool SameValues(RendererProperties? a, RendererProperties? b, Shader shader)
    {
        return Covers(a, b, shader) && Covers(b, a, shader);

        static bool Covers(RendererProperties? from, RendererProperties? to, Shader shader)
        {
            if (from is null)
            {
                return true;
            }

            foreach (var (name, value) in from._floats)
            {
                if (shader.ReadsUniform(name) && (to is null || !to._floats.TryGetValue(name, out var other) || !other.Equals(value)))
                {
                    return false;
                }
            }

            foreach (var (name, value) in from._vectors)
            {
                if (shader.ReadsUniform(name) && (to is null || !to._vectors.TryGetValue(name, out var other) || !other.Equals(value)))
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>The colour drawn for a renderer of colour <paramref name="color"/>: tinted, then flashed.</summary>
    public Color Apply(Color color)
    {
        var tinted = color * GetColor(MainColor, Color.White) * GetColor(Tint, Color.White);
        var flash = Math.Clamp(GetFloat(FlashAmount), 0f, 1f);
        if (flash <= 0f)
        {
            return tinted;
        }

        var target = GetColor(FlashColor, Color.White);
        return new Color(
            tinted.R + ((target.R - tinted.R) * flash),
            tinted.G + ((target.G - tinted.G) * flash),
            tinted.B + ((target.B - tinted.B) * flash),
            tinted.A);
    }
}
