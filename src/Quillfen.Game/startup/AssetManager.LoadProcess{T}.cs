/*
 * Defers reading one data asset until Run is called, then ends either completed with the asset or
 * failed with the loader's exception.
 */
using Quillfen.Engine;
using Quillfen.Foundation.Resources;

namespace Quillfen.SceneLoading;

public sealed partial class AssetManager
{
    /// <summary>Reads one asset when run; a missing or faulty file fails the process with the loader's error.</summary>
    private sealed class LoadProcess<T> : BaseLoadAssetProcess<T>, IPendingLoad
        where T : DataAsset
    {
        private readonly DataAssetLoader _loader;
        private readonly string _path;
        private T? _asset;

        public LoadProcess(DataAssetLoader loader, string path)
        {
            _loader = loader;
            _path = path;
        }

        public override T? Asset => _asset;

        /// <summary>
        /// The read happens in one go, so there is no value between 0 and 1.
        /// </summary>
        public override float Progress => IsCompleted ? 1f : 0f;

        public void Run()
        {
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

            // Stored before completion is announced, so code reacting to it can already read
            // Asset; after a failure this is not reached.
            _asset = asset;
            OnCompleted();
        }
    }
}
