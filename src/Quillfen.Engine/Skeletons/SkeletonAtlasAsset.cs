using Quillfen.Engine.Rendering;

namespace Quillfen.Engine.Skeletons;

/// <summary>An atlas as an asset: it builds the atlas when asked and tells which materials its pages draw with.</summary>
public abstract class SkeletonAtlasAsset : EngineObject
{
    protected SkeletonAtlasAsset(string? name)
        : base(name)
    {
    }

    /// <summary>The material of the first page.</summary>
    public abstract Material? PrimaryMaterial { get; }

    public abstract IEnumerable<Material?> Materials { get; }

    public abstract int MaterialCount { get; }

    /// <summary>True once an atlas has been built.</summary>
    public abstract bool IsLoaded { get; }

    /// <summary>Drops the built atlas, so the next <see cref="GetAtlas"/> builds it afresh.</summary>
    public abstract void Clear();

    /// <summary>The atlas, built when needed; none when it cannot be built (the fault is logged).</summary>
    public abstract SkeletonAtlas? GetAtlas();

    internal override void DestroyNow() => MarkDestroyed();
}
