using Quillfen.Services.Analytics;

namespace Quillfen.Global;

/// <summary>"ce_rate": the player was sent to the store page to rate the game.</summary>
public sealed class StoreRateEvent : CustomEventWithMainLevelPack
{
    public StoreRateEvent(GamePlace gamePlace) => AddString("game_place", gamePlace.ToAnalyticsId());

    public override string EventName => "ce_rate";
}
