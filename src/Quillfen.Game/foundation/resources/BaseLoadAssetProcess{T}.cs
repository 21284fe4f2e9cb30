using Quillfen.Foundation.Flow;

namespace Quillfen.Foundation.Resources;

/// <summary>A process that loads one asset of type <typeparamref name="T"/>.</summary>
public abstract class BaseLoadAssetProcess<T> : BaseAsyncProcess
    where T : class
{
    /// <summary>The loaded asset once the process has completed; null before.</summary>
    public abstract T? Asset { get; }
}
