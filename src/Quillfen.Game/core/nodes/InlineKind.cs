namespace Quillfen.Core.Nodes;

/// <summary>The kind of a child that its container holds inline, before a node object is made for it.</summary>
internal sealed class InlineKind
{
    public static readonly InlineKind Bool = new(typeof(ValueNode<bool>));
    public static readonly InlineKind Int = new(typeof(ValueNode<int>));
    public static readonly InlineKind Long = new(typeof(ValueNode<long>));
    public static readonly InlineKind Float = new(typeof(ValueNode<float>));
    public static readonly InlineKind Null = new(typeof(NullNode));

    private InlineKind(Type nodeType) => NodeType = nodeType;

    /// <summary>The class of the node that stands for the child once it is asked for.</summary>
    public Type NodeType { get; }
}
