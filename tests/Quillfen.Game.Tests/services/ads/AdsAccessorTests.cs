/*
 * Runs an ads world with a controllable clock, player level and payer category, and checks how
 * each placement's accessor picks a config and opens or closes. A test builds placements, takes
 * the accessor, then changes the world by spending views, taking a lock, changing level or
 * category, or moving the clock. Advance moves the clock alone, while Step runs frames that also
 * move it, so most time-driven changes are asserted after a Step. Restart tests save one world,
 * dispose it and build a second from the saved node with a later start time. Placements are
 * rebuilt for the second run, so only the document carries state across.
 */
using Quillfen.Core.Nodes;
using Quillfen.IAP;
using Quillfen.Services.Ads;
using Quillfen.Services.Notepad;
using static Quillfen.Game.Tests.Services.Ads.AdsConfigs;

namespace Quillfen.Game.Tests.Services.Ads;

/// <summary>
/// A placement's access rules as the ads system runs them: which config is chosen for the player's level and payer
/// category, views per period, the interval after any ad, and all of it over a restart through the saved document.
/// </summary>
public sealed class AdsAccessorTests
{
    /// <summary>
    /// BigSpender is left out on purpose: several tests use it as a category that a config limited
    /// to this list must refuse.
    /// </summary>
    private static readonly IAPUserTrackingSystem.PayerCategory[] s_payers =
        [IAPUserTrackingSystem.PayerCategory.Converted, IAPUserTrackingSystem.PayerCategory.RegularPayer];

    // Priorities 2, 1 and 3 where the first tried (1) wants paying players; the level test is strictly greater.
    [Theory]
    [InlineData(10, PayerCategory.NonPayer, "Two")]
    [InlineData(10, PayerCategory.Converted, "One")]
    [InlineData(5, PayerCategory.Converted, "Fallback")]
    [InlineData(6, PayerCategory.Converted, "One")]
    [InlineData(10, PayerCategory.BigSpender, "Fallback")]
    public void The_lowest_priority_that_suits_is_chosen_else_the_fallback_whatever_its_own_fields(int level, PayerCategory category, string expected)
    {
        // Converted is in both lists, so at level 10 configs One, Two and Three all suit it and
        // One wins with priority 1. NonPayer leaves Two and Three, so Two wins. BigSpender is in
        // neither list and gets the fallback.
        var nonPayers = new[] { IAPUserTrackingSystem.PayerCategory.NonPayer, IAPUserTrackingSystem.PayerCategory.Converted };
        // The fallback could not pass its own tests, with level 100 and no categories, yet it is
        // chosen when nothing else suits. At level 5 a minimum of 5 fails because 5 is not greater
        // than 5, while level 6 passes. The null entry must be skipped without an error being
        // logged.
        var placement = Video(
            "video",
            Config("Fallback", minLevel: 100, categories: []),
            Config("Two", priority: 2, minLevel: 5, categories: nonPayers),
            null,
            Config("One", priority: 1, minLevel: 5, categories: s_payers),
            Config("Three", priority: 3, minLevel: 5, categories: nonPayers));
        using var world = new AdsWorld([placement], level: level, category: category);

        var accessor = world.Accessor(placement);

        Assert.Equal(expected, accessor.CurrentConfig!.Name);
        Assert.True(accessor.CanLoad);
        world.Host.AssertNoErrors();
    }

    /// <summary>
    /// Spends a cap of three and follows CanLoad through its events, which must fire on a change of
    /// value and not on each view.
    /// </summary>
    [Fact]
    public void Three_views_spend_the_cap_with_one_event_and_the_refresh_refills_it_with_another()
    {
        var placement = Video("video", Config("Fallback", capping: 3, refreshHours: 1));
        using var world = new AdsWorld([placement]);
        var accessor = world.Accessor(placement);
        var events = new List<bool>();
        accessor.CanLoadChanged += (_, value) => events.Add(value);

        accessor.DecrementViews();
        accessor.DecrementViews();
        Assert.True(accessor.CanLoad);
        // The third view brings the count to 0 and raises the event. The fourth finds nothing
        // left, so the count stays at 0 and no second event comes.
        accessor.DecrementViews();
        accessor.DecrementViews();

        Assert.Equal((false, 0), (accessor.CanLoad, accessor.RemainingViewsCount));
        Assert.Equal([false], events);
        // 59 minutes and one frame fall short of the one-hour period, so the placement stays
        // closed with time left.
        world.Advance(TimeSpan.FromMinutes(59));
        world.Step();
        Assert.False(accessor.CanLoad);
        Assert.True(accessor.TimeToRefresh > TimeSpan.Zero);

        // The extra frame puts the clock slightly past the hour, so the time left must stop at
        // zero and not turn negative. It is read from the clock before any frame runs; the refill
        // is asserted after the Step.
        world.Advance(TimeSpan.FromMinutes(1));
        Assert.Equal(TimeSpan.Zero, accessor.TimeToRefresh);
        world.Step();
        Assert.Equal((true, 3), (accessor.CanLoad, accessor.RemainingViewsCount));
        Assert.Equal([false, true], events);
        // The refill starts a new period, so nearly a whole hour is left again. The range leaves
        // room for the time a frame takes.
        Assert.InRange(accessor.TimeToRefresh, TimeSpan.FromMinutes(59), TimeSpan.FromHours(1));
    }

    /// <summary>
    /// Carries a spent cap through the saved document. The second run starts 30 minutes into a
    /// one-hour period, so it must load the zero count and the old refresh date instead of starting
    /// a new period.
    /// </summary>
    [Fact]
    public void Views_spent_stay_spent_over_a_restart_and_the_cap_is_not_refilled_before_its_date()
    {
        // Builds a new placement for each run, so the second world can match it to the saved entry
        // only by id.
        static AdsRewardedVideoPlacement Placement() => Video("video", Config("Fallback", capping: 3, refreshHours: 1));
        DictionaryNode saved;
        DateTime refreshDate;
        using (var first = new AdsWorld([Placement()]))
        {
            var accessor = first.Accessor(first.System.Placements[0]);
            accessor.DecrementViews();
            accessor.DecrementViews();
            accessor.DecrementViews();
            refreshDate = accessor.RefreshConfigDate;
            saved = first.Save();
        }

        using var second = new AdsWorld([Placement()], saved, now: AdsWorld.Start.AddMinutes(30));
        var loaded = second.Accessor(second.System.Placements[0]);

        Assert.Equal(("Fallback", 0, false), (loaded.CurrentConfig!.Name, loaded.RemainingViewsCount, loaded.CanLoad));
        // The saved text holds whole seconds, so the expected date has its fraction cut off: the
        // remainder of its ticks by one second is subtracted. Comparing with the exact date would
        // fail whenever the clock carried a fraction.
        Assert.Equal(refreshDate.AddTicks(-(refreshDate.Ticks % TimeSpan.TicksPerSecond)), loaded.RefreshConfigDate);
        Assert.Equal(DateTimeKind.Utc, loaded.RefreshConfigDate.Kind);
        // 30 plus 31 minutes is 61, just past the one-hour period, so the next frame refills the
        // cap.
        second.Advance(TimeSpan.FromMinutes(31));
        second.Step();
        Assert.Equal((3, true), (loaded.RemainingViewsCount, loaded.CanLoad));
    }

    /// <summary>
    /// Taking a lock and releasing it at once still starts the interval for placements that have
    /// one, while a placement with a zero interval stays open.
    /// </summary>
    [Fact]
    public void A_lock_closes_every_placement_with_an_interval_until_the_first_frame_sixty_seconds_on()
    {
        var waiting = Video("waiting", Config("Sixty", intervalSeconds: 60));
        var free = Video("free", Config("None"));
        using var world = new AdsWorld([waiting, free]);
        var accessor = world.Accessor(waiting);
        // Read just before the lock, with no frame between, so it equals the moment from which the
        // interval is counted.
        var lockDate = world.Now;

        world.System.Lock().Dispose();

        Assert.Equal((false, true, true), (accessor.CanLoad, world.Accessor(free).CanLoad, accessor.IsWaitingForInterval));
        // 3540 frames cover most of the minute quickly. The loop then goes frame by frame and
        // asserts before each Step, so it ends on the first frame at or past 60 seconds, which
        // must be the one that opens the placement.
        world.Step(60 * 59);
        Assert.False(accessor.CanLoad);
        while (world.Now - lockDate < TimeSpan.FromSeconds(60))
        {
            Assert.False(accessor.CanLoad);
            world.Step();
        }

        Assert.True(accessor.CanLoad);
        Assert.False(accessor.IsWaitingForInterval);
    }

    /// <summary>
    /// The interval is measured from the saved lock date and not from the start of the new run.
    /// Starting 30 seconds in, 29 more make 59 and keep it closed, and one more second opens it.
    /// </summary>
    [Fact]
    public void The_interval_goes_on_over_a_restart_from_the_saved_lock_date()
    {
        static AdsRewardedVideoPlacement Placement() => Video("video", Config("Sixty", intervalSeconds: 60));
        DictionaryNode saved;
        using (var first = new AdsWorld([Placement()]))
        {
            first.System.Lock().Dispose();
            saved = first.Save();
        }

        using var second = new AdsWorld([Placement()], saved, now: AdsWorld.Start.AddSeconds(30));
        var accessor = second.Accessor(second.System.Placements[0]);

        Assert.False(accessor.CanLoad);
        Assert.True(accessor.IsWaitingForInterval);
        second.Advance(TimeSpan.FromSeconds(29));
        second.Step();
        Assert.False(accessor.CanLoad);
        second.Advance(TimeSpan.FromSeconds(1));
        second.Step();
        Assert.True(accessor.CanLoad);
    }

    /// <summary>
    /// Fixes the saved format: key names, their order and the text form of dates. A change here
    /// would make documents already saved read differently.
    /// </summary>
    [Fact]
    public void The_saved_entry_holds_the_config_s_name_the_dates_in_the_invariant_form_the_count_and_the_native_check()
    {
        // The period of 1.5 hours from 21:07:09.640 ends at 22:37:09.640. The milliseconds are
        // there to show that the text drops them, and the evening hour shows a 24-hour clock.
        var placement = Video("video", Config("Fallback", capping: 3, refreshHours: 1.5, intervalSeconds: 60));
        using var world = new AdsWorld([placement], now: new DateTime(2024, 11, 5, 21, 7, 9, DateTimeKind.Utc).AddMilliseconds(640));
        var accessor = world.Accessor(placement);
        accessor.DecrementViews();
        accessor.IsNativeCheckRequired = true;
        world.System.Lock().Dispose();

        var saved = world.Save();

        // Both id lists are compared as sequences, so the order of writing counts as well as the
        // set of keys.
        Assert.Equal([AdsSystem.AccessorsKey, AdsSystem.LockDateKey], saved.Select(n => n.Id));
        var entry = saved.GetDictionary(AdsSystem.AccessorsKey).GetDictionary("video");
        Assert.Equal(
            [AdsAccessor.CurrentConfigKey, AdsAccessor.ConfigRefreshDateKey, AdsAccessor.RemainingViewsCountKey, AdsAccessor.IsNativeCheckRequiredKey],
            entry.Select(n => n.Id));
        Assert.Equal("Fallback", entry.GetString(AdsAccessor.CurrentConfigKey));
        Assert.Equal("11/05/2024 22:37:09", entry.GetString(AdsAccessor.ConfigRefreshDateKey));
        // One view spent from a cap of 3 leaves 2.
        Assert.Equal((2, true), (entry.GetInt(AdsAccessor.RemainingViewsCountKey), entry.GetBool(AdsAccessor.IsNativeCheckRequiredKey)));
        Assert.Equal("11/05/2024 21:07:09", saved.GetString(AdsSystem.LockDateKey));
    }

    // Before the mend a fallback outside the list read back as no config, so every start refilled its views.
    [Fact]
    public void A_fallback_outside_the_list_is_found_again_on_load_and_its_period_goes_on()
    {
        // Payers cannot suit the player of this test, so the accessor runs on the fallback, which
        // is passed apart from the listed configs.
        static AdsRewardedVideoPlacement Placement() =>
            Video("video", Config("Fallback", capping: 3, refreshHours: 1), Config("Payers", minLevel: 0, categories: s_payers));
        DictionaryNode saved;
        using (var first = new AdsWorld([Placement()]))
        {
            var accessor = first.Accessor(first.System.Placements[0]);
            Assert.Equal("Fallback", accessor.CurrentConfig!.Name);
            accessor.DecrementViews();
            accessor.DecrementViews();
            saved = first.Save();
        }

        using var second = new AdsWorld([Placement()], saved, now: AdsWorld.Start.AddMinutes(10));
        var loaded = second.Accessor(second.System.Placements[0]);

        // Two of three views were spent, so 1 is left. Ten minutes of the hour are gone, which
        // leaves at most 50 minutes; a restarted period would show about 60.
        Assert.Equal(("Fallback", 1), (loaded.CurrentConfig!.Name, loaded.RemainingViewsCount));
        Assert.InRange(loaded.TimeToRefresh, TimeSpan.FromMinutes(49), TimeSpan.FromMinutes(50));
    }

    /// <summary>
    /// Builds the saved document by hand to cover an unknown config name, a config the player's
    /// category no longer suits, and an entry whose placement is not in the list. The last must be
    /// passed over without an error.
    /// </summary>
    [Fact]
    public void A_saved_config_that_no_longer_suits_or_is_unknown_gives_way_to_a_fresh_choice_with_a_full_cap()
    {
        var saved = new DictionaryNode("root");
        var accessors = saved.SetDictionary(AdsSystem.AccessorsKey);
        Entry(accessors, "gone", "Removed");
        Entry(accessors, "payers", "Payers");
        Entry(accessors, "kept", "Payers");
        accessors.SetDictionary("no-longer-listed").SetString(AdsAccessor.CurrentConfigKey, "Payers");
        var gone = Video("gone", Config("Fallback", capping: 3));
        var payers = Video("payers", Config("Fallback", capping: 3), Config("Payers", capping: 4, categories: s_payers));
        var kept = Video("kept", Config("Fallback", capping: 3), Config("Payers", capping: 4, categories: s_payers));

        using (var world = new AdsWorld([gone, payers, kept], saved))
        {
            // The saved count of 9 is dropped along with the config, so both placements show the
            // fallback's full cap of 3.
            Assert.Equal(("Fallback", 3), (world.Accessor(gone).CurrentConfig!.Name, world.Accessor(gone).RemainingViewsCount));
            Assert.Equal(("Fallback", 3), (world.Accessor(payers).CurrentConfig!.Name, world.Accessor(payers).RemainingViewsCount));
            world.Host.AssertNoErrors();
        }

        // For a paying player the saved config still suits, and a count above its present cap is kept until the refresh date.
        using var paying = new AdsWorld([Video("kept", Config("Fallback", capping: 3), Config("Payers", capping: 4, categories: s_payers))], saved, category: PayerCategory.Converted);
        var keptAccessor = paying.Accessor(paying.System.Placements[0]);
        Assert.Equal(("Payers", 9), (keptAccessor.CurrentConfig!.Name, keptAccessor.RemainingViewsCount));

        // Writes one accessor entry with a count of 9, above every cap used here, so a kept count
        // can't be mistaken for a refilled one.
        static void Entry(DictionaryNode accessors, string id, string config)
        {
            var entry = accessors.SetDictionary(id);
            entry.SetString(AdsAccessor.CurrentConfigKey, config);
            entry.SetString(AdsAccessor.ConfigRefreshDateKey, "03/14/2024 12:00:00");
            entry.SetInt(AdsAccessor.RemainingViewsCountKey, 9);
        }
    }

    /// <summary>
    /// The choice is made again as soon as the category changes, with no frame needed. Count and
    /// refresh date are reset only if the choice differs from the current config.
    /// </summary>
    [Fact]
    public void A_new_payer_category_refills_only_when_it_leads_to_another_config()
    {
        var placement = Video("video", Config("Fallback", capping: 3), Config("Everyone", priority: 5, capping: 2), Config("Payers", priority: 1, capping: 4, categories: s_payers));
        using var world = new AdsWorld([placement]);
        var accessor = world.Accessor(placement);
        accessor.DecrementViews();
        var date = accessor.RefreshConfigDate;

        // Moves the clock so that a period started later gets a strictly later refresh date, which
        // the last assertion relies on.
        world.Advance(TimeSpan.FromMinutes(5));
        // BigSpender is not among the payers, so Everyone is chosen again and keeps its 1
        // remaining view and its date.
        world.Payers.UserPayerCategory = PayerCategory.BigSpender;
        Assert.Equal(("Everyone", 1, date), (accessor.CurrentConfig!.Name, accessor.RemainingViewsCount, accessor.RefreshConfigDate));

        // RegularPayer suits Payers, whose priority 1 comes before 5, so the config changes and
        // its full cap of 4 is given.
        world.Payers.UserPayerCategory = PayerCategory.RegularPayer;
        Assert.Equal(("Payers", 4), (accessor.CurrentConfig!.Name, accessor.RemainingViewsCount));
        Assert.True(accessor.RefreshConfigDate > date);
    }

    // A config taken up inside the interval of the last lock, with no wait running, used to stay closed until the next
    // lock or refresh: the fallback before had no interval, or the run had just started.
    [Theory]
    [InlineData("payer category")]
    [InlineData("new main level")]
    [InlineData("restart")]
    public void A_config_taken_up_inside_the_interval_opens_when_the_interval_since_the_lock_is_over(string occasion)
    {
        // Only the restart case stays on the fallback, so there the fallback itself needs the
        // interval. In the other two cases its zero interval keeps the placement open through the
        // lock until Payers takes over.
        var fallbackInterval = occasion == "restart" ? 60 : 0;
        AdsRewardedVideoPlacement Placement() =>
            Video("video", Config("Fallback", intervalSeconds: fallbackInterval), Config("Payers", minLevel: 10, intervalSeconds: 60, categories: s_payers));
        DictionaryNode? saved = null;
        if (occasion == "restart")
        {
            using var first = new AdsWorld([Placement()]);
            first.System.Lock().Dispose();
            saved = first.Save();

            // The saved config is no more: the next run chooses anew inside the interval.
            saved.GetDictionary(AdsSystem.AccessorsKey).GetDictionary("video").SetString(AdsAccessor.CurrentConfigKey, "Removed");
        }

        // Payers needs a level above 10 and a paying category, so neither start suits it: one case
        // begins with the wrong category, the other with only the level missing.
        var category = occasion == "new main level" ? PayerCategory.Converted : PayerCategory.NonPayer;
        using var world = new AdsWorld([Placement()], saved, level: 10, category: category, now: AdsWorld.Start.AddSeconds(saved is null ? 0 : 10));
        var accessor = world.Accessor(world.System.Placements[0]);
        if (saved is null)
        {
            world.System.Lock().Dispose();
            Assert.True(accessor.CanLoad);
            // 600 frames bring the clock about 10 seconds past the lock, the same point at which
            // the restart case begins.
            world.Step(600);
            if (occasion == "payer category")
            {
                // The level is raised first, so that both conditions of Payers are met when the
                // new category causes the choice.
                world.Level.Index = 11;
                world.Payers.UserPayerCategory = PayerCategory.Converted;
            }
            else
            {
                world.Level.LoadNext(11);
            }

            Assert.Equal("Payers", accessor.CurrentConfig!.Name);
        }

        Assert.False(accessor.CanLoad);
        // About 10 seconds plus 51 is 61, past the 60-second interval since the lock. Counted from
        // the taking up of the config it would be 51, and the placement would still be closed.
        world.Advance(TimeSpan.FromSeconds(51));
        world.Step();
        Assert.True(accessor.CanLoad);
    }

    /// <summary>
    /// Level 11 does not exceed the minimum of 11, so the fallback stays but its count goes from 2
    /// back to 3. Level 12 brings in Later with its cap of 2, and level 13 leaves its 1 remaining
    /// view alone.
    /// </summary>
    [Fact]
    public void On_the_fallback_every_new_main_level_restarts_the_period_and_on_a_listed_config_none_does()
    {
        var placement = Video("video", Config("Fallback", capping: 3), Config("Later", minLevel: 11, capping: 2));
        using var world = new AdsWorld([placement], level: 10);
        var accessor = world.Accessor(placement);
        accessor.DecrementViews();
        world.Advance(TimeSpan.FromMinutes(1));

        world.Level.LoadNext(11);
        Assert.Equal(("Fallback", 3), (accessor.CurrentConfig!.Name, accessor.RemainingViewsCount));

        accessor.DecrementViews();
        world.Level.LoadNext(12);
        Assert.Equal(("Later", 2), (accessor.CurrentConfig!.Name, accessor.RemainingViewsCount));

        accessor.DecrementViews();
        world.Level.LoadNext(13);
        Assert.Equal(("Later", 1), (accessor.CurrentConfig!.Name, accessor.RemainingViewsCount));
    }

    /// <summary>
    /// Separates the two flags: CanLoad follows the access rules, while IsAvailable also depends on
    /// a ready ad once the native check is on.
    /// </summary>
    [Fact]
    public void With_the_native_check_on_and_no_ad_ready_the_placement_may_load_but_is_not_available()
    {
        var placement = Video("video", Config("Fallback"));
        using var world = new AdsWorld([placement]);
        var accessor = world.Accessor(placement);
        var availability = new List<bool>();
        accessor.AvailabilityChanged += (_, value) => availability.Add(value);

        accessor.IsNativeCheckRequired = true;
        // Setting the same value again must raise no second event.
        accessor.IsNativeCheckRequired = true;

        Assert.Equal((true, false), (accessor.CanLoad, accessor.IsAvailable));
        Assert.Equal([false], availability);
        accessor.IsNativeCheckRequired = false;
        Assert.True(accessor.IsAvailable);
        Assert.Equal([false, true], availability);
    }

    /// <summary>
    /// Tests both ends of the count: an increment at the full cap of 2 leaves 2, and a third
    /// decrement leaves 0. One increment from 0 opens the placement again.
    /// </summary>
    [Fact]
    public void Views_never_go_below_zero_nor_above_the_cap()
    {
        var placement = Video("video", Config("Fallback", capping: 2));
        using var world = new AdsWorld([placement]);
        var accessor = world.Accessor(placement);

        accessor.IncrementViews();
        Assert.Equal(2, accessor.RemainingViewsCount);
        accessor.DecrementViews();
        accessor.DecrementViews();
        accessor.DecrementViews();
        Assert.Equal(0, accessor.RemainingViewsCount);
        accessor.IncrementViews();
        Assert.Equal((1, true), (accessor.RemainingViewsCount, accessor.CanLoad));
        Assert.Contains(world.Host.Logs, l => l.Message == "[Ads API] Accessor video decremented views! Remaining: 0!");
        Assert.Contains(world.Host.Logs, l => l.Message == "[Ads API] Accessor video incremented views! Remaining: 1!");
    }

    [Fact]
    public void A_lock_date_later_than_now_keeps_an_interval_placement_closed_until_the_clock_catches_up()
    {
        // The interval is only half a second, so the 60 frames run below would outlast it if
        // elapsed time were counted without regard to the lock date.
        var placement = Video("video", Config("Fallback", intervalSeconds: 0.5));
        using var world = new AdsWorld([placement]);
        var accessor = world.Accessor(placement);
        world.System.Lock().Dispose();

        // The device clock set back an hour.
        world.Advance(TimeSpan.FromHours(-1));
        world.Step(60);

        Assert.False(accessor.CanLoad);
        // The clock is now past the lock date by the frames run, about a second, which is more
        // than the 0.5 needed.
        world.Advance(TimeSpan.FromHours(1));
        world.Step();
        Assert.True(accessor.CanLoad);
    }
}
