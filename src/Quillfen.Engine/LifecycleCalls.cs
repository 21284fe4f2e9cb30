namespace Quillfen.Engine;

/// <summary>Which per-frame callbacks a behaviour type overrides, so the loop calls only those.</summary>
[Flags]
internal enum LifecycleCalls
{
    Unknown = 0,
    Known = 1,
    Update = 2,
    LateUpdate = 4,
}
