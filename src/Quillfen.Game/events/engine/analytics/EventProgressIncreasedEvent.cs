/*
 * Takes a snapshot of one score gain for analytics: the constructor copies ids, time left, gain
 * and new total out of the live objects, so later changes to the state do not alter them. Some
 * keys and the minutes calculation come from BaseTLEAnalyticsEvent, though the class does not
 * derive from it.
 */
using Quillfen.Services.Analytics;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.TimeLimitedEvents.Analytics;

/// <summary>"ce_event_progress_increased": an active state's score grew; its own list of parameters, then the level played.</summary>
public sealed class EventProgressIncreasedEvent : CustomEventWithCurrentLevelInfo
{
    public const string ProgressionIdKey = "progression_id";

    public EventProgressIncreasedEvent(ITLEInstance tle, ITLEStateInstance state, int scoreDelta, int currentScore)
    {
        ArgumentNullException.ThrowIfNull(tle);
        ArgumentNullException.ThrowIfNull(state);
        AddString(Keys.TLEEventAnalyticsIdKey, tle.AnalyticsId);
        AddString(Keys.TLEStateAnalyticsIdKey, state.AnalyticsId);
        // A state may have no progression; the id passed on is then null.
        AddString(ProgressionIdKey, state.Progression?.ControllerId);
        AddInt(BaseTLEAnalyticsEvent.TimeLeftKey, BaseTLEAnalyticsEvent.MinutesLeft(state));
        AddInt(Keys.ScoreDeltaKey, scoreDelta);
        AddString(Keys.GameplayTypeKey, BaseTLEAnalyticsEvent.GameplayType);
        AddInt(BaseTLEAnalyticsEvent.PointsKey, currentScore);
    }

    public override string EventName => "ce_event_progress_increased";
}
