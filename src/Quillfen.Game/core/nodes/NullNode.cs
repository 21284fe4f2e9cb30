namespace Quillfen.Core.Nodes;

/// <summary>An explicit null: a null object or container in the save document.</summary>
public sealed class NullNode : Node
{
}
