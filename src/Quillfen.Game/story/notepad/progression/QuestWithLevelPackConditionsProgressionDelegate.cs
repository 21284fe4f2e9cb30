/*
 * Turns the player's current level into a 0 to 1 ratio for a quest whose goals wait on level
 * indexes. Init scans the goals and settles the one level provider and the highest index, which
 * the ratios divide by; before that an incomplete quest measures 0. Change events come from two
 * sides: the quest's own, wired at the first use of Quest and dropped in OnDestroy, and the
 * provider's level changes, heard only while the component is enabled. The events carry no value,
 * so a listener calls CalculateActualRatio to get the new ratio.
 */
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Services.Levels;
using Quillfen.Startup.Bundles;
using Quillfen.Story.Quests;

namespace Quillfen.Notepad.Progression;

/// <summary>
/// Measures a quest whose goals wait for levels by the player's current level: the current level index over the
/// highest level index the goals wait for.
/// </summary>
public sealed class QuestWithLevelPackConditionsProgressionDelegate : BaseBehaviour, INotepadProgressionDelegate, IInitable
{
    private const string LogTag = "[QuestWithLevelPackConditionsProgressionDelegate] ";
    private const string RuleText = "All goals for the quest with QuestWithLevelPackConditionsProgressionDelegate should be instances of ConditionalGoal with the ConditionByLevelIndex with the same LevelPackControllerType setting.";

    private readonly Dictionary<ConditionalGoal, ILevelIndexCondition> _goalConditions = new(10);
    private Quest? _cachedQuest;
    private ICurrentLevelInfoProvider? _levelInfoProvider;
    /// <summary>
    /// Non-null only while subscribed: it prevents a second subscription and tells OnDisable which
    /// source to detach from.
    /// </summary>
    private ICurrentLevelInfoSource? _listenedSource;
    private int _maxLevelIndex;
    /// <summary>
    /// The level index last noted, which OnEnable compares to detect a change missed while
    /// disabled.
    /// </summary>
    private int _cachedLevelIndex;

    public event Action? Activated;

    public event Action? ActualRatioUpdated;

    public event Action? ActualRatioUpdatedSilent;

    /// <summary>The quest of the same object; the first use wires its events.</summary>
    public Quest Quest => _cachedQuest ?? FindQuest();

    public string Id => Quest.Id;

    public bool IsCompleted => Quest.IsCompleted;

    public bool IsActive => Quest.IsActive;

    public BundledSpriteRef? NotepadGoalIcon => Quest.Icon;

    public int MaxLevelIndex => _maxLevelIndex;

    public void Init()
    {
        _goalConditions.Clear();
        _maxLevelIndex = 0;
        _levelInfoProvider = null;
        var quest = Quest;
        foreach (var goal in quest.Goals)
        {
            // The first fitting goal sets the provider and later ones must share that same
            // instance, since indexes from different providers have no common scale. A goal that
            // fails is logged and left out, and the others still count.
            if (goal is ConditionalGoal { Condition: ILevelIndexCondition condition } conditional
                && condition.LevelInfoProvider is { } provider
                && (_levelInfoProvider is null || ReferenceEquals(_levelInfoProvider, provider)))
            {
                _levelInfoProvider ??= provider;
                _goalConditions[conditional] = condition;
                // Goals at 5, 12 and 8 give 12, so level 6 fills half the bar and the goal at 8
                // lies at about 0.67.
                _maxLevelIndex = Math.Max(_maxLevelIndex, condition.LevelIndex);
                continue;
            }

            EngineLog.Error(LogTag + "Invalid goal " + goal.Name + "(" + goal.GetType().Name + ") of the quest " + quest.Name + ". " + RuleText, goal);
        }

        if (_maxLevelIndex != 0 && _levelInfoProvider is not null)
        {
            _cachedLevelIndex = CurrentLevelIndex;
        }
        else
        {
            EngineLog.Error(LogTag + "Invalid goals of the quest " + quest.Name + ". " + RuleText, quest);
        }

        // Enabled before the provider was known: listen from now on.
        if (IsActiveAndEnabled)
        {
            ListenToLevelChanges();
        }
    }

    /// <summary>Where the goal's level lies on the bar; 0 for a goal without a level of its own.</summary>
    public float GetGoalRatio(ConditionalGoal goal) =>
        _maxLevelIndex != 0 && goal is not null && _goalConditions.TryGetValue(goal, out var condition)
            ? (float)condition.LevelIndex / _maxLevelIndex
            : 0f;

    /// <summary>
    /// Not clamped: level 15 with a highest index of 12 gives 1.25.
    /// </summary>
    public float CalculateRatioByLevelIndex(int levelIndex) => _maxLevelIndex == 0 ? 0f : (float)levelIndex / _maxLevelIndex;

    public float CalculateActualRatio()
    {
        // Completion is decided by the quest alone, so a completed quest fills the bar whatever
        // the level is.
        if (Quest.IsCompleted)
        {
            return 1f;
        }

        // The bar stops at its end even when the player has gone past the last level waited for.
        return Math.Clamp(CalculateRatioByLevelIndex(CurrentLevelIndex), 0f, 1f);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        ListenToLevelChanges();
        // Level changes are not heard while disabled, so a difference found here is announced once
        // on return.
        if (_levelInfoProvider is not null && CurrentLevelIndex != _cachedLevelIndex)
        {
            _cachedLevelIndex = CurrentLevelIndex;
            ActualRatioUpdated?.Invoke();
        }
    }

    protected override void OnDisable()
    {
        if (_listenedSource is { } source)
        {
            source.CurrentLevelInfoChanged -= OnCurrentLevelInfoChanged;
            _listenedSource = null;
        }

        base.OnDisable();
    }

    protected override void OnDestroy()
    {
        if (_cachedQuest is { } quest)
        {
            quest.Activated -= OnQuestActivated;
            quest.Updated -= OnQuestUpdated;
            quest.UpdatedSilent -= OnQuestUpdatedSilent;
        }

        base.OnDestroy();
    }

    private void ListenToLevelChanges()
    {
        if (_levelInfoProvider is ICurrentLevelInfoSource source && _listenedSource is null)
        {
            _listenedSource = source;
            source.CurrentLevelInfoChanged += OnCurrentLevelInfoChanged;
        }
    }

    /// <summary>
    /// A missing provider or missing level info counts as level 0, which puts the bar at its start.
    /// </summary>
    private int CurrentLevelIndex => _levelInfoProvider?.CurrentLevelInfo?.Index ?? 0;

    private Quest FindQuest()
    {
        var quest = SceneObject.GetComponent<Quest>()
            ?? throw new InvalidOperationException(LogTag + "'" + Name + "' sits on no quest.");
        // Cached before Activated is raised, so a handler that reads Quest or Id gets this
        // instance instead of entering FindQuest again and subscribing twice.
        _cachedQuest = quest;
        quest.Activated += OnQuestActivated;
        quest.Updated += OnQuestUpdated;
        quest.UpdatedSilent += OnQuestUpdatedSilent;
        if (quest.IsActive)
        {
            Activated?.Invoke();
        }

        return quest;
    }

    private void OnCurrentLevelInfoChanged()
    {
        _cachedLevelIndex = CurrentLevelIndex;
        ActualRatioUpdated?.Invoke();
    }

    private void OnQuestActivated(Quest quest) => Activated?.Invoke();

    private void OnQuestUpdated(Quest quest) => ActualRatioUpdated?.Invoke();

    private void OnQuestUpdatedSilent(Quest quest) => ActualRatioUpdatedSilent?.Invoke();
}
