using System.Collections;

namespace Quillfen.Core.Nodes;

/// <summary>String keys (exact, case-sensitive) to child nodes, enumerated in insertion order.</summary>
/// <remarks>Plain values are held inline and get their node object only when someone asks for the node.</remarks>
public sealed class DictionaryNode : Node, IEnumerable<Node>
{
    // Small dictionaries are searched in place: most save objects have a handful of keys.
    private const int IndexThreshold = 8;

    // The keys, and the children from _start on. A dictionary read from text shares its key array with the others of
    // its shape and keeps its children in storage it shares with other containers of its document, each in a range of
    // its own that starts past 0 (see ListNode). A key array without room past its keys may be shared: it is copied
    // before it is written in place. A large dictionary keeps its key index in the last slot of an array of its own,
    // past the children (see GetIndex).
    private string[] _keys = [];
    private NodeSlot[] _nodes = [];
    private int _start;
    private int _count;

    public DictionaryNode()
    {
    }

    public DictionaryNode(string? id)
        : base(id)
    {
    }

    public int Count => _count;

    internal ReadOnlySpan<string> Keys => _keys.AsSpan(0, _count);

    internal ReadOnlySpan<NodeSlot> Slots => _nodes.AsSpan(_start, _count);

    public bool Contains(string id) => IndexOf(id) >= 0;

    public Node GetNode(string id) => GetNode<Node>(id);

    public T GetNode<T>(string id)
        where T : Node
    {
        var index = IndexOf(id);
        if (index < 0)
        {
            throw NodeErrors.MissingKey(this, id);
        }

        return NodeAt<T>(index);
    }

    public T? FindNode<T>(string id)
        where T : Node
    {
        var index = IndexOf(id);
        return index < 0 ? null : NodeAt<T>(index);
    }

    /// <summary>Stores the node under the key, in the place of the node that held it; a node that sits in another container is refused with a logged error.</summary>
    public void SetNode(string id, Node node)
    {
        if (node is null)
        {
            throw NodeErrors.NullNode(this);
        }

        var index = IndexOf(id);
        if (index >= 0 && ReferenceEquals(SlotAt(index).Value, node))
        {
            node.Id = id;
            return;
        }

        // Attaching a node in a second place would let two containers own it.
        if (!node.CanAttachTo(this))
        {
            return;
        }

        if (index >= 0)
        {
            SlotAt(index).Detach(clearId: true);
            SlotAt(index) = NodeSlot.OfNode(node);
        }
        else
        {
            Append(id, NodeSlot.OfNode(node));
        }

        node.Attach(this, id);
    }

    public void RemoveNode(string id)
    {
        var index = IndexOf(id);
        if (index < 0)
        {
            return;
        }

        SlotAt(index).Detach(clearId: true);
        DropIndex();
        if (_keys.Length == _count)
        {
            _keys = (string[])_keys.Clone();
        }

        _count--;
        Array.Copy(_keys, index + 1, _keys, index, _count - index);
        Array.Copy(_nodes, _start + index + 1, _nodes, _start + index, _count - index);
        _keys[_count] = null!;
        SlotAt(_count) = default;
    }

    public T GetValue<T>(string id)
    {
        ValueNode<T>.CheckType(this);
        var index = IndexOf(id);
        if (index < 0)
        {
            throw NodeErrors.MissingKey(this, id);
        }

        return ValueAt<T>(index);
    }

    public T GetValue<T>(string id, T defaultValue)
    {
        ValueNode<T>.CheckType(this);
        var index = IndexOf(id);
        return index < 0 ? defaultValue : ValueAt<T>(index);
    }

    /// <summary>Writes the value in place when the key holds a value of the same type, else stores a new value under the key.</summary>
    public void SetValue<T>(string id, T value)
    {
        ValueNode<T>.CheckType(this);
        var index = IndexOf(id);
        if (value is null)
        {
            // The message names the value node that refuses it, as the node would.
            var holder = index >= 0 && SlotAt(index).KindType == typeof(ValueNode<T>) ? SlotAt(index).Materialize(this, id) : null;
            throw NodeErrors.NullValue(holder ?? new NullNode());
        }

        if (index < 0)
        {
            Append(id, NodeSlot.Of(value));
            return;
        }

        ref var slot = ref SlotAt(index);
        if (!slot.TrySetInPlace(value))
        {
            slot.Detach(clearId: true);
            slot = NodeSlot.Of(value);
        }
    }

    public bool GetBool(string id) => GetValue<bool>(id);

    public bool GetBool(string id, bool defaultValue) => GetValue(id, defaultValue);

    public int GetInt(string id) => GetValue<int>(id);

    public int GetInt(string id, int defaultValue) => GetValue(id, defaultValue);

    public long GetLong(string id) => GetValue<long>(id);

    public long GetLong(string id, long defaultValue) => GetValue(id, defaultValue);

    public float GetFloat(string id) => GetValue<float>(id);

    public float GetFloat(string id, float defaultValue) => GetValue(id, defaultValue);

    public string GetString(string id) => GetValue<string>(id);

    public string GetString(string id, string defaultValue) => GetValue(id, defaultValue);

    public void SetBool(string id, bool value) => SetValue(id, value);

    public void SetInt(string id, int value) => SetValue(id, value);

    public void SetLong(string id, long value) => SetValue(id, value);

    public void SetFloat(string id, float value) => SetValue(id, value);

    public void SetString(string id, string value) => SetValue(id, value);

    public bool IsNull(string id)
    {
        var index = IndexOf(id);
        return index < 0 ? throw NodeErrors.MissingKey(this, id) : SlotAt(index).IsNull;
    }

    /// <summary>Stores a new null under the key, replacing any child.</summary>
    public void SetNull(string id)
    {
        var index = IndexOf(id);
        if (index < 0)
        {
            Append(id, NodeSlot.OfNull());
            return;
        }

        SlotAt(index).Detach(clearId: true);
        SlotAt(index) = NodeSlot.OfNull();
    }

    public DictionaryNode GetDictionary(string id) => GetNode<DictionaryNode>(id);

    public ListNode GetList(string id) => GetNode<ListNode>(id);

    public DictionaryNode SetDictionary(string id)
    {
        var node = new DictionaryNode();
        SetNode(id, node);
        return node;
    }

    public ListNode SetList(string id)
    {
        var node = new ListNode();
        SetNode(id, node);
        return node;
    }

    public IEnumerator<Node> GetEnumerator()
    {
        for (var i = 0; i < _count; i++)
        {
            yield return NodeAt<Node>(i);
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Whether the key holds a child of kind <typeparamref name="T"/>; asks for no node.</summary>
    /// <exception cref="KeyNotFoundException">The key is missing.</exception>
    internal bool IsKind<T>(string id)
        where T : Node
    {
        var index = IndexOf(id);
        return index < 0 ? throw NodeErrors.MissingKey(this, id) : SlotAt(index).Is<T>();
    }

    /// <summary>The class of the child's node under the key, made or not.</summary>
    /// <exception cref="KeyNotFoundException">The key is missing.</exception>
    internal Type KindOf(string id)
    {
        var index = IndexOf(id);
        return index < 0 ? throw NodeErrors.MissingKey(this, id) : SlotAt(index).KindType;
    }

    /// <summary>The key the node is stored under; null when it is no child of this dictionary.</summary>
    internal string? KeyOf(Node node)
    {
        for (var i = 0; i < _count; i++)
        {
            if (ReferenceEquals(SlotAt(i).Value, node))
            {
                return _keys[i];
            }
        }

        return null;
    }

    /// <summary>The keys in enumeration order.</summary>
    internal string[] CopyKeys() => _keys.AsSpan(0, _count).ToArray();

    /// <summary>Takes the keys and children a reader gathered (children held inline or stored, none a node), keys unique.</summary>
    /// <param name="keys">Keys in order; an array of exactly <paramref name="count"/> keys may be shared with other dictionaries.</param>
    /// <param name="start">0 for an array of the dictionary's own, else its range in storage that may be shared with other containers.</param>
    internal void Adopt(string[] keys, NodeSlot[] storage, int start, int count)
    {
        _keys = keys;
        _nodes = storage;
        _start = start;
        _count = count;
    }

    private T NodeAt<T>(int index)
        where T : Node
    {
        ref var slot = ref SlotAt(index);
        if (!slot.Is<T>())
        {
            throw NodeErrors.WrongKind(this, _keys[index], slot.KindType, typeof(T));
        }

        return (T)slot.Materialize(this, _keys[index]);
    }

    private T ValueAt<T>(int index)
    {
        ref var slot = ref SlotAt(index);
        return slot.TryGet(out T value) ? value : throw NodeErrors.WrongKind(this, _keys[index], slot.KindType, typeof(ValueNode<T>));
    }

    private int IndexOf(string id)
    {
        ArgumentNullException.ThrowIfNull(id);
        if (_count > IndexThreshold)
        {
            return GetIndex().GetValueOrDefault(id, -1);
        }

        var keys = _keys;
        for (var i = 0; i < _count; i++)
        {
            if (string.Equals(keys[i], id, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }

    // Most dictionaries are small and need no index: the few large ones keep it in a spare last element of a child
    // array of their own rather than every dictionary paying a field for it.
    private Dictionary<string, int>? FindIndex() =>
        _start == 0 && _nodes.Length > _count ? _nodes[^1].Value as Dictionary<string, int> : null;

    private Dictionary<string, int> GetIndex()
    {
        if (FindIndex() is { } existing)
        {
            return existing;
        }

        var index = new Dictionary<string, int>(_count, StringComparer.Ordinal);
        for (var i = 0; i < _count; i++)
        {
            index.Add(_keys[i], i);
        }

        if (_start > 0 || _nodes.Length == _count)
        {
            MoveNodes(_count + 1);
        }

        _nodes[^1] = new NodeSlot { Value = index };
        return index;
    }

    private void DropIndex()
    {
        if (FindIndex() is not null)
        {
            _nodes[^1] = default;
        }
    }

    private void Append(string id, NodeSlot slot)
    {
        var index = FindIndex();
        var capacity = _start > 0 ? _count : index is null ? _nodes.Length : _nodes.Length - 1;
        if (_count == capacity)
        {
            // The index moves to the new last element.
            MoveNodes(_count == 0 ? 4 : _count * 2);
            if (index is not null)
            {
                _nodes[^1] = new NodeSlot { Value = index };
            }
        }

        if (_count == _keys.Length)
        {
            var keys = new string[_nodes.Length];
            Array.Copy(_keys, keys, _count);
            _keys = keys;
        }

        _keys[_count] = id;
        SlotAt(_count) = slot;
        index?.Add(id, _count);
        _count++;
    }

    private ref NodeSlot SlotAt(int index) => ref _nodes[_start + index];

    // The children move to an array of the dictionary's own of the given length.
    private void MoveNodes(int length)
    {
        var nodes = new NodeSlot[length];
        Array.Copy(_nodes, _start, nodes, 0, _count);
        _nodes = nodes;
        _start = 0;
    }
}
