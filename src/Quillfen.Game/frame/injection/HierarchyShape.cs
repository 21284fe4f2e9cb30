using Quillfen.Engine;

namespace Quillfen.Frame.Injection;

/// <summary>
/// The shape of a hierarchy when a list of its components was collected: every object depth-first, with its
/// component-set version and its child count. While the shape matches, a fresh walk would collect the same list.
/// </summary>
/// <remarks>The objects in depth-first order with their child counts fix the tree exactly, and the version of each
/// object changes with every component added, removed or destroyed there. When the version moved, the object's
/// components are compared with those it had: a component gained and lost again (a pooled copy's dispose notifier)
/// leaves the same list, and the shape still matches.</remarks>
public sealed partial class HierarchyShape
{
    private readonly List<Node> _nodes = new(4);
    private bool _isRecorded;

    public void Record(SceneObject root)
    {
        _nodes.Clear();
        Add(root);
        _isRecorded = true;
    }

    public bool Matches(SceneObject root)
    {
        if (!_isRecorded)
        {
            return false;
        }

        var index = 0;
        return Matches(root, ref index) && index == _nodes.Count;
    }

    private void Add(SceneObject obj)
    {
        var transform = obj.Transform;
        _nodes.Add(new Node(obj, obj.ComponentSetVersion, transform.ChildCount, [.. obj.Components]));
        for (var i = 0; i < transform.ChildCount; i++)
        {
            Add(transform.GetChild(i).SceneObject);
        }
    }

    private bool Matches(SceneObject obj, ref int index)
    {
        if (index >= _nodes.Count)
        {
            return false;
        }

        var node = _nodes[index++];
        var transform = obj.Transform;
        if (!ReferenceEquals(node.Object, obj) || node.ChildCount != transform.ChildCount)
        {
            return false;
        }

        if (node.Version != obj.ComponentSetVersion)
        {
            if (!HasComponents(obj, node.Components))
            {
                return false;
            }

            _nodes[index - 1] = node with { Version = obj.ComponentSetVersion };
        }

        for (var i = 0; i < node.ChildCount; i++)
        {
            if (!Matches(transform.GetChild(i).SceneObject, ref index))
            {
                return false;
            }
        }

        return true;
    }

    private static bool HasComponents(SceneObject obj, Component[] components)
    {
        var now = obj.Components;
        if (now.Count != components.Length)
        {
            return false;
        }

        for (var i = 0; i < components.Length; i++)
        {
            if (!ReferenceEquals(now[i], components[i]))
            {
                return false;
            }
        }

        return true;
    }
}
