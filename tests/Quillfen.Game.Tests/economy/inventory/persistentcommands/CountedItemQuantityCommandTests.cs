/*
 * Takes a quantity command through a save and a load, then executes the loaded copy against a real
 * economy run. GiveCommand supplies the execution step that the base class leaves to its
 * subclasses, while the base's Sync writes and reads the item and the count. The run is disposed
 * when the test method ends, before Dispose deletes its folder.
 */
using Quillfen.Composition;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Game.Tests.Economy.Inventory;
using Quillfen.Global;
using Quillfen.Inventory;
using Quillfen.Inventory.PersistentCommands;
using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.Game.Tests.Economy.Inventory.Persistentcommands;

public sealed class CountedItemQuantityCommandTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-item-commands-").FullName;

    public void Dispose()
    {
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
            // The system's temporary folder is cleaned in time.
        }
    }

    [Fact]
    public void A_command_keeps_its_item_by_asset_name_and_its_count_and_is_read_back_as_the_same_item()
    {
        using var run = new EconomyRun(_folder);
        var instantiator = run.Global.Container.Resolve<Instantiator>();
        var money = run.Item(GlobalInstaller.MoneyId);
        // Three billion is above the int limit of 2,147,483,647, so the count survives only if it
        // is kept as a long all the way.
        var command = CountedItemQuantityCommand.Construct<GiveCommand>(instantiator, money, 3_000_000_000);

        var saving = new SerializationState();
        command.Sync(saving);
        // The new command starts without constructor arguments, so its item and count can come
        // only from the saved node.
        var loaded = instantiator.InstantiateObject(new GiveCommand());
        loaded.Sync(new DeserializationState(saving.Root));

        Assert.Equal(money.Name, saving.Root.GetString(CountedItemQuantityCommand.ItemKey));
        Assert.Equal(3_000_000_000, saving.Root.GetLong(CountedItemQuantityCommand.CountKey));
        Assert.Same(money, loaded.Item);
        Assert.Equal(3_000_000_000, loaded.Count);

        bool? done = null;
        loaded.TryExecute((_, isDone) => done = isDone);
        Assert.True(done);
        // The count given is larger than the item can hold, so the stock ends at its maximum.
        Assert.Equal(money.MaxCount, money.Count);
        command.Cancel();
        run.Host.AssertNoErrors();
    }

    private sealed class GiveCommand : CountedItemQuantityCommand
    {
        public override void TryExecute(Action<IPersistentCommand, bool> resultCallback)
        {
            // Item is filled by Construct or by loading; executing before either would fail here
            // on null.
            Item!.Receive(Count, ReceivingType.Other, GamePlace.Unknown);
            resultCallback(this, true);
        }
    }
}
