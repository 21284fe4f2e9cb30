/*
 * Presses the message buttons of the cheat panel and checks what they put into or take out of the
 * inbox. The constructor sizes the screen, registers the profiles, opens the panel on its message
 * category and runs one frame, so that there are drawn buttons to find. Button looks an element up
 * by its text in the last drawn frame, and Press taps it and draws the next one. A test can
 * therefore press again at once, while a button must have been drawn before it is pressed.
 */
using Quillfen.Debug;
using Quillfen.Engine.DebugGui;
using Quillfen.Engine.Rendering;
using Quillfen.Game.Tests.Debug;
using Quillfen.Game.Tests.Economy.Inventory;
using Quillfen.Global;
using Quillfen.Inventory;
using Quillfen.Inventory.Rewards;
using Quillfen.Messaging;
using Quillfen.Messaging.Cheat;
using Quillfen.Services.Social;
using Quillfen.SocialNetworking;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Online.Messages;

/// <summary>The message section of the debug panel in the real global scene, pressed as a tester does.</summary>
public sealed class MessageCheatsTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-message-cheats-").FullName;
    private readonly EconomyRun _run;

    public MessageCheatsTests()
    {
        _run = new EconomyRun(_folder);
        // The size is set before the panel is shown, so its first frame is already laid out for
        // it.
        _run.Host.World.Screen.SetSize(2732, 1536);
        var profiles = _run.Global.Container.Resolve<SocialProfilesSystem>();
        // The stored rows and the letter are expected to carry this profile as their sender.
        profiles.RegisterProfile(new SocialProfile("Keeper", "Keeper", false, null, null));
        // The gift sender's profile is known to the run, yet gifts are expected to have an empty
        // sender id.
        profiles.RegisterProfile(new SocialProfile(CheatMessageAssetsSender.GiftSenderId, "Wendel", true, null, null));
        var panel = _run.Host.World.FindObjectOfType<BaseCheatPanel>()!;
        panel.ActiveCategory = BaseCheatPanel.Category.MessageSystem;
        panel.Show();
        _run.Host.Step(1);
    }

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
    public void Clearing_removes_every_message_with_one_event_each_from_a_button_twice_its_font_high()
    {
        for (var i = 0; i < 3; i++)
        {
            Press(CheatMessageAssetsSender.AddGiftText);
        }

        // The list is copied before the press because clearing empties the inbox; comparing the
        // copy with the removed messages checks both their number and their order.
        var removed = new List<IMessage>();
        Inbox.MessageRemoved += removed.Add;
        var messages = Inbox.Messages.ToList();
        var clear = Button(MessageSystem.ClearAllText);
        Assert.Equal(2f * clear.FontSize, clear.Rect.Height, 3);
        Assert.Equal(TextAlignment.Left, clear.Alignment);

        Press(MessageSystem.ClearAllText);

        Assert.Equal(messages, removed);
        Assert.Empty(Inbox.Messages);
    }

    [Fact]
    public void The_rows_store_a_life_as_a_receive_or_an_ask_message_from_the_default_sender()
    {
        var lives = _run.Item(Quillfen.Composition.GlobalInstaller.LivesId);

        Press(CountedItemReward.Instance.StoreAsMessageText(lives));
        Press(CountedItemReward.Instance.StoreAsAskMessageText(lives));

        var messages = Inbox.Messages.Cast<RewardsMessage>().ToList();
        // GetType tells the two apart, as the ask is itself a RewardsMessage and a cast would
        // accept both.
        Assert.Equal(new[] { typeof(RewardsMessage), typeof(AskRewardsMessage) }, messages.Select(m => m.GetType()));
        Assert.All(messages, m => Assert.Equal(("Keeper", GamePlace.Cheats), (m.Sender.ID, m.GamePlace)));
        Assert.All(messages, m => Assert.Same(lives, ((CountedItemReward.Instance)Assert.Single(m.Rewards)).Item));
        Assert.Equal(AskRewardsMessageAsset.DefaultTitleKey, messages[1].MessageTitleKey);
        // The title keys follow the order of the presses: the plain message came first, the ask
        // second.
        Assert.Equal(SendRewardsMessageAsset.DefaultTitleKey, messages[0].MessageTitleKey);
    }

    [Fact]
    public void A_letter_sent_twice_is_two_letters_from_its_character_and_two_gifts_have_no_sender()
    {
        var sender = _run.Host.World.FindObjectOfType<CheatMessageAssetsSender>()!;
        var letter = Assert.Single(sender.Letters, l => l.Name == "KeeperThanks");

        Press(CheatMessageAssetsSender.SendLetterText(letter));
        Press(CheatMessageAssetsSender.SendLetterText(letter));
        Press(CheatMessageAssetsSender.AddGiftText);
        Press(CheatMessageAssetsSender.AddGiftText);

        var letters = Inbox.Messages.OfType<CharacterRewardsMessage>().ToList();
        Assert.Equal(2, letters.Count);
        // Both letters come from one asset, so the second press has to create a new message and
        // not add the first again.
        Assert.NotSame(letters[0], letters[1]);
        Assert.All(letters, l => Assert.Equal((letter, "Keeper", GamePlace.Cheats), (l.MessageAsset, l.Sender.ID, l.GamePlace)));
        var gifts = Inbox.Messages.OfType<GiftMessage>().ToList();
        Assert.Equal(2, gifts.Count);
        Assert.All(gifts, g => Assert.Equal(("valentine_offer_pack", string.Empty), (g.Pack?.PurchaseId, g.SenderId)));
        _run.Host.AssertNoErrors();
    }

    /// <summary>
    /// Money may not be kept as a message and expects height 0; lives may, and expect two buttons
    /// with their spacing.
    /// </summary>
    [Theory]
    [InlineData("Money", 0)]
    [InlineData(Quillfen.Composition.GlobalInstaller.LivesId, 2)]
    public void A_reward_draws_its_two_rows_only_when_its_item_may_be_kept_as_a_message(string itemId, int rows)
    {
        var reward = CountedItemFixedReward.Instance.Create(_run.Item(itemId), 1, _run.Global.Container.Resolve<Quillfen.Frame.Injection.Instantiator>());
        var skin = new GuiSkin();

        Assert.Equal(rows * (skin.HeightOf(skin.Button) + skin.Spacing), reward.GetGUIHeight(default, skin), 3);
        // With no rows, no drawn element may contain the item's " name as " text. With two rows
        // the All must be false, which means at least one such element was drawn in the open
        // panel.
        Assert.Equal(rows == 0, _run.Host.World.Gui.Elements.DrawersOnly().All(e => !e.Text.Contains(" " + _run.Item(itemId).Name + " as ", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Exactly one drawn button may have this text; a missing or repeated one fails the test here,
    /// before anything is tapped.
    /// </summary>
    private GuiElement Button(string text) =>
        Assert.Single(_run.Host.World.Gui.Elements.DrawersOnly(), e => e.Kind == GuiElementKind.Button && e.Text == text);

    // A tap on the button where the last frame drew it; the frame after draws what the press changed.
    private void Press(string text)
    {
        // The tap is given a way to move the clock on by one frame's time.
        GuiTaps.Tap(_run.Host.World, Button(text), () => _run.Host.Clock.Advance(_run.Host.FrameSeconds));
        _run.Host.Step(1);
    }
}
