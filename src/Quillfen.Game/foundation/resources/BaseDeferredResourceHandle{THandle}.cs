using Quillfen.Foundation.Flow;

namespace Quillfen.Foundation.Resources;

/// <summary>A handle given out before the real loading starts; its owner later begins the process and sets the inner handle.</summary>
public abstract class BaseDeferredResourceHandle<THandle> : IResourceHandle
    where THandle : class, IResourceHandle
{
    private readonly DeferredAsyncProcess _loadProcess = new();

    /// <summary>The inner handle, owned once set; null before and after disposal.</summary>
    public THandle? Handle { get; private set; }

    public virtual BaseAsyncProcess? LoadProcess => _loadProcess;

    public void SetHandle(THandle? handle) => Handle = handle;

    /// <summary>Makes the load process follow <paramref name="process"/>; with none it completes at once.</summary>
    public void BeginProcess(BaseAsyncProcess? process) => _loadProcess.BeginProcess(process);

    /// <summary>Releases the inner handle; the load process is left as it is.</summary>
    public virtual void Dispose()
    {
        var handle = Handle;
        Handle = null;
        handle?.Dispose();
    }
}
