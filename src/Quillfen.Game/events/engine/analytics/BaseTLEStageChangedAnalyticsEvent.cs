using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.TimeLimitedEvents.Analytics;

/// <summary>A report of one stage of a state's progression: the progression's source id and the stage number.</summary>
public abstract class BaseTLEStageChangedAnalyticsEvent : BaseTLEAnalyticsEvent
{
    /// <exception cref="ArgumentException">The state has no progression, so the stage names nothing.</exception>
    protected BaseTLEStageChangedAnalyticsEvent(ITLEStateInstance state, int stageIndex)
        : base(state)
    {
        var progression = state.Progression ?? throw new ArgumentException("[TLE Analytics] The state " + state.Name + " has no progression to report a stage of.", nameof(state));
        AddString(Keys.TLEProgressionId, progression.ControllerId);
        AddInt(Keys.TLEStageId, StageNumber(stageIndex));
    }
}
