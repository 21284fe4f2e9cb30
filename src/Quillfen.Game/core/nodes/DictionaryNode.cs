using System.Collections;

namespace Quillfen.Core.Nodes;

/// <summary>String keys (exact, case-sensitive) to child nodes, enumerated in insertion order.</summary>
/// <remarks>Plain values are held inline and get their node object only when someone asks for the node.</remarks>
public sealed class DictionaryNode : Node, IEnumerable<Node>
{
    // Small dictionaries are searched in place: most save objects have a handful of keys.
    private const int IndexThreshold = 8;

    // The entries; a large dictionary keeps its key index in the last element, past the entries (see GetIndex).
    private NodeEntry[] _nodes = [];
    private int _count;

    public DictionaryNode()
    {
    }

    public DictionaryNode(string? id)
        : base(id)
    {
    }

    public int Count => _count;

    internal ReadOnlySpan<NodeEntry> Entries => _nodes.AsSpan(0, _count);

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
        if (index >= 0 && ReferenceEquals(_nodes[index].Slot.Value, node))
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
            _nodes[index].Slot.Detach(clearId: true);
            _nodes[index].Slot = NodeSlot.OfNode(node);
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

        _nodes[index].Slot.Detach(clearId: true);
        DropIndex();
        _count--;
        Array.Copy(_nodes, index + 1, _nodes, index, _count - index);
        _nodes[_count] = default;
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
            var holder = index >= 0 && _nodes[index].Slot.KindType == typeof(ValueNode<T>) ? _nodes[index].Slot.Materialize(this, id) : null;
            throw NodeErrors.NullValue(holder ?? new NullNode());
        }

        if (index < 0)
        {
            Append(id, NodeSlot.Of(value));
            return;
        }

        ref var slot = ref _nodes[index].Slot;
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
        return index < 0 ? throw NodeErrors.MissingKey(this, id) : _nodes[index].Slot.IsNull;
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

        _nodes[index].Slot.Detach(clearId: true);
        _nodes[index].Slot = NodeSlot.OfNull();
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
        return index < 0 ? throw NodeErrors.MissingKey(this, id) : _nodes[index].Slot.Is<T>();
    }

    /// <summary>The class of the child's node under the key, made or not.</summary>
    /// <exception cref="KeyNotFoundException">The key is missing.</exception>
    internal Type KindOf(string id)
    {
        var index = IndexOf(id);
        return index < 0 ? throw NodeErrors.MissingKey(this, id) : _nodes[index].Slot.KindType;
    }

    /// <summary>The keys in enumeration order.</summary>
    internal string[] CopyKeys()
    {
        var keys = new string[_count];
        for (var i = 0; i < _count; i++)
        {
            keys[i] = _nodes[i].Key;
        }

        return keys;
    }

    /// <summary>Takes the children a reader gathered (nodes already linked to this fresh one), keys unique.</summary>
    internal void Adopt(NodeEntry[] entries, int count)
    {
        _nodes = entries;
        _count = count;
    }

    private T NodeAt<T>(int index)
        where T : Node
    {
        ref var entry = ref _nodes[index];
        if (!entry.Slot.Is<T>())
        {
            throw NodeErrors.WrongKind(this, entry.Key, entry.Slot.KindType, typeof(T));
        }

        return (T)entry.Slot.Materialize(this, entry.Key);
    }

    private T ValueAt<T>(int index)
    {
        ref var entry = ref _nodes[index];
        return entry.Slot.TryGet(out T value) ? value : throw NodeErrors.WrongKind(this, entry.Key, entry.Slot.KindType, typeof(ValueNode<T>));
    }

    private int IndexOf(string id)
    {
        ArgumentNullException.ThrowIfNull(id);
        if (_count > IndexThreshold)
        {
            return GetIndex().GetValueOrDefault(id, -1);
        }

        var entries = _nodes;
        for (var i = 0; i < _count; i++)
        {
            if (string.Equals(entries[i].Key, id, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }

    // Most dictionaries are small and need no index: the few large ones keep it in a spare last element of their
    // entry array rather than every dictionary paying a field for it.
    private Dictionary<string, int>? FindIndex() =>
        _nodes.Length > _count ? _nodes[^1].Slot.Value as Dictionary<string, int> : null;

    private Dictionary<string, int> GetIndex()
    {
        if (FindIndex() is { } existing)
        {
            return existing;
        }

        var index = new Dictionary<string, int>(_count, StringComparer.Ordinal);
        for (var i = 0; i < _count; i++)
        {
            index.Add(_nodes[i].Key, i);
        }

        if (_nodes.Length == _count)
        {
            Array.Resize(ref _nodes, _count + 1);
        }

        _nodes[^1] = new NodeEntry(null!, new NodeSlot { Value = index });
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
        if (_count == (index is null ? _nodes.Length : _nodes.Length - 1))
        {
            // The index moves to the new last element; its old place becomes the next entry's.
            if (index is not null)
            {
                _nodes[^1] = default;
            }

            Array.Resize(ref _nodes, _count == 0 ? 4 : _count * 2);
            if (index is not null)
            {
                _nodes[^1] = new NodeEntry(null!, new NodeSlot { Value = index });
            }
        }

        _nodes[_count] = new NodeEntry(id, slot);
        index?.Add(id, _count);
        _count++;
    }
}
