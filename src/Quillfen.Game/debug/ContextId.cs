namespace Quillfen.Debug;

/// <summary>Names a context for the debug tools.</summary>
public class ContextId
{
    public static readonly ContextId Unknown = new("Unknown");

    public ContextId(string id) => Id = id;

    public string Id { get; }

    public override string ToString() => Id;
}
