using Quillfen.Startup.Bundles;

namespace Quillfen.Match.View.Bezel;

/// <summary>A frame brush named by its bundle and path, so that a view can have it preloaded with the level.</summary>
[Serializable]
public sealed class BezelBrushReference : BundledAssetReference<BezelBrush>
{
    public BezelBrushReference()
    {
    }

    public BezelBrushReference(string assetPath, string bundleName)
        : base(assetPath, bundleName)
    {
    }
}
