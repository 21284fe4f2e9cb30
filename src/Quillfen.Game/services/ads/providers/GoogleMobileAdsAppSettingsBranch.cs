using Quillfen.Engine;

namespace Quillfen.Services.Ads.Providers;

/// <summary>The mobile SDK's application ids and the keyed network's SDK keys, test and live, as the build's settings carry them.</summary>
/// <remarks>Nothing reads them while the game runs: they go into the build's configuration.</remarks>
public sealed class GoogleMobileAdsAppSettingsBranch : DataAsset
{
    [Serialized]
    private string _iosTestAppId = string.Empty;

    [Serialized]
    private string _iosLiveAppId = string.Empty;

    [Serialized]
    private string _androidTestAppId = string.Empty;

    [Serialized]
    private string _androidLiveAppId = string.Empty;

    [Serialized]
    private string _applovinTestSDKKey = string.Empty;

    [Serialized]
    private string _applovinLiveSDKKey = string.Empty;

    public string IOSTestAppId => _iosTestAppId;

    public string IOSLiveAppId => _iosLiveAppId;

    public string AndroidTestAppId => _androidTestAppId;

    public string AndroidLiveAppId => _androidLiveAppId;

    public string ApplovinTestSDKKey => _applovinTestSDKKey;

    public string ApplovinLiveSDKKey => _applovinLiveSDKKey;
}
