namespace Quillfen.Engine;

/// <summary>A piece of behaviour or data attached to a scene object.</summary>
public abstract class Component : EngineObject
{
    private SceneObject? _sceneObject;

    protected Component()
        : base(null)
    {
        ExactType = GetType();
    }

    // Kept, as look-ups of a sealed type compare it for every component of every object they walk.
    internal Type ExactType { get; }

    // The copier's plan for this type, carried from template to copy: a component never changes its type and a
    // type's plan is built once and never changes, so the reference cannot go stale.
    internal Copying.CopyPlan? CopyPlan;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject SceneObject => _sceneObject ?? ThrowNotAttached();

    /// <summary>The transform of the owning object.</summary>
    public Transform Transform => SceneObject.Transform;

    /// <summary>The world the owning object lives in.</summary>
    public World World => SceneObject.World;

    /// <summary>A component carries its object's name.</summary>
    public override string Name
    {
        get => _sceneObject?.Name ?? string.Empty;
        set
        {
            if (_sceneObject is not null)
            {
                _sceneObject.Name = value;
            }
        }
    }

    internal bool IsAttached => _sceneObject is not null;

    // The throw stays out of the getter, which nearly every component call goes through, so that the getter inlines.
    private static SceneObject ThrowNotAttached() =>
        throw new InvalidOperationException("Component is not attached to a scene object.");

    internal override World? OwnerWorld => _sceneObject?.World;

    internal void Attach(SceneObject owner) => _sceneObject = owner;

    /// <summary>Gets a component of the given type on the same object.</summary>
    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    /// <summary>Called when the object becomes active in the hierarchy; plain components ignore it.</summary>
    internal virtual void HandleActivated()
    {
    }

    /// <summary>Called when the object stops being active in the hierarchy.</summary>
    internal virtual void HandleDeactivated()
    {
    }

    /// <summary>Called once when the component or its object is destroyed.</summary>
    internal virtual void HandleDestroyed()
    {
    }

    internal override void DestroyNow()
    {
        if (this is Transform)
        {
            throw new InvalidOperationException("A transform cannot be destroyed apart from its object; destroy the object.");
        }

        SceneObject.RemoveComponentNow(this);
    }
}
