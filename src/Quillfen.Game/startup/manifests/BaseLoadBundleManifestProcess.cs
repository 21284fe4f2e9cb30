using Quillfen.Core.Bundles;
using Quillfen.Foundation.Flow;

namespace Quillfen.Startup.Manifests;

/// <summary>A process that ends with the manifest the game runs with.</summary>
public abstract class BaseLoadBundleManifestProcess : BaseAsyncProcess
{
    protected BaseLoadBundleManifestProcess()
        : base(true, true)
    {
    }

    /// <summary>The result; null until the process has completed.</summary>
    public abstract Manifest? Manifest { get; }

    /// <summary>Whether the server declared this application version deprecated.</summary>
    public abstract bool IsVersionDeprecated { get; }
}
