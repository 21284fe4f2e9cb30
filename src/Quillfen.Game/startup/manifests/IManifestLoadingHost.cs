using Quillfen.Core.Bundles;

namespace Quillfen.Startup.Manifests;

/// <summary>What the manifest loading processes need of the asset bundle manager that runs them.</summary>
public interface IManifestLoadingHost
{
    /// <summary>The content server's address of the manifest of this platform and application version.</summary>
    string RemoteManifestURL { get; }

    /// <summary>Seconds by which two last-modified times may differ and still name the same manifest.</summary>
    int ManifestTimeCompareThreshold { get; }

    /// <summary>The manifest shipped with the application.</summary>
    Manifest PackagedManifest { get; }

    /// <summary>Runs a routine that waits across frames, for as long as the host lives.</summary>
    Routine? StartRoutine(System.Collections.IEnumerator routine);
}
