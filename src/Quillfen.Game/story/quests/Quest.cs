using Quillfen.Core.Saves;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;
using Quillfen.Startup.Bundles;

namespace Quillfen.Story.Quests;

/// <summary>
/// One step of the story inside a pack: a titled group of goals. It activates once its pack is active and every quest
/// it requires is completed, and is completed when all its goals are.
/// </summary>
public sealed partial class Quest : BaseBehaviour, IInjectable, IInitable, ISynchronizable, Quest.IEditorApi
{
    public const string StateKey = "QuestState";
    public const string GoalsKey = "Goals";

    [Serialized]
    private float _progressWeight = 1f;

    private readonly List<Goal> _goals = new(1);
    private QuestPack? _questPack;
    private QuestManager? _questManager;
    private SaveGroup? _saveGroup;
    private QuestState _state;

    /// <summary>Raised when the quest has activated.</summary>
    public event Action<Quest>? Activated;

    /// <summary>Raised when one of its goals has completed.</summary>
    public event Action<Quest>? Updated;

    /// <summary>Raised when the debug path has completed one of its goals.</summary>
    public event Action<Quest>? UpdatedSilent;

    /// <summary>The localization key of the quest's title.</summary>
    [field: Serialized]
    public string Title { get; set; } = string.Empty;

    [field: Serialized]
    public BundledSpriteRef? Icon { get; set; }

    /// <summary>The quest's weight in the notepad's progression; never below 0.</summary>
    public float ProgressWeight
    {
        get => _progressWeight;
        set => _progressWeight = Math.Max(0f, value);
    }

    /// <summary>The quests that must be completed before this one activates; they may lie in other packs.</summary>
    [field: Serialized]
    public Quest[] RequiredQuestsToActivate { get; set; } = [];

    public IReadOnlyList<Quest> RequiredQuests => RequiredQuestsToActivate;

    /// <summary>The pack's name, ".", the quest's name: its key in the save.</summary>
    public string Id => (EngineObject.IsAbsent(_questPack) ? string.Empty : _questPack!.Id) + "." + Name;

    /// <summary>The nearest enclosing pack; none before injection.</summary>
    public QuestPack? Pack => _questPack;

    public QuestState State => _state;

    public IReadOnlyList<Goal> Goals => _goals;

    public bool IsActive => _state == QuestState.Active;

    public bool IsStarted => _goals.Exists(g => g.State == Goal.GoalState.Started);

    public bool IsCompleted => _goals.TrueForAll(g => g.State == Goal.GoalState.Completed);

    /// <summary>Completed goals over all goals; 1 for a quest without goals.</summary>
    public float Ratio => _goals.Count == 0 ? 1f : (float)_goals.Count(g => g.State == Goal.GoalState.Completed) / _goals.Count;

    IReadOnlyList<Goal> IEditorApi.Goals => SceneObject.GetComponentsInChildren<Goal>(includeInactive: true);

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _goals.Clear();
        SceneObject.GetComponentsInChildren(_goals, includeInactive: true);
        _questPack = SceneObject.GetComponentInParent<QuestPack>(includeInactive: true);
        _questManager = container.Resolve<QuestManager>();
        _saveGroup = container.Resolve<SaveGroup>();
    }

    public void Init()
    {
        if (_questManager is not null)
        {
            _questManager.StateInitialized += OnStateInitialized;
        }

        if (_saveGroup is not null)
        {
            _saveGroup.Loaded += OnLoaded;
        }
    }

    public void Sync(State state)
    {
        ArgumentNullException.ThrowIfNull(state);
        state.SyncEnum(StateKey, ref _state, QuestState.NotActive);
        SyncGoals(state);
    }

    protected override void OnDestroy()
    {
        if (_questManager is not null)
        {
            _questManager.StateInitialized -= OnStateInitialized;
        }

        if (_saveGroup is not null)
        {
            _saveGroup.Loaded -= OnLoaded;
        }

        if (_questPack is not null)
        {
            _questPack.Activated -= OnPackActivated;
        }

        foreach (var goal in _goals)
        {
            UnsubscribeGoal(goal);
        }

        foreach (var quest in RequiredQuestsToActivate)
        {
            UnsubscribeRequired(quest);
        }

        base.OnDestroy();
    }

    private bool AreRequiredQuestsCompleted()
    {
        foreach (var quest in RequiredQuestsToActivate)
        {
            if (!EngineObject.IsAbsent(quest) && !quest.IsCompleted)
            {
                return false;
            }
        }

        return true;
    }
}
