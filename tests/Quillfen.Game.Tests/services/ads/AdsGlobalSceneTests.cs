/*
 * Exercises the ads system, its overlays and its popups as the shared global scene builds them,
 * rather than over scripted parts. Tests start a SharedScenesRun over the same temporary folder
 * and device clock, resolve AdsSystem from the global container and reach AdsSystemUI as a
 * component beside it. Because the folder belongs to the test and not to the run, two runs one
 * after the other act as a restart with a save between them. One test also composes a second
 * AdsSystem with a fake provider above the global container, to watch what the provider is told.
 */
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Popups;
using Quillfen.Services.Ads;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Services.Ads;

/// <summary>The ads system as the global scene composes it: the authored placements, their saves over a restart, and its overlays and popups.</summary>
public sealed class AdsGlobalSceneTests : IDisposable
{
    /// <summary>
    /// Lives longer than the runs: each run is disposed inside its test method, and xUnit calls
    /// Dispose on the class afterwards, so the folder goes last.
    /// </summary>
    private readonly TemporarySaveFolder _folder = new();
    private readonly FakeDeviceClock _device = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Every_authored_placement_keeps_its_id_and_has_rules_in_force_and_a_viewer_of_its_kind()
    {
        using var run = new SharedScenesRun(_folder.Path, _device);
        var system = run.Global.Container.Resolve<AdsSystem>();

        // The order is checked as well as the ids, and other assertions index into it: 0 is
        // PlayLevelWithAds, 4 is NotepadVideo and 6 is CalendarBonus. Inserting a placement shifts
        // those indexes.
        Assert.Equal(
            ["PlayLevelWithAds", "OutOfMovesFortuneWheel", "DoubleCoins", "FortuneWheelStop", "NotepadVideo", "NotepadMilestone", "CalendarBonus", "LevelLoadInterstitial"],
            system.Placements.Select(p => p.Id));
        Assert.All(system.Placements, p => Assert.NotNull(system.FindAccessor(p)!.CurrentConfig));
        Assert.All(system.Placements, p => Assert.False(string.IsNullOrEmpty(p.FallbackCloseButtonTextKey)));
        // Seven rewarded videos and the single interstitial below account for the eight ids above.
        Assert.Equal(7, system.RewardedVideos.Count);
        Assert.Equal("LevelLoadInterstitial", Assert.Single(system.Interstitials).Key.Id);

        // The placements other screens load by path are the very objects the system serves.
        Assert.Same(run.Host.World.Assets.Load<AdsRewardedVideoPlacement>(AdsRoster.NotepadVideoPath), system.Placements[4]);
        Assert.Same(run.Host.World.Assets.Load<AdsRewardedVideoPlacement>(AdsRoster.CalendarBonusPath), system.Placements[6]);
        Assert.Same(system.UIDelegate, system.GetComponent<AdsSystemUI>());
        run.Host.AssertNoErrors();
    }

    [Fact]
    public void A_player_marked_as_tester_after_the_start_up_switches_the_provider_to_test_ads_and_the_panel_s_ads_tab_lists_the_placements()
    {
        using var run = new SharedScenesRun(_folder.Path, _device);
        FakeAds ads = null!;
        AdsSystem system = null!;
        run.Host.LoadScene("AdsOverGlobal", _ =>
        {
            TestContext.Compose(
                c =>
                {
                    c.BindInstance<Quillfen.Services.Ads.Ads>(ads);
                    c.BindSceneComponent<AdsSystem>();
                },
                run.Global.Container);
            var provider = new SceneObject("Provider");
            ads = provider.AddComponent<FakeAds>();
            ads.CompletesAtOnce = true;
            provider.AddComponent<FakeInterstitialProvider>();
            provider.AddComponent<FakeRewardedVideoProvider>();
            system = new SceneObject("AdsSystem").AddComponent<AdsSystem>();
            system.SetPlacements([AdsConfigs.Video("video", AdsConfigs.Config("A"))]);
        });
        run.Host.Step();
        // The start-up writes the mode once, as false. This fixes the starting point, so the true
        // checked later must come from the steps in between.
        Assert.Equal([false], ads.TestModeWrites);

        var panel = run.Global.Container.Resolve<Quillfen.Debug.BaseCheatPanel>();
        // Between the two checks of TestModeWrites the test does nothing but show the panel, pick
        // its category and run a frame, so this is what makes the player a tester.
        panel.Show();
        panel.ActiveCategory = Quillfen.Debug.BaseCheatPanel.Category.AdsAccess;
        run.Host.Step();

        Assert.Equal([false, true], ads.TestModeWrites);
        var texts = run.Host.World.Gui.Elements.Select(e => e.Text).ToList();
        Assert.Contains("AdsAccess", texts);
        // This placement belongs to the global scene's own ads system; the one composed above
        // holds just "video". The panel comes from the global container and lists what is authored
        // there.
        Assert.Contains("Placement PlayLevelWithAds", texts);
        Assert.Contains("Selected config: RewardedVideoFallback", texts);
    }

    [Fact]
    public void Views_spent_and_the_lock_date_outlive_the_run_in_the_global_save()
    {
        DateTime lockDate;
        // The block ends the first run before the second opens the same folder; the save has to be
        // written explicitly before that.
        using (var first = new SharedScenesRun(_folder.Path, _device))
        {
            var system = first.Global.Container.Resolve<AdsSystem>();
            system.FindAccessor(system.Placements[0])!.DecrementViews();
            // The lock is taken and released at once, as the test needs the date it leaves behind
            // and not a held lock.
            system.Lock().Dispose();
            lockDate = system.LockDate;
            first.Save();
        }

        using var second = new SharedScenesRun(_folder.Path, _device);
        var loaded = second.Global.Container.Resolve<AdsSystem>();
        var accessor = loaded.FindAccessor(loaded.Placements[0])!;

        // One view was spent before the save, so a capping of 3 would have to come back as 2; a
        // lost save would give the full capping.
        Assert.Equal(accessor.CurrentConfig!.Capping - 1, accessor.RemainingViewsCount);
        // The save keeps whole seconds, so the expected date drops the remainder of its ticks: a
        // lock at 12:00:05.7 is loaded as 12:00:05.
        Assert.Equal(lockDate.AddTicks(-(lockDate.Ticks % TimeSpan.TicksPerSecond)), loaded.LockDate);
        second.Host.AssertNoErrors();
    }

    [Fact]
    public void The_busy_overlay_stays_until_every_holder_let_go_and_the_cancel_button_shows_its_text_and_calls_once()
    {
        using var run = new SharedScenesRun(_folder.Path, _device);
        var ui = run.Global.Container.Resolve<AdsSystem>().GetComponent<AdsSystemUI>()!;
        Assert.False(ui.IsBusyShown);
        Assert.False(ui.CancelButton!.SceneObject.ActiveSelf);

        var busy = ui.ShowBusy();
        // ShowBusy already counts as one holder and Lock adds a second on the same handle, so the
        // first Dispose must leave the overlay up and the second must take it down.
        busy.Lock();
        busy.Dispose();
        Assert.True(ui.IsBusyShown);
        busy.Dispose();
        Assert.False(ui.IsBusyShown);

        // The lip is a separate object beside the button, found by name under the same parent, so
        // its visibility has to be checked apart from the button's.
        var lip = ui.CancelButton.Transform.Parent!.Find(AdsSystemUITemplates.CancelButtonName + "Lip")!.SceneObject;
        Assert.False(lip.ActiveSelf);
        var presses = 0;
        var cancel = ui.ShowCancelUI("ui/ads/cancel", () => presses++);
        Assert.True(ui.CancelButton.SceneObject.ActiveSelf);
        Assert.True(lip.ActiveSelf);
        Assert.Equal("Cancel", ui.CancelButtonText!.Text);
        ui.CancelButton.Click();
        Assert.Equal(1, presses);

        cancel.Dispose();
        Assert.False(ui.CancelButton.SceneObject.ActiveSelf);
        Assert.False(lip.ActiveSelf);
        // Clicking the hidden button shows that disposing the handle also detached the callback:
        // the count stays at 1.
        ui.CancelButton.Click();
        Assert.Equal(1, presses);
        run.Host.AssertNoErrors();
    }

    [Fact]
    public void A_second_cancel_button_takes_over_and_the_first_one_s_handle_leaves_it_shown()
    {
        using var run = new SharedScenesRun(_folder.Path, _device);
        var ui = run.Global.Container.Resolve<AdsSystem>().GetComponent<AdsSystemUI>()!;
        var calls = new List<string>();
        var first = ui.ShowCancelUI("ui/ads/cancel", () => calls.Add("first"));
        // Disposed at the end of the method before the run is, since using declarations unwind in
        // reverse order.
        using var second = ui.ShowCancelUI("ui/ads/skip", () => calls.Add("second"));

        // The first handle is out of date by now. Disposing it must neither hide the button nor
        // drop the callback that the second call installed.
        first.Dispose();
        ui.CancelButton!.Click();

        Assert.Equal(["second"], calls);
        Assert.Equal("Skip", ui.CancelButtonText!.Text);
        Assert.True(ui.IsCancelShown);
    }

    [Theory]
    [InlineData("missing connection", "No connection", "Connect to the internet to watch a video.")]
    [InlineData("no ads", "No videos right now", "There is no video to watch at the moment. Please try again later.")]
    [InlineData("server error", "Something went wrong", "The video could not be played. Please try again later.")]
    public void Each_information_popup_shows_its_texts_and_its_routine_ends_once_the_popup_is_hidden(string kind, string title, string message)
    {
        using var run = new SharedScenesRun(_folder.Path, _device, allScenes: true);
        var ui = run.Global.Container.Resolve<AdsSystem>().GetComponent<AdsSystemUI>()!;
        var popups = run.Global.Container.Resolve<PopupSystem>();
        var routine = ui.StartRoutine(kind switch
        {
            "missing connection" => ui.ShowMissingConnection(),
            "no ads" => ui.ShowNoAds(),
            _ => ui.ShowServerError(),
        })!;

        // The pattern is false for a null popup too, so the wait covers both a popup not yet
        // created and one not yet shown.
        run.Host.RunUntil(() => popups.CurrentPopup is { IsShown: true }, 600);
        var popup = Assert.IsType<InformationPopup>(popups.CurrentPopup);
        Assert.Equal((title, message), (popup.Title!.Text, popup.Message!.Text));
        Assert.Equal("OK", popup.SceneObject.GetComponentInChildren<UiButton>()!.SceneObject.GetComponentInChildren<UiText>()!.Text);
        // The routine must still be running while the popup is open, because callers wait on it to
        // learn that the player has closed the popup.
        Assert.False(routine.IsDone);

        popup.Confirm();
        run.Host.RunUntil(() => routine.IsDone, 600);
        run.Host.AssertNoErrors();
    }
}
