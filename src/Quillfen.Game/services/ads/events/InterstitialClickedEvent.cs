using Quillfen.Global;

namespace Quillfen.Services.Ads.Events;

/// <summary>A click on the interstitial of the viewer's placement.</summary>
public sealed class InterstitialClickedEvent : BaseAdsEvent
{
    public const string Name = "ce_interstitial_clicked";

    public InterstitialClickedEvent(GamePlace gamePlace, string? adProviderName)
        : base(gamePlace, adProviderName)
    {
    }

    public override string EventName => Name;
}
