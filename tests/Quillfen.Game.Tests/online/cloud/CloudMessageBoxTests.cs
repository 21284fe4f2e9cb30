/*
 * Feeds CloudMessageBox in the real global scene by hand, with no service behind it. The tests
 * pass JSON built by CloudMessageEnvelopes to OnMessageReceived, then compare the MessageSystem
 * inbox, the box's ConsumedMessageIds and the saved file. An id is noted on receipt and dropped by
 * OnMessagesConsumed; while it is noted, even after a restart on the same folder, a message with
 * that id has no further effect.
 */
using System.Text.Json.Nodes;
using Quillfen.Cloud;
using Quillfen.Cloud.States;
using Quillfen.Composition;
using Quillfen.Global;
using Quillfen.Inventory;
using Quillfen.Messaging;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Online.Cloud;

/// <summary>The global scene's box of cloud messages: each id handed over once, across a restart too, instant ones applied.</summary>
public sealed class CloudMessageBoxTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-cloudbox-").FullName;

    /// <summary>
    /// Delete throws an IOException when a file is still in use, and that must not fail a test
    /// whose assertions passed.
    /// </summary>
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
    public void A_message_is_listed_once_however_often_it_comes_and_its_id_is_saved_until_acknowledged()
    {
        // The block ends the first run before another one opens the same folder, so the second run
        // starts from what was saved.
        using (var run = new SharedScenesRun(_folder, new FakeDeviceClock()))
        {
            var box = Box(run);
            var coins = CloudMessageEnvelopes.Coins(run.Global.Container, 25);

            box.OnMessageReceived(CloudMessageEnvelopes.CloudMessage("gift-1", coins));
            box.OnMessageReceived(CloudMessageEnvelopes.CloudMessage("gift-1", coins));

            var listed = Assert.IsType<RewardsMessage>(Assert.Single(Inbox(run).Messages));
            Assert.Equal(25, Assert.IsType<Quillfen.Inventory.Rewards.CountedItemFixedReward.Instance>(Assert.Single(listed.Rewards)).Count);
            Assert.Equal(["gift-1"], box.ConsumedMessageIds);
            Assert.True(box.HasMessagesToConsume);
            run.Save();
            // ToJsonString writes no white space, so the expected text has to be just as compact.
            Assert.Equal("""{"ConsumedMessages":["gift-1"]}""", SavedGlobal(run)[CloudMessageBox.SaveId]!.ToJsonString());
        }

        using var next = new SharedScenesRun(_folder, new FakeDeviceClock());
        var again = Box(next);
        again.OnMessageReceived(CloudMessageEnvelopes.CloudMessage("gift-1", CloudMessageEnvelopes.Coins(next.Global.Container, 25)));

        // One entry means the inbox came back from the save and the repeated message added
        // nothing; two would mean the saved id was not honoured.
        Assert.Single(Inbox(next).Messages);
        again.OnMessagesConsumed();
        Assert.False(again.HasMessagesToConsume);
        next.Save();
        Assert.Equal("""{"ConsumedMessages":[]}""", SavedGlobal(next)[CloudMessageBox.SaveId]!.ToJsonString());
        next.Host.AssertNoErrors();
    }

    [Fact]
    public void An_instant_message_is_applied_at_once_never_listed_and_its_id_still_waits_for_the_acknowledgement()
    {
        using var run = new SharedScenesRun(_folder, new FakeDeviceClock());
        var box = Box(run);
        var money = run.Global.Container.Resolve<CountedItem>(GlobalInstaller.MoneyId);
        var before = money.Count;

        box.OnMessageReceived(CloudMessageEnvelopes.CloudMessage("instant-1", CloudMessageEnvelopes.Coins(run.Global.Container, 40), isInstant: true));
        box.OnMessageReceived(CloudMessageEnvelopes.CloudMessage("instant-1", CloudMessageEnvelopes.Coins(run.Global.Container, 40), isInstant: true));

        // The message was sent twice but counts once: 100 coins become 140, not 180.
        Assert.Equal(before + 40, money.Count);
        Assert.Empty(Inbox(run).Messages);
        Assert.Equal(["instant-1"], box.ConsumedMessageIds);
    }

    [Fact]
    public void A_character_s_letter_from_the_cloud_is_listed_with_its_letter_and_its_sender()
    {
        using var run = new SharedScenesRun(_folder, new FakeDeviceClock());
        var letter = run.Host.World.Assets.Load<CharacterRewardsMessageAsset>(StoryLetters.KeeperThanks);

        Box(run).OnMessageReceived(CloudMessageEnvelopes.CloudMessage("letter-1", CloudMessageEnvelopes.Letter(run.Global.Container, letter)));

        var listed = Assert.IsType<CharacterRewardsMessage>(Assert.Single(Inbox(run).Messages));
        // The asset is compared by name, and the null-conditional access turns a lost asset into a
        // plain mismatch instead of a null reference.
        Assert.Equal((letter.Name, letter.SenderID, GamePlace.Letter), (listed.MessageAsset?.Name, listed.SenderId, listed.GamePlace));
        Assert.True(listed.IsValid);
    }

    /// <summary>
    /// Pairs of a label for the failure text and the JSON to feed. COINS is a placeholder and
    /// UNKNOWN a marker, since real envelopes need a running container, which does not exist when
    /// this data is built.
    /// </summary>
    public static TheoryData<string, string> Unreadable => new()
    {
        { "an unknown factory", "UNKNOWN" },
        { "no id", """{"Message": COINS}""" },
        { "an empty id", """{"Id": "", "Message": COINS}""" },
        { "no message", """{"Id": "x"}""" },
        { "a message that is null", """{"Id": "x", "Message": null}""" },
        { "not an object", """["x"]""" },
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void A_message_that_cannot_be_read_throws_and_leaves_no_entry_and_no_id(string what, string json)
    {
        using var run = new SharedScenesRun(_folder, new FakeDeviceClock());
        var box = Box(run);
        // The marker becomes a well-formed message with an unknown factory key. In other rows
        // COINS is replaced by a real envelope, so the defect named by the label is what makes the
        // message unreadable.
        json = json == "UNKNOWN"
            ? CloudMessageEnvelopes.CloudMessage("x", CloudMessageEnvelopes.Unknown(run.Global.Container))
            : json.Replace("COINS", CloudMessageEnvelopes.Coins(run.Global.Container, 1).ToJsonString(), StringComparison.Ordinal);

        // ThrowsAny also accepts derived exceptions, so the rows may fail with different types.
        Assert.ThrowsAny<Exception>(() => box.OnMessageReceived(json));

        // Both stores are checked together: a noted id without an entry would make a later,
        // readable copy of the message be ignored.
        Assert.True(Inbox(run).Messages.Count == 0 && !box.HasMessagesToConsume, what);
    }

    [Fact]
    public void The_box_is_the_cloud_s_message_handler_once_its_group_has_loaded()
    {
        using var run = new SharedScenesRun(_folder, new FakeDeviceClock());
        var manager = run.Global.Container.Resolve<CloudSaveManager>();

        Assert.Same(Box(run), manager.GetState<SyncMessagesCloudState>()!.CloudMessageHandler);
    }

    private static CloudMessageBox Box(SharedScenesRun run) => run.Global.Container.Resolve<CloudMessageBox>();

    private static MessageSystem Inbox(SharedScenesRun run) => run.Global.Container.Resolve<MessageSystem>();

    private static JsonObject SavedGlobal(SharedScenesRun run)
    {
        // The file is found by its content, the quoted inbox id, and not by name. Single throws
        // when no file or more than one holds it, so Save must have run before.
        var file = Directory.GetFiles(run.Host.DataFolder, "*.json", SearchOption.AllDirectories)
            .Single(f => File.ReadAllText(f).Contains("\"" + MessageSystem.SaveId + "\"", StringComparison.Ordinal));
        return JsonNode.Parse(File.ReadAllText(file))!.AsObject();
    }
}
