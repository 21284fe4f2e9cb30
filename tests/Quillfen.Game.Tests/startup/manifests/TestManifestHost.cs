using Quillfen.Engine;
using Quillfen.Core.Bundles;
using Quillfen.Startup.Manifests;

namespace Quillfen.Game.Tests.Startup.Manifests;

/// <summary>The part of the asset bundle manager the manifest processes talk to, with the values a test sets.</summary>
public sealed class TestManifestHost : Behaviour, IManifestLoadingHost
{
    public string RemoteManifestURL { get; set; } = string.Empty;

    public int ManifestTimeCompareThreshold { get; set; } = 10;

    public Manifest PackagedManifest { get; set; } = null!;
}
