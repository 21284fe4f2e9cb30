using System.Collections;

namespace Quillfen.Modules.Core.Plain.Nodes;

/// <summary>String keys (exact, case-sensitive) to child nodes, enumerated in insertion order.</summary>
public sealed class DictionaryNode : Node, IEnumerable<Node>
{
    // Small dictionaries are searched in place: most save objects have a handful of keys.
    private const int IndexThreshold = 8;

    private NodeEntry[] _nodes = [];
    private int _count;
    private Dictionary<string, int>? _index;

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

        var child = _nodes[index].Node;
        return child as T ?? throw NodeErrors.WrongKind(this, id, child, typeof(T));
    }

    public T? FindNode<T>(string id)
        where T : Node
    {
        var index = IndexOf(id);
        if (index < 0)
        {
            return null;
        }

        var child = _nodes[index].Node;
        return child as T ?? throw NodeErrors.WrongKind(this, id, child, typeof(T));
    }

    /// <summary>Stores the node under the key, in the place of the node that held it; a node that sits in another container is refused with a logged error.</summary>
    public void SetNode(string id, Node node)
    {
        if (node is null)
        {
            throw NodeErrors.NullNode(this);
        }

        var index = IndexOf(id);
        if (index >= 0 && ReferenceEquals(_nodes[index].Node, node))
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
            _nodes[index].Node.Detach(clearId: true);
            _nodes[index].Node = node;
        }
        else
        {
            Append(id, node);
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

        _nodes[index].Node.Detach(clearId: true);
        _count--;
        Array.Copy(_nodes, index + 1, _nodes, index, _count - index);
        _nodes[_count] = default;
        _index = null;
    }

    public T GetValue<T>(string id)
    {
        ValueNode<T>.CheckType(this);
        return GetNode<ValueNode<T>>(id).Value;
    }

    public T GetValue<T>(string id, T defaultValue)
    {
        ValueNode<T>.CheckType(this);
        var node = FindNode<ValueNode<T>>(id);
        return node is null ? defaultValue : node.Value;
    }

    /// <summary>Writes the value in place when the key holds a value of the same type, else stores a new value node.</summary>
    public void SetValue<T>(string id, T value)
    {
        ValueNode<T>.CheckType(this);
        var index = IndexOf(id);
        if (index >= 0 && _nodes[index].Node is ValueNode<T> existing)
        {
            existing.Value = value;
            return;
        }

        SetNode(id, new ValueNode<T>(value));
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

    public bool IsNull(string id) => GetNode(id) is NullNode;

    public void SetNull(string id) => SetNode(id, new NullNode());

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
            yield return _nodes[i].Node;
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Takes the children a reader gathered and linked to this fresh node, keys unique.</summary>
    internal void Adopt(NodeEntry[] entries, int count)
    {
        _nodes = entries;
        _count = count;
    }

    private int IndexOf(string id)
    {
        ArgumentNullException.ThrowIfNull(id);
        if (_count > IndexThreshold)
        {
            return (_index ??= BuildIndex()).GetValueOrDefault(id, -1);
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

    private Dictionary<string, int> BuildIndex()
    {
        var index = new Dictionary<string, int>(_count, StringComparer.Ordinal);
        for (var i = 0; i < _count; i++)
        {
            index.Add(_nodes[i].Key, i);
        }

        return index;
    }

    private void Append(string id, Node node)
    {
        if (_count == _nodes.Length)
        {
            Array.Resize(ref _nodes, _count == 0 ? 4 : _count * 2);
        }

        _nodes[_count] = new NodeEntry(id, node);
        _index?.Add(id, _count);
        _count++;
    }
}
