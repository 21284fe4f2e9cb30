using System.Runtime.CompilerServices;

namespace Quillfen.Core.Nodes;

/// <summary>
/// One child of a container: a node, or a plain value (bool, int, long, float, string or null) held inline until
/// someone asks for its node, which is then made once and kept.
/// </summary>
/// <remarks>
/// Most of a save document is plain values: holding them inline spares a node object for each. A container read from
/// text is held the same way, as the range of storage its children were read into, until someone asks for its node:
/// most of a read save is never asked for as nodes, only written back.
/// </remarks>
internal struct NodeSlot
{
    // A dictionary's keys sit in the slot before its children: a stored empty container points here.
    private static readonly NodeSlot[] s_emptyStorage = [new NodeSlot { Value = Array.Empty<string>() }];

    // A Node, a string (an inline string value), an InlineKind, or the storage of a container whose node is not made.
    public object Value;

    // The payload of an inline bool, int, long or float; for a stored container its first child's place, its count
    // and whether it is a dictionary.
    public long Bits;

    /// <summary>The class of the child's node, made or not.</summary>
    public readonly Type KindType => Value switch
    {
        Node node => node.GetType(),
        string => typeof(ValueNode<string>),
        NodeSlot[] => IsStoredDictionary ? typeof(DictionaryNode) : typeof(ListNode),
        _ => ((InlineKind)Value).NodeType,
    };

    /// <summary>For a stored container: whether it is a dictionary.</summary>
    public readonly bool IsStoredDictionary => (Bits & 1) != 0;

    /// <summary>The children of a stored container.</summary>
    public readonly ReadOnlySpan<NodeSlot> StoredSlots => ((NodeSlot[])Value).AsSpan(StoredStart, StoredCount);

    /// <summary>The keys of a stored dictionary, one per child.</summary>
    public readonly string[] StoredKeys => (string[])((NodeSlot[])Value)[StoredStart - 1].Value;

    private readonly int StoredStart => (int)(Bits >> 32);

    private readonly int StoredCount => (int)((uint)Bits >> 1);

    public readonly bool IsNull => Value is NullNode || ReferenceEquals(Value, InlineKind.Null);

    public static NodeSlot OfNode(Node node) => new() { Value = node };

    /// <summary>An inline value; <typeparamref name="T"/> must be one of the five value types and a string not null.</summary>
    public static NodeSlot Of<T>(T value)
    {
        var slot = default(NodeSlot);
        slot.Set(value);
        return slot;
    }

    public static NodeSlot OfNull() => new() { Value = InlineKind.Null };

    /// <summary>A list whose children sit at <paramref name="start"/> of <paramref name="storage"/>; position 0 means an array of its own.</summary>
    public static NodeSlot OfStoredList(NodeSlot[] storage, int start, int count) =>
        count == 0 ? OfStored(s_emptyStorage, 1, 0, isDictionary: false) : OfStored(storage, start, count, isDictionary: false);

    /// <summary>A dictionary whose children sit at <paramref name="start"/> of <paramref name="storage"/>, past 0, its keys (exactly one per child) in the slot before them.</summary>
    public static NodeSlot OfStoredDictionary(NodeSlot[] storage, int start, int count) =>
        count == 0 ? OfStored(s_emptyStorage, 1, 0, isDictionary: true) : OfStored(storage, start, count, isDictionary: true);

    /// <summary>The slot that holds a stored dictionary's keys, before its children.</summary>
    public static NodeSlot OfKeys(string[] keys) => new() { Value = keys };

    /// <summary>Whether the child is a <typeparamref name="TNode"/>, without making its node.</summary>
    public readonly bool Is<TNode>()
        where TNode : Node =>
        Value is Node node ? node is TNode : typeof(TNode).IsAssignableFrom(KindType);

    /// <summary>The child's node: made, attached to <paramref name="parent"/> under <paramref name="id"/> and kept when it was inline.</summary>
    public Node Materialize(Node parent, string? id)
    {
        if (Value is Node existing)
        {
            return existing;
        }

        var node = CreateNode();
        node.Link(parent, id);
        Value = node;
        return node;
    }

    /// <summary>The child's node when it has one, else a new detached node of the inline value or the stored container (sharing its range); the slot stays as it is.</summary>
    public readonly Node CreateNode() => Value switch
    {
        Node node => node,
        string text => new ValueNode<string>(text),
        NodeSlot[] storage => CreateContainer(storage),
        _ when ReferenceEquals(Value, InlineKind.Int) => new ValueNode<int>((int)Bits),
        _ when ReferenceEquals(Value, InlineKind.Float) => new ValueNode<float>(BitConverter.Int32BitsToSingle((int)Bits)),
        _ when ReferenceEquals(Value, InlineKind.Bool) => new ValueNode<bool>(Bits != 0),
        _ when ReferenceEquals(Value, InlineKind.Long) => new ValueNode<long>(Bits),
        _ => new NullNode(),
    };

    /// <summary>The child's value when it is a value of type <typeparamref name="T"/>, made into a node or not.</summary>
    public readonly bool TryGet<T>(out T value)
    {
        if (Value is ValueNode<T> node)
        {
            value = node.Value;
            return true;
        }

        if (HoldsInline<T>())
        {
            value = Read<T>();
            return true;
        }

        if (typeof(T) == typeof(float) && TryReadNonFinite(out var special))
        {
            value = Unsafe.As<float, T>(ref special);
            return true;
        }

        value = default!;
        return false;
    }

    /// <summary>The text that stands for a float that is not finite: JSON has no number for it.</summary>
    public static string NonFiniteText(float value) => float.IsNaN(value) ? "NaN" : value > 0 ? "Infinity" : "-Infinity";

    /// <summary>Writes the value over a child of the same type, node or inline; false for a child of another kind.</summary>
    public bool TrySetInPlace<T>(T value)
    {
        if (Value is ValueNode<T> node)
        {
            node.Value = value;
            return true;
        }

        if (!HoldsInline<T>())
        {
            return false;
        }

        Set(value);
        return true;
    }

    public void Set<T>(T value)
    {
        if (typeof(T) == typeof(int))
        {
            Value = InlineKind.Int;
            Bits = Unsafe.As<T, int>(ref value);
        }
        else if (typeof(T) == typeof(float))
        {
            Value = InlineKind.Float;
            Bits = BitConverter.SingleToInt32Bits(Unsafe.As<T, float>(ref value));
        }
        else if (typeof(T) == typeof(bool))
        {
            Value = InlineKind.Bool;
            Bits = Unsafe.As<T, bool>(ref value) ? 1 : 0;
        }
        else if (typeof(T) == typeof(long))
        {
            Value = InlineKind.Long;
            Bits = Unsafe.As<T, long>(ref value);
        }
        else if (typeof(T) == typeof(string))
        {
            Value = Unsafe.As<T, string>(ref value) ?? throw new ArgumentNullException(nameof(value));
            Bits = 0;
        }
        else
        {
            throw new InvalidOperationException("Type '" + typeof(T).Name + "' is not held inline.");
        }
    }

    public readonly void Detach(bool clearId)
    {
        if (Value is Node node)
        {
            node.Detach(clearId);
        }
    }

    private static NodeSlot OfStored(NodeSlot[] storage, int start, int count, bool isDictionary) =>
        new() { Value = storage, Bits = ((long)start << 32) | ((long)count << 1) | (isDictionary ? 1L : 0L) };

    // The node takes the range over; a second node made of the same slot would share it, which only readers do.
    private readonly Node CreateContainer(NodeSlot[] storage)
    {
        if (IsStoredDictionary)
        {
            var dictionary = new DictionaryNode();
            dictionary.Adopt(StoredKeys, storage, StoredStart, StoredCount);
            return dictionary;
        }

        var list = new ListNode();
        list.Adopt(storage, StoredStart, StoredCount);
        return list;
    }

    // A float saved as its non-finite text reads back as that float; the slot stays a string for string readers.
    private readonly bool TryReadNonFinite(out float value)
    {
        switch (Value as string ?? (Value as ValueNode<string>)?.Value)
        {
            case "NaN":
                value = float.NaN;
                return true;
            case "Infinity":
                value = float.PositiveInfinity;
                return true;
            case "-Infinity":
                value = float.NegativeInfinity;
                return true;
            default:
                value = 0f;
                return false;
        }
    }

    private readonly bool HoldsInline<T>()
    {
        if (typeof(T) == typeof(int))
        {
            return ReferenceEquals(Value, InlineKind.Int);
        }

        if (typeof(T) == typeof(float))
        {
            return ReferenceEquals(Value, InlineKind.Float);
        }

        if (typeof(T) == typeof(bool))
        {
            return ReferenceEquals(Value, InlineKind.Bool);
        }

        if (typeof(T) == typeof(long))
        {
            return ReferenceEquals(Value, InlineKind.Long);
        }

        return typeof(T) == typeof(string) && Value is string;
    }

    private readonly T Read<T>()
    {
        if (typeof(T) == typeof(int))
        {
            var number = (int)Bits;
            return Unsafe.As<int, T>(ref number);
        }

        if (typeof(T) == typeof(float))
        {
            var number = BitConverter.Int32BitsToSingle((int)Bits);
            return Unsafe.As<float, T>(ref number);
        }

        if (typeof(T) == typeof(bool))
        {
            var flag = Bits != 0;
            return Unsafe.As<bool, T>(ref flag);
        }

        if (typeof(T) == typeof(long))
        {
            var number = Bits;
            return Unsafe.As<long, T>(ref number);
        }

        var text = (string)Value;
        return Unsafe.As<string, T>(ref text);
    }
}
