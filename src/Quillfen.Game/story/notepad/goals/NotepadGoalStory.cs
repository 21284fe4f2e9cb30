using Quillfen.Core.Saves;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Modules.Core.Plain.Synchronization.States;
using Quillfen.Notepad.Progression;
using Quillfen.Startup.Bundles;
using Quillfen.Story.Quests;

namespace Quillfen.Notepad.Goals;

/// <summary>
/// The notepad's line of one story quest, on the quest's own object: it appears when the quest activates, progresses
/// with each goal of the quest and goes when the quest is done, each time once the notepad has shown it.
/// </summary>
/// <remarks>
/// Its progression face feeds the bar inside its own view and is trivial: no milestones, no rewards, equal to every
/// other progression goal.
/// </remarks>
public sealed class NotepadGoalStory : BaseNotepadGoal, IDisposable, INotepadGoalIconProvider, INotepadProgressionGoal
{
    public const string CurrentGoalIndexKey = "CurrentGoalIndex";
    public const string CommittedRatioKey = "CommittedRatio";

    [Serialized]
    private int _notepadGoalPriority;

    private Quest? _cachedQuest;
    private SaveGroup? _saveGroup;
    private float _committedRatio;
    private int _goalIndex;
    private bool _isSubscribed;

    /// <summary>Never raised: a story goal gives no milestone packs.</summary>
    public event Action<DataAsset>? GivenReward
    {
        add { }
        remove { }
    }

    public override string Id => StoryQuest?.Id ?? Name;

    public override int Priority => _notepadGoalPriority;

    public int NotepadGoalPriority
    {
        get => _notepadGoalPriority;
        set => _notepadGoalPriority = value;
    }

    /// <summary>The quest component of the same object, looked up once.</summary>
    public Quest? StoryQuest => _cachedQuest ??= SceneObject.GetComponent<Quest>();

    /// <summary>The quest goal shown as the current one; none without a quest or past its goals.</summary>
    public Goal? CurrentStoryGoal =>
        StoryQuest is { } quest && _goalIndex >= 0 && _goalIndex < quest.Goals.Count ? quest.Goals[_goalIndex] : null;

    /// <summary>The index of <see cref="CurrentStoryGoal"/> among the quest's goals.</summary>
    public int GoalIndex => _goalIndex;

    public BundledSpriteRef? NotepadGoalIcon => StoryQuest?.Icon;

    public float CommittedRatio => _committedRatio;

    public float NextRatioMilestone => ActualRatio;

    public float ActualRatio => StoryQuest?.Ratio ?? 0f;

    public bool AdsWatched
    {
        get => false;
        set { }
    }

    public IReadOnlyList<DataAsset> Rewards => [];

    public IReadOnlyList<DataAsset> PendingRewards => [];

    public DataAsset? GetReward(float ratio) => null;

    public DataAsset? GetAdsReward(float ratio) => null;

    public int CompareTo(INotepadProgressionGoal? other) => 0;

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _saveGroup = container.ResolveOptional<SaveGroup>();
    }

    public override void Init()
    {
        base.Init();
        var quest = StoryQuest;
        if (quest is null)
        {
            EngineLog.Error("[NotepadGoalStory] '" + Name + "' has no quest on its object: it never shows.", this);
            return;
        }

        quest.Activated += OnQuestActivated;
        quest.Updated += OnQuestUpdated;
        quest.UpdatedSilent += OnQuestUpdatedSilent;
        if (_saveGroup is not null)
        {
            _saveGroup.Loaded += OnLoaded;
        }

        _isSubscribed = true;
    }

    public override void Sync(State state)
    {
        base.Sync(state);
        state.SyncInt(CurrentGoalIndexKey, ref _goalIndex);
        state.SyncFloat(CommittedRatioKey, ref _committedRatio);
    }

    public void Dispose()
    {
        if (!_isSubscribed)
        {
            return;
        }

        _isSubscribed = false;
        if (_cachedQuest is { } quest)
        {
            quest.Activated -= OnQuestActivated;
            quest.Updated -= OnQuestUpdated;
            quest.UpdatedSilent -= OnQuestUpdatedSilent;
        }

        if (_saveGroup is not null)
        {
            _saveGroup.Loaded -= OnLoaded;
        }
    }

    protected override void CommitViewInternal()
    {
        State = NotepadGoalState.Active;
        CompleteIfQuestDone();
    }

    protected override void CommitProgressInternal()
    {
        State = NotepadGoalState.Active;
        _committedRatio = ActualRatio;
        CompleteIfQuestDone();
    }

    protected override void CommitCompleteInternal()
    {
        State = NotepadGoalState.NotActive;
        _committedRatio = ActualRatio;
    }

    protected override void OnDestroy()
    {
        Dispose();
        base.OnDestroy();
    }

    private void OnQuestActivated(Quest quest)
    {
        if (State != NotepadGoalState.NotActive)
        {
            return;
        }

        State = NotepadGoalState.PendingView;
        _goalIndex = 0;
    }

    // The state moves before the index, so listeners still see the goal that was current.
    private void OnQuestUpdated(Quest quest)
    {
        if (State != NotepadGoalState.Active)
        {
            return;
        }

        var isCompleted = quest.IsCompleted;
        State = isCompleted ? NotepadGoalState.PendingComplete : NotepadGoalState.PendingProgress;
        if (!isCompleted)
        {
            _goalIndex++;
        }
    }

    private void OnQuestUpdatedSilent(Quest quest)
    {
        if (State is not (NotepadGoalState.Active or NotepadGoalState.PendingView or NotepadGoalState.PendingProgress))
        {
            return;
        }

        var isCompleted = quest.IsCompleted;
        State = isCompleted ? NotepadGoalState.NotActive : NotepadGoalState.PendingProgress;
        if (!isCompleted)
        {
            _goalIndex++;
        }

        _committedRatio = quest.Ratio;
    }

    // The quest's updates while the line was pending were not taken in; its completion raises none again, so the line
    // that was just shown would stay for good.
    private void CompleteIfQuestDone()
    {
        if (State == NotepadGoalState.Active && StoryQuest is { IsCompleted: true } quest)
        {
            State = NotepadGoalState.PendingComplete;
            _goalIndex = Math.Max(0, quest.Goals.Count - 1);
        }
    }

    // A save from before the notepad holds active quests but no line for them: their activation is not raised again,
    // so the line appears here, on the quest's first goal not done.
    private void OnLoaded()
    {
        if (State != NotepadGoalState.NotActive || StoryQuest is not { IsActive: true, IsCompleted: false } quest)
        {
            return;
        }

        State = NotepadGoalState.PendingView;
        _goalIndex = Math.Max(0, quest.Goals.ToList().FindIndex(g => g.State != Goal.GoalState.Completed));
        _committedRatio = quest.Ratio;
    }
}
