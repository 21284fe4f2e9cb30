using Quillfen.Engine.Rendering;

namespace Quillfen.Startup.Bundles;

/// <summary>A material in a bundle: an image file drawn as it is.</summary>
[Serializable]
public sealed class MaterialReference : BundledAssetReference<Material>
{
    public MaterialReference()
    {
    }

    public MaterialReference(string assetPath, string bundleName)
        : base(assetPath, bundleName)
    {
    }
}
