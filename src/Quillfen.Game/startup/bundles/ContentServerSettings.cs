using Quillfen.Engine;

namespace Quillfen.Startup.Bundles;

/// <summary>Where the content server is: a resource ("startup/ContentServerSettings"), so each build or test names its own.</summary>
/// <remarks>With no address the game runs from its packaged bundles and never asks a server.</remarks>
public sealed class ContentServerSettings : DataAsset
{
    public const string ResourcePath = "startup/ContentServerSettings";

    public string LiveRemoteBaseUrl = string.Empty;

    public string TestRemoteBaseUrl = string.Empty;

    public bool IsTestDevice;
}
