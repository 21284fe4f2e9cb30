using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Quillfen.Engine.Scenes;

namespace Quillfen.Engine;

/// <summary>An object in a scene: a name, an active flag, a transform and components.</summary>
/// <remarks>
/// An object is active in the hierarchy when it and all its ancestors are active and its scene is loaded. A template
/// lives in no scene and is never active in the hierarchy, so its components never wake; copies of it do.
/// </remarks>
public sealed partial class SceneObject : EngineObject
{
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, Type[]> s_requiredComponents = new();

    private readonly List<Component> _components;
    private int _componentsVersion;

    // Counts every addition, removal and destruction of a component, so that a list kept from this object's components can tell
    // whether it is still what a fresh walk would find.
    private int _componentSetVersion;

    // Look-ups of a base class or an interface test the type of every component they pass; the answer per type (found
    // or not) is kept until a component is added or removed. Components are only ever appended, so a kept one stays
    // the first live match until it is destroyed, which the look-up checks.
    private TypeLookup[]? _typeLookups;
    private int _typeLookupCount;

    // A copy answers those look-ups from answers shared with the other copies of its source, while it holds what it
    // held when made plus components appended since (its version then moved exactly as its count did).
    private SharedTypeLookups? _sharedLookups;
    // False once a component the copy was assembled with is removed or destroyed: the shared answers index those.
    private bool _sharedLookupsHold;
    private int _sharedLookupsCount;

    // The answers this object hands to its copies, for as long as its own components stay the same.
    private SharedTypeLookups? _lookupsForCopies;

    // How many components here override the hierarchy callbacks, so that a change of parent or children skips
    // objects where nobody listens; destroyed components still in the list only make the count err on the safe side.
    private int _parentChangedListeners;
    private int _childrenChangedListeners;
    private bool _activeSelf = true;
    private bool _activeInHierarchy;
    private Scene? _scene;

    // The name a copy of this object gets, kept with the name it was made from: names are immutable strings, so the
    // kept one is right exactly while the name is that same string, and every copy of a template shares one.
    private string? _cloneNameSource;
    private string? _cloneName;

    /// <summary>Creates an active root object in the current world (in the scene being built, else the active scene).</summary>
    public SceneObject(string name = "SceneObject")
        : this(World.Require(), name)
    {
    }

    /// <summary>Creates an active root object in the given world (in the scene being built, else the active scene).</summary>
    public SceneObject(World world, string name = "SceneObject")
        : this(world, name, world.Scenes.TargetScene)
    {
        _scene!.AddRoot(this);
        RefreshActiveInHierarchy();
    }

    /// <summary>Creates an active object as the last child of <paramref name="parent"/>, at its local origin.</summary>
    public SceneObject(string name, Transform parent)
        : this(parent.World, name, parent.SceneObject._scene)
    {
        Transform.AttachTo(parent);
        RefreshActiveInHierarchy();
    }

    private SceneObject(World world, string name, Scene? scene, int componentCapacity = 4)
        : base(name)
    {
        _components = new List<Component>(componentCapacity);
        World = world;
        Transform = new Transform();
        Transform.Attach(this);
        _components.Add(Transform);
        _scene = scene;
    }

    /// <summary>Creates the root of a template: an object in no scene, copied with <see cref="EngineObject.Instantiate(SceneObject)"/>.</summary>
    public static SceneObject CreateTemplate(World world, string name) => new(world, name, null);

    /// <summary>An inert object in no scene, for copies under construction; a copy knows how many components it will hold, transform included.</summary>
    internal static SceneObject CreateDetached(World world, string name, int componentCapacity) => new(world, name, null, Math.Max(1, componentCapacity));

    public World World { get; }

    internal override World? OwnerWorld => World;

    public Transform Transform { get; }

    /// <summary>The scene the object lives in; null for templates.</summary>
    public Scene? Scene => _scene;

    /// <summary>True for objects in no scene (templates and their children).</summary>
    public bool IsTemplate => _scene is null;

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>True when this object and all its ancestors are active and its scene is loaded.</summary>
    public bool ActiveInHierarchy => _activeInHierarchy;

    public IReadOnlyList<Component> Components => _components;

    // The list itself, so that the engine's walks enumerate it without boxing an enumerator.
    internal List<Component> ComponentList => _components;

    internal int RootIndex => _scene?.IndexOfRoot(this) ?? 0;

    /// <summary>Switches the object on or off; components below wake, enable and disable accordingly.</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed)
        {
            return;
        }

        _activeSelf = value;
        RefreshActiveInHierarchy();
    }

    /// <summary>Adds a component of the given type, and first the components it requires; it is created at once when the object is active in the hierarchy.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        AddRequiredComponents(AddedComponent<T>.Required);
        var component = new T();
        if (AddedComponent<T>.Calls != LifecycleCalls.Unknown)
        {
            Unsafe.As<Behaviour>(component).TakeCalls(AddedComponent<T>.Calls);
        }

        AttachComponent(component);
        return component;
    }

    /// <summary>Adds a component of a run-time type with a parameterless constructor.</summary>
    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
        {
            throw new ArgumentException($"{type.Name} is not a concrete component type.", nameof(type));
        }

        if (type == typeof(Transform))
        {
            throw new ArgumentException("An object has exactly one transform.", nameof(type));
        }

        AddRequiredComponents(s_requiredComponents.GetOrAdd(type, RequiredComponentsOf));
        return AttachComponent((Component)Activator.CreateInstance(type, nonPublic: true)!);
    }

    private void AddRequiredComponents(Type[] requiredTypes)
    {
        foreach (var required in requiredTypes)
        {
            if (GetComponent(required) is null)
            {
                AddComponent(required);
            }
        }
    }

    private static Type[] RequiredComponentsOf(Type type) =>
        type.GetCustomAttributes(typeof(RequireComponentAttribute), inherit: true)
            .Cast<RequireComponentAttribute>()
            .SelectMany(requirement => requirement.Types)
            .Where(required => required != typeof(Transform))
            .ToArray();

    /// <summary>The name of a copy of this object: its name followed by "(Clone)".</summary>
    internal string CloneName
    {
        get
        {
            var name = Name;
            if (!ReferenceEquals(name, _cloneNameSource))
            {
                _cloneName = name + "(Clone)";
                _cloneNameSource = name;
            }

            return _cloneName!;
        }
    }

    internal Component AttachComponent(Component component)
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot add a component to destroyed object '{Name}'.");
        }

        component.Attach(this);
        _components.Add(component);
        _componentSetVersion++;
        ForgetLookupsAnsweredBy(component, added: true);
        CountListener(component, 1);
        if (_activeInHierarchy)
        {
            component.HandleActivated();
        }

        return component;
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        var components = _components;
        if (ComponentTypeTest<T>.IsExact)
        {
            var type = typeof(T);
            for (var i = 0; i < components.Count; i++)
            {
                var component = components[i];
                if (ReferenceEquals(component.ExactType, type) && !component.IsDestroyed)
                {
                    return Unsafe.As<T>(component);
                }
            }

            return null;
        }

        return Unsafe.As<T>(FindAssignable<T>());
    }

    private Component? FindAssignable<T>() where T : class
    {
        var type = typeof(T);
        if (_sharedLookups is { } shared && _sharedLookupsHold)
        {
            return FindAssignableShared<T>(shared, type);
        }

        var lookups = _typeLookups;
        var slot = -1;
        for (var i = 0; i < _typeLookupCount; i++)
        {
            if (ReferenceEquals(lookups![i].Type, type))
            {
                var kept = lookups[i].Found;
                if (kept is null || !kept.IsDestroyed)
                {
                    return kept;
                }

                slot = i;
                break;
            }
        }

        Component? found = null;
        var components = _components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T && !components[i].IsDestroyed)
            {
                found = components[i];
                break;
            }
        }

        KeepLookup(slot, type, found);
        return found;
    }

    private Component? FindAssignableShared<T>(SharedTypeLookups shared, Type type) where T : class
    {
        // Nothing was removed or destroyed since the copy was made: its first components are those every copy holds.
        var components = _components;
        var index = shared.IndexOf(type);
        if (index == SharedTypeLookups.Unknown)
        {
            index = -1;
            for (var i = 0; i < _sharedLookupsCount; i++)
            {
                if (components[i] is T && !components[i].IsDestroyed)
                {
                    index = i;
                    break;
                }
            }

            shared.Add(type, index);
        }

        if (index >= 0)
        {
            return components[index];
        }

        for (var i = _sharedLookupsCount; i < components.Count; i++)
        {
            if (components[i] is T && !components[i].IsDestroyed)
            {
                return components[i];
            }
        }

        return null;
    }

    /// <summary>Lets a copy just assembled from <paramref name="source"/> answer look-ups with the source's other copies.</summary>
    internal void ShareTypeLookupsOf(SceneObject source)
    {
        var shared = source._lookupsForCopies;
        if (shared is null || shared.SourceVersion != source._componentSetVersion)
        {
            shared = new SharedTypeLookups(source._componentSetVersion);
            source._lookupsForCopies = shared;
        }

        _sharedLookups = shared;
        _sharedLookupsHold = true;
        _sharedLookupsCount = _components.Count;
    }

    private void KeepLookup(int slot, Type type, Component? found)
    {
        if (slot < 0)
        {
            // Room for four at first: the board's chips outgrew a table of two as they joined the board.
            _typeLookups ??= new TypeLookup[4];
            if (_typeLookupCount == _typeLookups.Length)
            {
                if (_typeLookups.Length < MaximumTypeLookups)
                {
                    Array.Resize(ref _typeLookups, _typeLookups.Length * 2);
                }
                else
                {
                    // Full: the older half makes room, as an object is mostly asked for the same few types.
                    Array.Copy(_typeLookups, MaximumTypeLookups / 2, _typeLookups, 0, MaximumTypeLookups / 2);
                    _typeLookupCount = MaximumTypeLookups / 2;
                }
            }

            slot = _typeLookupCount++;
        }

        _typeLookups![slot] = new TypeLookup(type, found);
    }

    private const int MaximumTypeLookups = 8;

    /// <summary>The first component assignable to <paramref name="type"/> on this object, or null.</summary>
    public Component? GetComponent(Type type)
    {
        foreach (var component in _components)
        {
            if (type.IsInstanceOfType(component) && !component.IsDestroyed)
            {
                return component;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Appends every component of type <typeparamref name="T"/> on this object to <paramref name="results"/>.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        var components = _components;
        if (ComponentTypeTest<T>.IsExact)
        {
            var type = typeof(T);
            for (var i = 0; i < components.Count; i++)
            {
                var component = components[i];
                if (ReferenceEquals(component.ExactType, type) && !component.IsDestroyed)
                {
                    results.Add(Unsafe.As<T>(component));
                }
            }

            return;
        }

        if (ComponentTypeTest<T>.IsAny)
        {
            // Written through a span: each is a T already, and a store into the list's array would check it again.
            var count = results.Count;
            CollectionsMarshal.SetCount(results, count + components.Count);
            var span = CollectionsMarshal.AsSpan(results);
            for (var i = 0; i < components.Count; i++)
            {
                var component = components[i];
                if (!component.IsDestroyed)
                {
                    span[count++] = Unsafe.As<T>(component);
                }
            }

            CollectionsMarshal.SetCount(results, count);
            return;
        }

        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T match && !components[i].IsDestroyed)
            {
                results.Add(match);
            }
        }
    }

    public T[] GetComponents<T>() where T : class
    {
        var results = new List<T>();
        GetComponents(results);
        return results.ToArray();
    }

    /// <summary>The first <typeparamref name="T"/> on this object or below, depth-first; only active objects unless asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (var child in Transform.ChildList)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Appends every <typeparamref name="T"/> on this object and below, depth-first; only active objects unless asked.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy)
        {
            return;
        }

        GetComponents(results);
        foreach (var child in Transform.ChildList)
        {
            child.SceneObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        GetComponentsInChildren(results, includeInactive);
        return results.ToArray();
    }

    /// <summary>The first <typeparamref name="T"/> on this object or its ancestors, nearest first; only active objects unless asked.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var current = Transform; current is not null; current = current.Parent)
        {
            var obj = current.SceneObject;
            if (!includeInactive && !obj._activeInHierarchy)
            {
                continue;
            }

            var found = obj.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Appends every <typeparamref name="T"/> on this object and its ancestors, nearest first.</summary>
    public void GetComponentsInParent<T>(List<T> results, bool includeInactive = false) where T : class
    {
        for (var current = Transform; current is not null; current = current.Parent)
        {
            var obj = current.SceneObject;
            if (includeInactive || obj._activeInHierarchy)
            {
                obj.GetComponents(results);
            }
        }
    }

    internal void RefreshActiveInHierarchy()
    {
        var parent = Transform.Parent;
        var parentActive = parent is null ? _scene is { IsLoaded: true } : parent.SceneObject._activeInHierarchy;
        UpdateActiveInHierarchy(parentActive);
    }

    private void UpdateActiveInHierarchy(bool parentActive)
    {
        var now = _activeSelf && parentActive;
        if (now == _activeInHierarchy)
        {
            return;
        }

        _activeInHierarchy = now;

        // Walk the live lists: the calls are idempotent, so when a callback removes a component or moves a child the
        // walk simply starts over, and nothing is allocated in the common case.
        for (var i = 0; i < _components.Count; i++)
        {
            var version = _componentsVersion;
            var component = _components[i];
            if (!component.IsDestroyed)
            {
                if (now)
                {
                    if (_activeInHierarchy)
                    {
                        component.HandleActivated();
                    }
                }
                else
                {
                    component.HandleDeactivated();
                }
            }

            if (version != _componentsVersion)
            {
                i = -1;
            }
        }

        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var version = Transform.ChildrenVersion;
            var child = children[i];
            if (!child.IsDestroyed && ReferenceEquals(child.Parent, Transform))
            {
                child.SceneObject.UpdateActiveInHierarchy(_activeInHierarchy);
            }

            if (version != Transform.ChildrenVersion)
            {
                i = -1;
            }
        }
    }

    internal void RemoveComponentNow(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }

        component.HandleDestroyed();
        component.MarkDestroyed();
        var index = RemoveComponentFromList(component);
        if (index >= 0)
        {
            CountListener(component, -1);
        }

        // A component gained after the copy was assembled (a dispose notifier) leaves the shared answers standing.
        if (index < 0 || index < _sharedLookupsCount)
        {
            _sharedLookupsHold = false;
        }

        _componentsVersion++;
        _componentSetVersion++;
    }

    /// <summary>Changes whenever a component is added to this object, removed from it or destroyed with it.</summary>
    public int ComponentSetVersion => _componentSetVersion;

    internal bool HasParentChangedListeners => _parentChangedListeners > 0;

    internal bool HasChildrenChangedListeners => _childrenChangedListeners > 0;

    // How many of the components hear of a change of parent, or of the children: every component joins and leaves
    // through AttachComponent and RemoveComponentNow, which count it, and a type's calls never change.
    internal int ParentChangedListenerCount => _parentChangedListeners;

    internal int ChildrenChangedListenerCount => _childrenChangedListeners;

    private void CountListener(Component component, int delta)
    {
        if (component is not Behaviour behaviour)
        {
            return;
        }

        var calls = behaviour.Calls;
        if ((calls & LifecycleCalls.TransformParentChanged) != 0)
        {
            _parentChangedListeners += delta;
        }

        if ((calls & LifecycleCalls.TransformChildrenChanged) != 0)
        {
            _childrenChangedListeners += delta;
        }
    }

    // By reference: a destroyed component compares equal to any other destroyed one. The index it had, or -1.
    private int RemoveComponentFromList(Component component)
    {
        for (var i = 0; i < _components.Count; i++)
        {
            if (ReferenceEquals(_components[i], component))
            {
                _components.RemoveAt(i);
                ForgetLookupsAnsweredBy(component, added: false);
                return i;
            }
        }

        return -1;
    }

    // Only the kept answers the change can alter go: a component added at the end can only answer a type nothing
    // answered yet, and a removed one only the types it answered. The first match of every other answer is unmoved.
    private void ForgetLookupsAnsweredBy(Component component, bool added)
    {
        var lookups = _typeLookups;
        var kept = 0;
        for (var i = 0; i < _typeLookupCount; i++)
        {
            var lookup = lookups![i];
            var stale = added
                ? lookup.Found is null && lookup.Type.IsInstanceOfType(component)
                : ReferenceEquals(lookup.Found, component);
            if (!stale)
            {
                lookups[kept++] = lookup;
            }
        }

        if (lookups is not null)
        {
            Array.Clear(lookups, kept, _typeLookupCount - kept);
        }

        _typeLookupCount = kept;
    }

    internal override void DestroyNow()
    {
        if (IsDestroyed)
        {
            return;
        }

        // Disable the whole hierarchy first, then destroy it: no component sees a half-destroyed sibling while disabling.
        if (_activeInHierarchy)
        {
            _activeSelf = false;
            UpdateActiveInHierarchy(false);
        }

        DestroyHierarchy();

        var parent = Transform.Parent;
        if (parent is null)
        {
            _scene?.RemoveRoot(this);
        }
        else
        {
            parent.RemoveChildNow(Transform);
            Transform.ClearParentLink();
        }
    }

    private void DestroyHierarchy()
    {
        // What is here when the destruction starts: children and components added by a callback are not walked.
        var children = World.DestroyedChildrenScratch;
        var start = children.Count;
        children.AddRange(Transform.ChildList);
        var end = children.Count;
        try
        {
            for (var i = start; i < end; i++)
            {
                children[i].SceneObject.DestroyHierarchy();
            }
        }
        finally
        {
            children.RemoveRange(start, children.Count - start);
        }

        var components = World.DestroyedComponentsScratch;
        start = components.Count;
        components.AddRange(_components);
        end = components.Count;
        try
        {
            for (var i = start; i < end; i++)
            {
                var component = components[i];
                if (!component.IsDestroyed)
                {
                    component.HandleDestroyed();
                    component.MarkDestroyed();
                }
            }
        }
        finally
        {
            components.RemoveRange(start, components.Count - start);
        }

        _componentSetVersion++;
        _sharedLookupsHold = false;
        MarkDestroyed();
    }

    internal void DetachFromSceneRoots() => _scene?.RemoveRoot(this);

    internal void AttachToSceneRoots(Scene? scene)
    {
        AdoptScene(scene);
        scene?.AddRoot(this);
    }

    internal void AdoptScene(Scene? scene)
    {
        if (ReferenceEquals(_scene, scene))
        {
            return;
        }

        _scene = scene;
        foreach (var child in Transform.ChildList)
        {
            child.SceneObject.AdoptScene(scene);
        }
    }

    internal void SetRootIndex(int index) => _scene?.MoveRoot(this, index);

    internal void SetActiveSelfSilently(bool value) => _activeSelf = value;
}
