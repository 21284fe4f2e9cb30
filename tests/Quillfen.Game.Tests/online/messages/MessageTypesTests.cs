/*
 * Checks what consuming does for several message classes and how messages turn into JSON and back.
 * Read and Write pass through the same SyncMessage of the global MessageSystem, one with a
 * deserialization state and one with a serialization state, and use "0" as the message's key.
 * Consuming tests add the message to the inbox first, then look at the item counts and at whether
 * the message is still listed. FailingReward stands in where a reward has to break part way.
 */
using System.Text.Json.Nodes;
using Quillfen.Core.Json;
using Quillfen.Core.Nodes;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Game.Tests.Economy.Inventory;
using Quillfen.Game.Tests.Services.Social;
using Quillfen.Global;
using Quillfen.Inventory;
using Quillfen.Inventory.Rewards;
using Quillfen.Messaging;
using Quillfen.Messaging.Cheat;
using Quillfen.Modules.Core.Plain.Synchronization.States;
using Quillfen.Services.Social;
using Quillfen.SocialNetworking;

namespace Quillfen.Game.Tests.Online.Messages;

/// <summary>What each kind of message does when consumed, and how its envelope reads and writes, in the real global scene.</summary>
public sealed class MessageTypesTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-message-types-").FullName;
    private readonly EconomyRun _run;

    public MessageTypesTests() => _run = new EconomyRun(_folder);

    public void Dispose()
    {
        _run.Dispose();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
            // The system's temporary folder is cleaned in time.
        }
    }

    private MessageSystem Inbox => _run.Global.Container.Resolve<MessageSystem>();

    [Fact]
    public void A_friends_gift_reads_and_writes_as_it_travels_and_goes_only_when_its_pack_was_given()
    {
        var gift = Assert.IsType<GiftMessage>(Read(CheatMessageAssetsSender.GiftRequestData));
        Assert.Equal("valentine_offer_pack", gift.Pack?.PurchaseId);
        Assert.Equal(GamePlace.Friend, gift.GamePlace);
        Assert.Same(SocialProfile.Invalid, gift.Sender);
        // DeepEquals compares content and ignores the order of an object's members. The second
        // argument is the text shown when the comparison fails.
        Assert.True(JsonNode.DeepEquals(JsonNode.Parse(CheatMessageAssetsSender.GiftRequestData), Write(gift)), Write(gift).ToJsonString());

        var money = _run.Item("Money");
        var before = money.Count;
        var pack = _run.Global.Container.Resolve<ProductPackInstanceContainer>().GetInstance(gift.Pack!)!;
        Quillfen.Foundation.Flow.IDeferredInvocationHandle? held = null;
        // Locking the handle holds the giving open, so Consume returns with the pack not yet
        // given. Until the unlock below, the gift must stay listed and the money unchanged.
        pack.Giving += (_, handle, _) => held = handle.Lock();
        Inbox.Add(gift);

        gift.Consume();
        Assert.Contains(gift, Inbox.Messages);
        Assert.Equal(before, money.Count);

        held!.Unlock();
        Assert.Equal(before + 100, money.Count);
        Assert.DoesNotContain(gift, Inbox.Messages);
        _run.Host.AssertNoErrors();
    }

    /// <summary>
    /// The columns are start, delta, expected count, received and spent. Starting at 2 with a delta
    /// of -5, only 2 can be spent and the count ends at 0. int.MinValue is there because its
    /// negation does not fit in an int, yet it must end the same way.
    /// </summary>
    [Theory]
    [InlineData(10, 0, 10, 0L, 0L)]
    [InlineData(10, -3, 7, 0L, 3L)]
    [InlineData(10, 5, 15, 5L, 0L)]
    [InlineData(2, -5, 0, 0L, 2L)]
    [InlineData(2, int.MinValue, 0, 0L, 2L)]
    public void An_item_change_receives_or_spends_its_delta_and_never_takes_the_count_below_zero(long start, int delta, long expected, long received, long spent)
    {
        var money = _run.Item("Money");
        // Set before the handlers are attached, so that this change cannot enter the sums.
        money.Count = start;
        var (got, took) = (0L, 0L);
        var places = new List<(ReceivingType, GamePlace)>();
        money.Received += (_, quantity, type, place) =>
        {
            got += quantity;
            places.Add((type, place));
        };
        money.Spent += (_, quantity, _) => took += quantity;
        var change = Assert.IsType<CountedItemChangeMessage>(Read(
            "{\"0\":{\"Factory\":\"CountedItemChangeMessage\",\"Object\":{\"changes\":[{\"delta\":" + delta + ",\"item\":\"Money\"}],\"gamePlace\":10}}}"));
        Inbox.Add(change);

        change.Consume();

        Assert.Equal(expected, money.Count);
        Assert.Equal((received, spent), (got, took));
        // The gamePlace of 10 in the JSON arrives as Cheats. For rows that receive nothing the
        // list is empty and this check passes without testing anything.
        Assert.All(places, p => Assert.Equal((ReceivingType.Earned, GamePlace.Cheats), p));
        Assert.Empty(Inbox.Messages);
    }

    [Fact]
    public void A_reward_that_fails_part_way_leaves_no_message_behind_to_give_the_first_rewards_again()
    {
        var money = _run.Item("Money");
        var before = money.Count;
        var message = Inbox.Create<RewardsMessage>();
        // The order matters: the 5 coins are given before the second reward throws.
        message.Init(new List<Reward.Instance> { CountedItemFixedReward.Instance.Create(money, 5, Instantiator), new FailingReward() }, "t", "m", GamePlace.Friend);
        Inbox.Add(message);

        Assert.Throws<InvalidOperationException>(message.Consume);

        // The coins already given are kept and the exception reaches the caller, but the message
        // is gone, so consuming it again from the inbox cannot pay them twice.
        Assert.Equal(before + 5, money.Count);
        Assert.Empty(Inbox.Messages);
    }

    [Theory]
    [InlineData(typeof(RewardsMessage), "RewardsMessage", """{"senderID":"","titleKey":"","messageKey":"","rewards":[]}""")]
    [InlineData(typeof(AskRewardsMessage), "AskRewardsMessage", """{"senderID":"","titleKey":"","messageKey":"","rewards":[]}""")]
    [InlineData(typeof(CharacterRewardsMessage), "CharacterRewardsMessage", """{"senderID":"","titleKey":"","messageKey":"","popupSceneName":null}""")]
    [InlineData(typeof(CountedItemChangeMessage), "CountedItemChangeMessage", """{"changes":[]}""")]
    [InlineData(typeof(FacebookInviteMessage), "FacebookInviteMessage", "{}")]
    public void A_new_message_is_written_under_the_key_of_its_own_class(Type type, string key, string fields)
    {
        // Created by type and written without Init, so the expected fields are those a fresh
        // message has.
        var message = (IMessage)Instantiator.InstantiateObjectFromType(type)!;

        var written = Write(message)["0"]!;

        Assert.Equal(key, (string?)written["Factory"]);
        Assert.True(JsonNode.DeepEquals(JsonNode.Parse(fields), written["Object"]), written.ToJsonString());
        // A JsonNode can have one parent only, and this one still belongs to the written envelope,
        // so a clone goes into the new object.
        var read = Read(new JsonObject { ["0"] = written.DeepClone() }.ToJsonString());
        Assert.IsType(type, read);
    }

    [Fact]
    public void A_sender_is_kept_by_id_nobody_is_an_empty_id_and_a_gone_profile_reads_as_nobody()
    {
        var profiles = _run.Global.Container.Resolve<SocialProfilesSystem>();
        var friend = new SocialProfile("friend-1", "Ada", true, null, null);
        // Only the id travels with a message, so the profile has to be registered for reading to
        // find it.
        profiles.RegisterProfile(friend);
        var message = Inbox.Create<RewardsMessage>();

        message.Sender = friend;
        Assert.Equal(friend, Assert.IsType<RewardsMessage>(Read(Write(message).ToJsonString())).Sender);

        message.Sender = SocialProfile.Invalid;
        Assert.Equal(string.Empty, (string?)Write(message)["0"]!["Object"]![RewardsMessageBase.SenderIdKey]);

        message.Sender = new SocialProfile("gone", "Bo", true, null, null);
        // This sender was not registered: its id is still written, while the Sender property looks
        // the id up and answers with the Invalid profile.
        Assert.Equal("gone", (string?)Write(message)["0"]!["Object"]![RewardsMessageBase.SenderIdKey]);
        Assert.Same(SocialProfile.Invalid, message.Sender);
    }

    [Fact]
    public void A_request_without_its_message_key_gives_no_message_and_a_null_one_is_refused()
    {
        Assert.Null(Read("{\"1\":{}}"));
        _run.Host.AssertNoErrors();

        IMessage? message = null;
        // Strict, unlike the state the Read helper makes. The key is present here but its value is
        // null, which is refused, whereas a missing key above quietly gives no message.
        var state = new DeserializationState((DictionaryNode)new JsonNodeSerializer().Deserialize("{\"0\":null}"), isStrict: true);
        var error = Assert.Throws<InvalidOperationException>(() => Inbox.SyncMessage(state, "0", ref message));
        Assert.Contains("Invalid object node with id 0", error.Message, StringComparison.Ordinal);
        Assert.Null(message);
    }

    /// <summary>
    /// The columns are the dialog's error, whether it was cancelled, and whether the invite goes.
    /// It goes only with an empty error and no cancellation.
    /// </summary>
    [Theory]
    [InlineData("", false, true)]
    [InlineData("", true, false)]
    [InlineData("The dialog failed.", false, false)]
    public void An_invite_opens_the_dialog_with_its_texts_and_goes_only_when_friends_were_invited(string error, bool cancelled, bool removed)
    {
        using var social = new SocialWorld();
        social.StartInitialized();
        // A child container that adds the test's FacebookManager on top of the global bindings,
        // leaving the run's own container as it was. The invite is made with new, so its
        // dependencies are injected by hand.
        var container = new DependencyContainer(new[] { _run.Global.Container });
        container.AddBinding(typeof(FacebookManager), new InstanceBinding(social.Manager, null));
        var invite = new FacebookInviteMessage();
        invite.InjectDependencies(container);
        Inbox.Add(invite);
        Assert.False(invite.CanBeConsumed);
        // Without a token the invite cannot be consumed. The latest possible date keeps this one
        // from expiring.
        social.Network.AccessToken = new Quillfen.Platforms.Social.SocialAccessToken("t", "player", DateTime.MaxValue);
        Assert.True(invite.CanBeConsumed);

        invite.Consume();
        var localization = _run.Global.Container.Resolve<Quillfen.Ui.Localization.LocalizationSystem>();
        var texts = localization.Localize(FacebookInviteMessageAsset.DefaultTitleKey) + "|" + localization.Localize(FacebookInviteMessageAsset.DefaultMessageKey);
        Assert.Equal("AppRequest " + texts + "|anyone|" + FacebookInviteMessage.InviteData, Assert.Single(social.Network.Calls));
        Assert.Contains(invite, Inbox.Messages);
        // If the localization had returned the key itself, the comparison above would still hold,
        // so this makes sure that a real text was found.
        Assert.DoesNotContain(FacebookInviteMessageAsset.DefaultTitleKey, texts, StringComparison.Ordinal);

        // The answer comes when the test calls it, which lets the check above see the invite still
        // listed while the dialog is open. Single demands exactly one open request.
        social.Network.PendingAnswers.Single()(new Quillfen.Platforms.Social.SocialResult(error, cancelled, null, null));

        Assert.Equal(removed, !Inbox.Messages.Contains(invite));
    }

    private Instantiator Instantiator => _run.Global.Container.Resolve<Instantiator>();

    /// <summary>
    /// Gives null when the JSON has no "0" key, because the message then keeps its initial value.
    /// </summary>
    private IMessage? Read(string json)
    {
        IMessage? message = null;
        Inbox.SyncMessage(new DeserializationState((DictionaryNode)new JsonNodeSerializer().Deserialize(json)), "0", ref message);
        return message;
    }

    /// <summary>
    /// Returns the whole envelope, so callers reach the class key and the fields under "0". The
    /// local copy is needed because SyncMessage takes the message by reference.
    /// </summary>
    private JsonNode Write(IMessage message)
    {
        var state = new SerializationState();
        var written = message;
        Inbox.SyncMessage(state, "0", ref written);
        return new JsonNodeSerializer().CreateToken(state.Root)!;
    }

    // A reward whose effect fails, as one with a broken item would.
    private sealed class FailingReward : Reward.Instance
    {
        /// <summary>
        /// Receivable and, below, not locked, so that nothing turns the reward away before
        /// OnReceive throws.
        /// </summary>
        public override bool CanBeReceived => true;

        public override bool IsLocked => false;

        public override TransformLookupId? TransformId => null;

        public override void InjectDependencies(DependencyContainer container)
        {
        }

        public override void Sync(State state)
        {
        }

        public override void NotifyReceivingRefusal()
        {
        }

        protected override void OnReceive(ReceivingType receivingType, GamePlace gamePlace) => throw new InvalidOperationException("The reward broke.");

        protected override void OnReceiveDeclined(ReceivingType receivingType, GamePlace gamePlace)
        {
        }
    }
}
