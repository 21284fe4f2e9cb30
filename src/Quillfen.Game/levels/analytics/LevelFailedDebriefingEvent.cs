/*
 * Gathers its parameters at injection from the static helpers of LevelEndedEvent and
 * BaseLevelEvent, so its attempt, booster, goal and offer values follow the same rules as those of
 * the level-ended event. Only the decision comes from the caller, through the constructor.
 */
using Quillfen.Frame.Injection;
using Quillfen.Match.LevelCompletion;
using Quillfen.Match.Requirements;
using Quillfen.Services.Analytics;

namespace Quillfen.Match.Analytics;

/// <summary>"ce_debriefing_lose": how the player left the debriefing of a lost level.</summary>
public sealed class LevelFailedDebriefingEvent : BaseCustomEvent, IInjectable
{
    public LevelFailedDebriefingEvent(DebriefingDecisionType decision) => Decision = decision;

    public override string EventName => "ce_debriefing_lose";

    public DebriefingDecisionType Decision { get; }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        LevelEndedEvent.AddAttemptId(this, container);
        AddString("level", container.ResolveOptional<Quillfen.Services.Levels.ICurrentLevelInfoProvider>()?.CurrentLevelInfo?.Id ?? string.Empty);
        AddString("decision", Decision.ToAnalyticsId());
        AddBool("was_booster_used", LevelEndedEvent.WasBoosterUsed(container));
        // Goal results are added without goal types or amounts; with no goals system the list is
        // empty and no result is added.
        BaseLevelEvent.AddGoalResults(this, container.ResolveOptional<IGoalsSystem>()?.Goals ?? Array.Empty<Requirement.Instance>());
        AddString("out_of_moves_offer", LevelEndedEvent.OutOfMovesOffer(container));
    }
}
