using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;
using Quillfen.Core.Saves;

namespace Quillfen.Frame.Mechanisms;

/// <summary>
/// Keeps persistent commands in the save while they are registered. Once its save group has loaded, it tries the
/// commands that an earlier run left behind, one after another in registration order.
/// </summary>
/// <remarks>
/// Commands registered after that start-up run are only kept saved: their owners carry them out and unregister them.
/// A command that failed or threw stays saved and is tried again at the next start. A command carried out is written
/// away at once, together with its effect (both live in the same save group), so a kill never lets it run twice.
/// </remarks>
public sealed class PersistentCommandsExecutionSystem : BaseBehaviour, ISynchronizable, IInitable, IInjectable
{
    public const string SaveId = "PersistentCommandsSystem";

    private const string CommandsKey = "commands";
    private const string Tag = "[PersistentCommandsExecutionSystem] ";

    private SaveGroup? _saveGroup;
    private SaveManager? _saveManager;
    private Instantiator? _instantiator;
    private int _currentCommandIndex;
    private List<IPersistentCommand> _commands = new();

    /// <summary>The registered commands in registration order.</summary>
    internal IReadOnlyList<IPersistentCommand> Commands => _commands;

    /// <summary>The position of the next command the start-up run tries.</summary>
    internal int CurrentCommandIndex => _currentCommandIndex;

    private PersistentCommandSyncFactory SyncFactory =>
        SceneObject.GetComponent<PersistentCommandSyncFactory>()
        ?? throw new InvalidOperationException(Tag + "No PersistentCommandSyncFactory on '" + Name + "'.");

    /// <summary>Appends the command unless it is registered already; it is not executed.</summary>
    public void Register(IPersistentCommand command)
    {
        ArgumentNullException.ThrowIfNull(command);
        if (!_commands.Contains(command))
        {
            _commands.Add(command);
        }
    }

    public void Unregister(IPersistentCommand command) => _commands.Remove(command);

    /// <summary>Unregisters a command whose effect has happened and writes the save group at once, the effect with it.</summary>
    public void Complete(IPersistentCommand command)
    {
        Unregister(command);
        WriteNow();
    }

    /// <summary>
    /// Writes the save group at once, so that the commands registered now outlive a kill; not before the group has
    /// loaded, which would write over the file, nor while saving is locked. A failed write is logged and the next save
    /// tries again.
    /// </summary>
    public void WriteNow()
    {
        if (_saveGroup is not null)
        {
            _saveManager?.SaveNow(_saveGroup, Tag, this);
        }
    }

    /// <summary>
    /// Injects the command with this system's own scene, whose services saving it needs, and registers it: for
    /// screens of scenes below which this system is not bound, such as popups on the core scene.
    /// </summary>
    public T RegisterNew<T>(T command)
        where T : class, IPersistentCommand
    {
        ArgumentNullException.ThrowIfNull(command);
        var instantiator = _instantiator ?? throw new InvalidOperationException(Tag + "'" + Name + "' makes commands only once it is injected.");
        instantiator.InstantiateObject(command);
        Register(command);
        return command;
    }

    /// <summary>The system of the loaded global scene, if one is loaded.</summary>
    public static PersistentCommandsExecutionSystem? FindLoaded(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.FindObjectsOfType<PersistentCommandsExecutionSystem>().FirstOrDefault(s => !s.IsDestroyed);
    }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _saveGroup = container.Resolve<SaveGroup>();
        _saveManager = container.ResolveOptional<SaveManager>();
        _instantiator = container.ResolveOptional<Instantiator>();
    }

    public void Init()
    {
        var saveGroup = _saveGroup ?? throw new InvalidOperationException(Tag + "'" + Name + "' is initialised before it is injected.");
        saveGroup.RegisterSynchronizable(SaveId, this);
        saveGroup.Loaded += OnSaveGroupLoaded;
    }

    public void Sync(State state) => FactoryObjectList.Sync(state, CommandsKey, ref _commands, SyncFactory, Tag, this);

    private void OnSaveGroupLoaded()
    {
        _saveGroup!.Loaded -= OnSaveGroupLoaded;
        ExecuteNextCommand();
    }

    private void ExecuteNextCommand()
    {
        if (_currentCommandIndex >= _commands.Count)
        {
            return;
        }

        var command = _commands[_currentCommandIndex];

        // Only the first answer of an attempt counts: a command that calls back and then throws must not move the run twice.
        var isAnswered = false;
        void Answer(bool success)
        {
            if (isAnswered)
            {
                return;
            }

            isAnswered = true;
            OnCommandExecuted(command, success);
        }

        try
        {
            command.TryExecute((_, success) => Answer(success));
        }
        catch (Exception error)
        {
            // The effect did not happen: the command stays saved for the next start rather than losing, say, a reward.
            EngineLog.Error(Tag + error.Message, this);
            Answer(false);
        }
    }

    private void OnCommandExecuted(IPersistentCommand command, bool success)
    {
        if (success)
        {
            // The next command moves into this position.
            Complete(command);
        }
        else
        {
            _currentCommandIndex++;
        }

        ExecuteNextCommand();
    }
}
