namespace Quillfen.Engine.Animation;

/// <summary>An authored curve given by its keys in time order.</summary>
[Serializable]
public sealed class AnimationCurve
{
    [Serialized]
    private Keyframe[] _keys;

    // For data files, which fill the keys.
    private AnimationCurve()
        : this(Array.Empty<Keyframe>())
    {
    }

    public AnimationCurve(params Keyframe[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        _keys = (Keyframe[])keys.Clone();
    }

    /// <summary>A copy of the keys; setting replaces them all.</summary>
    public Keyframe[] Keys
    {
        get => (Keyframe[])_keys.Clone();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _keys = (Keyframe[])value.Clone();
        }
    }

    public int Length => _keys.Length;

    public Keyframe this[int index] => _keys[index];

    /// <summary>The keys themselves, for reading without a copy of each key.</summary>
    internal ReadOnlySpan<Keyframe> KeySpan => _keys;
}
