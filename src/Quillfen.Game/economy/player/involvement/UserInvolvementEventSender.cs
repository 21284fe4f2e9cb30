/*
 * Sends the tracked involvement score to analytics when the behaviour starts and whenever the
 * application pause handler is called. Both paths go through TrySend, which checks the player's
 * progress and the resolved services, then builds one event from the tracking system's current
 * totals. InjectDependencies must run first, as it resolves the services and adds the pause
 * handler that Dispose removes.
 */
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Services;
using Quillfen.Match.Levels;
using Quillfen.Services.Analytics;

namespace Quillfen.UserInvolment.Analytics;

/// <summary>Reports the engagement score at start and on every pause and resume, once the player has come far enough.</summary>
public sealed class UserInvolvementEventSender : BaseBehaviour, IInjectable, IDisposable
{
    public const string MainLevelPackControllerId = "MainLevelPackController";

    private ILevelPackController? _mainPackController;
    private AnalyticsSystem? _analyticsSystem;
    private Instantiator? _instantiator;
    private UserInvolvementTrackingSystem? _userInvolvementTrackingSystem;
    private ApplicationPauseEventSystem? _pauseEventSystem;

    /// <summary>
    /// The bound is inclusive: with 50, a current index of 49 sends nothing and 50 sends.
    /// </summary>
    [field: Serialized]
    public int MinLevelToSending { get; set; } = 50;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        // Falls back to the concrete single-level type under the same id when the interface
        // resolves to nothing; if both are absent, TrySend returns false.
        _mainPackController = container.ResolveOptional<ILevelPackController?>(MainLevelPackControllerId)
            ?? container.ResolveOptional<SingleLevelPackController?>(MainLevelPackControllerId);
        _analyticsSystem = container.ResolveOptional<AnalyticsSystem>();
        _instantiator = container.Resolve<Instantiator>();
        _userInvolvementTrackingSystem = container.Resolve<UserInvolvementTrackingSystem>();
        _pauseEventSystem = container.ResolveOptional<ApplicationPauseEventSystem>();
        _pauseEventSystem?.AddEventHandler(OnApplicationPause, (int)ApplicationPauseEventOrder.Default);
    }

    public void Dispose() => _pauseEventSystem?.UnregisterEventHandler(OnApplicationPause);

    /// <summary>Sends the score unless the main pack's current level is below the minimum; true when sent.</summary>
    public bool TrySend()
    {
        if (_mainPackController is null || _mainPackController.CurrentIndex < MinLevelToSending
            || _analyticsSystem is null || _instantiator is null || _userInvolvementTrackingSystem is null)
        {
            return false;
        }

        // The total and the parts are read from the same action list in one go, so the parts add
        // up to the total, apart from float rounding, while the stored actions are of the six
        // kinds listed here.
        var tracker = _userInvolvementTrackingSystem;
        _analyticsSystem.Send(_instantiator.InstantiateObject(new UserInvolvementAnalyticsEvent(
            tracker.Score,
            tracker.ScoreOf(UserInvolvementTrackingSystem.UserAction.BoosterSpent),
            tracker.ScoreOf(UserInvolvementTrackingSystem.UserAction.LevelFailed),
            tracker.ScoreOf(UserInvolvementTrackingSystem.UserAction.CoinsSpent),
            tracker.ScoreOf(UserInvolvementTrackingSystem.UserAction.IAP),
            tracker.ScoreOf(UserInvolvementTrackingSystem.UserAction.QuestGoalCompleted),
            tracker.ScoreOf(UserInvolvementTrackingSystem.UserAction.InGameMinutes))));
        return true;
    }

    protected override void OnStart() => TrySend();

    /// <summary>
    /// The flag is ignored, so leaving and returning each send a report.
    /// </summary>
    private void OnApplicationPause(bool isPaused) => TrySend();
}
