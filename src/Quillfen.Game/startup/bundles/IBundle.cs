using Quillfen.Foundation.Resources;

namespace Quillfen.Startup.Bundles;

/// <summary>The run-time object of one asset bundle, shared by everyone who loads from it.</summary>
public interface IBundle
{
    /// <summary>The full bundle name, variant suffix included.</summary>
    string Name { get; }

    bool IsLoaded { get; }

    long Size { get; }

    string Hash { get; }

    IAssetHandle<T>? LoadAssetAsync<T>(BundledAssetReference<T> reference)
        where T : class;

    /// <summary>A handle that keeps this bundle alone loaded while it lives.</summary>
    IResourceHandle LoadSingle();

    void Unload();
}
