/*
 * Covers a reward command in two situations: a reward that exceeds the item's room, and a
 * registered command carried over a restart. The Command helper builds both the reward instances
 * and the command through the run's instantiator. The restart test opens three economy runs in
 * turn over one folder, each closed before the next begins, so the save file is the only link
 * between them.
 */
using Quillfen.Composition;
using Quillfen.Frame.Injection;
using Quillfen.Global;
using Quillfen.Inventory;
using Quillfen.Inventory.PersistentCommands;
using Quillfen.Inventory.Rewards;

namespace Quillfen.Game.Tests.Economy.Inventory.Persistentcommands;

/// <summary>A shown prize saved as a command: given after a restart, keeping only what did not fit.</summary>
public sealed class GiveRewardsCollectionCommandTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-rewards-command-").FullName;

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
    public void A_reward_that_does_not_fit_stays_and_the_command_reports_done_only_once_every_reward_was_given()
    {
        using var run = new EconomyRun(_folder);
        var money = run.Item(GlobalInstaller.MoneyId);
        var hammer = run.Item("Hammer");
        // Money is filled to its maximum, so the 50 coins below have no room while the 2 hammers
        // do.
        money.Receive(money.MaxCount - money.Count, ReceivingType.Other, GamePlace.Unknown);
        var hammers = hammer.Count;
        var command = Command(run, (money, 50), (hammer, 2));

        bool? done = null;
        command.TryExecute((_, isDone) => done = isDone);

        // The callback reports false although the hammers were given; the command drops what it
        // handed out and keeps the money reward for a later try.
        Assert.False(done);
        Assert.Equal(hammers + 2, hammer.Count);
        var left = Assert.Single(command.Rewards);
        Assert.Same(money, ((CountedItemFixedReward.Instance)left).Item);

        // Spending 100 makes room for the waiting 50, so the second try can finish and empties the
        // list.
        money.Spend(100, GamePlace.Unknown);
        command.TryExecute((_, isDone) => done = isDone);
        Assert.True(done);
        Assert.Empty(command.Rewards);
    }

    [Fact]
    public void A_registered_prize_not_handed_out_before_the_game_stopped_is_given_at_the_next_start_once()
    {
        // Declared outside the first run because both later runs compare against the balance from
        // before the prize.
        long coins;
        using (var first = new EconomyRun(_folder))
        {
            var money = first.Item(GlobalInstaller.MoneyId);
            coins = money.Count;
            Assert.True(Command(first, (money, 250)).Register());
            // The command is registered but never executed in this run, so this save has to carry
            // it to the next one.
            first.Saves.Save();
        }

        using (var second = new EconomyRun(_folder))
        {
            // No test code executes the command here; the frames give the run time to pick it up
            // from the save.
            second.Host.Step(5);
            Assert.Equal(coins + 250, second.Item(GlobalInstaller.MoneyId).Count);
            second.Saves.Save();
            second.Host.AssertNoErrors();
        }

        // The third run would show 500 more coins if the finished command had stayed in the save,
        // so the same 250 proves it was removed.
        using var third = new EconomyRun(_folder);
        third.Host.Step(5);
        Assert.Equal(coins + 250, third.Item(GlobalInstaller.MoneyId).Count);
    }

    private static GiveRewardsCollectionCommand Command(EconomyRun run, params (CountedItem Item, int Count)[] rewards)
    {
        var instantiator = run.Global.Container.Resolve<Instantiator>();
        var instances = rewards.Select(r => (Reward.Instance)CountedItemFixedReward.Instance.Create(r.Item, r.Count, instantiator));
        return instantiator.InstantiateObject(new GiveRewardsCollectionCommand(instances, ReceivingType.Earned, GamePlace.FortuneWheel));
    }
}
