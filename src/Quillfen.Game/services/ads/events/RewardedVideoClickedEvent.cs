using Quillfen.Global;

namespace Quillfen.Services.Ads.Events;

/// <summary>A click on the rewarded video of the viewer's placement.</summary>
public sealed class RewardedVideoClickedEvent : BaseAdsEvent
{
    public const string Name = "ce_rewarded_video_clicked";

    public RewardedVideoClickedEvent(GamePlace gamePlace, string? adProviderName)
        : base(gamePlace, adProviderName)
    {
    }

    public override string EventName => Name;
}
