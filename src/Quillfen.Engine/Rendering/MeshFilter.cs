using Quillfen.Engine.Templates;

namespace Quillfen.Engine.Rendering;

/// <summary>Holds the mesh that the <see cref="MeshRenderer"/> of the same object draws.</summary>
[TemplateComponent]
public sealed class MeshFilter : Component
{
    [field: Serialized]
    public Mesh? SharedMesh { get; set; }
}
