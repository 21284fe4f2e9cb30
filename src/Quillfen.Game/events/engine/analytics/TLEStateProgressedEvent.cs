/*
 * Records both ends of a stage move, passing the old and the new index through the same
 * StageNumber conversion so that the two values stay comparable. TLESystemAnalyticsSender sends it
 * between the finish and start reports of the stages.
 */
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.TimeLimitedEvents.Analytics;

/// <summary>"ce_event_stage_increased": the progression moved from one stage to another, either way.</summary>
public sealed class TLEStateProgressedEvent : BaseTLEAnalyticsEvent
{
    public const string OldStageKey = "old_stage";
    public const string NewStageKey = "new_stage";

    public TLEStateProgressedEvent(ITLEStateInstance state, int previousStage, int currentStage)
        : base(state)
    {
        AddInt(TimeLeftKey, MinutesLeft(state));
        AddInt(OldStageKey, StageNumber(previousStage));
        AddInt(NewStageKey, StageNumber(currentStage));
    }

    public override string EventName => "ce_event_stage_increased";
}
