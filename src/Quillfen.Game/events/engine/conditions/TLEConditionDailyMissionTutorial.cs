using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.TimeLimitedEvents.Conditions;

/// <summary>The daily missions open from the local midnight after the tutorial event's active state first started.</summary>
public sealed partial class TLEConditionDailyMissionTutorial : TLEConditionAsset
{
    [Serialized]
    private TLEStateActive? _dailyMissionTutorialEventActiveState;

    [Serialized]
    private TLEConditionDayOfWeek? _currentStateDateOfWeekCondition;

    /// <summary>The active state of the event that carries the tutorial.</summary>
    public TLEStateActive? DailyMissionTutorialEventActiveState => _dailyMissionTutorialEventActiveState;

    /// <summary>The weekdays of the daily-mission state; only the first listed day is read.</summary>
    public TLEConditionDayOfWeek? CurrentStateDateOfWeekCondition => _currentStateDateOfWeekCondition;

    /// <summary>A condition made in code (tools and tests).</summary>
    public static TLEConditionDailyMissionTutorial Create(string name, TLEStateActive tutorialState, TLEConditionDayOfWeek? days)
    {
        var asset = Create<TLEConditionDailyMissionTutorial>(name);
        asset._dailyMissionTutorialEventActiveState = tutorialState;
        asset._currentStateDateOfWeekCondition = days;
        return asset;
    }

    public override ITLEConditionInstance CreateInstance(Instantiator instantiator, ITLEInstance tle, ITLEStateInstance state)
    {
        ArgumentNullException.ThrowIfNull(instantiator);
        return instantiator.InstantiateObject(new Instance(this, state));
    }
}
