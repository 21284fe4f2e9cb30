using Quillfen.Engine;

namespace Quillfen.Frame.Injection;

/// <summary>
/// What a fresh copy of one template holds for the instantiator, by place: the components to inject, the lifetime
/// components in lifetime order, and the activity handlers. Found by walking one copy, applied to every later copy.
/// </summary>
/// <remarks>
/// A copy holds the template's live components in the template's order, so copies of a template whose shape is
/// unchanged are laid out alike; which components take part and their lifetime orders depend only on their types.
/// A copy is only read by place while it still has the version and child count of every object it had when made:
/// a component added, removed or destroyed by an injection or an Init sends it back to the walks.
/// </remarks>
public sealed partial class TemplateLayout
{
    private readonly HierarchyShape _templateShape;
    private readonly Node[] _nodes;
    private readonly Slot[] _injectables;
    private readonly Slot[] _lifetimeComponents;
    private readonly Slot[] _activityHandlers;

    private TemplateLayout(HierarchyShape templateShape, Node[] nodes, Slot[] injectables, Slot[] lifetimeComponents, Slot[] activityHandlers)
    {
        _templateShape = templateShape;
        _nodes = nodes;
        _injectables = injectables;
        _lifetimeComponents = lifetimeComponents;
        _activityHandlers = activityHandlers;
    }

    /// <summary>Whether copies made of the template now are laid out as this layout says.</summary>
    public bool IsFor(SceneObject template) => _templateShape.Matches(template);

    /// <summary>
    /// The layout of a copy just made of a template whose shape was recorded right before copying; the lifetime
    /// components come from <paramref name="collectLifetime"/>, which finds them as the lifetime handler does.
    /// </summary>
    public static TemplateLayout Record(HierarchyShape templateShape, SceneObject copy, Action<SceneObject, List<Component>> collectLifetime)
    {
        var objects = new List<SceneObject>(4);
        Collect(copy, objects);
        var nodes = new Node[objects.Count];
        for (var i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            nodes[i] = new Node(obj.ComponentSetVersion, obj.Components.Count, obj.Transform.ChildCount);
        }

        var injectables = new List<IInjectable>();
        copy.GetComponentsInChildren(injectables, includeInactive: true);
        var lifetime = new List<Component>();
        collectLifetime(copy, lifetime);
        var handlers = new List<IManualObjectActivityHandler>();
        copy.GetComponentsInChildren(handlers, includeInactive: true);
        return new TemplateLayout(templateShape, nodes, SlotsOf(injectables, objects), SlotsOf(lifetime, objects), SlotsOf(handlers, objects));
    }

    /// <summary>Appends the copy's objects depth-first when it is laid out as recorded; otherwise appends nothing.</summary>
    public bool TryCollect(SceneObject copy, List<SceneObject> objects)
    {
        var start = objects.Count;
        var index = 0;
        if (TryCollect(copy, objects, ref index) && index == _nodes.Length)
        {
            return true;
        }

        objects.RemoveRange(start, objects.Count - start);
        return false;
    }

    /// <summary>Whether the objects collected from a copy still form it, each holding what it held when the copy was made.</summary>
    public bool IsUnchanged(SceneObject copy, List<SceneObject> objects, int start)
    {
        var index = 0;
        return IsUnchanged(copy, objects, start, ref index) && index == _nodes.Length;
    }

    public void AppendInjectables(List<SceneObject> objects, int start, List<IInjectable> into)
    {
        foreach (var slot in _injectables)
        {
            into.Add((IInjectable)At(objects, start, slot));
        }
    }

    public void AppendLifetimeComponents(List<SceneObject> objects, int start, List<Component> into)
    {
        foreach (var slot in _lifetimeComponents)
        {
            into.Add(At(objects, start, slot));
        }
    }

    public void AppendActivityHandlers(List<SceneObject> objects, int start, List<IManualObjectActivityHandler> into)
    {
        foreach (var slot in _activityHandlers)
        {
            into.Add((IManualObjectActivityHandler)At(objects, start, slot));
        }
    }

    private static Component At(List<SceneObject> objects, int start, Slot slot) => objects[start + slot.Node].Components[slot.Index];

    private bool TryCollect(SceneObject obj, List<SceneObject> objects, ref int index)
    {
        if (index >= _nodes.Length)
        {
            return false;
        }

        var node = _nodes[index++];
        var transform = obj.Transform;
        if (node.Version != obj.ComponentSetVersion || node.ComponentCount != obj.Components.Count || node.ChildCount != transform.ChildCount)
        {
            return false;
        }

        objects.Add(obj);
        for (var i = 0; i < node.ChildCount; i++)
        {
            if (!TryCollect(transform.GetChild(i).SceneObject, objects, ref index))
            {
                return false;
            }
        }

        return true;
    }

    private bool IsUnchanged(SceneObject obj, List<SceneObject> objects, int start, ref int index)
    {
        if (index >= _nodes.Length || !ReferenceEquals(objects[start + index], obj))
        {
            return false;
        }

        var node = _nodes[index++];
        var transform = obj.Transform;
        if (node.Version != obj.ComponentSetVersion || node.ChildCount != transform.ChildCount)
        {
            return false;
        }

        for (var i = 0; i < node.ChildCount; i++)
        {
            if (!IsUnchanged(transform.GetChild(i).SceneObject, objects, start, ref index))
            {
                return false;
            }
        }

        return true;
    }

    private static void Collect(SceneObject obj, List<SceneObject> into)
    {
        into.Add(obj);
        var transform = obj.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            Collect(transform.GetChild(i).SceneObject, into);
        }
    }

    private static Slot[] SlotsOf<T>(List<T> components, List<SceneObject> objects)
        where T : class
    {
        var slots = new Slot[components.Count];
        for (var i = 0; i < components.Count; i++)
        {
            var component = (Component)(object)components[i];
            var node = objects.IndexOf(component.SceneObject);
            slots[i] = new Slot(node, IndexOn(objects[node], component));
        }

        return slots;
    }

    private static int IndexOn(SceneObject obj, Component component)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (ReferenceEquals(components[i], component))
            {
                return i;
            }
        }

        throw new InvalidOperationException($"'{obj.Name}' does not hold the component it was found on.");
    }
}
