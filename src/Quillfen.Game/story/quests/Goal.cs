using Quillfen.Core.Saves;
using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.GameControls;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;
using Quillfen.Story.Commands;

namespace Quillfen.Story.Quests;

/// <summary>
/// One task of a quest: runs the commands below it one after the other under a controls mode of its own, and saves its
/// state and the index of its next command, so that a restart runs that command again from its start.
/// </summary>
public abstract partial class Goal : BaseBehaviour, ISynchronizable, ISceneLoadable, IInjectable, Goal.IEditorApi
{
    public const string StateKey = "State";
    public const string CommandIndexKey = "CommandIndex";

    [Serialized]
    private GameControlsMode? _goalControlsMode;

    private readonly List<Command> _commands = new(3);
    private GameControlsSystem? _gameControlsSystem;
    private GameControlsContext? _defaultContext;
    private SaveGroup? _saveGroup;
    private SaveManager? _saveManager;
    private CommandsRegistrator? _registrator;
    private GoalState _state;
    private int _currentCommandIndex;
    private ActionDisposable? _goalModeHandle;
    private bool _isAwaitingResume;

    // The command whose Done the goal waits for; none between commands.
    private Command? _runningCommand;

    /// <summary>Raised with the goal, the previous and the new state on every change except on the silent path.</summary>
    public event Action<Goal, GoalState, GoalState>? StateChanged;

    /// <summary>Raised once the silent path has completed the goal.</summary>
    public event Action<Goal>? CompletedSilent;

    /// <summary>The controls mode held while the goal runs.</summary>
    public GameControlsMode? GoalControlsMode
    {
        get => _goalControlsMode;
        set => _goalControlsMode = value;
    }

    public GoalState State => _state;

    /// <summary>The index of the next command to run; the command count once all have run.</summary>
    public int CurrentCommandIndex => _currentCommandIndex;

    /// <summary>The goal's commands as collected at injection, in hierarchy order.</summary>
    public IReadOnlyList<Command> Commands => _commands;

    /// <summary>Whether the goal was loaded as started and has run nothing since: an earlier run stopped in its middle.</summary>
    public bool IsAwaitingResume => _isAwaitingResume && _state == GoalState.Started;

    /// <summary>The command to run next, or none.</summary>
    public Command? CurrentCommand =>
        _currentCommandIndex >= 0 && _currentCommandIndex < _commands.Count ? _commands[_currentCommandIndex] : null;

    IReadOnlyList<Command> IEditorApi.Commands => SceneObject.GetComponentsInChildren<Command>(includeInactive: true);

    public void Sync(State state)
    {
        ArgumentNullException.ThrowIfNull(state);
        state.SyncEnum(StateKey, ref _state, GoalState.NotStarted);
        state.SyncInt(CommandIndexKey, ref _currentCommandIndex, 0);
        if (state is DeserializationState)
        {
            _isAwaitingResume = _state == GoalState.Started;
        }
    }

    /// <summary>A started goal has the loading wait for its pending commands' preparation.</summary>
    public BaseAsyncProcess Load() =>
        _state == GoalState.Started ? PreparePendingCommands() ?? CompletedAsyncProcess.Instance : CompletedAsyncProcess.Instance;

    public virtual void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        CollectCommands();
        _gameControlsSystem = container.Resolve<GameControlsSystem>();
        _defaultContext = _gameControlsSystem.ActiveContext;
        _registrator = container.Resolve<CommandsRegistrator>();
        _saveGroup = container.Resolve<SaveGroup>();
        _saveManager = container.ResolveOptional<SaveManager>();
        _saveGroup.Loaded += OnLoaded;
        if (_goalControlsMode is null)
        {
            EngineLog.Warning("[Goal] '" + Name + "' has no controls mode: nothing is held while it runs.", this);
        }
    }

    public T AddNewCommand<T>(string name)
        where T : Command, new()
    {
        return new SceneObject(name, Transform).AddComponent<T>();
    }

    public void RemoveCommand(Command command)
    {
        if (((IEditorApi)this).Commands.Contains(command))
        {
            EngineObject.DestroyImmediate(command.SceneObject);
        }
    }

    protected override void OnDestroy()
    {
        if (_saveGroup is not null)
        {
            _saveGroup.Loaded -= OnLoaded;
        }

        StopWaitingForCommand();
        ReleaseMode();
        base.OnDestroy();
    }

    // Sets the state and tells the listeners; an equal value does nothing.
    private void SetState(GoalState state)
    {
        if (state == _state)
        {
            return;
        }

        var previous = _state;
        _state = state;
        StateChanged?.Invoke(this, previous, state);
    }

    // The pending commands take part in the de-duplication: all of a goal not started, none of a completed one.
    private void OnLoaded()
    {
        if (_registrator is null)
        {
            return;
        }

        for (var i = Math.Max(_currentCommandIndex, 0); i < _commands.Count; i++)
        {
            _registrator.RegisterCommand(_commands[i]);
        }
    }

    // The active commands below the goal: the scene may still be inactive at injection, so each object's own flag counts.
    private void CollectCommands()
    {
        _commands.Clear();
        var found = new List<Command>();
        SceneObject.GetComponentsInChildren(found, includeInactive: true);
        foreach (var command in found)
        {
            if (IsActiveBelowGoal(command.SceneObject))
            {
                _commands.Add(command);
            }
        }
    }

    private bool IsActiveBelowGoal(SceneObject commandObject)
    {
        for (var current = commandObject; current is not null && !ReferenceEquals(current, SceneObject); current = current.Transform.Parent?.SceneObject)
        {
            if (!current.ActiveSelf)
            {
                return false;
            }
        }

        return true;
    }
}
