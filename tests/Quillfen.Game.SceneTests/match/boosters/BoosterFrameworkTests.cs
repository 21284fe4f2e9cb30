/*
 * Exercises the shared booster behaviour through the hammer's system, without touch or views. Load
 * gives a settled board, and a test then enables the system, calls SetTarget and follows the
 * events StrikingBegin, Striking and Struck in that order. A Striking listener can lock the handle
 * it receives, which puts off both payment and Struck until it unlocks. The later tests leave the
 * strike and cover the locked panel, the unlock announcement and the spending rules of a counted
 * item.
 */
using Quillfen.Foundation.Flow;
using Quillfen.Game.SceneTests.Composition.Match3;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.Boosters;
using Quillfen.Match.Boosters.Hammer;
using Quillfen.Testing;
using Xunit;

namespace Quillfen.Game.SceneTests.Match.Boosters;

/// <summary>What every booster shares, on the hammer's system of the game's scene: the deferred strikes, the payment and the panel.</summary>
public sealed class BoosterFrameworkTests
{
    /// <summary>
    /// Shuffling is off and the board is settled before the system is handed out, so a chip that
    /// changes later does so because of the test. The caller owns the run and has to dispose it.
    /// </summary>
    private static (Match3Run Run, SoftLockWatchdog Watchdog, HammerSystem System) Load()
    {
        var run = Match3Run.OfContent("Plain9x9");
        run.Load(isShuffleEnabled: false);
        var watchdog = SoftLockWatchdog.ForGrid(run.Host, run.Grid, forbidScheduledImpacts: true);
        watchdog.Settle();
        return (run, watchdog, run.Context.Container.Resolve<HammerSystem>());
    }

    [Fact]
    public void A_disarmed_booster_refuses_a_target_and_raises_nothing()
    {
        var (run, _, system) = Load();
        using var _ = run;
        var raised = 0;
        system.StrikingBegin += _ => raised++;
        Assert.False(system.SetTarget(run.Cell(1, 1)));
        Assert.Equal(0, raised);
    }

    [Fact]
    public void A_locked_commit_holds_the_strike_and_its_release_pays_once_and_strikes()
    {
        var (run, watchdog, system) = Load();
        using var _ = run;
        var item = system.InventoryItem!;
        var count = item.Count;
        IDeferredInvocationHandle? held = null;
        var events = new List<string>();
        system.StrikingBegin += c => events.Add("begin");
        system.Striking += (c, handle) =>
        {
            events.Add("striking");
            // The lock is taken inside the event, while the commit is still pending, and is kept
            // in a local so that the test decides when the strike goes on.
            held = handle.Lock();
        };
        system.Struck += c => events.Add("struck");
        var cell = run.Cell(2, 2);
        var chip = cell.Chip;

        system.Enabled = true;
        Assert.True(system.SetTarget(cell));
        Assert.Same(cell, system.Target);
        Assert.Equal(["begin", "striking"], events);
        // SetTarget has already returned true here, yet nothing is paid and the chip is untouched:
        // acceptance and commit are separate steps.
        Assert.Equal(count, item.Count);
        Assert.Same(chip, cell.Chip);

        // Releasing the only lock runs the commit within this call, so Struck and the payment can
        // be checked without stepping a frame.
        held!.Unlock();
        Assert.Equal(["begin", "striking", "struck"], events);
        Assert.Equal(count - 1, item.Count);
        system.Enabled = false;
        watchdog.Settle();
        // The chip is compared by reference after the board has settled, so a refilled cell passes
        // even if the new chip looks the same.
        Assert.NotSame(chip, cell.Chip);
    }

    [Fact]
    public void A_throwing_striking_subscriber_still_releases_the_commit()
    {
        var (run, watchdog, system) = Load();
        using var _ = run;
        var struck = 0;
        BoxGlovesStrikingDelegate thrower = (c, h) => throw new InvalidOperationException("view failed");
        system.Striking += thrower;
        system.Struck += c => struck++;
        system.Enabled = true;

        // The listener's exception reaches the caller of SetTarget, but Struck has been raised
        // once by then, so the commit does not stay locked.
        Assert.Throws<InvalidOperationException>(() => system.SetTarget(run.Cell(3, 3)));
        Assert.Equal(1, struck);
        system.Striking -= thrower;
        system.Enabled = false;
        watchdog.Settle();
    }

    [Fact]
    public void A_free_booster_strikes_with_no_item_left()
    {
        var (run, watchdog, system) = Load();
        using var _ = run;
        system.NeedSpentBoosterItem = false;
        // With the count at zero, only NeedSpentBoosterItem being false can let the strike
        // through.
        system.InventoryItem!.Count = 0;
        var cell = run.Cell(4, 4);
        var chip = cell.Chip;
        system.Enabled = true;

        Assert.True(system.SetTarget(cell));
        system.Enabled = false;
        watchdog.Settle();
        Assert.NotSame(chip, cell.Chip);
        run.Host.AssertNoErrors();
    }

    [Fact]
    public void A_use_whose_sequence_misses_the_target_costs_nothing()
    {
        var (run, watchdog, system) = Load();
        using var _ = run;
        var count = system.InventoryItem!.Count;
        system.Enabled = true;
        var begun = 0;
        system.StrikingBegin += _ => begun++;

        // Cancelled by a listener before its strike: the target's commit still pays, the impact is not performed.
        var other = run.Cell(6, 6);
        // The listener points Target at another cell in the middle of the use. StrikingBegin has
        // been raised by then, and the count must still equal the one read at the start.
        system.Striking += (cell, handle) => system.Target = other;
        Assert.True(system.SetTarget(run.Cell(5, 5)));
        Assert.Equal(1, begun);
        Assert.Equal(count, system.InventoryItem.Count);
        system.Enabled = false;
        watchdog.Settle();
    }

    [Fact]
    public void The_panel_stays_hidden_when_every_item_is_locked()
    {
        var run = Match3Run.OfContent("Plain9x9");
        using var _ = run;
        foreach (var path in new[] { "economy/items/Hammer", "economy/items/BoxGloves", "economy/items/Glove" })
        {
            // The items are locked before the scene loads, so the panel finds them locked from its
            // first frame.
            run.World.Assets.Load<Booster>(path).IsLocked = true;
        }

        run.Load(isShuffleEnabled: false);
        run.Host.Step(3);
        var panel = run.Scene!.RootObjects.Select(r => r.GetComponentInChildren<BoostersPanel>(includeInactive: true)).First(p => p is not null)!;
        Assert.False(panel.IsShown);
    }

    [Fact]
    public void Announcing_an_unlock_tells_its_listeners_while_the_item_still_reads_locked()
    {
        var item = Quillfen.Inventory.CountedItem.Create("Hammer", 10);
        item.IsLocked = true;
        // Null means not told, which keeps a missing call apart from a call that read false.
        bool? lockedWhenTold = null;
        item.WillBeUnlocked += i => lockedWhenTold = i.IsLocked;
        item.Preunlock();
        Assert.True(lockedWhenTold);
        lockedWhenTold = null;
        // Clearing the flag does not raise WillBeUnlocked; only Preunlock does, so the local stays
        // null.
        item.IsLocked = false;
        Assert.Null(lockedWhenTold);
    }

    /// <summary>
    /// The rows cover a plain spend (3 - 1 = 2), an empty item that refuses, an infinite item that
    /// pays from 0 and stays at 0, and a request for 3 out of 2 that is refused whole and leaves 2.
    /// </summary>
    [Theory]
    [InlineData(3, false, 1, true, 2)]
    [InlineData(0, false, 1, false, 0)]
    [InlineData(0, true, 1, true, 0)]
    [InlineData(2, false, 3, false, 2)]
    public void Spending_at_a_place_takes_the_count_down_only_when_it_holds_it(int count, bool isInfinite, int quantity, bool spent, int left)
    {
        var item = Quillfen.Inventory.CountedItem.Create("Hammer", 10);
        item.Count = count;
        item.IsInfinite = isInfinite;
        var raised = new List<Quillfen.Global.GamePlace>();
        item.Spent += (_, q, place) => raised.Add(place);
        var popups = 0;
        item.NotEnoughHandler = new CountingHandler(() => popups++);

        Assert.Equal(spent, item.TrySpend(quantity, Quillfen.Global.GamePlace.InGame));
        Assert.Equal(left, item.Count);
        // Each attempt ends in one of two ways: one Spent event, or one popup request and no
        // event.
        Assert.Equal(spent ? 1 : 0, raised.Count);
        Assert.Equal(spent ? 0 : 1, popups);
    }

    /// <summary>
    /// Counts the requests and does not call closedCallback, so a refused spend has to finish
    /// without waiting for the popup to close.
    /// </summary>
    private sealed class CountingHandler(Action shown) : Quillfen.Inventory.ICountedItemNotEnoughHandler
    {
        public void ShowNotEnoughPopup(Quillfen.Inventory.CountedItem item, Quillfen.Global.GamePlace gamePlace, Action? closedCallback) => shown();
    }
}
