namespace Quillfen.Core.Nodes;

/// <summary>The place of a node that its one field cannot tell alone: a parent together with an id or a logger.</summary>
internal sealed class NodeLink
{
    public NodeLink(Node parent, object? idOrLogger)
    {
        Parent = parent;
        IdOrLogger = idOrLogger;
    }

    public Node Parent { get; }

    /// <summary>The id (a string), the node's logger (which holds the id) or null.</summary>
    public object? IdOrLogger { get; }
}
