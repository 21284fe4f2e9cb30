namespace Quillfen.Engine;

/// <summary>The lifecycle callbacks of a behaviour, dispatched without allocating a delegate per call.</summary>
internal enum LifecycleStep
{
    Create,
    Enable,
    Start,
    Update,
    LateUpdate,
    FixedUpdate,
    Disable,
    Destroy,
    TransformParentChanged,
    TransformChildrenChanged,
}
