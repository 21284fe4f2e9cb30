using Quillfen.Engine;

namespace Quillfen.Presentation.Clothing;

/// <summary>A rigid piece: a mesh renderer of the template model, whose mesh, material and local placement a character's controller copies.</summary>
public sealed class MeshClothingModelPart : BaseClothingModelPart<MeshClothingModelSlot>
{
    [Serialized]
    private MeshRenderer? _meshRenderer;

    public MeshRenderer? MeshRenderer
    {
        get => EngineObject.IsAbsent(_meshRenderer) ? null : _meshRenderer;
        set => _meshRenderer = value;
    }

    /// <summary>The mesh of the filter beside the renderer.</summary>
    public Mesh? Mesh => MeshRenderer?.GetComponent<MeshFilter>()?.SharedMesh;

    public Material? Material => MeshRenderer?.Material;

    /// <summary>The renderer's transform in the template.</summary>
    public Transform? Transform => MeshRenderer?.Transform;

    /// <summary>
    /// Where the piece hangs: the names from just below the template's root down to the renderer's parent, joined by
    /// "/"; empty when it hangs on the root itself, none without a renderer.
    /// </summary>
    public string? BonePath => MeshRenderer is { Transform.Parent: { } parent } ? ClothingBonePaths.PathBelowRoot(parent) : null;
}
