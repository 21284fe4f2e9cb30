using Quillfen.Engine;
using Quillfen.Engine.Rendering;
using Quillfen.Engine.Bundles;
using Quillfen.Foundation.Flow;
using Quillfen.Foundation.Resources;

namespace Quillfen.Startup.Bundles;

/// <summary>Waits for a bundle and its dependencies, then loads one asset out of it; a missing asset is no error.</summary>
public sealed class LoadAssetProcess<T> : BaseLoadAssetProcess<T>
    where T : class
{
    private readonly Bundle _bundle;
    private readonly string _path;
    private AssetBundleRequest? _request;
    private T? _asset;

    public LoadAssetProcess(Bundle bundle, BaseAsyncProcess? loadBundleProcess, string path)
    {
        _bundle = bundle ?? throw new ArgumentNullException(nameof(bundle));
        _path = path ?? throw new ArgumentNullException(nameof(path));
        if (loadBundleProcess is null)
        {
            StartAssetLoad();
            return;
        }

        loadBundleProcess.RedirectErrors(this);
        loadBundleProcess.DoWhenCompleted(StartAssetLoad);
    }

    public override T? Asset => _asset;

    public override float Progress => _request?.Progress ?? 0f;

    // Templates, their components and sprites are composed in code, not packed; the bundle's files hold data, text and
    // images, and a sprite named by an image file is cut from the image.
    private bool IsBuiltIn =>
        typeof(SceneObject).IsAssignableFrom(typeof(T)) || typeof(Component).IsAssignableFrom(typeof(T))
        || (typeof(Sprite).IsAssignableFrom(typeof(T)) && !_path.EndsWith(TextureFile.Extension, StringComparison.OrdinalIgnoreCase));

    private void StartAssetLoad()
    {
        if (IsCompleted)
        {
            return;
        }

        // An error of the bundle's load is cleared by its own retry; this process then waits again.
        if (Error is not null)
        {
            base.Retry();
        }

        if (IsBuiltIn)
        {
            _asset = _bundle.LoadBuiltInAsset<T>(_path);
            OnCompleted();
            return;
        }

        // A data asset composed in code at the path, as code-made templates are, is taken as it is.
        if (typeof(DataAsset).IsAssignableFrom(typeof(T)) && _bundle.LoadRegisteredAsset<T>(_path) is { } registered)
        {
            _asset = registered;
            OnCompleted();
            return;
        }

        var request = _bundle.LoadAssetAsync<T>(_path);
        if (request is null)
        {
            OnCompleted();
            return;
        }

        _request = request;
        request.Completed += operation =>
        {
            if (IsCompleted)
            {
                return;
            }

            if (operation.Error is { } error)
            {
                // Every holder let go while the asset waited, so the bundle went with them: nobody wants the asset,
                // which is no fault to report.
                OnErrorOccured(error, isSilent: !_bundle.IsReferenced);
                return;
            }

            _asset = ((AssetBundleRequest)operation).Asset as T;
            OnCompleted();
        };
    }
}
