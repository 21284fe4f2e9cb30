/*
 * Puts its own event name on the parameters the base class builds from the state and the index of
 * the stage left.
 */
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.TimeLimitedEvents.Analytics;

/// <summary>"ce_event_stage_finished": the progression left a stage.</summary>
public sealed class TLEStageFinishedAnalyticsEvent : BaseTLEStageChangedAnalyticsEvent
{
    public TLEStageFinishedAnalyticsEvent(ITLEStateInstance state, int stageIndex)
        : base(state, stageIndex)
    {
    }

    public override string EventName => "ce_event_stage_finished";
}
