namespace Quillfen.Engine.Animation;

/// <summary>One named scene object in a director's table of exposed references.</summary>
[Serializable]
public sealed class ExposedReferenceEntry
{
    [Serialized]
    private string _name = string.Empty;

    public string Name
    {
        get => _name;
        set => _name = value ?? string.Empty;
    }

    [field: Serialized]
    public EngineObject? Value { get; set; }
}
