namespace Quillfen.Modules.Core.Plain.Nodes;

/// <summary>The errors of the node tree, each with the context node's logger prefix.</summary>
internal static class NodeErrors
{
    public static KeyNotFoundException MissingKey(Node context, string id) =>
        new(Node.GetErrorMessage(context, "The value with id '" + id + "' doesn't exist."));

    public static InvalidOperationException WrongKind(Node context, string id, Type child, Type requested) =>
        new(Node.GetErrorMessage(context, "The node with id '" + id + "' is '" + child.Name + "' but accessed as '" + requested.Name + "'."));

    public static IndexOutOfRangeException IndexOutOfRange(Node context, int index) =>
        new(Node.GetErrorMessage(context, $"Index {index} is out of range."));

    public static InvalidOperationException WrongKindAt(Node context, int index, Type child, Type requested) =>
        new(Node.GetErrorMessage(context, $"Invalid node type at {index}. The requiested type is '{requested.Name}' but the node is '{child.Name}'."));

    public static InvalidOperationException UnsupportedType(Node context, Type type) =>
        new(Node.GetErrorMessage(context, "Type '" + type.Name + "' is not supported."));

    public static ArgumentNullException NullValue(Node context) =>
        new("value", Node.GetErrorMessage(context, "Null value is not supported."));

    public static NullReferenceException NullNode(Node context) =>
        new(Node.GetErrorMessage(context, "Trying to add a null node."));
}
