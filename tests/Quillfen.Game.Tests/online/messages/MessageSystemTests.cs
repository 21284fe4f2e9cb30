/*
 * Checks the global message list: that a message is in it by object at most once, which events it
 * raises, and what a save keeps. A test opens an EconomyRun over the temporary folder and works on
 * its MessageSystem. The save test closes that run and opens a second one over the same folder, so
 * whatever the second shows has passed through the file.
 */
using System.Text.Json.Nodes;
using Quillfen.Composition;
using Quillfen.Frame.Injection;
using Quillfen.Game.Tests.Economy.Inventory;
using Quillfen.Global;
using Quillfen.Inventory.Rewards;
using Quillfen.Messaging;

namespace Quillfen.Game.Tests.Online.Messages;

/// <summary>The inbox of the real global scene: membership by object, its events, and its save record.</summary>
public sealed class MessageSystemTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-inbox-").FullName;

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
    public void The_same_message_is_added_and_removed_once_each()
    {
        using var run = new EconomyRun(_folder);
        var inbox = Inbox(run);
        var (added, removed) = (0, 0);
        inbox.MessageAdded += _ => added++;
        inbox.MessageRemoved += _ => removed++;
        var message = inbox.Create<RewardsMessage>();

        inbox.Add(message);
        inbox.Add(message);
        // Adding null neither throws nor raises MessageAdded: three Add calls and two Remove calls
        // end in one event of each kind.
        inbox.Add(null);
        inbox.Remove(message);
        inbox.Remove(message);

        Assert.Equal((1, 1), (added, removed));
        Assert.Empty(inbox.Messages);
    }

    [Fact]
    public void The_saved_list_keeps_its_order_and_loses_messages_without_rewards_and_unknown_places_write_no_key()
    {
        // The block ends this run before the next one opens the folder, so the two do not overlap.
        using (var run = new EconomyRun(_folder))
        {
            var inbox = Inbox(run);
            var instantiator = run.Global.Container.Resolve<Instantiator>();
            // The counts 1 and 2 mark the messages, so the order can be checked after loading.
            foreach (var (count, place) in new[] { (1, GamePlace.Unknown), (2, GamePlace.DayReward) })
            {
                var message = inbox.Create<RewardsMessage>();
                message.Init(new List<Reward.Instance> { CountedItemFixedReward.Instance.Create(run.Item("Hammer"), count, instantiator) }, "t", "m", place);
                inbox.Add(message);
            }

            // Written like the others but dropped on loading: the saved array has three entries
            // and the loaded list two.
            var empty = inbox.Create<RewardsMessage>();
            empty.Init(new List<Reward.Instance>(), "t", "m", GamePlace.Friend);
            inbox.Add(empty);
            run.Saves.Save();

            var saved = (JsonArray)run.SavedGlobal()[MessageSystem.SaveId]![MessageSystem.MessagesKey]!;
            Assert.Equal(3, saved.Count);
            Assert.Equal(MessageSynchronizationFactory.RewardsMessageKey, (string?)saved[0]!["Factory"]);
            Assert.Null(saved[0]!["Object"]![RewardsMessage.GamePlaceKey]);
            Assert.Equal((int)GamePlace.DayReward, (int)saved[1]!["Object"]![RewardsMessage.GamePlaceKey]!);
        }

        using var next = new EconomyRun(_folder);
        var loaded = Inbox(next).Messages.Cast<RewardsMessage>().ToList();
        // The first message was saved without a place key, and a missing key reads back as
        // Unknown.
        Assert.Equal(new[] { GamePlace.Unknown, GamePlace.DayReward }, loaded.Select(m => m.GamePlace));
        Assert.Equal(new long[] { 1, 2 }, loaded.Select(m => ((CountedItemFixedReward.Instance)m.Rewards.Single()).Count));
        next.Host.AssertNoErrors();
    }

    private static MessageSystem Inbox(EconomyRun run) => run.Global.Container.Resolve<MessageSystem>();
}
