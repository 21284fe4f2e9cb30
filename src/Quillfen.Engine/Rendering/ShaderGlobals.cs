using System.Numerics;

namespace Quillfen.Engine.Rendering;

/// <summary>Named values that every shader of a world can read, set by the game and read by the backend when it draws.</summary>
public sealed class ShaderGlobals
{
    private readonly Dictionary<string, Vector4> _vectors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float[]> _floatArrays = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector4[]> _vectorArrays = new(StringComparer.Ordinal);

    /// <summary>The names of the vectors set so far, in no particular order.</summary>
    public IEnumerable<string> VectorNames => _vectors.Keys;

    /// <summary>The names of the floats set so far, in no particular order.</summary>
    public IEnumerable<string> FloatNames => _floats.Keys;

    /// <summary>The names of the ints set so far, in no particular order.</summary>
    public IEnumerable<string> IntNames => _ints.Keys;

    /// <summary>The names of the float arrays set so far, in no particular order.</summary>
    public IEnumerable<string> FloatArrayNames => _floatArrays.Keys;

    /// <summary>The names of the vector arrays set so far, in no particular order.</summary>
    public IEnumerable<string> VectorArrayNames => _vectorArrays.Keys;

    /// <summary>Counts every change, so that a backend uploads only after one.</summary>
    public int Version { get; private set; }

    /// <summary>Sets the global vector of that name, replacing any earlier value.</summary>
    public void SetVector(string name, Vector4 value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        _vectors[name] = value;
        Version++;
    }

    /// <summary>Sets the global float of that name, replacing any earlier value.</summary>
    public void SetFloat(string name, float value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        _floats[name] = value;
        Version++;
    }

    /// <summary>Sets the global int of that name, replacing any earlier value.</summary>
    public void SetInt(string name, int value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        _ints[name] = value;
        Version++;
    }

    /// <summary>
    /// Copies the values into the global float array of that name. The array keeps the length of its first setting,
    /// as a shader's array has a fixed size: later values beyond it are cut, and missing ones are zero.
    /// </summary>
    public void SetFloatArray(string name, ReadOnlySpan<float> values)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!_floatArrays.TryGetValue(name, out var stored))
        {
            stored = new float[values.Length];
            _floatArrays[name] = stored;
        }

        Copy(values, stored);
        Version++;
    }

    /// <summary>Copies the values into the global vector array of that name; sized like <see cref="SetFloatArray"/>.</summary>
    public void SetVectorArray(string name, ReadOnlySpan<Vector4> values)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!_vectorArrays.TryGetValue(name, out var stored))
        {
            stored = new Vector4[values.Length];
            _vectorArrays[name] = stored;
        }

        Copy(values, stored);
        Version++;
    }

    /// <summary>The int of that name; zero when none was set.</summary>
    public int GetInt(string name) => _ints.TryGetValue(name, out var value) ? value : 0;

    /// <summary>The float array of that name, empty when none was set.</summary>
    public ReadOnlySpan<float> GetFloatArray(string name) => _floatArrays.TryGetValue(name, out var value) ? value : ReadOnlySpan<float>.Empty;

    /// <summary>The vector array of that name, empty when none was set.</summary>
    public ReadOnlySpan<Vector4> GetVectorArray(string name) => _vectorArrays.TryGetValue(name, out var value) ? value : ReadOnlySpan<Vector4>.Empty;

    /// <summary>The vector of that name; zero when none was set, as a shader sees an unset global.</summary>
    public Vector4 GetVector(string name) => _vectors.TryGetValue(name, out var value) ? value : Vector4.Zero;

    /// <summary>The float of that name; zero when none was set.</summary>
    public float GetFloat(string name) => _floats.TryGetValue(name, out var value) ? value : 0f;

    /// <summary>Whether a vector of that name was set, and its value.</summary>
    public bool TryGetVector(string name, out Vector4 value) => _vectors.TryGetValue(name, out value);

    /// <summary>Whether a float of that name was set, and its value.</summary>
    public bool TryGetFloat(string name, out float value) => _floats.TryGetValue(name, out value);

    private static void Copy<T>(ReadOnlySpan<T> values, T[] stored)
    {
        var count = Math.Min(values.Length, stored.Length);
        values[..count].CopyTo(stored);
        Array.Clear(stored, count, stored.Length - count);
    }
}
