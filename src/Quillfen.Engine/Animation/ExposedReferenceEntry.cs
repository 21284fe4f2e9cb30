namespace Quillfen.Engine.Animation;

/// <summary>One named scene object in a director's table of exposed references.</summary>
[Serializable]
public sealed class ExposedReferenceEntry
{
    [Serialized]
    private string _name = string.Empty;

    [Serialized]
    private EngineObject? _value;

    public string Name
    {
        get => _name;
        set => _name = value ?? string.Empty;
    }

    public EngineObject? Value
    {
        get => _value;
        set => _value = value;
    }
}
