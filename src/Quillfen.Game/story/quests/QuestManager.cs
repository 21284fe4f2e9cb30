using Quillfen.Core.Saves;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;
using Quillfen.Services.Story;

namespace Quillfen.Story.Quests;

/// <summary>
/// The root of the story: the packs below it in their order, which of them is current, the stars the rest of the
/// story still needs, and the one save entry of the whole tree.
/// </summary>
public sealed partial class QuestManager : BaseBehaviour, IInjectable, IInitable, ISynchronizable, IStateInitializationHandler, QuestManager.IEditorApi
{
    public const string SaveId = "QuestManager";
    public const string PacksKey = "QuestPacks";

    private readonly List<QuestPack> _packs = new(10);
    private readonly List<Path> _map = new();
    private SaveGroup? _saveGroup;
    private IStoryStatistics? _statistics;
    private ConditionalGoalExecutor? _executor;
    private int _currentPackIndex;
    private QuestPack? _listenedPack;

    // The packs saved under their names; a second pack of a name is refused alone, so that the rest still loads and saves.
    private readonly OrderedDictionary<string, QuestPack> _packsById = new(StringComparer.Ordinal);

    /// <summary>Raised once the current pack is known after loading.</summary>
    public event Action? StateInitialized;

    /// <summary>Raised whenever the current pack reports a change made in play (not by the debug path).</summary>
    public event Action? CompletionUpdated;

    /// <exception cref="InvalidOperationException">The story has no pack.</exception>
    public QuestPack CurrentPack =>
        _currentPackIndex >= 0 && _currentPackIndex < _packs.Count
            ? _packs[_currentPackIndex]
            : throw new InvalidOperationException("[QuestManager] '" + Name + "' has no pack.");

    /// <summary>The index of <see cref="CurrentPack"/> among <see cref="QuestPacks"/>.</summary>
    public int CurrentPackIndex => _currentPackIndex;

    public IReadOnlyList<QuestPack> QuestPacks => _packs;

    /// <summary>The stars of every star goal not started yet in a quest and a pack not completed yet.</summary>
    public int RequiredStarsToComplete
    {
        get
        {
            var stars = 0;
            foreach (var pack in _packs)
            {
                if (pack.IsCompleted)
                {
                    continue;
                }

                foreach (var quest in pack.Quests)
                {
                    if (quest.IsCompleted)
                    {
                        continue;
                    }

                    foreach (var goal in quest.Goals)
                    {
                        if (goal is StarGoal { State: Goal.GoalState.NotStarted } starGoal)
                        {
                            stars += starGoal.Count;
                        }
                    }
                }
            }

            return stars;
        }
    }

    IReadOnlyList<QuestPack> IEditorApi.QuestPacks => SceneObject.GetComponentsInChildren<QuestPack>(includeInactive: true);

    IReadOnlyList<Path> IEditorApi.Map
    {
        get
        {
            _map.Clear();
            foreach (var pack in ((IEditorApi)this).QuestPacks)
            {
                foreach (var quest in ((QuestPack.IEditorApi)pack).Quests)
                {
                    foreach (var goal in ((Quest.IEditorApi)quest).Goals)
                    {
                        _map.Add(new Path(pack, quest, goal));
                    }
                }
            }

            return _map;
        }
    }

    SceneObject IEditorApi.Root => SceneObject;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _packs.Clear();
        SceneObject.GetComponentsInChildren(_packs, includeInactive: true);
        _saveGroup = container.Resolve<SaveGroup>();
        _statistics = container.Resolve<IStoryStatistics>();
        _executor = container.ResolveOptional<ConditionalGoalExecutor>();
    }

    public void Init()
    {
        _packsById.Clear();
        foreach (var pack in _packs)
        {
            if (!_packsById.TryAdd(pack.Id, pack))
            {
                EngineLog.Error("[QuestManager] Two packs are named '" + pack.Id + "': the second is neither loaded nor saved.", pack);
            }
        }

        if (_saveGroup is null)
        {
            return;
        }

        _saveGroup.RegisterSynchronizable(SaveId, this);
        _saveGroup.Loaded += OnLoaded;
    }

    public void Sync(State state)
    {
        ArgumentNullException.ThrowIfNull(state);
        state.SyncObjectDictionary(PacksKey, _packsById);
    }

    public void OnStateInitialized()
    {
        var lastCompleted = _packs.FindLastIndex(p => p.IsCompleted);
        _currentPackIndex = Math.Min(_packs.Count - 1, lastCompleted + 1);
        if (_packs.Count == 0)
        {
            EngineLog.Error("[QuestManager] '" + Name + "' has no pack: the story cannot start.", this);
            _currentPackIndex = 0;
            StateInitialized?.Invoke();
            return;
        }

        Listen(CurrentPack);
        StateInitialized?.Invoke();
        UpdateStatistics();
    }

    protected override void OnDestroy()
    {
        Listen(null);
        if (_saveGroup is not null)
        {
            _saveGroup.Loaded -= OnLoaded;
        }

        base.OnDestroy();
    }

    private void OnPackUpdated(QuestPack pack)
    {
        CompletionUpdated?.Invoke();
        UpdateStatistics();
        AdvanceIfCompleted();
    }

    private void OnPackUpdatedSilent(QuestPack pack) => AdvanceIfCompleted();

    private void AdvanceIfCompleted()
    {
        if (!CurrentPack.IsCompleted)
        {
            return;
        }

        _currentPackIndex = Math.Min(_currentPackIndex + 1, _packs.Count - 1);
        Listen(CurrentPack);
    }

    private void Listen(QuestPack? pack)
    {
        if (_listenedPack is not null)
        {
            _listenedPack.Updated -= OnPackUpdated;
            _listenedPack.UpdatedSilent -= OnPackUpdatedSilent;
        }

        _listenedPack = pack;
        if (pack is not null)
        {
            pack.Updated += OnPackUpdated;
            pack.UpdatedSilent += OnPackUpdatedSilent;
        }
    }

    // The pack number and how far it is done: 3.25 is the third pack, a quarter done.
    private void UpdateStatistics()
    {
        if (_statistics is null || _packs.Count == 0)
        {
            return;
        }

        _statistics.SecondaryLevel = _currentPackIndex + 1;
        _statistics.PowerMesurement = CurrentPack.PercentCompleted + _currentPackIndex + 1;
    }

    // The start-up actor resumes the current pack's started goals; a started goal elsewhere would wait for ever.
    private void OnLoaded()
    {
        if (_packs.Count == 0)
        {
            return;
        }

        var current = CurrentPack;
        foreach (var pack in _packs)
        {
            if (ReferenceEquals(pack, current))
            {
                continue;
            }

            foreach (var quest in pack.Quests)
            {
                foreach (var goal in quest.Goals)
                {
                    if (goal.State != Goal.GoalState.Started)
                    {
                        continue;
                    }

                    if (_executor is null)
                    {
                        EngineLog.Error("[QuestManager] No executor resumes the started goal '" + new Path(pack, quest, goal) + "'.", goal);
                        continue;
                    }

                    _executor.ResumeGoalExecution(goal);
                }
            }
        }
    }
}
