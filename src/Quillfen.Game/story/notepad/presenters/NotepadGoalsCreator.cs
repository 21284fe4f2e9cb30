using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;

namespace Quillfen.Notepad.Presenters;

/// <summary>
/// Creates the cards of the visible goals under the notepad's goals content, by priority; a goal that waits for its
/// first view gets a hidden card, which the notepad shows. Cards of goals gone from the notepad are removed when the
/// content is disabled.
/// </summary>
public sealed class NotepadGoalsCreator : BaseBehaviour, IInitable, IDisposable, IInjectable
{
    [Serialized]
    private SceneObject? _goalsContent;

    [Serialized]
    private NotepadGoalsViewFactory? _goalsFactory;

    private readonly Dictionary<INotepadGoal, NotepadGoalPresenterSequence> _goalPresenters = new();
    private readonly List<INotepadGoal> _ordered = new();
    private NotepadManager? _notepadManager;
    private Instantiator? _instantiator;

    public SceneObject? GoalsContent
    {
        get => _goalsContent;
        set => _goalsContent = value;
    }

    public NotepadGoalsViewFactory? GoalsFactory
    {
        get => _goalsFactory;
        set => _goalsFactory = value;
    }

    /// <summary>The cards by goal; the notepad removes an entry itself once it has disposed a hidden goal's card.</summary>
    public Dictionary<INotepadGoal, NotepadGoalPresenterSequence> GoalPresenters => _goalPresenters;

    /// <summary>The goals in the order of their cards, top first; a goal whose card left <see cref="GoalPresenters"/> leaves it too.</summary>
    public IReadOnlyList<INotepadGoal> OrderedGoals
    {
        get
        {
            _ordered.RemoveAll(g => !_goalPresenters.ContainsKey(g));
            return _ordered;
        }
    }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _notepadManager = Popups.NotepadMirrors.FindManager(container);
        _instantiator = container.Resolve<Instantiator>();
    }

    public void Init()
    {
        GoalsSpawn();
        if (!EngineObject.IsAbsent(_goalsContent) && _goalsContent!.GetComponent<UiRect>() is { } content)
        {
            content.AnchoredPosition = Vector2.Zero;
        }
    }

    public void Dispose()
    {
        foreach (var sequence in _goalPresenters.Values)
        {
            DisposeView(sequence);
        }

        _goalPresenters.Clear();
        _ordered.Clear();
    }

    /// <summary>Lower priority first; among equal priorities, goals waiting for their first view last.</summary>
    public static List<INotepadGoal> Order(IEnumerable<INotepadGoal> goals)
    {
        ArgumentNullException.ThrowIfNull(goals);

        // Two stable sorts: the later one decides, the earlier one breaks its ties.
        return goals.OrderBy(CompareByState).OrderBy(g => g.Priority).ToList();
    }

    protected override void OnDisable()
    {
        RemoveInactive();
        base.OnDisable();
    }

    private static int CompareByState(INotepadGoal goal) => goal.State == NotepadGoalState.PendingView ? 1 : 0;

    private void GoalsSpawn()
    {
        if (_notepadManager is null || EngineObject.IsAbsent(_goalsFactory) || _instantiator is null)
        {
            return;
        }

        foreach (var goal in Order(_notepadManager.VisibleGoals))
        {
            if (_goalPresenters.ContainsKey(goal))
            {
                continue;
            }

            var view = _goalsFactory!.Create(goal, _instantiator, _goalsContent, Vector2.Zero);
            if (view is null)
            {
                continue;
            }

            if (view.GetComponent<NotepadGoalPresenterSequence>() is not { } sequence)
            {
                EngineLog.Error("[NotepadGoalsCreator] The card of '" + goal.Id + "' has no presenter sequence.", this);
                _instantiator.DisposeGameObject(view);
                continue;
            }

            // The notepad activates it when it shows the goal's appearance.
            if (goal.State == NotepadGoalState.PendingView)
            {
                view.SetActive(false);
            }

            _goalPresenters.Add(goal, sequence);
            _ordered.Add(goal);
        }
    }

    private void RemoveInactive()
    {
        List<INotepadGoal>? gone = null;
        foreach (var (goal, _) in _goalPresenters)
        {
            if (goal.State == NotepadGoalState.NotActive)
            {
                (gone ??= new()).Add(goal);
            }
        }

        if (gone is null)
        {
            return;
        }

        foreach (var goal in gone)
        {
            DisposeView(_goalPresenters[goal]);
            _goalPresenters.Remove(goal);
            _ordered.Remove(goal);
        }
    }

    private void DisposeView(NotepadGoalPresenterSequence sequence)
    {
        if (!EngineObject.IsAbsent(sequence))
        {
            _instantiator?.DisposeGameObject(sequence.SceneObject);
        }
    }
}
