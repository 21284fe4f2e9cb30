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
}
