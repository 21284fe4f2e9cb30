/*
 * Adds the minutes left and the gameplay type to what the base class takes from the state, read
 * once, at construction.
 */
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.TimeLimitedEvents.Analytics;

/// <summary>"ce_event_state_entered": a state started.</summary>
public sealed class TLEStateEnteredAnalyticsEvent : BaseTLEAnalyticsEvent
{
    public TLEStateEnteredAnalyticsEvent(ITLEStateInstance state)
        : base(state)
    {
        AddInt(TimeLeftKey, MinutesLeft(state));
        AddString(Keys.GameplayTypeKey, GameplayType);
    }

    public override string EventName => "ce_event_state_entered";
}
