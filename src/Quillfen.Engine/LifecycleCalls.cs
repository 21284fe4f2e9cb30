namespace Quillfen.Engine;

/// <summary>Which per-frame and hierarchy callbacks a behaviour type overrides, so the engine calls only those.</summary>
[Flags]
internal enum LifecycleCalls
{
    Unknown = 0,
    Known = 1,
    Update = 2,
    LateUpdate = 4,
    TransformParentChanged = 8,
    TransformChildrenChanged = 16,

    // Kinds the world keeps lists of while they run (renderers, cameras, sorting groups, masks, canvases, layouts).
    TrackedByWorld = 32,
    FixedUpdate = 64,
}
