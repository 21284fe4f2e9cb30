using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.Inventory.PersistentCommands;

/// <summary>A saved command about a quantity of one item, run again after a restart until it reports that it is done.</summary>
/// <remarks>The item is saved by reference (its asset name), the count always.</remarks>
public abstract class CountedItemQuantityCommand : IPersistentCommand, IInjectable
{
    public const string ItemKey = "item";
    public const string CountKey = "count";

    private ISynchronizer<CountedItem?>? _itemSynchronizer;
    private PersistentCommandsExecutionSystem? _persistentCommandsExecution;
    private CountedItem? _item;
    private long _count;

    public CountedItem? Item => _item;

    public long Count => _count;

    /// <summary>Makes a command of kind <typeparamref name="T"/> through the instantiator, sets it up and registers it.</summary>
    public static T Construct<T>(Instantiator instantiator, CountedItem item, long count)
        where T : CountedItemQuantityCommand, new()
    {
        ArgumentNullException.ThrowIfNull(instantiator);
        ArgumentNullException.ThrowIfNull(item);
        var command = instantiator.InstantiateObject(new T());
        command._item = item;
        command._count = count;
        command.Register();
        return command;
    }

    public virtual void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _itemSynchronizer = container.Resolve<ISynchronizer<CountedItem?>>();
        _persistentCommandsExecution = container.Resolve<PersistentCommandsExecutionSystem>();
    }

    public abstract void TryExecute(Action<IPersistentCommand, bool> resultCallback);

    /// <summary>Adds the command to the saved commands; a command already there is not added again.</summary>
    public void Register() => _persistentCommandsExecution!.Register(this);

    public void Cancel() => _persistentCommandsExecution?.Unregister(this);

    public virtual void Sync(State state)
    {
        ArgumentNullException.ThrowIfNull(state);
        state.SyncObject(ItemKey, ref _item, _itemSynchronizer);
        state.SyncObject(CountKey, ref _count, null);
    }
}
