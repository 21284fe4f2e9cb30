using System.Globalization;
using Quillfen.Online.Competitions;
using Quillfen.Services.Analytics;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.TimeLimitedEvents.Analytics;

/// <summary>An event state's report: its event and state ids, the season of a competition the player is registered in, then its own parameters.</summary>
public abstract class BaseTLEAnalyticsEvent : CustomEventWithMainLevelPack
{
    public const string SeasonIdKey = "season_id";
    public const string TimeLeftKey = "time_left";
    public const string StageKey = "stage";
    public const string PointsKey = "points";
    public const string GameplayType = "tle";

    protected BaseTLEAnalyticsEvent(ITLEStateInstance state)
    {
        ArgumentNullException.ThrowIfNull(state);
        AddString(Keys.TLEEventAnalyticsIdKey, state.EventInstance.AnalyticsId);
        AddString(Keys.TLEStateAnalyticsIdKey, state.AnalyticsId);
        if (state.Competition is { State: Competition.State.Idle } competition)
        {
            AddString(SeasonIdKey, competition.Season.ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>The state's time left in whole minutes, the fraction dropped.</summary>
    public static int MinutesLeft(ITLEStateInstance state)
    {
        ArgumentNullException.ThrowIfNull(state);
        return (int)Math.Clamp(Math.Truncate(state.TimeToFinish.TotalMinutes), int.MinValue, int.MaxValue);
    }

    /// <summary>A 0-based stage index as the reports number it: below the first stage (-1) is 0.</summary>
    public static int StageNumber(int stageIndex) => stageIndex + 1;

    /// <summary>"stage" and "points", when the state's progression has a selected score source.</summary>
    protected void AddStageAndPoints(ITLEStateInstance state)
    {
        if (state.Progression is { Controller: not null } progression)
        {
            AddInt(StageKey, StageNumber(progression.CurrentStageIndex));
            AddInt(PointsKey, progression.CurrentScore);
        }
    }
}
