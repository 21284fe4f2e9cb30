using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.GameControls;

namespace Quillfen.Story.Quests;

/// <summary>
/// Runs the goals handed to it one at a time, first come first served, and only while its presentation control is
/// unlocked: conditional goals that started by themselves, and started goals that no one else resumes.
/// </summary>
public sealed class ConditionalGoalExecutor : BaseBehaviour, IInjectable, IInitable, IDisposable
{
    [Serialized]
    private GameControl? _presentationControl;

    private readonly Queue<GoalHandleData> _goalQueue = new(1);
    private GameControlsSystem? _gameControlsSystem;
    private Goal? _executingGoal;
    private bool _isListening;

    /// <summary>The control that must be unlocked for a goal to start; none never holds goals back.</summary>
    public GameControl? PresentationControl
    {
        get => _presentationControl;
        set => _presentationControl = value;
    }

    /// <summary>The goal whose commands run now, or none.</summary>
    public Goal? ExecutingGoal => _executingGoal;

    /// <summary>How many goals wait for their turn.</summary>
    public int QueuedCount => _goalQueue.Count;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _gameControlsSystem = container.Resolve<GameControlsSystem>();
    }

    public void Init()
    {
        if (_presentationControl is not null && _gameControlsSystem is not null)
        {
            _gameControlsSystem.AddGameControlStateChangeHandler(_presentationControl, OnPresentationControlStateChanged);
            _isListening = true;
        }
    }

    public void Dispose()
    {
        if (_isListening && _presentationControl is not null && _gameControlsSystem is not null)
        {
            _gameControlsSystem.RemoveGameControlStateChangeHandler(_presentationControl, OnPresentationControlStateChanged);
            _isListening = false;
        }
    }

    /// <summary>Queues a started goal with the handle that holds its first command; the queue is looked at in a later step of the frame loop.</summary>
    public void BeginGoalExecution(Goal goal, IDeferredInvocationHandle handle)
    {
        ArgumentNullException.ThrowIfNull(goal);
        ArgumentNullException.ThrowIfNull(handle);
        _goalQueue.Enqueue(new GoalHandleData(goal, handle));

        // Never inside the caller: a condition's notification must have returned before a command runs.
        World.Tweens.DelayedCall(SceneObject, 0f, TryStartGoalExecution);
    }

    /// <summary>Queues a goal started before a restart, to run its current command in its turn.</summary>
    public void ResumeGoalExecution(Goal goal)
    {
        ArgumentNullException.ThrowIfNull(goal);
        BeginGoalExecution(goal, new DeferredInvocation(goal.ExecuteCurrentCommand).Start());
    }

    private bool IsPresentationUnlocked =>
        _presentationControl is null
        || _gameControlsSystem is null
        || _gameControlsSystem.IsControlInState(_presentationControl, GameControl.State.Unlocked);

    private void TryStartGoalExecution()
    {
        while (_executingGoal is null && _goalQueue.Count > 0 && IsPresentationUnlocked)
        {
            var (goal, handle) = _goalQueue.Dequeue();
            _executingGoal = goal;
            goal.StateChanged += OnGoalStateChanged;
            goal.CompletedSilent += OnGoalCompletedSilent;
            handle.Dispose();

            // A goal completed while it waited (the debug path) runs nothing and tells nothing.
            if (ReferenceEquals(_executingGoal, goal) && goal.State == Goal.GoalState.Completed)
            {
                Release(goal);
            }
        }
    }

    private void OnPresentationControlStateChanged(GameControl.State state)
    {
        if (state == GameControl.State.Unlocked)
        {
            TryStartGoalExecution();
        }
    }

    private void OnGoalStateChanged(Goal goal, Goal.GoalState previous, Goal.GoalState current)
    {
        if (current == Goal.GoalState.Completed)
        {
            Release(goal);
            TryStartGoalExecution();
        }
    }

    private void OnGoalCompletedSilent(Goal goal)
    {
        Release(goal);
        TryStartGoalExecution();
    }

    private void Release(Goal goal)
    {
        goal.StateChanged -= OnGoalStateChanged;
        goal.CompletedSilent -= OnGoalCompletedSilent;
        if (ReferenceEquals(goal, _executingGoal))
        {
            _executingGoal = null;
        }
    }
}
