using Quillfen.Engine;
using Quillfen.Foundation.Resources;

namespace Quillfen.SceneLoading;

public sealed partial class AssetManager
{
    /// <summary>
    /// A data asset by path once the bundle that should hold it has loaded: the world's loader then reads it from that
    /// bundle, or from the plain content file when the bundle lacks it. The bundle stays loaded while the handle lives.
    /// </summary>
    private sealed class BundledLoadProcess<T> : BaseLoadAssetProcess<T>
        where T : DataAsset
    {
        private readonly DataAssetLoader _loader;
        private readonly string _path;
        private IResourceHandle? _bundle;
        private T? _asset;

        public BundledLoadProcess(IResourceHandle bundle, DataAssetLoader loader, string path)
        {
            _bundle = bundle;
            _loader = loader;
            _path = path;
            if (bundle.LoadProcess is not { } load)
            {
                OnBundleLoaded();
                return;
            }

            load.RedirectErrors(this);
            load.DoWhenCompleted(OnBundleLoaded);
        }

        public override T? Asset => _asset;

        public override float Progress => IsCompleted ? 1f : _bundle?.LoadProcess?.Progress ?? 0f;

        /// <summary>Lets go of the bundle; what was read from it stays with the world's loader.</summary>
        public void Release()
        {
            var bundle = _bundle;
            _bundle = null;
            bundle?.Dispose();
        }

        private void OnBundleLoaded()
        {
            if (IsCompleted || _bundle is null)
            {
                return;
            }

            // A failed bundle load that its own retry mended: the old error no longer stands.
            if (Error is not null)
            {
                base.Retry();
            }

            T asset;
            try
            {
                asset = _loader.Load<T>(_path);
            }
            catch (Exception error)
            {
                OnErrorOccured(error);
                return;
            }

            _asset = asset;
            OnCompleted();
        }
    }
}
