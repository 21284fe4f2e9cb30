/*
 * Runs the inbox with the container, save files and profiles of a full EconomyRun. Payload writes
 * a message as a sender would, Requests wraps it in a poll answer, and
 * ParseMessageBoxRequestResponse takes it in without any network. A request then needs its
 * sender's profile: if that is registered the message goes to the MessageSystem at once, otherwise
 * it is saved and waits. In both cases the request ends in PendingRemovalMessages once it has been
 * handled.
 */
using System.Text.Json.Nodes;
using Quillfen.Core.Json;
using Quillfen.Facebook;
using Quillfen.Frame.Injection;
using Quillfen.Game.Tests.Economy.Inventory;
using Quillfen.Global;
using Quillfen.Inventory.Rewards;
using Quillfen.Messaging;
using Quillfen.Modules.Core.Plain.Synchronization.States;
using Quillfen.Services.Social;
using Quillfen.SocialNetworking;

namespace Quillfen.Game.Tests.Online.Facebook;

/// <summary>The inbox in the real global scene: payloads become messages of the list, with their sender, and what waits outlives a restart.</summary>
public sealed class FacebookMessageBoxTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-app-requests-").FullName;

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
    public void The_global_scene_registers_the_characters_before_any_friend_and_the_keeper_is_one_of_them()
    {
        using var run = new EconomyRun(_folder);
        var profiles = run.Global.Container.Resolve<SocialProfilesSystem>();

        // The order counts as well: these three are registered with the scene, ahead of any friend
        // who is added later.
        Assert.Equal(["Keeper", "Visitor", "FortuneHost"], profiles.SocialProfiles.Select(p => p.ID));
        Assert.All(profiles.SocialProfiles, p =>
        {
            Assert.False(p.IsVisible);
            Assert.True(p.HasAvatar);
            Assert.NotEqual(p.ID, p.Name);
        });
        run.Host.AssertNoErrors();
    }

    [Fact]
    public void A_message_to_a_character_goes_nowhere_and_is_answered_true_a_second_later()
    {
        using var run = new EconomyRun(_folder);
        var profiles = run.Global.Container.Resolve<SocialProfilesSystem>();
        // Nullable so that no answer yet can be told from an answer of false.
        bool? outcome = null;
        profiles.SendMessage(profiles.FindProfile("Visitor"), "t", "m", new JsonObject { ["0"] = 1 }, ok => outcome = ok);

        // The answer must not come within 50 steps but must have come by 65, which brackets the
        // one-second delay without tying the test to an exact frame.
        run.Host.Step(50);
        Assert.Null(outcome);
        run.Host.Step(15);
        Assert.True(outcome);
        Assert.Contains(run.Host.Logs, l => l.Message.StartsWith("[Social Network] Fake message to user Visitor sent! Title: t, Message: m, Data: {", StringComparison.Ordinal));
    }

    [Fact]
    public void A_rewards_message_gets_the_friend_as_sender_while_a_character_message_keeps_its_own_and_a_payload_without_a_message_adds_nothing()
    {
        using var run = new EconomyRun(_folder);
        var (box, inbox, profiles) = Parts(run);
        var friend = new SocialProfile("f1", "Ada", true, null, null);
        profiles.RegisterProfile(friend);
        var rewards = Payload(run, inbox.Create<RewardsMessage>());
        var letter = inbox.Create<CharacterRewardsMessage>();
        // Set before the payload is written, so that the character's id travels inside the
        // message.
        letter.SenderId = "Visitor";
        var character = Payload(run, letter);

        // All three requests come from f1. The payload of r4 has its object under "1" where a
        // message is looked for under "0", so it yields nothing, and unlike unreadable text it
        // logs no error.
        box.ParseMessageBoxRequestResponse(Requests(("r1", "f1", rewards), ("r3", "f1", character), ("r4", "f1", "{\"1\":{}}")));

        Assert.Equal(["f1", "Visitor"], inbox.Messages.Cast<RewardsMessageBase>().Select(m => m.SenderId));
        // The sender is the registered profile object itself, not a copy made from the request.
        Assert.Same(friend, ((RewardsMessageBase)inbox.Messages[0]).Sender);
        // r4 is deleted too although it added no message, or it would come back with every poll.
        Assert.Equal(["r1", "r3", "r4"], box.PendingRemovalMessages);
        Assert.Empty(box.ReceivedMessages);
        run.Host.AssertNoErrors();
    }

    [Fact]
    public void A_request_from_someone_not_yet_known_is_saved_and_after_a_restart_handed_over_once_their_profile_comes()
    {
        using (var run = new EconomyRun(_folder))
        {
            var (box, inbox, _) = Parts(run);
            box.ParseMessageBoxRequestResponse(Requests(("r1", "f9", Payload(run, inbox.Create<RewardsMessage>()))));
            // r1 is listed again with other text before its sender is known. The first payload is
            // the one kept: it is what opens as a RewardsMessage after the restart, which
            // "changed" could not.
            box.ParseMessageBoxRequestResponse(Requests(("r1", "f9", "changed"), ("r2", "f9", "{}")));
            // The waiting requests reach the next run through the save, so it has to be written
            // before this run is disposed.
            run.Saves.Save();

            var saved = run.SavedGlobal()[FacebookMessageBox.SaveId]!;
            Assert.Equal("f9", (string?)saved[FacebookMessageBox.ReceivedMessagesKey]!["r1"]!["Object"]!["sender"]);
            Assert.Empty(inbox.Messages);
        }

        using var next = new EconomyRun(_folder);
        var (again, messages, profiles) = Parts(next);
        Assert.Equal(["r1", "r2"], again.ReceivedMessages.Keys);
        // This one call hands over both saved requests; r2 holds an empty object, so a single
        // message appears while both ids are queued for deletion.
        profiles.RegisterProfile(new SocialProfile("f9", "Late Friend", true, null, null));

        var delivered = Assert.IsType<RewardsMessage>(Assert.Single(messages.Messages));
        Assert.Equal("f9", delivered.SenderId);
        Assert.Equal(["r1", "r2"], again.PendingRemovalMessages);

        // Seen again in a later poll, neither is handed over a second time.
        again.ParseMessageBoxRequestResponse(Requests(("r1", "f9", "x"), ("r2", "f9", "{}")));
        // The ids are still pending deletion, which is how the repeated requests are recognised
        // even though they no longer wait in ReceivedMessages.
        Assert.Single(messages.Messages);
        Assert.Empty(again.ReceivedMessages);
    }

    private static (FacebookMessageBox Box, MessageSystem Inbox, SocialProfilesSystem Profiles) Parts(EconomyRun run) =>
        (run.Global.Container.Resolve<FacebookMessageBox>(), run.Global.Container.Resolve<MessageSystem>(), run.Global.Container.Resolve<SocialProfilesSystem>());

    /// <summary>The payload a sender makes of a message: {"0": envelope} as compact text.</summary>
    private static string Payload(EconomyRun run, RewardsMessageBase message)
    {
        // A RewardsMessage is filled with two Hammers, a title and a text before it is written; a
        // character's message is written as the caller left it.
        if (message is RewardsMessage rewards)
        {
            rewards.Init(new List<Reward.Instance> { CountedItemFixedReward.Instance.Create(run.Item("Hammer"), 2, run.Global.Container.Resolve<Instantiator>()) }, "t", "m", GamePlace.Friend);
        }

        var state = new SerializationState();
        // Typed as the interface because SyncMessage takes the message by reference and so needs a
        // variable of exactly that type.
        IMessage? envelope = message;
        // The same method reads and writes, depending on the state it is given; with a
        // SerializationState it writes the message under the payload key into state.Root.
        run.Global.Container.Resolve<MessageSystem>().SyncMessage(state, FacebookMessageBox.PayloadMessageId, ref envelope);
        return new JsonNodeSerializer().CreateToken(state.Root)!.ToJsonString();
    }

    /// <summary>
    /// The payload is put in as a string, so its JSON is escaped inside the outer JSON and has to
    /// be parsed a second time by the inbox.
    /// </summary>
    private static string Requests(params (string Id, string From, string Data)[] requests) =>
        new JsonObject
        {
            ["data"] = new JsonArray(requests.Select(r => (JsonNode)new JsonObject
            {
                ["id"] = r.Id,
                ["from"] = new JsonObject { ["id"] = r.From },
                ["data"] = r.Data,
            }).ToArray()),
        }.ToJsonString();
}
