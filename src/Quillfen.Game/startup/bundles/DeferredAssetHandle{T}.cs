using Quillfen.Foundation.Resources;

namespace Quillfen.Startup.Bundles;

/// <summary>An asset handle given out before its load could start; the real handle is set once it can.</summary>
public sealed class DeferredAssetHandle<T> : BaseDeferredResourceHandle<IAssetHandle<T>>, IAssetHandle<T>
    where T : class
{
    public T? Asset => Handle?.Asset;
}
