using System.Collections;

namespace Quillfen.Modules.Core.Plain.Nodes;

/// <summary>An ordered sequence of child nodes, indexed from 0.</summary>
public sealed class ListNode : Node, IEnumerable<Node>
{
    private Node[] _nodes = [];
    private int _count;

    public int Count => _count;

    internal ReadOnlySpan<Node> Nodes => _nodes.AsSpan(0, _count);

    public bool Contains(int index) => index >= 0 && index < _count;

    public Node GetNode(int index) => GetNode<Node>(index);

    public T GetNode<T>(int index)
        where T : Node
    {
        CheckIndex(index);
        var child = _nodes[index];
        return child as T ?? throw NodeErrors.WrongKindAt(this, index, child, typeof(T));
    }

    /// <summary>Replaces the child at an existing position; a node that sits in another container is refused with a logged error.</summary>
    public void SetNode(int index, Node node)
    {
        CheckIndex(index);
        if (node is null)
        {
            throw NodeErrors.NullNode(this);
        }

        if (ReferenceEquals(_nodes[index], node))
        {
            return;
        }

        // Attaching a node in a second place would let two containers own it.
        if (!node.CanAttachTo(this))
        {
            return;
        }

        _nodes[index].Detach(clearId: false);
        _nodes[index] = node;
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

        if (_count == _nodes.Length)
        {
            Array.Resize(ref _nodes, _count == 0 ? 4 : _count * 2);
        }

        _nodes[_count++] = node;
        node.Parent = this;
    }

    public void RemoveNode(int index)
    {
        CheckIndex(index);
        _nodes[index].Detach(clearId: false);
        _count--;
        Array.Copy(_nodes, index + 1, _nodes, index, _count - index);
        _nodes[_count] = null!;
    }

    public T GetValue<T>(int index)
    {
        ValueNode<T>.CheckType(this);
        return GetNode<ValueNode<T>>(index).Value;
    }

    /// <summary>Writes the value in place when the position holds a value of the same type, else stores a new value node there.</summary>
    public void SetValue<T>(int index, T value)
    {
        ValueNode<T>.CheckType(this);
        if (GetNode(index) is ValueNode<T> existing)
        {
            existing.Value = value;
            return;
        }

        SetNode(index, new ValueNode<T>(value));
    }

    public void AddValue<T>(T value) => AddNode(new ValueNode<T>(value));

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

    public bool IsNull(int index) => GetNode(index) is NullNode;

    public void SetNull(int index)
    {
        if (GetNode(index) is NullNode)
        {
            return;
        }

        SetNode(index, new NullNode());
    }

    public void AddNull() => AddNode(new NullNode());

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
            yield return _nodes[i];
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Takes the children a reader gathered and linked to this fresh node.</summary>
    internal void Adopt(Node[] nodes)
    {
        _nodes = nodes;
        _count = nodes.Length;
    }

    private void CheckIndex(int index)
    {
        if (index < 0 || index >= _count)
        {
            throw NodeErrors.IndexOutOfRange(this, index);
        }
    }
}
