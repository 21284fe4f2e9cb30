using Quillfen.Engine;

namespace Quillfen.Services.Ads;

/// <summary>A named place in the game that may show a rewarded video.</summary>
public sealed class AdsRewardedVideoPlacement : DataAsset
{
    [Serialized]
    private string _placementId = string.Empty;

    /// <summary>The name the video provider knows the placement by.</summary>
    public string PlacementId => _placementId;

    public static AdsRewardedVideoPlacement Create(string name, string placementId)
    {
        ArgumentNullException.ThrowIfNull(placementId);
        var placement = Create<AdsRewardedVideoPlacement>(name);
        placement._placementId = placementId;
        return placement;
    }
}
