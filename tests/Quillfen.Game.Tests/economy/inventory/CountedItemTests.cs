/*
 * Checks the counting, locking and infinity rules of a CountedItem created in memory, without a
 * scene or a save. The Item helper subscribes to the item's events and writes each one to a shared
 * journal, so a test can compare the order and arguments of the notices as well as the final
 * state. Where a spending may fall short, RecordingNotEnough stands in for the popup and notes the
 * place it was asked from.
 */
using Quillfen.Global;
using Quillfen.Inventory;

namespace Quillfen.Game.Tests.Economy.Inventory;

/// <summary>Receipts, spendings, locks and infinity of one item, and the order its listeners hear of them.</summary>
public sealed class CountedItemTests
{
    /// <summary>
    /// The test framework creates a new instance of the class for each case, so entries never carry
    /// over from one case to another.
    /// </summary>
    private readonly List<string> _journal = new();

    /// <summary>
    /// Builds an item whose events go to the journal. Count and lock are set before the
    /// subscriptions, so the setup leaves no entries, and the journal starts empty.
    /// </summary>
    private CountedItem Item(long max, long count, bool isLocked = false)
    {
        var item = CountedItem.Create("Coins", max);
        item.Count = count;
        item.IsLocked = isLocked;
        item.CountChanged += (current, previous) => _journal.Add("changed " + current + "<-" + previous);
        item.Received += (_, delta, type, place) => _journal.Add("received " + delta + " " + type + " " + place);
        item.Spent += (_, delta, place) => _journal.Add("spent " + delta + " " + place);
        item.Unlocked += _ => _journal.Add("unlocked");
        item.WillBeUnlocked += _ => _journal.Add("will unlock");
        item.InfinityModeChanged += on => _journal.Add("infinite " + on);
        return item;
    }

    /// <summary>
    /// The receipt reports the quantity asked for, not the part that fitted: 8 + 5 stops at 10 yet
    /// says "received 5". A full item still announces a change, 10 to 10, while a quantity of 0
    /// gives a receipt without a change. With long.MaxValue a plain addition to 4 would overflow,
    /// and the count must still end at 10.
    /// </summary>
    [Theory]
    [InlineData(10, 8, 5, 10, "changed 10<-8|received 5 Earned DayReward")]
    [InlineData(10, 10, 1, 10, "changed 10<-10|received 1 Earned DayReward")]
    [InlineData(10, 4, 0, 4, "received 0 Earned DayReward")]
    [InlineData(10, 4, long.MaxValue, 10, "changed 10<-4|received 9223372036854775807 Earned DayReward")]
    public void Receive_caps_at_the_maximum_and_tells_the_change_before_the_receipt(long max, long count, long quantity, long expected, string journal)
    {
        var item = Item(max, count);

        item.Receive(quantity, ReceivingType.Earned, GamePlace.DayReward);

        Assert.Equal(expected, item.Count);
        Assert.Equal(journal, string.Join("|", _journal));
    }

    /// <summary>
    /// All or nothing, unlike Receive: with 8 of 10, a quantity of 2 fits exactly and 3 is refused
    /// whole. The long.MaxValue case starts from 0 and must be refused because it exceeds the
    /// maximum.
    /// </summary>
    [Theory]
    [InlineData(10, 8, 2, true, 10)]
    [InlineData(10, 8, 3, false, 8)]
    [InlineData(10, 8, -1, false, 8)]
    [InlineData(10, 0, long.MaxValue, false, 0)]
    public void TryReceive_takes_only_what_fits_and_refuses_negative_quantities(long max, long count, long quantity, bool received, long expected)
    {
        var item = Item(max, count);

        // The query must agree with the attempt that follows it, and a refused attempt must leave
        // the journal empty.
        Assert.Equal(received, item.IsReceivingPossible(quantity));
        Assert.Equal(received, item.TryReceive(quantity, ReceivingType.InGamePurchased, GamePlace.Bank));

        Assert.Equal(expected, item.Count);
        Assert.Equal(received, _journal.Count > 0);
    }

    [Fact]
    public void Counts_go_beyond_what_32_bits_hold()
    {
        const long max = 10_000_000_000;
        var item = Item(max, int.MaxValue);

        Assert.True(item.TryReceive(int.MaxValue, ReceivingType.Earned, GamePlace.InGame));
        Assert.True(item.TrySpend(1, GamePlace.Bank));

        Assert.Equal((2L * int.MaxValue) - 1, item.Count);
        // 4,294,967,293 of 10,000,000,000 is 42.9 percent, and the fraction is dropped rather than
        // rounded up to 43.
        Assert.Equal(42, item.FillPercent);
        Assert.Equal("changed 4294967294<-2147483647|received 2147483647 Earned InGame|changed 4294967293<-4294967294|spent 1 Bank", string.Join("|", _journal));
    }

    /// <summary>
    /// Receive and Spend return no result, so they ignore a negative quantity silently; without
    /// that check, receiving -3 would lower the count and spending -3 would raise it.
    /// </summary>
    [Fact]
    public void Negative_quantities_are_refused_by_every_change_and_leave_the_count()
    {
        var item = Item(10, 5);

        item.Receive(-3, ReceivingType.Earned, GamePlace.InGame);
        item.Spend(-3, GamePlace.InGame);
        Assert.False(item.TrySpend(-3, GamePlace.InGame));
        Assert.False(item.IsSpendingPossible(-3));

        Assert.Equal(5, item.Count);
        Assert.Empty(_journal);
    }

    /// <summary>
    /// An infinite item spends even from a count of 0: the Spent notice is raised, the count stays
    /// and no change is announced. Setting IsInfinite to false on a new item adds no entry, which
    /// is why the finite cases have no "infinite" text.
    /// </summary>
    [Theory]
    [InlineData(5, 3, false, true, 2, "changed 2<-5|spent 3 InGame")]
    [InlineData(2, 3, false, false, 2, "")]
    [InlineData(2, 3, true, true, 2, "infinite True|spent 3 InGame")]
    [InlineData(0, 1, true, true, 0, "infinite True|spent 1 InGame")]
    public void TrySpend_spends_what_the_count_holds_and_an_infinite_item_keeps_its_count(long count, long quantity, bool infinite, bool spent, long left, string journal)
    {
        var item = Item(10, count);
        var popups = new List<GamePlace>();
        item.NotEnoughHandler = new RecordingNotEnough(popups);
        item.IsInfinite = infinite;

        Assert.Equal(spent, item.TrySpend(quantity, GamePlace.InGame));

        Assert.Equal(left, item.Count);
        Assert.Equal(journal, string.Join("|", _journal));
        // A refused spending opens the popup exactly once; a successful one never does.
        Assert.Equal(spent ? 0 : 1, popups.Count);
    }

    [Fact]
    public void A_shortage_goes_to_a_taker_first_and_the_popup_opens_only_when_it_hands_it_back()
    {
        var item = Item(10, 2);
        var popups = new List<GamePlace>();
        item.NotEnoughHandler = new RecordingNotEnough(popups);
        Action? showPopup = null;
        // With a subscriber present the item hands over callbacks instead of opening the popup;
        // the second one opens it, for the place given to TrySpend.
        item.TrySpendWhileNotEnough += (first, second) => showPopup = second;

        Assert.False(item.TrySpend(3, GamePlace.Briefing));
        Assert.Empty(popups);
        showPopup!();

        Assert.Equal([GamePlace.Briefing], popups);
        Assert.Equal(2, item.Count);
    }

    [Fact]
    public void The_not_enough_popup_runs_the_caller_s_callback_and_then_the_item_s_closed_listeners()
    {
        var item = Item(10, 0);
        var order = new List<string>();
        item.NotEnoughPopupShowed += () => order.Add("showed");
        item.NotEnoughPopupClosed += () => order.Add("closed");
        item.NotEnoughHandler = new RecordingNotEnough(new List<GamePlace>());

        // The handler calls the closing callback at once, so the whole sequence of opening and
        // closing finishes within this call.
        item.ShowNotEnoughPopup(GamePlace.InGame, () => order.Add("caller"));

        Assert.Equal(["showed", "caller", "closed"], order);
    }

    /// <summary>
    /// Unlock(true) lends the item: IsLocked turns false while SavedIsLocked stays true. Repeated
    /// calls, and a Preunlock after the lend, add no notice. Unlock(false) then makes the unlock
    /// lasting without a second "unlocked", and locking again is silent.
    /// </summary>
    [Fact]
    public void A_lend_for_the_coming_level_shows_unlocked_once_while_the_save_keeps_it_locked()
    {
        var item = Item(10, 0, isLocked: true);

        item.Preunlock();
        item.Unlock(true);
        item.Unlock(true);
        item.Preunlock();

        Assert.False(item.IsLocked);
        Assert.True(item.SavedIsLocked);
        item.Unlock(false);
        Assert.False(item.SavedIsLocked);
        Assert.False(item.IsTemporaryUnlocked);
        item.IsLocked = true;
        Assert.Equal("will unlock|unlocked", string.Join("|", _journal));
    }

    /// <summary>
    /// While the effects lock is on, a change of infinity is held back. Releasing the lock
    /// announces it, and a second lock and release with no change between them must not announce it
    /// again.
    /// </summary>
    [Fact]
    public void Infinity_held_back_while_rewards_are_presented_is_announced_once_with_the_last_state()
    {
        var item = Item(10, 0);

        item.OnEffectsLockChanged(true);
        item.OnInfinityEffectStateChanged(true);
        Assert.Empty(_journal);
        item.OnEffectsLockChanged(false);
        item.OnEffectsLockChanged(true);
        item.OnEffectsLockChanged(false);

        Assert.Equal("infinite True", string.Join("|", _journal));
        Assert.True(item.IsInfinite);
    }

    [Fact]
    public void Releasing_the_lock_announces_nothing_when_nothing_was_held_back_or_the_held_state_was_undone()
    {
        var item = Item(10, 0);

        item.OnEffectsLockChanged(true);
        item.OnEffectsLockChanged(false);
        // The second hold turns infinity on and off again before release, so the state ends as it
        // was last announced and there is nothing to tell.
        item.OnEffectsLockChanged(true);
        item.OnInfinityEffectStateChanged(true);
        item.OnInfinityEffectStateChanged(false);
        item.OnEffectsLockChanged(false);

        Assert.Empty(_journal);
        Assert.False(item.IsInfinite);
    }

    /// <summary>
    /// For example, 4 of 5 gives 80; IsFull is true when the count reaches the maximum.
    /// </summary>
    [Theory]
    [InlineData(0, 5, 0, false)]
    [InlineData(4, 5, 80, false)]
    [InlineData(5, 5, 100, true)]
    public void The_fill_is_a_whole_percentage_of_the_maximum(long count, long max, int percent, bool full)
    {
        var item = Item(max, count);

        Assert.Equal(percent, item.FillPercent);
        Assert.Equal(full, item.IsFull);
    }

    /// <summary>
    /// The count goes from 1 to 2, where the second receive is refused, then down to 1 and 0, where
    /// the third spending is refused. Refused steps leave no entry, so the journal has one receipt
    /// and two spendings.
    /// </summary>
    [Fact]
    public void The_debug_commands_step_by_one_within_the_limits_at_the_cheats_place()
    {
        var item = Item(2, 1, isLocked: true);
        item.NotEnoughHandler = new RecordingNotEnough(new List<GamePlace>());

        item.CheatRecieve();
        item.CheatRecieve();
        item.CheatSpend();
        item.CheatSpend();
        item.CheatSpend();
        item.CheatUnlock();

        Assert.Equal(0, item.Count);
        Assert.False(item.IsLocked);
        Assert.Equal("changed 2<-1|received 1 Other Cheats|changed 1<-2|spent 1 Cheats|changed 0<-1|spent 1 Cheats|unlocked", string.Join("|", _journal));
    }

    /// <summary>
    /// Notes each request and reports the popup as closed at once, so no test has to close it; the
    /// callback may be null.
    /// </summary>
    private sealed class RecordingNotEnough(List<GamePlace> places) : ICountedItemNotEnoughHandler
    {
        public void ShowNotEnoughPopup(CountedItem item, GamePlace gamePlace, Action? closedCallback)
        {
            places.Add(gamePlace);
            closedCallback?.Invoke();
        }
    }
}
