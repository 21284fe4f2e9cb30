using Quillfen.Engine.Rendering;

namespace Quillfen.Engine.Skeletons;

/// <summary>A run of a skeleton mesh's triangles that lie on one atlas page.</summary>
public readonly record struct SkeletonMeshBatch(AtlasPage? Page, int FirstIndex, int IndexCount)
{
    /// <summary>The page's material as it is now, so a page whose material loads later draws with it at once.</summary>
    public Material? Material => Page?.RendererObject;
}
