namespace Quillfen.Foundation.Resources;

/// <summary>A handle of one loaded asset.</summary>
public interface IAssetHandle<T> : IResourceHandle
    where T : class
{
    /// <summary>The loaded asset; meaningful once the load process has completed.</summary>
    T? Asset { get; }
}
