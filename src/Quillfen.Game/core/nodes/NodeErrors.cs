/*
 * Builds exceptions for failed node operations and returns them unthrown, so the caller writes the
 * `throw`, as `ValueNode<T>` does. The text goes through `Node.GetErrorMessage`, which rejects a
 * null context and reads the context's `Logger`; that creates and links a logger if the node had
 * none, so even building an error can change the node. Messages about a wrong kind pass node
 * classes through `KindName` for readable wording.
 */
namespace Quillfen.Core.Nodes;

/// <summary>The errors of the node tree, each with the context node's logger prefix.</summary>
internal static class NodeErrors
{
    public static KeyNotFoundException MissingKey(Node context, string id) =>
        new(Node.GetErrorMessage(context, "The value with id '" + id + "' doesn't exist."));

    /// <summary>
    /// A string child "hp" read as `ValueNode&lt;int&gt;` gives "The node with id 'hp' is a string
    /// but read as an integer."
    /// </summary>
    public static InvalidOperationException WrongKind(Node context, string id, Type child, Type requested) =>
        new(Node.GetErrorMessage(context, "The node with id '" + id + "' is " + KindName(child) + " but read as " + KindName(requested) + "."));

    public static IndexOutOfRangeException IndexOutOfRange(Node context, int index) =>
        new(Node.GetErrorMessage(context, $"Index {index} is out of range."));

    /// <summary>
    /// The text names the requested kind first, though the parameters take the child first; both
    /// are `Type`, so swapped arguments would still compile.
    /// </summary>
    public static InvalidOperationException WrongKindAt(Node context, int index, Type child, Type requested) =>
        new(Node.GetErrorMessage(context, $"Invalid node type at {index}. The requiested type is {KindName(requested)} but the node is {KindName(child)}."));

    /// <summary>
    /// Takes the value's type rather than a node class, hence the bare name: double gives 'Double'.
    /// </summary>
    public static InvalidOperationException UnsupportedType(Node context, Type type) =>
        new(Node.GetErrorMessage(context, "Type '" + type.Name + "' is not supported."));

    /// <summary>
    /// This constructor takes the parameter name before the message.
    /// </summary>
    public static ArgumentNullException NullValue(Node context) =>
        new("value", Node.GetErrorMessage(context, "Null value is not supported."));

    public static NullReferenceException NullNode(Node context) =>
        new(Node.GetErrorMessage(context, "Trying to add a null node."));

    /// <summary>A node class as a reader of the message knows it: "a string", "a list", "null".</summary>
    public static string KindName(Type type)
    {
        if (type == typeof(ValueNode<string>))
        {
            return "a string";
        }

        if (type == typeof(ValueNode<int>))
        {
            return "an integer";
        }

        if (type == typeof(ValueNode<long>))
        {
            return "a 64-bit integer";
        }

        if (type == typeof(ValueNode<float>))
        {
            return "a float";
        }

        if (type == typeof(ValueNode<bool>))
        {
            return "a bool";
        }

        if (type == typeof(DictionaryNode))
        {
            return "a dictionary";
        }

        if (type == typeof(ListNode))
        {
            return "a list";
        }

        if (type == typeof(NullNode))
        {
            return "null";
        }

        // `Node` is abstract, so it can only be a requested kind; `Name` omits type arguments, so
        // `ValueNode<double>` would read "a ValueNode`1".
        return type == typeof(Node) ? "a node" : "a " + type.Name;
    }
}
