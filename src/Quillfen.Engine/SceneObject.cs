namespace Quillfen.Engine;

/// <summary>An object in a scene: a name, an active flag, a transform and components.</summary>
public sealed class SceneObject : EngineObject
{
    private readonly List<Component> _components = new(4);
    private bool _activeSelf = true;
    private bool _activeInHierarchy;
    private Scene _scene;

    /// <summary>Creates an active object at the root of the current world's active scene.</summary>
    public SceneObject(string name = "SceneObject")
        : this(World.Require(), name)
    {
    }

    /// <summary>Creates an active object at the root of the given world's active scene.</summary>
    public SceneObject(World world, string name = "SceneObject")
        : base(name)
    {
        World = world;
        Transform = new Transform();
        Transform.Attach(this);
        _components.Add(Transform);
        _scene = world.Scenes.ActiveScene;
        _scene.AddRoot(this);
        _activeInHierarchy = true;
    }

    public World World { get; }

    public Transform Transform { get; }

    public Scene Scene => _scene;

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>True when this object and all its ancestors are active.</summary>
    public bool ActiveInHierarchy => _activeInHierarchy;

    public IReadOnlyList<Component> Components => _components;

    internal int RootIndex => _scene.IndexOfRoot(this);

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

    /// <summary>Adds a component of the given type; it is created at once when the object is active in the hierarchy.</summary>
    public T AddComponent<T>() where T : Component, new() => (T)AttachComponent(new T());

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

        return AttachComponent((Component)Activator.CreateInstance(type)!);
    }

    private Component AttachComponent(Component component)
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot add a component to destroyed object '{Name}'.");
        }

        component.Attach(this);
        _components.Add(component);
        if (_activeInHierarchy)
        {
            component.HandleActivated();
        }

        return component;
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    /// <summary>Appends every component of type <typeparamref name="T"/> on this object to <paramref name="results"/>.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                results.Add(match);
            }
        }
    }

    internal void RefreshActiveInHierarchy()
    {
        var parent = Transform.Parent;
        var parentActive = parent is null || parent.SceneObject._activeInHierarchy;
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

        // Snapshot: a callback may add or remove components or children.
        var components = _components.ToArray();
        if (now)
        {
            foreach (var component in components)
            {
                if (!component.IsDestroyed && _activeInHierarchy)
                {
                    component.HandleActivated();
                }
            }
        }
        else
        {
            foreach (var component in components)
            {
                if (!component.IsDestroyed)
                {
                    component.HandleDeactivated();
                }
            }
        }

        var children = Transform.Children.ToArray();
        foreach (var child in children)
        {
            if (!child.IsDestroyed && ReferenceEquals(child.Parent, Transform))
            {
                child.SceneObject.UpdateActiveInHierarchy(_activeInHierarchy);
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
        _components.Remove(component);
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
            _scene.RemoveRoot(this);
        }
        else
        {
            parent.RemoveChildNow(Transform);
            Transform.ClearParentLink();
        }
    }

    private void DestroyHierarchy()
    {
        foreach (var child in Transform.Children.ToArray())
        {
            child.SceneObject.DestroyHierarchy();
        }

        foreach (var component in _components.ToArray())
        {
            if (!component.IsDestroyed)
            {
                component.HandleDestroyed();
                component.MarkDestroyed();
            }
        }

        MarkDestroyed();
    }

    internal void DetachFromSceneRoots() => _scene.RemoveRoot(this);

    internal void AttachToSceneRoots(Scene scene)
    {
        AdoptScene(scene);
        scene.AddRoot(this);
    }

    internal void AdoptScene(Scene scene)
    {
        if (ReferenceEquals(_scene, scene))
        {
            return;
        }

        _scene = scene;
        foreach (var child in Transform.Children)
        {
            child.SceneObject.AdoptScene(scene);
        }
    }

    internal void SetRootIndex(int index) => _scene.MoveRoot(this, index);
}
