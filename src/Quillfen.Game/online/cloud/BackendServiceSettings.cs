using Quillfen.Engine;
using Quillfen.Platforms.Backend;

namespace Quillfen.Cloud;

/// <summary>Where the game's backend service is: a resource, so each run names its own; without it the game plays offline.</summary>
public sealed class BackendServiceSettings : DataAsset
{
    public const string ResourcePath = "online/BackendServiceSettings";

    /// <summary>The service's absolute http or https base address.</summary>
    public string BaseUrl = string.Empty;

    /// <summary>Makes the client in place of the one over HTTP; a test's own client.</summary>
    public Func<BackendClient>? CreateClient;
}
