/*
 * Takes gift packs from choosing friends to an answered send, and checks each stage through the
 * lists that GiftRun exposes. A gift waits in Gifts until its own purchase is paid and given, then
 * moves to PendingGifts and goes out as entries in Sends, where a test plays the network by
 * calling Done with true or false. Store answers, retries and pauses are advanced with Step,
 * counted in frames at sixty a second. Two runs opened one after the other on the same folder
 * stand for a restart, so the first is disposed before the second is made.
 */
using Quillfen.Foundation.Flow;
using Quillfen.Global;
using Quillfen.Inventory;
using Quillfen.Messaging;
using Quillfen.Platforms.Payments;
using Quillfen.SocialNetworking;

namespace Quillfen.Game.Tests.Online.Social;

/// <summary>Packs bought for friends in the real global scene: which giving delivers a gift, and how its messages reach the friends.</summary>
public sealed class ProductPackGiftsSystemTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case has its own folder
    /// and no saved gift reaches another.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-gifts-").FullName;

    /// <summary>
    /// Runs after the using in each test has disposed its run. An IOException is swallowed so that
    /// a file that cannot be deleted does not fail a test that passed.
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
    public void Two_friends_join_one_gift_each_once_and_one_purchase_sends_them_equal_messages_under_the_last_keys()
    {
        using var run = new GiftRun(_folder);
        var ada = run.Friend("ada");
        var bram = run.Friend("bram");
        var pack = run.Pack(GiftPacks.DefaultPackPath);

        // GetGift returns the same object for a pack while its gift waits, so both calls edit one
        // gift: ada keeps her first place although she is added twice, and the second pair of keys
        // replaces the first.
        var first = run.Gifts.GetGift(pack);
        first.AddReceiver(ada);
        first.TitleKey = "old title";
        first.MessageKey = "old text";
        var second = run.Gifts.GetGift(pack);
        second.AddReceiver(bram);
        second.AddReceiver(ada);
        second.TitleKey = GiftPacks.DefaultTitleKey;
        second.MessageKey = GiftPacks.DefaultMessageKey;

        Assert.Same(first, second);
        Assert.Equal(["ada", "bram"], second.ReceiversIds);
        Assert.True(second.Purchase(GamePlace.Friend));
        run.Step(3);

        Assert.Empty(run.Gifts.Gifts);
        Assert.Equal(["ada", "bram"], run.Sends.Select(s => s.To));
        Assert.Equal("A gift from a friend", run.Sends[0].Title);
        Assert.Equal("A friend bought you a present. Open it!", run.Sends[0].Message);

        // Equal title, text and payload are what lets the app-request queue send them as one request to both.
        Assert.Equal(run.Sends[0].Data, run.Sends[1].Data);
        var gift = run.Sends[0].Gift;
        Assert.Equal("friend_gift_pack", (string?)gift["Pack"]);
        // The place is written as its number: 11 is the GamePlace.Friend passed to Purchase.
        Assert.Equal(11, (int?)gift["gamePlace"]);
        Assert.Equal(GiftPacks.DefaultTitleKey, (string?)gift["titleKey"]);
        Assert.Equal(32, ((string?)gift["DeliveryId"])!.Length);
        Assert.Equal("GiftMessage", (string?)System.Text.Json.Nodes.JsonNode.Parse(run.Sends[0].Data)!["0"]!["Factory"]);

        // Until now both sends were unanswered. A true for each friend and one more frame clear
        // the pending gift.
        run.Sends.ForEach(s => s.Done!(true));
        run.Step();
        Assert.Empty(run.Gifts.PendingGifts);
        run.Economy.Host.AssertNoErrors();
    }

    [Fact]
    public void A_paid_giving_held_back_by_a_presenter_delivers_when_it_ends_and_a_second_purchase_gets_a_new_delivery_id()
    {
        using var run = new GiftRun(_folder);
        var ada = run.Friend("ada");
        var instance = run.Instance(GiftPacks.DefaultPackPath);
        IDeferredInvocationHandle? held = null;
        // The lock stands for a presenter that is still showing the pack. Because of ??= only the
        // first giving is locked; the second purchase below finds held already set and runs
        // straight through.
        instance.Giving += (_, handle, _) => held ??= handle.Lock();
        var coins = run.Economy.Item("Money");
        var before = coins.Count;

        run.Buy(GiftPacks.DefaultPackPath, ada);
        run.Step(3);
        Assert.NotNull(held);
        // The store has answered but the giving is still locked, so the gift must not count as
        // delivered yet.
        Assert.Empty(run.Gifts.PendingGifts);
        Assert.Empty(run.Sends);

        held!.Dispose();
        run.Step(2);
        // The 500 coins are the pack's own content. They arrive together with the send once the
        // lock is released, which shows that the giving really ended.
        Assert.Equal(before + 500, coins.Count);
        var first = Assert.Single(run.Sends);

        run.Buy(GiftPacks.DefaultPackPath, ada);
        run.Step(3);
        Assert.Equal(2, run.Sends.Count);
        Assert.NotEqual((string?)first.Gift["DeliveryId"], (string?)run.Sends[1].Gift["DeliveryId"]);
    }

    /// <summary>
    /// GiveOtherwise matches the first text exactly and takes any other as the shop purchase, so
    /// the texts must change in both places.
    /// </summary>
    public static TheoryData<string> OtherGivings => new() { "given for free", "bought in the shop" };

    [Theory]
    [MemberData(nameof(OtherGivings))]
    public void A_pack_given_for_another_reason_delivers_nothing_and_the_gift_keeps_waiting_for_its_own_purchase(string how)
    {
        using var run = new GiftRun(_folder);
        var ada = run.Friend("ada");
        var instance = run.Instance(GiftPacks.DefaultPackPath);
        var gift = run.Gifts.GetGift(instance.ProductPack);
        gift.AddReceiver(ada);
        var given = 0;
        // Counting the givings keeps the test honest: without a giving that really took place, the
        // empty PendingGifts below would prove nothing.
        instance.Given += (_, _) => given++;

        GiveOtherwise(run, instance, how);
        run.Step(3);

        Assert.Equal(1, given);
        Assert.Empty(run.Gifts.PendingGifts);
        Assert.Same(gift, Assert.Single(run.Gifts.Gifts));

        // The other giving must not have used up or disarmed the gift, so its own purchase still
        // delivers to ada.
        Assert.True(gift.Purchase(GamePlace.Friend));
        run.Step(3);
        Assert.Equal("ada", Assert.Single(run.Sends).To);
    }

    [Fact]
    public void A_friends_gift_opened_while_the_store_still_owes_its_answer_is_not_the_purchase_which_still_delivers_once()
    {
        using var run = new GiftRun(_folder);
        var ada = run.Friend("ada");
        // The delayed answer opens a gap in which the pack can be given for another reason while
        // the purchase is still under way.
        run.Store.PurchaseDelay = StoreAnswerDelay.OneSecond;
        var instance = run.Instance(GiftPacks.DefaultPackPath);
        var gift = run.Buy(GiftPacks.DefaultPackPath, ada);
        Assert.True(instance.IsBuying);

        var received = run.Messages.Create<GiftMessage>();
        // The received gift has the same pack and the same GamePlace.Friend as the open purchase,
        // so neither of them can tell the two givings apart.
        received.Init(instance.ProductPack, "t", "m", GamePlace.Friend);
        run.Messages.Add(received);
        received.Consume();
        run.Step();
        Assert.DoesNotContain(received, run.Messages.Messages);
        Assert.Empty(run.Sends);
        Assert.True(gift.IsPurchasing);

        // Ninety frames are a second and a half, enough to pass the store's one second delay and
        // deliver.
        run.Step(90);
        Assert.Single(run.Sends);
        Assert.Empty(run.Gifts.Gifts);
    }

    public static TheoryData<string> UnpaidEnds => new() { "cancelled in the store", "failed in the store", "too few coins" };

    [Theory]
    [MemberData(nameof(UnpaidEnds))]
    public void A_purchase_that_ends_unpaid_leaves_nothing_armed_for_a_later_giving_of_the_pack(string how)
    {
        using var run = new GiftRun(_folder);
        var ada = run.Friend("ada");
        var path = GiftPacks.DefaultPackPath;
        if (how == "too few coins")
        {
            path = GiftPacks.BoosterPackPath;
            var coins = run.Economy.Item("Money");
            // The booster pack is paid for in coins, so emptying the purse makes this purchase
            // fail without the store's answer being involved.
            coins.Spend(coins.Count, GamePlace.Cheats);
        }
        else
        {
            run.Store.Answer = how == "cancelled in the store" ? StorePurchaseResult.Cancelled : StorePurchaseResult.Failed;
        }

        var instance = run.Instance(path);
        var gift = run.Gifts.GetGift(instance.ProductPack);
        gift.AddReceiver(ada);
        gift.Purchase(GamePlace.Friend);
        run.Step(3);

        Assert.False(gift.IsPurchasing);
        if (how == "too few coins")
        {
            // Nothing was paid, so nothing was lost: the friends stay chosen for the next try.
            Assert.Same(gift, Assert.Single(run.Gifts.Gifts));
        }
        else
        {
            // A purchase that fails in the store drops the gift from the waiting list, unlike one
            // refused for lack of coins.
            Assert.Empty(run.Gifts.Gifts);
        }

        run.Store.Answer = StorePurchaseResult.Success;
        // A giving with the same pack and place is the probe: had the unpaid purchase left the
        // gift armed, this would create a pending gift and a send.
        instance.GiveForFree(GamePlace.Friend, ReceivingType.Earned);
        run.Step(3);
        Assert.Empty(run.Gifts.PendingGifts);
        Assert.Empty(run.Sends);
    }

    [Fact]
    public void A_gift_dropped_by_a_failed_payment_is_bought_again_from_its_popup_with_the_same_friends()
    {
        using var run = new GiftRun(_folder);
        var ada = run.Friend("ada");
        run.Store.Answer = StorePurchaseResult.Failed;
        var gift = run.Buy(GiftPacks.DefaultPackPath, ada);
        run.Step(3);
        Assert.Empty(run.Gifts.Gifts);

        run.Store.Answer = StorePurchaseResult.Success;
        // The gift has left the list, but the caller's object still holds its receivers, so buying
        // through it delivers to ada without choosing her again.
        Assert.True(gift.Purchase(GamePlace.Friend));
        run.Step(3);
        Assert.Equal("ada", Assert.Single(run.Sends).To);
    }

    [Fact]
    public void A_friend_without_a_profile_is_tried_again_after_each_pause_until_the_profile_comes_and_a_refused_send_waits_too()
    {
        using var run = new GiftRun(_folder);
        var gift = run.Gifts.GetGift(run.Pack(GiftPacks.DefaultPackPath));
        // The last argument is the profile's way of sending. With null the friend is a known
        // receiver who cannot be sent anything yet.
        gift.AddReceiver(new Quillfen.Services.Social.SocialProfile("late", "Late", true, null, null));
        Assert.True(gift.Purchase(GamePlace.Friend));
        run.Step(3);
        var pending = Assert.Single(run.Gifts.PendingGifts);

        // A second of game time between attempts, at sixty frames a second.
        run.Step(150);
        Assert.Same(pending, Assert.Single(run.Gifts.PendingGifts));

        run.Friend("late");
        // One pause is 60 frames, so 61 frames contain at least one new attempt, wherever in the
        // pause the friend's profile appeared.
        run.Step(61);
        var first = Assert.Single(run.Sends);
        first.Done!(false);
        // No repeat within 50 frames of the refusal, but one by frame 65, which brackets the pause
        // of 60 frames.
        run.Step(50);
        Assert.Single(run.Sends);
        run.Step(15);
        Assert.Equal(2, run.Sends.Count);
        Assert.Equal(first.Data, run.Sends[1].Data);

        run.Sends[1].Done!(true);
        run.Step();
        Assert.Empty(run.Gifts.PendingGifts);
        // Two further pauses pass without a third send, so an accepted send ends the retries.
        run.Step(120);
        Assert.Equal(2, run.Sends.Count);
    }

    [Fact]
    public void A_send_never_reported_before_a_stop_goes_again_after_the_restart_with_its_delivery_id_and_a_waiting_gift_keeps_its_friends()
    {
        string deliveryId;
        // The block ends the first run before the second opens the same folder. Only what Save
        // wrote is carried over, besides the delivery id kept for comparison.
        using (var run = new GiftRun(_folder))
        {
            var ada = run.Friend("ada");
            run.Buy(GiftPacks.DefaultPackPath, ada);
            run.Step(3);
            deliveryId = (string)Assert.Single(run.Sends).Gift["DeliveryId"]!;

            var waiting = run.Gifts.GetGift(run.Pack(GiftPacks.BoosterPackPath));
            waiting.AddReceiver(run.Friend("bram"));
            waiting.TitleKey = "packs/FriendBoosterGiftPack";
            waiting.MessageKey = "packs/FriendBoosterGiftPack/description";
            run.Economy.Saves.Save();

            // Stopped here: the send's answer never comes.
        }

        using var next = new GiftRun(_folder);
        var restored = Assert.Single(next.Gifts.Gifts);
        // The restored gift must point at the new run's own pack object, since it listens to that
        // pack for its purchase.
        Assert.Same(next.Pack(GiftPacks.BoosterPackPath), restored.Pack);
        Assert.Equal(["bram"], restored.ReceiversIds);
        Assert.Equal(("packs/FriendBoosterGiftPack", "packs/FriendBoosterGiftPack/description"), (restored.TitleKey, restored.MessageKey));
        Assert.Single(next.Gifts.PendingGifts);

        // The first try came at the start, before the friend list; the next one after the authored pause.
        next.Friend("ada");
        // Thirty seconds of frames and ten to spare, so the retry falls inside the stretch.
        next.Step((int)(30 * 60) + 10);
        var again = Assert.Single(next.Sends);
        Assert.Equal("ada", again.To);
        Assert.Equal(deliveryId, (string?)again.Gift["DeliveryId"]);

        // The restored gift listens to its pack again.
        next.Friend("bram");
        Assert.True(restored.Purchase(GamePlace.Friend));
        next.Step(3);
        Assert.Equal("bram", next.Sends[^1].To);
        next.Economy.Host.AssertNoErrors();
    }

    /// <summary>
    /// The free giving shares GamePlace.Friend with a gift purchase, and the other is a real
    /// purchase made on the pack itself at GamePlace.Bank, so neither the place nor the payment
    /// alone makes a giving a gift's own.
    /// </summary>
    private static void GiveOtherwise(GiftRun run, ProductPack.Instance instance, string how)
    {
        if (how == "given for free")
        {
            instance.GiveForFree(GamePlace.Friend, ReceivingType.Earned);
        }
        else
        {
            Assert.True(instance.TryPurchase(GamePlace.Bank));
        }
    }
}
