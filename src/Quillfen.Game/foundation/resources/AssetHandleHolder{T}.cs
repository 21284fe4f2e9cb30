using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Foundation.Utils;

namespace Quillfen.Foundation.Resources;

/// <summary>Shares one loaded asset: every user acquires a handle of its own, and the last one released frees the asset.</summary>
/// <remarks>Each acquired handle is to be disposed exactly once: every disposal counts as a release.</remarks>
public class AssetHandleHolder<T> : BaseAssetHandleHolder
    where T : EngineObject
{
    private ReferenceCounter? _refCounter;
    private IAssetHandle<T>? _assetHandle;
    private Action<AssetHandleHolder<T>>? _releaseAction;
    private bool _autoRelease;

    public T? Asset => _assetHandle?.Asset;

    public override EngineObject? BaseAsset => Asset;

    public override bool IsInitialized => _assetHandle is not null;

    public override bool IsReferenced => _refCounter is { Count: > 0 };

    /// <summary>Takes the shared handle and gives the first user's handle.</summary>
    /// <param name="releaseAction">Runs with the holder whenever the last acquired handle is released.</param>
    /// <param name="autoRelease">Releases the shared handle when the last acquired handle is released.</param>
    public IAssetHandle<T>? Initialize(IAssetHandle<T> handle, Action<AssetHandleHolder<T>>? releaseAction, bool autoRelease)
    {
        ArgumentNullException.ThrowIfNull(handle);
        _releaseAction = releaseAction;
        ReferenceCounter? counter = null;

        // A counter left from an earlier initialisation may still fall to 0 later; only the current one releases.
        counter = new ReferenceCounter(() =>
        {
            if (ReferenceEquals(counter, _refCounter))
            {
                OnCounterReleased();
            }
        });
        _refCounter = counter;
        _assetHandle = handle;
        _autoRelease = autoRelease;
        return Acquire();
    }

    /// <summary>A new counted handle on the shared asset; null, with an error line, when the holder is not initialised.</summary>
    public IAssetHandle<T>? Acquire()
    {
        if (_assetHandle is null || _refCounter is null)
        {
            EngineLog.Error("Using not initialized asset handle holder");
            return null;
        }

        var handle = new AssetHandle(_assetHandle);
        _refCounter.Aquire(handle);
        return handle;
    }

    public override void Release()
    {
        _assetHandle?.Dispose();
        _refCounter = null;
        _assetHandle = null;
        _releaseAction = null;
    }

    private void OnCounterReleased()
    {
        _releaseAction?.Invoke(this);
        if (_autoRelease && IsInitialized)
        {
            Release();
        }
    }

    /// <summary>A user's handle: it forwards to the shared handle and never disposes it.</summary>
    private sealed class AssetHandle : ActionDisposable, IAssetHandle<T>
    {
        private readonly IAssetHandle<T> _mainAsset;

        public AssetHandle(IAssetHandle<T> mainAsset)
        {
            _mainAsset = mainAsset;
        }

        public BaseAsyncProcess? LoadProcess => _mainAsset.LoadProcess;

        public T? Asset => _mainAsset.Asset;
    }
}
