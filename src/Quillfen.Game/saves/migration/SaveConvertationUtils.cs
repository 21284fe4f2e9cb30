using Quillfen.Core.Nodes;
using Quillfen.Core.Saves;

namespace Quillfen.Saves;

/// <summary>Path lookup, moves and conversions of nodes in the documents of a conversion run; reports what it touched.</summary>
/// <remarks>A path is "/"-separated: every step but the last names a dictionary from the document's root, the last is
/// the key of the node. Keys may hold "." (later layouts write such keys).</remarks>
public static class SaveConvertationUtils
{
    private const char NodeSeparator = '/';

    /// <summary>The dictionary that holds, or would hold, the node at the path; nothing when a step is missing and <paramref name="create"/> is false.</summary>
    public static DictionaryNode? GetNodeParentByPath(
        SaveManager.Group group,
        string path,
        IReadOnlyDictionary<SaveManager.Group, DictionaryNode> nodesMap,
        out string nodeName,
        bool create)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(nodesMap);
        var steps = path.Split(NodeSeparator);
        nodeName = steps[^1];
        if (!nodesMap.TryGetValue(group, out var current))
        {
            return null;
        }

        for (var i = 0; i < steps.Length - 1; i++)
        {
            var next = current.FindNode<DictionaryNode>(steps[i]);
            if (next is null)
            {
                if (!create)
                {
                    return null;
                }

                next = current.SetDictionary(steps[i]);
            }

            current = next;
        }

        return current;
    }

    /// <summary>The node at the path as kind <typeparamref name="T"/>, or nothing; a node of another kind raises.</summary>
    public static T? GetNodeByPath<T>(SaveManager.Group group, string path, IReadOnlyDictionary<SaveManager.Group, DictionaryNode> nodesMap)
        where T : Node
    {
        var parent = GetNodeParentByPath(group, path, nodesMap, out var name, create: false);
        return parent?.FindNode<T>(name);
    }

    /// <summary>Takes the node at (group, path) out and stores the converter's result at (newGroup, newPath); an absent node changes and reports nothing.</summary>
    public static void ConvertNode<TFrom, TTo>(
        IReadOnlyDictionary<SaveManager.Group, DictionaryNode> nodesMap,
        ISet<SaveManager.Group> modified,
        SaveManager.Group group,
        string path,
        SaveManager.Group newGroup,
        string newPath,
        Func<TFrom, TTo> converter)
        where TFrom : Node
        where TTo : Node
    {
        ArgumentNullException.ThrowIfNull(modified);
        ArgumentNullException.ThrowIfNull(converter);
        var parent = GetNodeParentByPath(group, path, nodesMap, out var name, create: false);
        if (parent is null || !parent.Contains(name))
        {
            return;
        }

        // Everything that can fail comes before the first change, so a wrong kind or a failing converter leaves both
        // places as they were (a guarded step then has nothing to undo).
        var node = parent.GetNode<TFrom>(name);
        var converted = converter(node) ?? throw new InvalidOperationException($"[Saves] Converting '{path}' of {group} gave no node.");
        if (!ReferenceEquals(converted, node) && converted.Parent is not null)
        {
            // The tree would refuse to store it and the source would be lost.
            throw new InvalidOperationException($"[Saves] Converting '{path}' of {group} gave a node that belongs to another one.");
        }

        if (!nodesMap.ContainsKey(newGroup))
        {
            throw new InvalidOperationException($"[Saves] The group {newGroup} has no document in this conversion.");
        }

        if (IsAtOrBelow(newGroup, newPath, nodesMap, node))
        {
            throw new InvalidOperationException($"[Saves] '{path}' of {group} can't be moved into itself ('{newPath}').");
        }

        var newParent = GetNodeParentByPath(newGroup, newPath, nodesMap, out var newName, create: true)!;
        parent.RemoveNode(name);
        newParent.SetNode(newName, converted);
        modified.Add(group);
        modified.Add(newGroup);
    }

    public static void ConvertNode<TFrom, TTo>(
        IReadOnlyDictionary<SaveManager.Group, DictionaryNode> nodesMap,
        ISet<SaveManager.Group> modified,
        SaveManager.Group group,
        string path,
        Func<TFrom, TTo> converter)
        where TFrom : Node
        where TTo : Node =>
        ConvertNode(nodesMap, modified, group, path, group, path, converter);

    public static void MoveNode(
        IReadOnlyDictionary<SaveManager.Group, DictionaryNode> nodesMap,
        ISet<SaveManager.Group> modified,
        SaveManager.Group group,
        string path,
        SaveManager.Group newGroup,
        string newPath) =>
        ConvertNode<Node, Node>(nodesMap, modified, group, path, newGroup, newPath, static node => node);

    public static void MoveNode(
        IReadOnlyDictionary<SaveManager.Group, DictionaryNode> nodesMap,
        ISet<SaveManager.Group> modified,
        SaveManager.Group group,
        string path,
        SaveManager.Group newGroup) =>
        MoveNode(nodesMap, modified, group, path, newGroup, path);

    public static void MoveNode(
        IReadOnlyDictionary<SaveManager.Group, DictionaryNode> nodesMap,
        ISet<SaveManager.Group> modified,
        SaveManager.Group group,
        string path,
        string newPath) =>
        MoveNode(nodesMap, modified, group, path, group, newPath);

    /// <summary>True when the "."-separated property path leads to a node; creates nothing.</summary>
    public static bool HasProperty(SaveManager.Group group, string path, IReadOnlyDictionary<SaveManager.Group, DictionaryNode> nodesMap)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(nodesMap);
        if (!nodesMap.TryGetValue(group, out var current))
        {
            return false;
        }

        var steps = path.Split('.');
        for (var i = 0; i < steps.Length - 1; i++)
        {
            if (current.FindNode<Node>(steps[i]) is not DictionaryNode next)
            {
                return false;
            }

            current = next;
        }

        return current.Contains(steps[^1]);
    }

    // Whether the existing part of the new path runs through the node itself.
    private static bool IsAtOrBelow(
        SaveManager.Group group,
        string path,
        IReadOnlyDictionary<SaveManager.Group, DictionaryNode> nodesMap,
        Node node)
    {
        var steps = path.Split(NodeSeparator);
        Node? current = nodesMap[group];
        for (var i = 0; i < steps.Length - 1 && current is DictionaryNode dictionary; i++)
        {
            current = dictionary.FindNode<Node>(steps[i]);
            if (ReferenceEquals(current, node))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>A detached deep copy of the node, so a guarded step can work on a copy and keep it only when it succeeds.</summary>
    public static T CopyNode<T>(T node)
        where T : Node
    {
        ArgumentNullException.ThrowIfNull(node);
        return (T)Copy(node);
    }

    private static Node Copy(Node node)
    {
        switch (node)
        {
            case DictionaryNode dictionary:
                var dictionaryCopy = new DictionaryNode();
                foreach (var child in dictionary)
                {
                    dictionaryCopy.SetNode(child.Id!, Copy(child));
                }

                return dictionaryCopy;
            case ListNode list:
                var listCopy = new ListNode();
                foreach (var child in list)
                {
                    listCopy.AddNode(Copy(child));
                }

                return listCopy;
            case ValueNode<int> value:
                return new ValueNode<int>(value.Value);
            case ValueNode<long> value:
                return new ValueNode<long>(value.Value);
            case ValueNode<float> value:
                return new ValueNode<float>(value.Value);
            case ValueNode<bool> value:
                return new ValueNode<bool>(value.Value);
            case ValueNode<string> value:
                return new ValueNode<string>(value.Value);
            case NullNode:
                return new NullNode();
            default:
                throw new InvalidOperationException($"[Saves] Cannot copy a node of kind {node.GetType().Name}.");
        }
    }
}
