using System.Collections;

namespace Quillfen.Core.Nodes;

/// <summary>An ordered sequence of child nodes, indexed from 0.</summary>
/// <remarks>Plain values are held inline and get their node object only when someone asks for the node.</remarks>
public sealed class ListNode : Node, IEnumerable<Node>
{
    // The children, from _start on. A list read from text keeps them in storage it shares with other containers of
    // its document, each in a range of its own that starts past 0; it moves them to an array of its own before it grows.
    private NodeSlot[] _nodes = [];
    private int _start;
    private int _count;

    public int Count => _count;

    internal ReadOnlySpan<NodeSlot> Slots => _nodes.AsSpan(_start, _count);

    public bool Contains(int index) => index >= 0 && index < _count;

    public Node GetNode(int index) => GetNode<Node>(index);

    public T GetNode<T>(int index)
        where T : Node
    {
        CheckIndex(index);
        ref var slot = ref SlotAt(index);
        if (!slot.Is<T>())
        {
            throw NodeErrors.WrongKindAt(this, index, slot.KindType, typeof(T));
        }

        return (T)slot.Materialize(this, null);
    }

    /// <summary>Replaces the child at an existing position; a node that sits in another container is refused with a logged error.</summary>
    public void SetNode(int index, Node node)
    {
        CheckIndex(index);
        if (node is null)
        {
            throw NodeErrors.NullNode(this);
        }

        if (ReferenceEquals(SlotAt(index).Value, node))
        {
            return;
        }

        // Attaching a node in a second place would let two containers own it.
        if (!node.CanAttachTo(this))
        {
            return;
        }

        SlotAt(index).Detach(clearId: false);
        SlotAt(index) = NodeSlot.OfNode(node);
        node.Parent = this;
    }

    /// <summary>Appends a child; a node that sits in another container is refused with a logged error.</summary>
    public void AddNode(Node node)
    {
        if (node is null)
        {
            throw NodeErrors.NullNode(this);
        }

        if (!node.CanAttachTo(this))
        {
            return;
        }

        Append(NodeSlot.OfNode(node));
        node.Parent = this;
    }

    public void RemoveNode(int index)
    {
        CheckIndex(index);
        SlotAt(index).Detach(clearId: false);
        _count--;
        Array.Copy(_nodes, _start + index + 1, _nodes, _start + index, _count - index);
        SlotAt(_count) = default;
    }

    public T GetValue<T>(int index)
    {
        ValueNode<T>.CheckType(this);
        CheckIndex(index);
        ref var slot = ref SlotAt(index);
        return slot.TryGet(out T value) ? value : throw NodeErrors.WrongKindAt(this, index, slot.KindType, typeof(ValueNode<T>));
    }

    /// <summary>Writes the value in place when the position holds a value of the same type, else stores a new value there.</summary>
    public void SetValue<T>(int index, T value)
    {
        ValueNode<T>.CheckType(this);
        CheckIndex(index);
        ref var slot = ref SlotAt(index);
        if (value is null)
        {
            // The message names the value node that refuses it, as the node would.
            throw NodeErrors.NullValue(slot.KindType == typeof(ValueNode<T>) ? slot.Materialize(this, null) : new NullNode());
        }

        if (!slot.TrySetInPlace(value))
        {
            slot.Detach(clearId: false);
            slot = NodeSlot.Of(value);
        }
    }

    /// <summary>Appends a new value; a type other than the five value types gets a value node of its own.</summary>
    public void AddValue<T>(T value)
    {
        if (!ValueNode<T>.IsSupportedT)
        {
            AddNode(new ValueNode<T>(value));
            return;
        }

        if (value is null)
        {
            throw NodeErrors.NullValue(new NullNode());
        }

        Append(NodeSlot.Of(value));
    }

    public bool GetBool(int index) => GetValue<bool>(index);

    public void SetBool(int index, bool value) => SetValue(index, value);

    public void AddBool(bool value) => AddValue(value);

    public int GetInt(int index) => GetValue<int>(index);

    public void SetInt(int index, int value) => SetValue(index, value);

    public void AddInt(int value) => AddValue(value);

    public float GetFloat(int index) => GetValue<float>(index);

    public void SetFloat(int index, float value) => SetValue(index, value);

    public void AddFloat(float value) => AddValue(value);

    public string GetString(int index) => GetValue<string>(index);

    public void SetString(int index, string value) => SetValue(index, value);

    public void AddString(string value) => AddValue(value);

    public bool IsNull(int index)
    {
        CheckIndex(index);
        return SlotAt(index).IsNull;
    }

    /// <summary>Keeps a null child; stores a new null in place of any other.</summary>
    public void SetNull(int index)
    {
        CheckIndex(index);
        ref var slot = ref SlotAt(index);
        if (slot.IsNull)
        {
            return;
        }

        slot.Detach(clearId: false);
        slot = NodeSlot.OfNull();
    }

    public void AddNull() => Append(NodeSlot.OfNull());

    public DictionaryNode GetDictionary(int index) => GetNode<DictionaryNode>(index);

    public ListNode GetList(int index) => GetNode<ListNode>(index);

    public DictionaryNode SetDictionary(int index)
    {
        var node = new DictionaryNode();
        SetNode(index, node);
        return node;
    }

    public ListNode SetList(int index)
    {
        var node = new ListNode();
        SetNode(index, node);
        return node;
    }

    public DictionaryNode AddDictionary()
    {
        var node = new DictionaryNode();
        AddNode(node);
        return node;
    }

    public ListNode AddList()
    {
        var node = new ListNode();
        AddNode(node);
        return node;
    }

    public IEnumerator<Node> GetEnumerator()
    {
        for (var i = 0; i < _count; i++)
        {
            yield return GetNode(i);
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Whether the position holds a child of kind <typeparamref name="T"/>; asks for no node.</summary>
    /// <exception cref="IndexOutOfRangeException">The position is outside the list.</exception>
    internal bool IsKind<T>(int index)
        where T : Node
    {
        CheckIndex(index);
        return SlotAt(index).Is<T>();
    }

    /// <summary>The class of the child's node at the position, made or not.</summary>
    /// <exception cref="IndexOutOfRangeException">The position is outside the list.</exception>
    internal Type KindOf(int index)
    {
        CheckIndex(index);
        return SlotAt(index).KindType;
    }

    /// <summary>The position of a child node, -1 when it is not one of this list's.</summary>
    internal int IndexOf(Node node)
    {
        for (var i = 0; i < _count; i++)
        {
            if (ReferenceEquals(SlotAt(i).Value, node))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Takes the children a reader gathered (held inline or stored, none a node) at <paramref name="start"/> of <paramref name="storage"/>.</summary>
    /// <param name="start">0 for an array of the list's own, else the list's range in storage shared with other containers.</param>
    internal void Adopt(NodeSlot[] storage, int start, int count)
    {
        _nodes = storage;
        _start = start;
        _count = count;
    }

    private ref NodeSlot SlotAt(int index) => ref _nodes[_start + index];

    private void Append(NodeSlot slot)
    {
        if (_start > 0 || _count == _nodes.Length)
        {
            var nodes = new NodeSlot[_count == 0 ? 4 : _count * 2];
            Array.Copy(_nodes, _start, nodes, 0, _count);
            _nodes = nodes;
            _start = 0;
        }

        _nodes[_count++] = slot;
    }

    private void CheckIndex(int index)
    {
        if (index < 0 || index >= _count)
        {
            throw NodeErrors.IndexOutOfRange(this, index);
        }
    }
}
