namespace Quillfen.Engine.Rendering;

/// <summary>Holds the mesh that the <see cref="MeshRenderer"/> of the same object draws.</summary>
public sealed class MeshFilter : Component
{
    [field: Serialized]
    public Mesh? SharedMesh { get; set; }
}
