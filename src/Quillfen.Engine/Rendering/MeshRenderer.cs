using Quillfen.Engine.Templates;

namespace Quillfen.Engine.Rendering;

/// <summary>Draws the mesh of its object's <see cref="MeshFilter"/> as coloured triangles, tinted by <see cref="Renderer.Color"/>.</summary>
[RequireComponent(typeof(MeshFilter))]
[TemplateComponent]
public sealed class MeshRenderer : Renderer
{
    private MeshFilter? _filter;

    internal override void Describe(ref DrawCommand command)
    {
        _filter ??= GetComponent<MeshFilter>();
        command.Kind = DrawKind.Mesh;
        command.Size = System.Numerics.Vector2.One;
        command.Mesh = _filter?.SharedMesh is { IsDestroyed: false } mesh ? mesh : null;
    }
}
