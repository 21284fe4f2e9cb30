using Quillfen.Global;
using Quillfen.Services.Analytics;

namespace Quillfen.Services.Ads.Events;

/// <summary>An event of one ad show: where in the game and which provider; "level" follows when the event is injected.</summary>
public abstract class BaseAdsEvent : CustomEventWithMainLevelPack
{
    protected BaseAdsEvent(GamePlace gamePlace, string? adProviderName)
    {
        GamePlace = gamePlace;
        AdProviderName = adProviderName ?? string.Empty;
        AddString(Keys.GamePlaceKey, gamePlace.ToAnalyticsId());
        AddString(Keys.AdProviderNameKey, adProviderName);
    }

    public GamePlace GamePlace { get; }

    public string AdProviderName { get; }
}
