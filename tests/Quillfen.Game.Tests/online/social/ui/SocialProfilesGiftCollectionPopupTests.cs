/*
 * Checks the popup in which a player picks one friend to receive a gift pack, from its list to the
 * purchase and the report that follows. Tests that need an immediate result swap in a pack paid
 * with coins and initialize the popup again; the test of repeated initialization keeps the default
 * pack and a delayed store. After a press or a close the host runs until the popup is hidden, and
 * then the coins, the recorded messages and the collected analytics events are compared.
 */
using Quillfen.Composition;
using Quillfen.Foundation.Resources;
using Quillfen.Global;
using Quillfen.Inventory;
using Quillfen.Inventory.Analytics;
using Quillfen.Popups;
using Quillfen.Services.Analytics;
using Quillfen.SocialNetworking;
using Quillfen.SocialNetworking.UI;

namespace Quillfen.Game.Tests.Online.Social.Ui;

/// <summary>The gift's friend choice over the started game: whom it lists, what its button buys, what it reports.</summary>
public sealed class SocialProfilesGiftCollectionPopupTests : IDisposable
{
    private readonly SocialScreensRun _run = new();
    private readonly List<IAnalyticsEvent> _sent = new();

    /// <summary>
    /// Subscribed before any popup opens, so the list holds events from the whole test. Tests pick
    /// out the type they need, as other systems may report here as well.
    /// </summary>
    public SocialProfilesGiftCollectionPopupTests() =>
        _run.Economy.Global.Container.Resolve<AnalyticsSystem>().AddSubscriber<IAnalyticsEvent>(_sent.Add);

    public void Dispose() => _run.Dispose();

    private CountedItem Coins => _run.Economy.Item(GlobalInstaller.MoneyId);

    private ProductPackGiftsSystem Gifts => _run.Economy.Global.Container.Resolve<ProductPackGiftsSystem>();

    // The gift paid with coins, so that a purchase ends within the press.
    private ProductPack CoinsPack => _run.Economy.Global.World.Assets.Load<ProductPack>(GiftPacks.BoosterPackPath);

    private SocialProfilesGiftCollectionPopup ShowGift() =>
        _run.Show<SocialProfilesGiftCollectionPopup>(SocialPopupScenes.GiftFriendsPath, null);

    // The popup shown again for the coins pack, as a second showing of the same popup initializes it anew.
    private SocialProfilesGiftCollectionPopup ShowCoinsGift()
    {
        // The order matters: showing sets up the default pack, the assignment replaces it, and the
        // second Initialize then runs with the coins pack in place.
        var popup = ShowGift();
        popup.ProductPack = CoinsPack;
        popup.Initialize(null);
        return popup;
    }

    /// <summary>
    /// Receives the difference and not the target: with 300 coins held, a target of 2000 receives
    /// 1700. The starting balance therefore need not be known.
    /// </summary>
    private void SetCoins(long count) => Coins.Receive(count - Coins.Count, ReceivingType.Other, GamePlace.Cheats);

    [Fact]
    public void It_lists_the_network_s_visible_friends_in_order_never_the_characters_and_offers_the_friends_gift_pack()
    {
        _run.Friend("ada");
        _run.Friend("ghost", isVisible: false);
        _run.Friend("bob");
        // A precondition: the character is registered but not visible. Without this, its absence
        // from the rows would prove nothing.
        Assert.Contains(_run.Profiles.SocialProfiles, p => !p.IsVisible && p.ID == "Keeper");

        var popup = ShowGift();

        Assert.Equal(["ada", "bob"], SocialScreensRun.Rows(popup));
        Assert.Same(_run.Economy.Global.World.Assets.Load<ProductPack>(GiftPacks.DefaultPackPath), popup.ProductPack);
        _run.Economy.Host.AssertNoErrors();
    }

    [Fact]
    public void At_most_one_friend_is_chosen_and_a_choice_can_be_taken_back()
    {
        _run.Friend("ada");
        _run.Friend("bob");
        var popup = ShowGift();
        var ada = SocialScreensRun.Row(popup, "ada");
        var bob = SocialScreensRun.Row(popup, "bob");

        // Ticking Bob afterwards must clear Ada's toggle, which gives false and true in that
        // order.
        ada.Toggle!.IsOn = true;
        bob.Toggle!.IsOn = true;
        Assert.Equal([false, true], new[] { ada.IsSelected, bob.IsSelected });

        // The group must accept having no toggle on, or the last choice could not be taken back.
        bob.Toggle.IsOn = false;
        Assert.False(popup.SelectionGroup!.AnyTogglesOn());
    }

    [Fact]
    public void Buying_with_nobody_chosen_shows_the_notice_instead_and_buys_nothing()
    {
        // More than the 500 coins the pack costs, so the purchase is stopped by the missing choice
        // and not by the balance.
        SetCoins(2000);
        _run.Friend("ada");
        var popup = ShowCoinsGift();

        popup.PurchaseButton!.Click();
        var notice = new SceneReference(SocialPopupScenes.GiftNoFriendPath);
        _run.Economy.Host.RunUntil(() => _run.Popups.GetPopup(notice) is { IsShown: true }, 120);

        Assert.True(popup.IsHidden);
        Assert.Equal(2000, Coins.Count);
        // Receivers are gathered over all gifts, since the gifts themselves may exist before
        // anyone has been given one.
        Assert.Empty(Gifts.Gifts.SelectMany(g => g.ReceiversIds));
        Assert.IsType<InformationPopup>(_run.Popups.GetPopup(notice));
    }

    /// <summary>
    /// Buying ends with 1500 of the 2000 coins, closing with all 2000. Both must leave exactly one
    /// result event, told apart by its decision parameter.
    /// </summary>
    [Theory]
    [InlineData(true, "purchase")]
    [InlineData(false, "close")]
    public void The_chosen_friend_receives_the_gift_with_its_texts_and_the_result_is_reported_once(bool buy, string decision)
    {
        SetCoins(2000);
        _run.Friend("ada");
        var popup = ShowCoinsGift();

        if (buy)
        {
            SocialScreensRun.Row(popup, "ada").Toggle!.IsOn = true;
            popup.PurchaseButton!.Click();
        }
        else
        {
            SocialScreensRun.Button(popup, GiftFriendsPopupScene.CloseName).Click();
        }

        _run.Economy.Host.RunUntil(() => popup.IsHidden, 120);
        // The extra steps give a second report time to arrive before the events are counted.
        _run.Economy.Host.Step(3);

        var result = Assert.Single(_sent.OfType<IngameProductPackPurchaseResultEvent>());
        Assert.Contains("decision=" + decision, string.Join(",", result.Parameters.Select(p => p.Key + "=" + p.Value)));
        Assert.Equal(buy ? 1500 : 2000, Coins.Count);
        Assert.Equal(buy, popup.IsPurchased);
        if (buy)
        {
            var sent = Assert.Single(_run.Sender.Messages);
            Assert.Equal("ada", sent.Profile.ID);
            Assert.Equal("A gift for you!", sent.Title);
            // The message carries its texts twice: a readable title, and under Data the keys,
            // nested below "0" and "Object".
            Assert.Equal(GiftFriendsPopupScene.MessageTitleKey, (string?)sent.Data["0"]!["Object"]!["titleKey"]);
            Assert.Equal(GiftFriendsPopupScene.MessageBodyKey, (string?)sent.Data["0"]!["Object"]!["messageKey"]);
        }
    }

    [Fact]
    public void A_popup_initialized_for_a_second_showing_buys_once_per_press()
    {
        // The store answers a second later, so a press handled twice would ask for the same gift again meanwhile.
        var store = (Quillfen.Platforms.Payments.StorePaymentStandIn)_run.Economy.Host.Project.Container.Resolve<Quillfen.Platforms.Payments.IStorePayments>();
        store.PurchaseDelay = Quillfen.Platforms.Payments.StoreAnswerDelay.OneSecond;
        _run.Friend("ada");
        // The default pack is kept here because its purchase waits for the store's answer; with
        // the coins pack the purchase would be over within the press.
        var popup = ShowGift();
        // Were each Initialize to add another handler to the button, the single press below would
        // ask for the gift several times.
        popup.Initialize(null);
        popup.Initialize(null);
        SocialScreensRun.Row(popup, "ada").Toggle!.IsOn = true;

        popup.PurchaseButton!.Click();
        // A longer limit than elsewhere, as the popup hides only after the store's delayed answer.
        _run.Economy.Host.RunUntil(() => popup.IsHidden, 300);
        _run.Economy.Host.Step(3);

        Assert.True(popup.IsPurchased);
        // This log line is the trace a second request would leave while the first is pending, so
        // its absence shows that the press was handled once.
        Assert.DoesNotContain(_run.Economy.Host.Logs, l => l.Message.Contains("being bought already", StringComparison.Ordinal));
        Assert.Equal(["ada"], _run.Sender.Messages.Select(m => m.Profile.ID));
    }
}
