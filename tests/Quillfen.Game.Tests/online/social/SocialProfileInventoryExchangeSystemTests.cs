/*
 * Drives the exchange system inside a running global scene and checks when a friend may be asked
 * or sent an item, what the outgoing message holds and what the save keeps. Tests build a
 * SharedScenesRun over the temporary folder and the fake clock, register friends whose messages
 * land in the recording sender, and set local time with At where the moment matters. The sender
 * also gives the delivery answer, on which the stored send date and the RewardsSent event depend.
 * A restart is played by two runs over the same folder, the first saved and disposed before the
 * second is built.
 */
using System.Text.Json.Nodes;
using Quillfen.Composition;
using Quillfen.Core.Json;
using Quillfen.Core.Nodes;
using Quillfen.Core.Saves;
using Quillfen.Debug;
using Quillfen.Engine.DebugGui;
using Quillfen.Global;
using Quillfen.Inventory;
using Quillfen.Inventory.Rewards;
using Quillfen.Messaging;
using Quillfen.Modules.Core.Plain.Synchronization.States;
using Quillfen.Services.Social;
using Quillfen.SocialNetworking;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Online.Social;

/// <summary>The daily exchange of items with friends in the real global scene, on a fake device clock two hours east of UTC.</summary>
public sealed class SocialProfileInventoryExchangeSystemTests : IDisposable
{
    /// <summary>
    /// Local midnight that the tests count from. With the two-hour offset, 01:00 local on the next
    /// day is still 23:00 UTC on this one, so a rule that used UTC days by mistake would give
    /// different answers.
    /// </summary>
    private static readonly DateTime s_day = new(2024, 3, 13);

    /// <summary>
    /// Shared by the runs of one test, which is how a second run finds the first one's save. xUnit
    /// builds a new instance for each case, so cases do not see each other's files.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-exchange-").FullName;
    private readonly FakeDeviceClock _device = new() { LocalOffset = TimeSpan.FromHours(2) };
    /// <summary>
    /// Answers a message with success at once unless AnswerAtOnce is set to null; then the message
    /// stays open until the test calls Answer on it.
    /// </summary>
    private readonly RecordingProfileSender _sender = new();

    /// <summary>
    /// The runs are using variables inside the tests, so they have already been disposed when the
    /// folder is deleted here.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Both limits must have passed. After a send at 23:30 midnight comes first, but the hour lasts
    /// until 00:30, so 00:29 is refused and 00:31 allowed. After a send at 10:00 the hour is long
    /// over by 23:59:59, yet the day is still the same; two seconds later it is not.
    /// </summary>
    [Theory]
    [InlineData("23:30:00", 0, "23:59:00", false)]
    [InlineData("23:30:00", 1, "00:29:00", false)]
    [InlineData("23:30:00", 1, "00:31:00", true)]
    [InlineData("10:00:00", 0, "23:59:59", false)]
    [InlineData("10:00:00", 1, "00:00:01", true)]
    [InlineData("00:10:00", 0, "01:30:00", false)]
    // The clock was set back: an exchange that seems to lie ahead holds nothing back.
    [InlineData("10:00:00", -1, "09:00:00", true)]
    [InlineData("10:00:00", 0, "09:59:00", true)]
    public void A_send_allows_the_next_one_from_the_next_local_midnight_and_over_an_hour_later(string sentAt, int daysLater, string checkedAt, bool allowed)
    {
        using var run = new SharedScenesRun(_folder, _device);
        var exchange = Exchange(run);
        var friend = Register(run, "f1");
        var lives = run.Lives;

        // The clock has to be set before the send, because the date kept for the friend is taken
        // from it.
        At(run, s_day + TimeSpan.Parse(sentAt));
        Assert.True(exchange.CanSendItem(friend, lives));
        exchange.SendItem(friend, lives, 1);

        At(run, s_day.AddDays(daysLater) + TimeSpan.Parse(checkedAt));
        Assert.Equal(allowed, exchange.CanSendItem(friend, lives));

        // The other direction and the other items keep their own days.
        Assert.True(exchange.CanAskItem(friend, lives));
        Assert.True(exchange.CanSendItem(friend, Money(run)));
        run.Host.AssertNoErrors();
    }

    [Fact]
    public void The_day_rule_holds_across_a_restart_and_the_save_keeps_the_dates_in_UTC()
    {
        // The block ends the first run before the second opens the same folder, so what the second
        // knows of the ask comes from the saved file.
        using (var first = new SharedScenesRun(_folder, _device))
        {
            var friend = Register(first, "f1");
            At(first, s_day.AddHours(23.5));
            Exchange(first).AskItem(friend, first.Lives, 1);
            first.Save();
        }

        // The record is nested by friend id, then by item, and each item has its own pair of ask
        // and send dates.
        var dates = ExchangeRecord()[SocialProfileInventoryExchangeSystem.RegisterKey]!["f1"]![SocialProfileInventoryExchangeSystem.ExchangeInfo.ExchangeInfoKey]!["Lives"]!;
        // 23:30 on the device less the two-hour offset is 21:30 UTC, written month first.
        Assert.Equal("03/13/2024 21:30:00", (string?)dates[SocialProfileInventoryExchangeSystem.ExchangeItemInfo.AskDateKey]);
        // Nothing was sent, so the date is the default DateTime, the first moment of year 1. It is
        // also what a missing date looks like in the save.
        Assert.Equal("01/01/0001 00:00:00", (string?)dates[SocialProfileInventoryExchangeSystem.ExchangeItemInfo.SendDateKey]);

        using var second = new SharedScenesRun(_folder, _device);
        var exchange = Exchange(second);
        // This is a new profile object; the saved dates are found again through its id.
        var again = Register(second, "f1");
        // Had the saved 21:30 been taken for local time, the hour would have ended at 22:30 and
        // 00:29 would already be allowed. The refusal there shows that the date was turned back
        // into 23:30 local.
        AssertAskAllowedAt(second, exchange, again, (s_day.AddHours(23).AddMinutes(59), false), (s_day.AddDays(1).AddMinutes(29), false), (s_day.AddDays(1).AddMinutes(31), true));
        Assert.True(exchange.CanSendItem(again, second.Lives));
        second.Host.AssertNoErrors();
    }

    [Fact]
    public void A_save_of_local_dates_without_the_UTC_mark_is_read_as_the_device_s_clock_times()
    {
        // This run writes a complete global save, so that below just the exchange record has to be
        // replaced and the rest stays loadable.
        using (var first = new SharedScenesRun(_folder, _device))
        {
            Register(first, "f1");
            first.Save();
        }

        // As an older build wrote it: the clock time of the device, no mark.
        var file = GlobalFile();
        var root = JsonNode.Parse(File.ReadAllText(file))!;
        root[SocialProfileInventoryExchangeSystem.SaveId] = JsonNode.Parse("""{"Register":{"f1":{"ExchangeInfo":{"Lives":{"AskDate":"01/01/0001 00:00:00","SendDate":"03/13/2024 23:30:00"}}}}}""");
        File.WriteAllText(file, root.ToJsonString());

        using var second = new SharedScenesRun(_folder, _device);
        var exchange = Exchange(second);
        var friend = Register(second, "f1");
        // Read as UTC, 23:30 would become 01:30 local on the next day. At 00:29 that would lie
        // ahead and hold nothing back, so the refusal expected there proves the date was read as
        // local.
        AssertSendAllowedAt(second, exchange, friend, (s_day.AddDays(1).AddMinutes(29), false), (s_day.AddDays(1).AddMinutes(31), true));
        Assert.True(exchange.CanAskItem(friend, second.Lives));
        second.Host.AssertNoErrors();
    }

    [Fact]
    public void A_send_in_flight_holds_back_a_second_one_and_its_answer_decides_the_date_and_the_event()
    {
        using var run = new SharedScenesRun(_folder, _device);
        var exchange = Exchange(run);
        var friend = Register(run, "f1");
        var sentEvents = new List<(SocialProfile, IReadOnlyList<Reward.Instance>)>();
        exchange.RewardsSent += (p, r) => sentEvents.Add((p, r));
        // Leaves the sends below unanswered, which makes the time between a send and its answer
        // visible to the test.
        _sender.AnswerAtOnce = null;

        exchange.SendItem(friend, run.Lives, 2);
        Assert.False(exchange.CanSendItem(friend, run.Lives));
        Assert.True(exchange.CanAskItem(friend, run.Lives));
        // SendItem applies the rule itself: the second call is dropped without a message, even
        // though the caller did not ask CanSendItem first.
        exchange.SendItem(friend, run.Lives, 2);
        Assert.Single(_sender.Messages);

        // A failed send keeps no date and says nothing: the player may try again at once.
        _sender.Messages[0].Answer(false);
        Assert.True(exchange.CanSendItem(friend, run.Lives));
        Assert.Empty(sentEvents);

        exchange.SendItem(friend, run.Lives, 2);
        // Index 1 is the retry. The call refused while the first send was open added no message,
        // so the failed one at index 0 comes directly before it.
        _sender.Messages[1].Answer(true);
        Assert.False(exchange.CanSendItem(friend, run.Lives));
        var (profile, rewards) = Assert.Single(sentEvents);
        Assert.Same(friend, profile);
        var reward = Assert.IsAssignableFrom<CountedItemReward.Instance>(Assert.Single(rewards));
        // The reward carries the container's own item object, not a look-alike with the same id.
        Assert.Same(run.Lives, reward.Item);
        Assert.Equal(2, reward.Count);

        // A sender that reports twice does not move the date again.
        At(run, s_day.AddDays(1).AddHours(1));
        // If the repeated answer stored a date again, it would be 01:00 of the new day, and the
        // check below would be refused.
        _sender.Messages[1].Answer(true);
        Assert.True(exchange.CanSendItem(friend, run.Lives));
        run.Host.AssertNoErrors();
    }

    [Theory]
    [InlineData(false, MessageSynchronizationFactory.RewardsMessageKey, "A gift for you")]
    [InlineData(true, MessageSynchronizationFactory.AskRewardsMessageKey, "A friend needs help")]
    public void An_exchange_reaches_the_friend_as_an_envelope_under_0_that_reads_back_as_its_message(bool isAsk, string factoryKey, string title)
    {
        using var run = new SharedScenesRun(_folder, _device);
        var exchange = Exchange(run);
        var friend = Register(run, "f1");
        var asked = 0;
        exchange.RewardsAsked += (_, _) => asked++;

        if (isAsk)
        {
            exchange.AskItem(friend, run.Lives, 3);
        }
        else
        {
            exchange.SendItem(friend, run.Lives, 3);
        }

        var sent = Assert.Single(_sender.Messages);
        Assert.Same(friend, sent.Profile);
        Assert.Equal(title, sent.Title);
        Assert.Equal(["0"], sent.Data.Select(p => p.Key));
        Assert.Equal(factoryKey, (string?)sent.Data["0"]!["Factory"]);
        Assert.Equal((int)GamePlace.Friend, (int?)sent.Data["0"]!["Object"]![RewardsMessageBase.GamePlaceKey]);
        // RewardsAsked belongs to asks; a send must leave the counter at zero.
        Assert.Equal(isAsk ? 1 : 0, asked);

        var messages = run.Global.Container.Resolve<MessageSystem>();
        var root = (DictionaryNode)new JsonNodeSerializer().CreateNode(sent.Data);
        IMessage? read = null;
        // The state covers the whole data object, and SyncMessage picks the entry by MessageId.
        // That id must therefore equal the one key checked above, or nothing would be read.
        messages.SyncMessage(new DeserializationState(root), SocialProfileInventoryExchangeSystem.MessageId, ref read);
        var message = Assert.IsAssignableFrom<RewardsMessage>(read);
        // An ask is also a RewardsMessage, so the cast above accepts both kinds and this line
        // tells them apart.
        Assert.Equal(isAsk, message is AskRewardsMessage);
        var reward = Assert.IsAssignableFrom<CountedItemReward.Instance>(Assert.Single(message.Rewards));
        Assert.Same(run.Lives, reward.Item);
        Assert.Equal(3, reward.Count);
        run.Host.AssertNoErrors();
    }

    [Fact]
    public void Only_visible_registered_friends_take_part_and_a_friend_registered_again_starts_afresh()
    {
        using var run = new SharedScenesRun(_folder, _device);
        var exchange = Exchange(run);
        var friend = Register(run, "f1");
        var hidden = Register(run, "hidden", isVisible: false);

        Assert.False(exchange.CanAskItem(SocialProfile.Invalid, run.Lives));
        // This profile comes from the same sender but was never registered, so being able to
        // deliver is not enough to take part.
        Assert.False(exchange.CanSendItem(_sender.Friend("stranger"), run.Lives));
        Assert.False(exchange.CanSendItem(hidden, run.Lives));
        Assert.False(exchange.CanSendItem(friend, null));
        // Both calls return quietly: a profile that may not take part causes neither an exception
        // nor a message.
        exchange.SendItem(SocialProfile.Invalid, run.Lives, 1);
        exchange.AskItem(hidden, run.Lives, 1);
        Assert.Empty(_sender.Messages);

        exchange.SendItem(friend, run.Lives, 1);
        Assert.False(exchange.CanSendItem(friend, run.Lives));
        var profiles = run.Global.Container.Resolve<SocialProfilesSystem>();
        // Unregistering drops the friend's dates together with the record, which is why a send is
        // allowed again on the same day after the new registration.
        profiles.UnRegisterProfile(friend);
        Assert.False(exchange.IsValidProfile(friend));
        profiles.RegisterProfile(friend);
        Assert.True(exchange.CanSendItem(friend, run.Lives));
        run.Host.AssertNoErrors();
    }

    [Fact]
    public void Granting_a_friend_s_ask_is_not_held_back_by_a_send_of_the_same_day()
    {
        using var run = new SharedScenesRun(_folder, _device);
        var exchange = Exchange(run);
        var friend = Register(run, "f1");
        exchange.SendItem(friend, run.Lives, 1);
        Assert.False(exchange.CanSendItem(friend, run.Lives));

        // Nullable, so that a callback that never ran stays null and fails the assertion just as
        // false does.
        bool? granted = null;
        var instantiator = run.Global.Container.Resolve<Quillfen.Frame.Injection.Instantiator>();
        // SendRewards does not go through the day rule of SendItem. The callback has run by the
        // time the call returns, because the sender answers at once.
        exchange.SendRewards(friend, [CountedItemFixedReward.Instance.Create(run.Lives, 1, instantiator)], sent => granted = sent);

        Assert.True(granted);
        Assert.Equal(2, _sender.Messages.Count);
        run.Host.AssertNoErrors();
    }

    [Fact]
    public void A_friend_registered_before_the_save_was_read_still_takes_part_after_it()
    {
        using var run = new SharedScenesRun(_folder, _device);
        var exchange = Exchange(run);
        var friend = Register(run, "f1");

        // What a reload of the global save does once friends are known: the saved register holds someone else.
        var saved = new DictionaryNode();
        // Builds a register that holds f2 with an empty record and does not mention f1.
        saved.SetDictionary(SocialProfileInventoryExchangeSystem.RegisterKey).SetDictionary("f2").SetDictionary(SocialProfileInventoryExchangeSystem.ExchangeInfo.ExchangeInfoKey);
        // Sync followed by OnStateInitialized is the order of a load. After both, f1 must have a
        // record although the loaded register has none for it.
        exchange.Sync(new DeserializationState(saved));
        exchange.OnStateInitialized();

        Assert.True(exchange.CanSendItem(friend, run.Lives));
        run.Host.AssertNoErrors();
    }

    [Fact]
    public void The_cheat_panel_s_reset_button_forgets_every_exchange()
    {
        using var run = new SharedScenesRun(_folder, _device);
        var exchange = Exchange(run);
        var friend = Register(run, "f1");
        exchange.SendItem(friend, run.Lives, 1);
        exchange.AskItem(friend, Money(run), 1);

        var panel = run.Global.Container.Resolve<BaseCheatPanel>();
        panel.Show();
        panel.ActiveCategory = BaseCheatPanel.Category.SocialProfilesExchange;
        // The panel's elements exist once a frame has drawn it, so the button cannot be looked up
        // before this step.
        run.Host.Step();
        var button = run.Host.World.Gui.Elements.Single(e => e.Kind == GuiElementKind.Button && e.Text == SocialProfileInventoryExchangeSystem.ResetHistoryButton);
        GuiTaps.Tap(run.Host.World, button);

        Assert.True(exchange.CanSendItem(friend, run.Lives));
        Assert.True(exchange.CanAskItem(friend, Money(run)));
        // The reset clears the dates but keeps the friends in the register; otherwise they could
        // not exchange until registered again.
        Assert.True(exchange.IsValidProfile(friend));
        run.Host.AssertNoErrors();
    }

    [Fact]
    public void The_cheat_panel_s_rows_ask_each_friend_for_a_life_and_send_one_under_the_day_rule()
    {
        using var run = new SharedScenesRun(_folder, _device);
        var exchange = Exchange(run);
        var friend = Register(run, "f1");
        var panel = run.Global.Container.Resolve<BaseCheatPanel>();
        panel.Show();
        panel.ActiveCategory = BaseCheatPanel.Category.SocialProfilesExchange;
        run.Host.Step();

        GuiTaps.Tap(run.Host.World, Button(run, SocialProfileInventoryExchangeSystem.AskLifeButton));
        // A frame between the taps lets the first be handled and the rows be drawn anew before the
        // next button is looked up.
        run.Host.Step();
        GuiTaps.Tap(run.Host.World, Button(run, SocialProfileInventoryExchangeSystem.SendLifeButton));
        run.Host.Step();

        Assert.Equal(2, _sender.Messages.Count);
        Assert.All(_sender.Messages, m => Assert.Same(friend, m.Profile));
        Assert.Equal(MessageSynchronizationFactory.AskRewardsMessageKey, (string?)_sender.Messages[0].Data["0"]!["Factory"]);
        Assert.Equal(MessageSynchronizationFactory.RewardsMessageKey, (string?)_sender.Messages[1].Data["0"]!["Factory"]);
        Assert.False(exchange.CanAskItem(friend, run.Lives));
        Assert.Contains(run.Host.World.Gui.Elements, e => e.Kind == GuiElementKind.Label && e.Text == friend.Name);
        // After an exchange the button carries another caption. Button throws when no element has
        // that text, so the lookup itself is the real check.
        Assert.NotNull(Button(run, SocialProfileInventoryExchangeSystem.AskedLifeButton));
        Assert.NotNull(Button(run, SocialProfileInventoryExchangeSystem.SentLifeButton));
        run.Host.AssertNoErrors();
    }

    /// <summary>
    /// Single fails on two matches as well as on none, so a test with several friends could not use
    /// this helper for the buttons in their rows.
    /// </summary>
    private static GuiElement Button(SharedScenesRun run, string text) =>
        run.Host.World.Gui.Elements.Single(e => e.Kind == GuiElementKind.Button && e.Text == text);

    private static SocialProfileInventoryExchangeSystem Exchange(SharedScenesRun run) => run.Global.Container.Resolve<SocialProfileInventoryExchangeSystem>();

    /// <summary>
    /// A second counted item beside lives, used to show that dates are kept for each item
    /// separately.
    /// </summary>
    private static CountedItem Money(SharedScenesRun run) => run.Global.Container.Resolve<CountedItem?>(GlobalInstaller.MoneyId)!;

    /// <summary>
    /// The checks share one clock and run in the order given, so list them by rising time. They do
    /// not exchange anything, so one check does not affect the next.
    /// </summary>
    private void AssertAskAllowedAt(SharedScenesRun run, SocialProfileInventoryExchangeSystem exchange, SocialProfile friend, params (DateTime Local, bool Allowed)[] checks)
    {
        foreach (var (local, allowed) in checks)
        {
            At(run, local);
            Assert.True(allowed == exchange.CanAskItem(friend, run.Lives), $"asking at {local:HH:mm} should be {(allowed ? "allowed" : "refused")}");
        }
    }

    private void AssertSendAllowedAt(SharedScenesRun run, SocialProfileInventoryExchangeSystem exchange, SocialProfile friend, params (DateTime Local, bool Allowed)[] checks)
    {
        foreach (var (local, allowed) in checks)
        {
            At(run, local);
            Assert.True(allowed == exchange.CanSendItem(friend, run.Lives), $"sending at {local:HH:mm} should be {(allowed ? "allowed" : "refused")}");
        }
    }

    /// <summary>
    /// Moves the device clock and runs one frame, so that the next check is made in a world that
    /// has already lived a frame at the new time.
    /// </summary>
    private void At(SharedScenesRun run, DateTime local)
    {
        _device.SetLocal(local);
        run.Host.Step();
    }

    /// <summary>
    /// Registers with the profiles system, not with the exchange system, which has to take up the
    /// friend from there.
    /// </summary>
    private SocialProfile Register(SharedScenesRun run, string id, bool isVisible = true)
    {
        var friend = _sender.Friend(id, isVisible);
        run.Global.Container.Resolve<SocialProfilesSystem>().RegisterProfile(friend);
        return friend;
    }

    /// <summary>
    /// Must follow the save manager's naming, the group's name plus the extension, or the tests
    /// would read and edit the wrong file.
    /// </summary>
    private string GlobalFile() => Path.Combine(_folder, SaveManager.Group.Global + ".json");

    private JsonNode ExchangeRecord() => JsonNode.Parse(File.ReadAllText(GlobalFile()))![SocialProfileInventoryExchangeSystem.SaveId]!;
}
