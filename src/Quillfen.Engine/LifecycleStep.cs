namespace Quillfen.Engine;

/// <summary>The lifecycle callbacks of a behaviour, dispatched without allocating a delegate per call.</summary>
internal enum LifecycleStep
{
    Create,
    Enable,
    Start,
    Update,
    LateUpdate,
    Disable,
    Destroy,
    TransformParentChanged,
    TransformChildrenChanged,
}
