/*
 * Turns goal state changes into analytics events. Injection has to come before Init, which
 * registers the counter for saving, and before OnStart, which subscribes to every goal of every
 * pack; OnDestroy undoes those subscriptions. A start raises the counter and sends the new value,
 * a completion sends it as it stands, and a level change sets it back to zero.
 */
using Quillfen.Core.Saves;
using Quillfen.Frame.Injection;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;
using Quillfen.Services.Analytics;
using Quillfen.Services.Levels;

namespace Quillfen.Story.Quests.Analytics;

/// <summary>
/// Reports each quest goal as it starts and as it completes, with the goals started since the main chain's level last
/// changed; that count is saved, so it runs on across restarts.
/// </summary>
public sealed class QuestGoalCompletedEventSender : BaseBehaviour, IInjectable, IInitable, ISynchronizable
{
    /// <summary>
    /// The counter is saved under this id, which differs from the class name; changing it would cut
    /// the link to counts saved earlier.
    /// </summary>
    public const string SaveId = "QuestGoalStartedEventSender";
    public const string CompletedGoalsPerLevelKey = "CompletedGoalsPerLevel";
    public const string MainLevelPackControllerId = "MainLevelPackController";

    /// <summary>
    /// Each goal is kept with its own delegate, because unsubscribing needs the very delegate that
    /// was added.
    /// </summary>
    private readonly List<(Goal Goal, Action<Goal, Goal.GoalState, Goal.GoalState> Handler)> _goalHandlers = new();
    private QuestManager? _questManager;
    private AnalyticsSystem? _analytics;
    private SaveGroup? _saveGroup;
    private Instantiator? _instantiator;
    private ICurrentLevelInfoSource? _mainLevels;
    private int _completedGoalsPerLevel;

    /// <summary>Goals started since the main chain's current level last changed.</summary>
    public int CompletedGoalsPerLevel => _completedGoalsPerLevel;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _questManager = container.ResolveOptional<QuestManager>();
        _analytics = container.ResolveOptional<AnalyticsSystem>();
        _saveGroup = container.ResolveOptional<SaveGroup>();
        _instantiator = container.ResolveOptional<Instantiator>();
        _mainLevels = container.ResolveOptional<ICurrentLevelInfoSource>(MainLevelPackControllerId);
    }

    public void Init() => _saveGroup?.RegisterSynchronizable(SaveId, this);

    public void Sync(State state)
    {
        ArgumentNullException.ThrowIfNull(state);
        state.SyncInt(CompletedGoalsPerLevelKey, ref _completedGoalsPerLevel);
    }

    protected override void OnStart()
    {
        // Subscribed ahead of the quest manager check, so a level change resets the counter even
        // when there are no quests to watch.
        _mainLevels?.CurrentLevelInfoChanged += OnCurrentLevelChanged;
        if (_questManager is null)
        {
            return;
        }

        foreach (var pack in _questManager.QuestPacks)
        {
            foreach (var quest in pack.Quests)
            {
                foreach (var goal in quest.Goals)
                {
                    // The lambda captures the quest, which the goal's event does not pass on but
                    // the analytics event needs.
                    Action<Goal, Goal.GoalState, Goal.GoalState> handler = (changed, _, _) => OnGoalStateChanged(quest, changed);
                    goal.StateChanged += handler;
                    _goalHandlers.Add((goal, handler));
                }
            }
        }
    }

    // The goals go with the same scene; the level-pack controller outlives it.
    protected override void OnDestroy()
    {
        _mainLevels?.CurrentLevelInfoChanged -= OnCurrentLevelChanged;
        foreach (var (goal, handler) in _goalHandlers)
        {
            goal.StateChanged -= handler;
        }

        _goalHandlers.Clear();
    }

    private void OnCurrentLevelChanged() => _completedGoalsPerLevel = 0;

    private void OnGoalStateChanged(Quest quest, Goal goal)
    {
        // With the counter at 2, a goal that starts sends 3, and its completion also sends 3
        // unless another goal started in between, which makes it 4. Other states produce no event.
        BaseQuestGoalEvent? analyticsEvent = goal.State switch
        {
            Goal.GoalState.Started => new QuestGoalCompleteStartedEvent(quest, goal, ++_completedGoalsPerLevel),
            Goal.GoalState.Completed => new QuestGoalCompleteFinishedEvent(quest, goal, _completedGoalsPerLevel),
            _ => null,
        };

        // The counter has already risen by this point, so a start counts even when a missing
        // service keeps its event from being sent.
        if (analyticsEvent is not null && _analytics is not null && _instantiator is not null)
        {
            _analytics.Send(_instantiator.InstantiateObject(analyticsEvent));
        }
    }
}
