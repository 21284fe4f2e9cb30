/*
 * Hands the game place and provider name to the base constructor, which adds both to the event; a
 * null provider name reads back as empty.
 */
using Quillfen.Global;

namespace Quillfen.Services.Ads.Events;

/// <summary>The start of every rewarded-video play routine.</summary>
public sealed class RewardedVideoShowEvent : BaseAdsEvent
{
    public const string Name = "ce_rewarded_video_open";

    public RewardedVideoShowEvent(GamePlace gamePlace, string? adProviderName)
        : base(gamePlace, adProviderName)
    {
    }

    public override string EventName => Name;
}
