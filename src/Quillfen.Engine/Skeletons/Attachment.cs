using Quillfen.Engine.Rendering;

namespace Quillfen.Engine.Skeletons;

/// <summary>Something a slot shows: a textured quad or a mesh cut from an atlas region.</summary>
public abstract class Attachment
{
    protected Attachment(string name, AtlasRegion region)
    {
        Name = name;
        Region = region;
    }

    public string Name { get; }

    /// <summary>The atlas region the attachment's texture coordinates lie in.</summary>
    public AtlasRegion Region { get; }

    public Color Color { get; set; } = Color.White;

    /// <summary>Number of vertices <see cref="ComputeVertices"/> writes.</summary>
    public abstract int VertexCount { get; }

    /// <summary>Triangle corners as vertex indices, three per triangle.</summary>
    public abstract ReadOnlySpan<int> Triangles { get; }

    /// <summary>Texture coordinates of the vertices, in the atlas page (0..1, v down).</summary>
    public abstract ReadOnlySpan<float> PageUvs { get; }

    /// <summary>Writes the skeleton-space positions (x, y pairs) of the vertices for the slot's bone pose.</summary>
    public abstract void ComputeVertices(Skeleton skeleton, Slot slot, Span<float> positions);
}
