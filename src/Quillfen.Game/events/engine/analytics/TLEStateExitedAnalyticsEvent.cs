using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.TimeLimitedEvents.Analytics;

/// <summary>"ce_event_state_exited": a state finished, with the stage and points its progression reached.</summary>
public sealed class TLEStateExitedAnalyticsEvent : BaseTLEAnalyticsEvent
{
    public TLEStateExitedAnalyticsEvent(ITLEStateInstance state)
        : base(state)
    {
        AddStageAndPoints(state);
    }

    public override string EventName => "ce_event_state_exited";
}
