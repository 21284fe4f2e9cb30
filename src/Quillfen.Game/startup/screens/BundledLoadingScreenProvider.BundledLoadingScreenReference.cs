/*
 * Names a loading screen template by asset path and bundle, for BundledLoadingScreenProvider to
 * load and to quote in its error logs.
 */
using Quillfen.Startup.Bundles;

namespace Quillfen.SceneLoading.Screens;

public sealed partial class BundledLoadingScreenProvider
{
    /// <summary>A loading screen's template by path in its bundle.</summary>
    [Serializable]
    public sealed class BundledLoadingScreenReference : BundledAssetReference<LoadingScreen>
    {
        /// <summary>
        /// The provider falls back to one made this way when its reference is set to null.
        /// </summary>
        public BundledLoadingScreenReference()
        {
        }

        public BundledLoadingScreenReference(string assetPath, string bundleName)
            : base(assetPath, bundleName)
        {
        }
    }
}
