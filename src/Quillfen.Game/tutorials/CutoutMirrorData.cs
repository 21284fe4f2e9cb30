using Quillfen.Engine;
using Quillfen.Engine.Animation;

namespace Quillfen.Tutorials;

/// <summary>A cut-out in the tutorial tint that follows the transform registered under a mirror id.</summary>
[Serializable]
public struct CutoutMirrorData
{
    [Serialized]
    private SceneObject? _prefab;

    [Serialized]
    private string? _transformMirrorId;

    [Serialized]
    private ExposedReference<Transform>? _parent;

    public CutoutMirrorData(SceneObject? prefab, string? transformMirrorId, ExposedReference<Transform>? parent = null)
    {
        _prefab = prefab;
        _transformMirrorId = transformMirrorId;
        _parent = parent;
    }

    /// <summary>The template the cut-out is made from.</summary>
    public readonly SceneObject? Prefab => _prefab;

    public readonly string TransformMirrorId => _transformMirrorId ?? string.Empty;

    /// <summary>The transform under which the cut-out is made; none or unset: the default parent.</summary>
    public readonly ExposedReference<Transform>? Parent => _parent;
}
