using Quillfen.Startup.Bundles;

namespace Quillfen.SceneLoading;

public sealed partial class LoadingSystem
{
    /// <summary>The reference to the one dependencies data asset in the content.</summary>
    [Serializable]
    public sealed class BundledLoadingDependenciesDataReference : BundledAssetReference<LoadingDependenciesData>
    {
        public BundledLoadingDependenciesDataReference()
        {
        }

        public BundledLoadingDependenciesDataReference(string assetPath, string bundleName)
            : base(assetPath, bundleName)
        {
        }
    }
}
