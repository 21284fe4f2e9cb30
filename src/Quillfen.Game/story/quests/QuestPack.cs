using Quillfen.Core.Saves;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;
using Quillfen.Startup.Bundles;

namespace Quillfen.Story.Quests;

/// <summary>
/// One story day: the quests below it. It activates once the pack it requires is completed, and is completed when all
/// its quests are.
/// </summary>
public sealed partial class QuestPack : BaseBehaviour, IInjectable, IInitable, ISynchronizable, QuestPack.IEditorApi
{
    public const string StateKey = "QuestPackState";
    public const string QuestsKey = "Quests";

    private readonly List<Quest> _quests = new(10);
    private SaveGroup? _saveGroup;
    private QuestManager? _questManager;
    private PackState _state;
    private int? _dayGlobalIndex;

    // The quests saved under their ids; a second quest of an id is refused alone, so that the rest still loads and saves.
    private readonly OrderedDictionary<string, Quest> _questsById = new(StringComparer.Ordinal);

    /// <summary>Raised when the pack has activated.</summary>
    public event Action<QuestPack>? Activated;

    /// <summary>Raised when one of its quests has reported a completed goal.</summary>
    public event Action<QuestPack>? Updated;

    /// <summary>Raised when the debug path has completed a goal of one of its quests.</summary>
    public event Action<QuestPack>? UpdatedSilent;

    /// <summary>The localization key of the pack's title; the notepad formats <see cref="DayGlobalIndex"/> into it.</summary>
    [field: Serialized]
    public string Title { get; set; } = string.Empty;

    [field: Serialized]
    public BundledSpriteRef? PictureRef { get; set; }

    /// <summary>The pack that must be completed first; none for the first day.</summary>
    [field: Serialized]
    public QuestPack? RequiredPackToActivate { get; set; }

    /// <summary>The pack's object name: its key in the save.</summary>
    public string Id => Name;

    public PackState State => _state;

    public IReadOnlyList<Quest> Quests => _quests;

    public bool IsActive => _state == PackState.Active;

    public bool IsStarted => _quests.Exists(q => q.IsStarted);

    public bool IsCompleted => _quests.TrueForAll(q => q.IsCompleted);

    /// <summary>Completed quests over all quests, rounded to 2 places (ties to even); 1 for a pack without quests.</summary>
    public float PercentCompleted =>
        _quests.Count == 0 ? 1f : (float)Math.Round((double)_quests.Count(q => q.IsCompleted) / _quests.Count, 2, MidpointRounding.ToEven);

    /// <summary>1 for a pack that requires none, else one more than the required pack's.</summary>
    public int DayGlobalIndex => _dayGlobalIndex ??= ComputeDayGlobalIndex();

    IReadOnlyList<Quest> IEditorApi.Quests => SceneObject.GetComponentsInChildren<Quest>(includeInactive: true);

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _quests.Clear();
        SceneObject.GetComponentsInChildren(_quests, includeInactive: true);
        _saveGroup = container.Resolve<SaveGroup>();
        _questManager = container.Resolve<QuestManager>();
    }

    public void Init()
    {
        _questsById.Clear();
        foreach (var quest in _quests)
        {
            if (!_questsById.TryAdd(quest.Id, quest))
            {
                EngineLog.Error("[QuestPack] Pack '" + Id + "' holds two quests with the id '" + quest.Id + "': the second is neither loaded nor saved.", quest);
            }
        }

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
        state.SyncEnum(StateKey, ref _state, PackState.NotActive);
        state.SyncObjectDictionary(QuestsKey, _questsById);
    }

    /// <summary>Activates the pack and listens to its open quests.</summary>
    public void Activate()
    {
        _state = PackState.Active;
        SubscribeQuests();
        Activated?.Invoke(this);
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

        UnsubscribeRequiredPack();
        foreach (var quest in _quests)
        {
            UnsubscribeQuest(quest);
        }

        base.OnDestroy();
    }

    private bool IsRequiredPackCompleted => EngineObject.IsAbsent(RequiredPackToActivate) || RequiredPackToActivate!.IsCompleted;

    private void OnStateInitialized()
    {
        if (!IsActive)
        {
            if (!EngineObject.IsAbsent(RequiredPackToActivate))
            {
                UnsubscribeRequiredPack();
                RequiredPackToActivate!.Updated += OnRequiredPackUpdated;
                RequiredPackToActivate.UpdatedSilent += OnRequiredPackUpdated;
            }
        }
        else if (!IsCompleted)
        {
            SubscribeQuests();
        }
    }

    private void OnLoaded()
    {
        if (!IsActive && !IsCompleted && IsRequiredPackCompleted)
        {
            Activate();
        }
    }

    private void OnRequiredPackUpdated(QuestPack requiredPack)
    {
        if (!requiredPack.IsCompleted)
        {
            return;
        }

        UnsubscribeRequiredPack();
        if (!IsActive && !IsCompleted)
        {
            Activate();
        }
    }

    private void OnQuestUpdated(Quest quest) => OnQuestChanged(quest, Updated);

    private void OnQuestUpdatedSilent(Quest quest) => OnQuestChanged(quest, UpdatedSilent);

    private void OnQuestChanged(Quest quest, Action<QuestPack>? raise)
    {
        if (quest.IsCompleted)
        {
            UnsubscribeQuest(quest);
        }

        if (IsCompleted)
        {
            _state = PackState.NotActive;
        }

        raise?.Invoke(this);
    }

    private void SubscribeQuests()
    {
        foreach (var quest in _quests)
        {
            if (!quest.IsCompleted)
            {
                UnsubscribeQuest(quest);
                quest.Updated += OnQuestUpdated;
                quest.UpdatedSilent += OnQuestUpdatedSilent;
            }
        }
    }

    private void UnsubscribeQuest(Quest quest)
    {
        quest.Updated -= OnQuestUpdated;
        quest.UpdatedSilent -= OnQuestUpdatedSilent;
    }

    private void UnsubscribeRequiredPack()
    {
        if (!EngineObject.IsAbsent(RequiredPackToActivate))
        {
            RequiredPackToActivate!.Updated -= OnRequiredPackUpdated;
            RequiredPackToActivate.UpdatedSilent -= OnRequiredPackUpdated;
        }
    }

    // A chain of required packs that loops back is a content error: the loop counts once.
    private int ComputeDayGlobalIndex()
    {
        var seen = new HashSet<QuestPack> { this };
        var index = 1;
        for (var pack = RequiredPackToActivate; !EngineObject.IsAbsent(pack); pack = pack!.RequiredPackToActivate)
        {
            if (!seen.Add(pack!))
            {
                EngineLog.Error("[QuestPack] The packs required before '" + Id + "' loop back to '" + pack!.Id + "'.", this);
                break;
            }

            index++;
        }

        return index;
    }
}
