/*
 * Fills a roster with the level services of the match-3 scene and runs no level logic itself. The
 * calls go out in one fixed sequence, while assets, popup scenes and the installer's values are
 * read inside lambdas, at the moment the roster runs them. Several services are declared under an
 * interface or base type, and extra bindings let the same object be asked for by another type.
 * Longer set-up is left to template classes, which receive the service or the roster.
 */
using Quillfen.Levels.BoosterTip;
using Quillfen.Services.Levels;
using Quillfen.Core.Saves;
using Quillfen.Foundation.Random;
using Quillfen.Match;
using Quillfen.Match.Analytics;
using Quillfen.Foundation.Resources;
using Quillfen.Match.LevelCompletion;
using Quillfen.Match.Levels;
using Quillfen.Match.Levels.Start;
using Quillfen.Match.Requirements;
using Quillfen.Match3;

namespace Quillfen.Composition;

/// <summary>
/// The match-3 scene's level: its analytics, random, goals and limits, completion, rewards, score, duration, endings
/// and offers. Each section stands at its place in the match-3 scene's order (<see cref="Match3Installer"/>).
/// </summary>
public static class Match3LevelRoster
{
    /// <summary>From the level's analytics and save group to its ending, failure and point offers.</summary>
    public static void Declare(Roster roster, Match3Installer installer)
    {
        // Both arguments are checked here because the installer is used only inside lambdas; a
        // null one would otherwise surface when a lambda runs, far from this call.
        ArgumentNullException.ThrowIfNull(roster);
        ArgumentNullException.ThrowIfNull(installer);
        roster.Service<BoostersUsageAnalyticsTracker>();
        roster.Service<ExtraMovesUsageAnalyticsTracker>();
        roster.Service<NetworthAnalyticsTracker>();
        roster.Bind(c => c.BindNewInstance<NetworthChangesObserverAgent>());
        roster.Bind(c => c.BindInstance<SaveGroup>(installer.Required(installer.SceneObject.GetComponent<SaveGroup>(), "the SaveGroup on its own object")));
        roster.Service<ICustomRandom, LevelRandom>(Match3Installer.RandomId);
        roster.Service<LevelStartNotifier>();
        roster.Service<Match3DebugPropertiesProvider>();
        roster.Service<IGoalsSystem, RequirementSystem>();
        roster.Service<GoalWeightCriteria>();
        roster.Service<LimitationsSystem>();
        roster.Service<ILevelCompletionRule, LevelGoalsAndLimitationsCompletionRule>();
        roster.Service<LevelCompletionSystem>();
        // Answers the interface by resolving the completion system declared just above, instead of
        // declaring a second service for it.
        roster.Bind(c => c.BindFromResolve<ILevelEndNotifier, LevelCompletionSystem>());
        roster.Service<Quillfen.Ui.Presenters.ICountedItemUIContainer, Quillfen.Presentation.Hud.HUDSystem>();
        // The service is declared under its base type; the next binding looks the component up in
        // the scene so that it can be asked for by its concrete type too.
        roster.Service<LevelRewardSequence, Quillfen.TimeLimitedEvents.Match3.CrownsLevelRewardSequence>(LevelRewardTemplates.ConfigureCrowns);
        roster.Bind(c => c.BindSceneComponent<Quillfen.TimeLimitedEvents.Match3.CrownsLevelRewardSequence>());
        roster.Service<LevelRewardSkipController>();
        // The lambda captures the installer, not the flag, so WithPresentation has to be settled
        // before this configuration runs.
        roster.Service<Quillfen.Match.Score.BaseScoreSystem, Quillfen.Match.Score.Tournament.TournamentScoreSystem>(system => ScoreTemplates.Configure(system, installer.WithPresentation));
        roster.Service<Quillfen.Match.LevelDuration.LevelDurationContainer>();
        roster.Service<Quillfen.Match.LevelDuration.TimeReminderIntervalsContainer>();
        roster.Service<Quillfen.Match.LevelDuration.LevelDurationGoalInstanceContainer>();
        roster.Service<Quillfen.Match.Requirements.RoundTimeHandlers.RequirementLevelDurationHandler>();
        roster.Service<Quillfen.Match.LevelDuration.LevelDurationTimer>();
        roster.Service<Quillfen.Match.LevelDuration.LevelDurationStartHandler>();
        roster.Service<Quillfen.Match.LevelDuration.Reminder.TimerRemindInvoker>();
        roster.Service<Quillfen.Match.LevelDuration.Reminder.TimerRemindHandler>();
        roster.Service<LevelEndedEventSender>();
        roster.Service<BoosterTipSystem>();
        roster.Service<LevelSuccessHandler>();
        roster.Service<IOutOfMovesOfferPresenter, OutOfMovesOfferPopupPresenter>(p => p.PopupScene = new SceneReference(OutOfMovesOfferPopupScene.Path));
        // The tuple evaluates all three values before assigning any, so a load that throws leaves
        // none of them set. ReturnScene is the same location scene that LevelsRoster gives its
        // loading sequence; change the two together.
        roster.Service<LevelFailureHandler>(h =>
        {
            (h.OutOfMovesOffers, h.DebriefingPopup, h.ReturnScene) = (h.World.Assets.Load<LevelFailureOffersCollection>(OutOfMovesOfferPopupScene.OffersPath), new SceneReference(MissionDebriefingPopupScene.Path), new SceneReference(GameScenes.Location));
            LevelFailureTemplates.ConfigureFortuneWheel(h);
        });
        roster.Service<BoosterTipPopupInvoker>(i => i.BoosterTipPopup = new SceneReference(GeneralPopupScenes.BoosterTip));
        // Unlike the lambdas above, this call runs at once and gets the roster itself, so the
        // offers' declarations come last.
        PointOfferTemplates.DeclareMatch3(roster);
    }
}
