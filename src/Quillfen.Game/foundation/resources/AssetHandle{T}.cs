using Quillfen.Foundation.Flow;

namespace Quillfen.Foundation.Resources;

/// <summary>A handle of one asset loaded by a load process, optionally owning the handle it was loaded through.</summary>
public class AssetHandle<T> : ActionDisposable, IAssetHandle<T>
    where T : class
{
    private readonly BaseLoadAssetProcess<T> _loadProcess;
    private IResourceHandle? _parentHandle;

    public AssetHandle(BaseLoadAssetProcess<T> loadProcess)
    {
        _loadProcess = loadProcess ?? throw new ArgumentNullException(nameof(loadProcess));
    }

    /// <summary>Takes over <paramref name="parentHandle"/>: the caller's variable is cleared and this handle disposes it.</summary>
    public AssetHandle(BaseLoadAssetProcess<T> loadProcess, ref IResourceHandle? parentHandle)
        : this(loadProcess)
    {
        _parentHandle = parentHandle;
        parentHandle = null;
    }

    public virtual T? Asset => _loadProcess.Asset;

    public virtual BaseAsyncProcess? LoadProcess => _loadProcess;

    /// <summary>Raises <see cref="ActionDisposable.Disposing"/>, then releases the parent handle once.</summary>
    public override void Dispose()
    {
        base.Dispose();
        var parent = _parentHandle;
        _parentHandle = null;
        parent?.Dispose();
    }
}
