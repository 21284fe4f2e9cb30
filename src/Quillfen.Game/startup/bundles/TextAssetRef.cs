using Quillfen.Engine.Assets;

namespace Quillfen.Startup.Bundles;

/// <summary>A file of a bundle taken as it is, as bytes or UTF-8 text.</summary>
[Serializable]
public sealed class TextAssetRef : BundledAssetReference<TextAsset>
{
    public TextAssetRef()
    {
    }

    public TextAssetRef(string assetPath, string bundleName)
        : base(assetPath, bundleName)
    {
    }
}
