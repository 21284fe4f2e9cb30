using Quillfen.Services.Analytics;

namespace Quillfen.Global;

/// <summary>"ce_rate_ingame": one answer given in the feedback popup.</summary>
public sealed class InGameRateEvent : CustomEventWithMainLevelPack
{
    public InGameRateEvent(UserFeedbackResult result) => AddString("result", result.ToAnalyticsId());

    public override string EventName => "ce_rate_ingame";
}
