namespace Quillfen.Engine;

/// <summary>The lifecycle callbacks of a behaviour, dispatched without allocating a delegate per call.</summary>
internal enum LifecycleStep
{
    Create,
    Enable,
    Start,
    Disable,
    Destroy,
    TransformParentChanged,
    TransformChildrenChanged,
}
