/*
 * Checks the ads system against a fake provider whose start-up the test completes by hand, inside
 * the start or on a worker thread. Each test builds its own AdsWorld from the placements it needs,
 * acts on the system, the consent or the provider, and reads back the recorded writes, the lock or
 * the saved node. Consent changes reach the provider only once its start-up has been completed and
 * handled, so the order of changes, Complete and Step decides what is expected.
 */
using Quillfen.Core.Nodes;
using Quillfen.Engine.DebugGui;
using Quillfen.Frame.Services;
using Quillfen.Services.Ads;
using static Quillfen.Game.Tests.Services.Ads.AdsConfigs;

namespace Quillfen.Game.Tests.Services.Ads;

/// <summary>The ads system over a fake provider: what it makes per placement, its lock, the flags it hands the provider and on which thread, and its save.</summary>
public sealed class AdsSystemTests
{
    [Fact]
    public void Each_placement_gets_its_access_object_and_only_videos_and_interstitials_get_a_viewer()
    {
        var video = Video("video", Config("A"));
        var interstitial = Interstitial("interstitial", Config("B"));
        // This placement is neither a video nor an interstitial, so it gets an accessor but no
        // native availability provider: three accessors against two providers.
        var other = OtherPlacement.Create("other", Config("C"));
        using var world = new AdsWorld([video, interstitial, other]);

        Assert.Equal([video, interstitial, other], world.System.Placements);
        Assert.Equal(3, world.System.Accessors.Count);
        Assert.Same(video, world.System.RewardedVideos[video].Placement);
        Assert.Same(interstitial, world.System.Interstitials[interstitial].Placement);
        Assert.Equal(2, world.System.NativeAvailabilityProviders.Count);
        Assert.False(world.System.NativeAvailabilityProviders.ContainsKey(other));
        Assert.True(world.System.Accessors[other].CanLoad);
        Assert.Equal(1, world.Ads.InitCalls);
        world.Host.AssertNoErrors();
    }

    /// <summary>
    /// OnLock is raised by each Lock call, not just by the change from free to locked, hence the
    /// count of 2. The date stays readable after the last release.
    /// </summary>
    [Fact]
    public void Two_locks_need_two_disposals_the_date_is_the_second_s_and_a_lock_after_the_last_release_is_a_new_one()
    {
        using var world = new AdsWorld([Video("video", Config("A"))]);
        var locks = 0;
        world.System.OnLock += () => locks++;
        Assert.Equal(TimeSystem.MinValueUtc, world.System.LockDate);

        var first = world.System.Lock();
        // Moves time on between the two locks; otherwise their dates could match and the test
        // could not tell which one is kept.
        world.Step(30);
        var second = world.System.Lock();
        // Read with no step after the lock, so it can be compared with LockDate for equality.
        var secondDate = TimeSystem.UtcNow;

        Assert.Equal((2, true, secondDate), (locks, world.System.IsLocked, world.System.LockDate));
        first.Dispose();
        Assert.True(world.System.IsLocked);
        second.Dispose();
        Assert.False(world.System.IsLocked);
        Assert.Equal(secondDate, world.System.LockDate);

        using var third = world.System.Lock();
        Assert.NotSame(first, third);
        Assert.True(world.System.IsLocked);
    }

    [Fact]
    public void The_provider_gets_the_consent_held_at_its_start_up_and_every_later_change_but_nothing_before()
    {
        using var world = new AdsWorld([Video("video", Config("A"))]);
        world.Consent.PersonalizedAdsConsent = true;
        world.Consent.PersonalizedAdsConsent = false;
        world.Step();
        Assert.Empty(world.Ads.ConsentWrites);
        Assert.Empty(world.Ads.TestModeWrites);

        // The value held when Complete runs is the first one written; the two earlier changes
        // leave no trace, and the change after it adds the second write.
        world.Consent.PersonalizedAdsConsent = true;
        world.Ads.Complete();
        world.Consent.PersonalizedAdsConsent = false;

        Assert.Equal([true, false], world.Ads.ConsentWrites.Select(w => w.Value));
        Assert.Equal([false], world.Ads.TestModeWrites);
        Assert.True(world.System.IsInitialized);
    }

    // The mobile SDK reports its start-up on its own thread; the flags must still be written on the main thread.
    [Fact]
    public void A_start_up_completed_on_a_worker_thread_hands_the_flags_over_on_the_main_thread_in_the_next_frame()
    {
        using var world = new AdsWorld([Video("video", Config("A"))]);
        world.Consent.PersonalizedAdsConsent = true;
        var mainThread = Environment.CurrentManagedThreadId;

        // Returns the id of the thread that completed the start-up, which lets the next assertion
        // prove that it was not the main one.
        var worker = world.Ads.CompleteOnWorker();

        Assert.NotEqual(mainThread, worker);
        Assert.Empty(world.Ads.ConsentWrites);
        Assert.False(world.System.IsProviderSetUp);
        // The hand-over waits for a frame, because only that brings the work back to the main
        // thread.
        world.Step();
        Assert.Equal([(true, mainThread)], world.Ads.ConsentWrites);
        Assert.True(world.System.IsProviderSetUp);

        // Once set up, a change is written within the call that makes it, with no step needed.
        world.Consent.PersonalizedAdsConsent = false;
        Assert.Equal([(true, mainThread), (false, mainThread)], world.Ads.ConsentWrites);
    }

    [Fact]
    public void A_provider_that_completes_inside_its_start_up_is_set_up_at_once_and_a_disposed_system_stops_listening()
    {
        // CompletesAtOnce has to be set before the world starts, as the start-up call itself then
        // completes. There is no using here because the test disposes the world itself, after the
        // system.
        var world = new AdsWorld([Video("video", Config("A"))], beforeStart: w => w.Ads.CompletesAtOnce = true);
        Assert.Equal([false], world.Ads.ConsentWrites.Select(w => w.Value));

        // Only the system is disposed, so the consent can still change and the single write shows
        // that nobody passes it on.
        world.System.Dispose();
        world.Consent.PersonalizedAdsConsent = true;

        Assert.Single(world.Ads.ConsentWrites);
        world.Dispose();
    }

    /// <summary>
    /// The first world saves two placements and the second lists just one of them, so the entry for
    /// old has no placement to go to and must load without an error.
    /// </summary>
    [Fact]
    public void A_save_of_a_placement_no_longer_listed_loads_and_a_save_before_any_ad_leaves_every_interval_passed()
    {
        DictionaryNode saved;
        using (var first = new AdsWorld([Video("old", Config("A")), Video("video", Config("Sixty", intervalSeconds: 60))]))
        {
            saved = first.Save();
        }

        Assert.Equal("01/01/0001 00:00:00", saved.GetString(AdsSystem.LockDateKey));
        using var second = new AdsWorld([Video("video", Config("Sixty", intervalSeconds: 60))], saved);

        Assert.Equal((TimeSystem.MinValueUtc, DateTimeKind.Utc), (second.System.LockDate, second.System.LockDate.Kind));
        // The lock date is the minimum value, so the 60-second interval counts as passed.
        Assert.True(second.Accessor(second.System.Placements[0]).CanLoad);
        second.Host.AssertNoErrors();
    }

    /// <summary>
    /// The rows are compared as one flat list of texts, so order matters as much as content. X
    /// marks a flag that is on; the interstitial has no X because its views are used up.
    /// </summary>
    [Fact]
    public void The_drawer_lists_every_placement_s_rows_in_order_then_the_provider_s_own()
    {
        // 26 hours are one day and two hours; with a frame gone by they read 01.01:59:59, since
        // the started second is cut off.
        var video = Video("video", Config("A", capping: 2, refreshHours: 26));
        var interstitial = Interstitial("interstitial", Config("B"));
        using var world = new AdsWorld([video, interstitial]);
        // Three calls bring the remaining views down to 0.
        world.Accessor(interstitial).DecrementViews();
        world.Accessor(interstitial).DecrementViews();
        world.Accessor(interstitial).DecrementViews();
        var gui = world.Host.World.Gui;

        world.Step();
        gui.BeginArea(new GuiRect(0, 0, 1000, 4000));
        world.System.DrawCheats(new GuiRect(0, 0, 1000, 4000), gui.Skin);
        gui.EndArea();

        var texts = gui.Elements.Select(e => e.Text).Where(t => t.Length > 0).ToList();
        Assert.Equal(
            ["Accessors", "Placement video", "X", AdsAccessor.AccessibleLabel, "X", AdsAccessor.CanLoadLabel, "Selected config: A", "Time to refresh: ", "01.01:59:59",
             AdsAccessor.AddViewButton, "Remaining views: 2", AdsAccessor.RemoveViewButton,
             "Placement interstitial", AdsAccessor.AccessibleLabel, AdsAccessor.CanLoadLabel, "Selected config: B", "Time to refresh: ", "00.23:59:59",
             AdsAccessor.AddViewButton, "Remaining views: 0", AdsAccessor.RemoveViewButton, "Native", "Fake provider"],
            texts);
    }

    /// <summary>
    /// The last case adds up to 273906 seconds, which splits into 3 days, 4 hours, 5 minutes and 6
    /// seconds; every part is padded to two digits.
    /// </summary>
    [Theory]
    [InlineData(0, "00.00:00:00")]
    [InlineData(61, "00.00:01:01")]
    [InlineData(3 * 86400 + 4 * 3600 + 5 * 60 + 6, "03.04:05:06")]
    public void The_time_to_refresh_reads_as_days_hours_minutes_and_seconds(int seconds, string expected) =>
        Assert.Equal(expected, AdsAccessor.FormatRefresh(TimeSpan.FromSeconds(seconds)));

}
