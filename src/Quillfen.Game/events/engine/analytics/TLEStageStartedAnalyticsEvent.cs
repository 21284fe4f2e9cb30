/*
 * Puts its own event name on the parameters the base class builds from the state and the index of
 * the stage entered.
 */
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.TimeLimitedEvents.Analytics;

/// <summary>"ce_event_stage_started": the progression entered a stage.</summary>
public sealed class TLEStageStartedAnalyticsEvent : BaseTLEStageChangedAnalyticsEvent
{
    public TLEStageStartedAnalyticsEvent(ITLEStateInstance state, int stageIndex)
        : base(state, stageIndex)
    {
    }

    public override string EventName => "ce_event_stage_started";
}
