using Quillfen.Core.Nodes;

namespace Quillfen.Modules.Core.Plain.Synchronization;

/// <summary>An enumeration as an int value node of its number; numbers without a named member are kept.</summary>
public sealed class EnumSynchronizer<T> : ISynchronizer<T>
    where T : struct
{
    /// <exception cref="ArgumentException">"{0} must be enum" when T is not an enumeration.</exception>
    public EnumSynchronizer() => CheckEnum();

    public Node Serialize(T obj) => new ValueNode<int>(ToInt(obj));

    /// <exception cref="InvalidCastException">The node is not an int value node.</exception>
    public T Deserialize(Node node) => (T)Enum.ToObject(typeof(T), ((ValueNode<int>)node).Value);

    internal static void CheckEnum()
    {
        if (!typeof(T).IsEnum)
        {
            throw new ArgumentException(typeof(T).FullName + " must be enum");
        }
    }

    // Wider underlying types keep their low 32 bits, as a cast would.
    private static int ToInt(T value) =>
        Type.GetTypeCode(typeof(T)) == TypeCode.UInt64
            ? unchecked((int)Convert.ToUInt64(value))
            : unchecked((int)Convert.ToInt64(value));
}
