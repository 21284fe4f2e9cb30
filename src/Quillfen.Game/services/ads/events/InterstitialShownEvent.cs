using Quillfen.Global;

namespace Quillfen.Services.Ads.Events;

/// <summary>The end of every interstitial show routine; as a rewarded video's shown event it also reaches that event's subscribers.</summary>
public sealed class InterstitialShownEvent : RewardedVideoShownEvent
{
    public new const string Name = "ce_interstitial_shown";

    public InterstitialShownEvent(AdsResult result, GamePlace gamePlace, string? adProviderName)
        : base(result, gamePlace, adProviderName)
    {
    }

    public override string EventName => Name;
}
