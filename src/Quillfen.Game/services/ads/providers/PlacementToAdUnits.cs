using Quillfen.Engine;

namespace Quillfen.Services.Ads.Providers;

/// <summary>The mobile SDK's ad units of one placement, per platform and for test and live ads; the asset's name is the placement id.</summary>
public sealed class PlacementToAdUnits : DataAsset
{
    [Serialized]
    private string _iosTestAdUnit = string.Empty;

    [Serialized]
    private string _iosLiveAdUnit = string.Empty;

    [Serialized]
    private string _androidTestAdUnit = string.Empty;

    [Serialized]
    private string _androidLiveAdUnit = string.Empty;

    public string IOSTestAdUnit => _iosTestAdUnit;

    public string IOSLiveAdUnit => _iosLiveAdUnit;

    public string AndroidTestAdUnit => _androidTestAdUnit;

    /// <summary>The ad unit every load uses.</summary>
    public string AndroidLiveAdUnit => _androidLiveAdUnit;

    /// <summary>A mapping made in code (tests); only the live ad unit that loads use is set.</summary>
    public static PlacementToAdUnits Create(string placementId, string androidLiveAdUnit)
    {
        ArgumentException.ThrowIfNullOrEmpty(placementId);
        var asset = Create<PlacementToAdUnits>(placementId);
        asset._androidLiveAdUnit = androidLiveAdUnit ?? string.Empty;
        return asset;
    }
}
