using Quillfen.Engine;
using Quillfen.Engine.Rendering;

namespace Quillfen.Startup.Bundles;

/// <summary>A sprite by path, made in code and registered under that path.</summary>
[Serializable]
public sealed class BundledSpriteRef : BundledAssetReference<Sprite>
{
    public BundledSpriteRef()
    {
    }

    public BundledSpriteRef(string assetPath, string bundleName)
        : base(assetPath, bundleName)
    {
    }

    /// <summary>The sprite registered under the path in the world's resources; none when nothing is.</summary>
    public Sprite? Load(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return string.IsNullOrEmpty(AssetPath) ? null : world.Resources.Load<Sprite>(AssetPath);
    }
}
