using Quillfen.Engine;

namespace Quillfen.Services.Analytics;

/// <summary>The attribution service's account: its developer key and the application id the desktop build goes by.</summary>
public sealed class AppsFlyerSettings : DataAsset
{
    public const string ContentPath = "core/AppsFlyerSettings";

#pragma warning disable IDE1006 // authored keys
    [Serialized]
    private string _devKey = string.Empty;

    [Serialized]
    private string _wsaAppId = string.Empty;
#pragma warning restore IDE1006

    public string DevKey => _devKey;

    public string WsaAppId => _wsaAppId;
}
