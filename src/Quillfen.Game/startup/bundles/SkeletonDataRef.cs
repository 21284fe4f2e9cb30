using Quillfen.Engine.Skeletons;

namespace Quillfen.Startup.Bundles;

/// <summary>A skeleton file in a bundle, by its path with the extension (".skel.json").</summary>
[Serializable]
public sealed class SkeletonDataRef : BundledAssetReference<SkeletonDataAsset>
{
    public SkeletonDataRef()
    {
    }

    public SkeletonDataRef(string assetPath, string bundleName)
        : base(assetPath, bundleName)
    {
    }
}
