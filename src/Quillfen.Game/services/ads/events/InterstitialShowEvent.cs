/*
 * Passes the game place and provider name to the base constructor, which records both, and
 * supplies the interstitial's own event name.
 */
using Quillfen.Global;

namespace Quillfen.Services.Ads.Events;

/// <summary>The start of every interstitial show routine.</summary>
public sealed class InterstitialShowEvent : BaseAdsEvent
{
    public const string Name = "ce_interstitial_open";

    public InterstitialShowEvent(GamePlace gamePlace, string? adProviderName)
        : base(gamePlace, adProviderName)
    {
    }

    public override string EventName => Name;
}
