using Quillfen.Engine;

namespace Quillfen.Global.Utils.Binding;

/// <summary>Picks an object by an int value from a table of keys; a value that no key has, or that is no int, gives the default.</summary>
public sealed class IntToVendraObjectAdapter : BaseBindingAdapter
{
    [Serialized]
    private int[] _keys = Array.Empty<int>();

    [Serialized]
    private EngineObject?[] _values = Array.Empty<EngineObject?>();

    [Serialized]
    private EngineObject? _default;

    public int[] Keys
    {
        get => _keys;
        set => _keys = value ?? Array.Empty<int>();
    }

    /// <summary>The objects by the position of their key.</summary>
    public EngineObject?[] Values
    {
        get => _values;
        set => _values = value ?? Array.Empty<EngineObject?>();
    }

    public EngineObject? Default
    {
        get => _default;
        set => _default = value;
    }

    public override object? AdaptValue(object? value)
    {
        var index = value is int key ? Array.IndexOf(_keys, key) : -1;
        return index >= 0 && index < _values.Length ? _values[index] : _default;
    }
}
