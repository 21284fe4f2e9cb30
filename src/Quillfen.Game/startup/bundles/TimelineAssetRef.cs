using Quillfen.Engine.Animation;

namespace Quillfen.Startup.Bundles;

/// <summary>A timeline data asset of a bundle.</summary>
[Serializable]
public sealed class TimelineAssetRef : BundledAssetReference<TimelineAsset>
{
    public TimelineAssetRef()
    {
    }

    public TimelineAssetRef(string assetPath, string bundleName)
        : base(assetPath, bundleName)
    {
    }
}
