using System.Numerics;

namespace Quillfen.Engine.Rendering;

/// <summary>Named values that every shader of a world can read, set by the game and read by the backend when it draws.</summary>
public sealed class ShaderGlobals
{
    private readonly Dictionary<string, Vector4> _vectors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);

    /// <summary>The names of the vectors set so far, in no particular order.</summary>
    public IEnumerable<string> VectorNames => _vectors.Keys;

    /// <summary>The names of the floats set so far, in no particular order.</summary>
    public IEnumerable<string> FloatNames => _floats.Keys;

    /// <summary>Sets the global vector of that name, replacing any earlier value.</summary>
    public void SetVector(string name, Vector4 value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        _vectors[name] = value;
    }

    /// <summary>Sets the global float of that name, replacing any earlier value.</summary>
    public void SetFloat(string name, float value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        _floats[name] = value;
    }

    /// <summary>The vector of that name; zero when none was set, as a shader sees an unset global.</summary>
    public Vector4 GetVector(string name) => _vectors.TryGetValue(name, out var value) ? value : Vector4.Zero;

    /// <summary>The float of that name; zero when none was set.</summary>
    public float GetFloat(string name) => _floats.TryGetValue(name, out var value) ? value : 0f;

    /// <summary>Whether a vector of that name was set, and its value.</summary>
    public bool TryGetVector(string name, out Vector4 value) => _vectors.TryGetValue(name, out value);

    /// <summary>Whether a float of that name was set, and its value.</summary>
    public bool TryGetFloat(string name, out float value) => _floats.TryGetValue(name, out value);
}
