using Quillfen.Core.Saves;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;
using Quillfen.Notepad.Progression;

namespace Quillfen.Notepad;

/// <summary>
/// The registry of the notepad's goals: every goal by its id, the goals shown in the notepad, the progression goals in
/// their order and which of them is current, and the one save entry of all their states.
/// </summary>
/// <remarks>The goals are components of the scene; the manager only refers to them.</remarks>
public sealed class NotepadManager : BaseBehaviour, IInitable, ISynchronizable, IInjectable
{
    public const string SaveId = "NotepadManager";
    public const string GoalsKey = "NotepadGoals";
    public const string ProgressionsKey = "NotepadProgressions";

    [Serialized]
    private NotepadGoalType? _notepadGoalType;

    private SaveGroup? _saveGroup;
    private readonly OrderedDictionary<string, INotepadGoal> _notepadGoals = new(300, StringComparer.Ordinal);
    private readonly OrderedDictionary<string, INotepadProgressionGoal> _notepadProgressions = new(30, StringComparer.Ordinal);
    private readonly List<INotepadGoal> _visibleNotepadGoals = new(5);
    private readonly List<INotepadProgressionGoal> _sortedNotepadProgressions = new(30);

    /// <summary>Raised each time a progression goal gives a milestone reward.</summary>
    public event Action? GivenProgressionRewards;

    /// <summary>The goal type that marks progression goals.</summary>
    public NotepadGoalType? ProgressionGoalType
    {
        get => _notepadGoalType;
        set => _notepadGoalType = value;
    }

    /// <summary>The plain goals not <see cref="NotepadGoalState.NotActive"/>, in the order in which they became visible.</summary>
    public IReadOnlyList<INotepadGoal> VisibleGoals => _visibleNotepadGoals;

    /// <summary>The progression goals of the marker type in their order.</summary>
    public IReadOnlyList<INotepadProgressionGoal> Progressions => _sortedNotepadProgressions;

    /// <summary>The plain goals by id.</summary>
    public IReadOnlyDictionary<string, INotepadGoal> Goals => _notepadGoals;

    /// <summary>The earliest progression goal that is active or pending; null when there is none.</summary>
    public INotepadProgressionGoal? CurrentProgression
    {
        get
        {
            foreach (var progression in _sortedNotepadProgressions)
            {
                if (ReferenceEquals(progression.Type, _notepadGoalType) && progression.State != NotepadGoalState.NotActive)
                {
                    return progression;
                }
            }

            return null;
        }
    }

    /// <summary>True while the current progression is the last one; false without progression goals.</summary>
    public bool IsFinalProgression
    {
        get
        {
            var current = CurrentProgression;
            return current is not null && ReferenceEquals(current, _sortedNotepadProgressions[^1]);
        }
    }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _saveGroup = container.Resolve<SaveGroup>();
    }

    public void Init() => _saveGroup?.RegisterSynchronizable(SaveId, this);

    public void Sync(State state)
    {
        ArgumentNullException.ThrowIfNull(state);
        state.SyncObjectDictionary(GoalsKey, _notepadGoals);
        state.SyncObjectDictionary(ProgressionsKey, _notepadProgressions);
    }

    public void RegisterGoal(INotepadGoal goal)
    {
        ArgumentNullException.ThrowIfNull(goal);
        if (goal is INotepadProgressionGoal progression && _notepadGoalType is not null && ReferenceEquals(progression.Type, _notepadGoalType))
        {
            RegisterProgressionGoal(progression);
            return;
        }

        if (!_notepadGoals.TryAdd(goal.Id, goal))
        {
            if (!ReferenceEquals(_notepadGoals[goal.Id], goal))
            {
                LogDuplicate(goal);
            }

            return;
        }

        goal.StateChanged += OnGoalStateChanged;
        UpdateGoalState(goal);
    }

    public void RegisterProgressionGoal(INotepadProgressionGoal progression)
    {
        ArgumentNullException.ThrowIfNull(progression);
        if (!_notepadProgressions.TryAdd(progression.Id, progression))
        {
            if (!ReferenceEquals(_notepadProgressions[progression.Id], progression))
            {
                LogDuplicate(progression);
            }

            return;
        }

        var index = _sortedNotepadProgressions.FindIndex(p => p.CompareTo(progression) > 0);
        _sortedNotepadProgressions.Insert(index < 0 ? _sortedNotepadProgressions.Count : index, progression);
        progression.GivenReward += OnProgressionGivenReward;
    }

    /// <summary>Keeps the visible list in step with the goal's state.</summary>
    public void UpdateGoalState(INotepadGoal goal)
    {
        ArgumentNullException.ThrowIfNull(goal);
        if (goal.State == NotepadGoalState.NotActive)
        {
            _visibleNotepadGoals.Remove(goal);
        }
        else if (!_visibleNotepadGoals.Contains(goal))
        {
            _visibleNotepadGoals.Add(goal);
        }
    }

    protected override void OnDestroy()
    {
        foreach (var goal in _notepadGoals.Values)
        {
            goal.StateChanged -= OnGoalStateChanged;
        }

        foreach (var progression in _notepadProgressions.Values)
        {
            progression.GivenReward -= OnProgressionGivenReward;
        }

        base.OnDestroy();
    }

    private void OnGoalStateChanged(INotepadGoal goal, NotepadGoalState previous, NotepadGoalState current) => UpdateGoalState(goal);

    private void OnProgressionGivenReward(DataAsset pack) => GivenProgressionRewards?.Invoke();

    // A second goal of an id would share the first one's save entry: it is left out and said so.
    private void LogDuplicate(INotepadGoal goal) =>
        EngineLog.Error("[NotepadManager] Two notepad goals have the id '" + goal.Id + "': the second is neither shown nor saved.", goal as EngineObject);
}
