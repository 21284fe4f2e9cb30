using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Services.Ads;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.TimeLimitedEvents.Conditions;

/// <summary>A state opens while a rewarded-video placement can show a video, and lets out once it cannot.</summary>
public sealed partial class TLEConditionAdsPlacementAvailability : TLEConditionAsset
{
    [Serialized]
    private AdsRewardedVideoPlacement? _placement;

    public AdsRewardedVideoPlacement? Placement => _placement;

    /// <summary>A condition made in code (tools and tests).</summary>
    public static TLEConditionAdsPlacementAvailability Create(string name, AdsRewardedVideoPlacement placement)
    {
        ArgumentNullException.ThrowIfNull(placement);
        var asset = Create<TLEConditionAdsPlacementAvailability>(name);
        asset._placement = placement;
        return asset;
    }

    public override ITLEConditionInstance CreateInstance(Instantiator instantiator, ITLEInstance tle, ITLEStateInstance state)
    {
        ArgumentNullException.ThrowIfNull(instantiator);
        return instantiator.InstantiateObject(new ConditionInstance(this));
    }
}
