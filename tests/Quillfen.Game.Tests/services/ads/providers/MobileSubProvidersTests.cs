/*
 * Follows interstitials and rewarded videos of the mobile provider from fetch to close, over a
 * simulated network that calls back on its own thread. MobileAdsWorld records each event as text
 * along with its thread. Tests choose the network's load or show answer, call Fetch or Show, and
 * pump so that callbacks are made and a frame delivers them. Where the placeholder window is up,
 * the tests act as the player by pressing its buttons. An answer must be set before the call it is
 * meant for.
 */
using Quillfen.Engine.DebugGui;
using Quillfen.Platforms.Ads;
using Quillfen.Services.Ads.Providers;

namespace Quillfen.Game.Tests.Services.Ads.Providers;

public sealed class MobileSubProvidersTests : IDisposable
{
    private readonly MobileAdsWorld _ads = new();

    public void Dispose() => _ads.Dispose();

    [Fact]
    public void Callbacks_of_the_networks_thread_wait_for_the_frame_and_then_come_in_order_on_the_main_thread()
    {
        _ads.Start();
        _ads.InterstitialProvider.Fetch(MobileAdsWorld.Interstitial);
        _ads.RewardedProvider.Fetch(MobileAdsWorld.Rewarded);
        // The network is idle, so its callbacks have been made, yet no event is out: they are held
        // until a frame runs on the main thread.
        Assert.True(_ads.Network.WaitIdle(TimeSpan.FromSeconds(10)));
        Assert.Empty(_ads.Events);

        _ads.Scope.Step();

        Assert.Equal(["interstitial fetched LevelStart Completed", "rewarded fetched PlayLevelWithAds Completed"], _ads.Events);
        Assert.All(_ads.EventThreads, thread => Assert.Equal(_ads.MainThreadId, thread));
        Assert.True(_ads.InterstitialProvider.IsReady(MobileAdsWorld.Interstitial));
        Assert.True(_ads.RewardedProvider.IsReady(MobileAdsWorld.Rewarded));
        Assert.Contains(_ads.Scope.Logs, l => l.Message == "[Ads] Interstitial, placement: LevelStart - successively loaded!");
    }

    [Theory]
    [InlineData(SimulatedAdLoadAnswer.NoFill, true, SimulatedAdNetwork.NoFillMessage)]
    [InlineData(SimulatedAdLoadAnswer.LoadFailure, true, SimulatedAdNetwork.LoadFailureMessage)]
    [InlineData(SimulatedAdLoadAnswer.Fill, false, SimulatedAdNetwork.NoConnectionMessage)]
    public void A_load_the_network_does_not_fill_is_a_failed_fetch_with_the_networks_message(SimulatedAdLoadAnswer answer, bool isReachable, string message)
    {
        _ads.Start();
        // The third row leaves the answer at Fill but cuts the connection, so it shows that a
        // missing connection fails the load even when an ad would be available.
        _ads.Network.InterstitialLoadAnswer = answer;
        _ads.Network.RewardedLoadAnswer = answer;
        _ads.IsReachable = isReachable;

        _ads.InterstitialProvider.Fetch(MobileAdsWorld.Interstitial);
        _ads.RewardedProvider.Fetch(MobileAdsWorld.Rewarded);
        _ads.Pump();

        Assert.Equal(["interstitial fetched LevelStart Failed", "rewarded fetched PlayLevelWithAds Failed"], _ads.Events);
        Assert.False(_ads.InterstitialProvider.IsReady(MobileAdsWorld.Interstitial));
        Assert.False(_ads.RewardedProvider.IsReady(MobileAdsWorld.Rewarded));
        Assert.Contains(_ads.Scope.Logs, l => l.Message == "[Ads] Rewarded Ad, placement: PlayLevelWithAds - failed to load! Message: " + message);
    }

    [Fact]
    public void A_loaded_callback_of_a_replaced_object_that_was_already_queued_raises_nothing_for_an_interstitial_and_an_id_less_fetch_for_a_video()
    {
        _ads.Start();
        _ads.InterstitialProvider.Fetch(MobileAdsWorld.Interstitial);
        _ads.RewardedProvider.Fetch(MobileAdsWorld.Rewarded);
        Assert.True(_ads.Network.WaitIdle(TimeSpan.FromSeconds(10)));

        // The first objects' answers are queued; the second fetch replaces them before the frame runs.
        _ads.Network.InterstitialLoadAnswer = SimulatedAdLoadAnswer.NoFill;
        // With NoFill the second objects can only fail, so a Completed among the events must stem
        // from a first object.
        _ads.Network.RewardedLoadAnswer = SimulatedAdLoadAnswer.NoFill;
        _ads.InterstitialProvider.Fetch(MobileAdsWorld.Interstitial);
        _ads.RewardedProvider.Fetch(MobileAdsWorld.Rewarded);
        _ads.Pump();

        // The interstitial provider drops the stale answer, while the rewarded one still raises
        // it, with an empty placement id that the recorder prints as "(no id)". The interstitial's
        // second answer comes before the video's first, so the order holds within each provider
        // and not across the two.
        Assert.Equal(
            ["interstitial fetched LevelStart Failed", "rewarded fetched (no id) Completed", "rewarded fetched PlayLevelWithAds Failed"],
            _ads.Events);
        // The stale Completed must not make the placement ready, since the object that replaced it
        // failed to load.
        Assert.False(_ads.RewardedProvider.IsReady(MobileAdsWorld.Rewarded));
    }

    [Fact]
    public void An_interstitial_shows_on_the_placeholder_reports_each_click_and_ends_completed_when_closed()
    {
        _ads.StartLoaded();

        _ads.InterstitialProvider.Show(MobileAdsWorld.Interstitial);
        _ads.Pump();
        // The ad is spent as soon as it is shown, not when it is closed.
        Assert.False(_ads.InterstitialProvider.IsReady(MobileAdsWorld.Interstitial));
        Assert.Equal("unit/interstitial", _ads.Network.Display?.AdUnitId);
        PressOnPlaceholder(SimulatedAdPlaceholderWindow.ClickText);
        PressOnPlaceholder(SimulatedAdPlaceholderWindow.ClickText);
        PressOnPlaceholder(SimulatedAdPlaceholderWindow.CloseText);

        Assert.Equal(["interstitial clicked LevelStart Completed", "interstitial clicked LevelStart Completed", "interstitial ended LevelStart Completed"], _ads.Events);
        Assert.Null(_ads.Network.Display);
    }

    [Theory]
    [InlineData(SimulatedAdShowAnswer.ShowFailure)]
    [InlineData(SimulatedAdShowAnswer.Hang)]
    public void An_interstitial_the_network_cannot_show_or_never_closes_raises_nothing_and_is_spent(SimulatedAdShowAnswer answer)
    {
        _ads.StartLoaded();
        // Set after loading, because this answer concerns only the show. Neither case puts up a
        // placeholder, so there is nothing to close and no ended event to wait for.
        _ads.Network.InterstitialShowAnswer = answer;

        _ads.InterstitialProvider.Show(MobileAdsWorld.Interstitial);
        // Several frames are run so that an event arriving late would still be caught by the empty
        // check.
        _ads.Pump(3);

        Assert.Empty(_ads.Events);
        Assert.False(_ads.InterstitialProvider.IsReady(MobileAdsWorld.Interstitial));
        Assert.False(_ads.Window.IsCovering);
    }

    [Fact]
    public void Show_of_a_placement_that_is_not_loaded_does_nothing()
    {
        _ads.Start();
        _ads.InterstitialProvider.Show(MobileAdsWorld.Interstitial);
        _ads.RewardedProvider.Show(MobileAdsWorld.Rewarded);
        _ads.Pump(3);

        Assert.Empty(_ads.Events);
        Assert.Null(_ads.Network.Display);
    }

    [Theory]
    [InlineData(SimulatedAdShowAnswer.RewardThenClose, "Completed")]
    [InlineData(SimulatedAdShowAnswer.EarlyClose, "Skipped")]
    [InlineData(SimulatedAdShowAnswer.ShowFailure, "Failed")]
    public void A_rewarded_show_ends_with_what_the_player_got(SimulatedAdShowAnswer answer, string result)
    {
        _ads.StartLoaded();
        // With these answers the network ends the show by itself, so no button is pressed. A
        // reward before the close gives Completed, a close without one Skipped, and a failed show
        // still ends, as Failed, unlike an interstitial's.
        _ads.Network.RewardedShowAnswer = answer;

        _ads.RewardedProvider.Show(MobileAdsWorld.Rewarded);
        _ads.Pump(2);

        Assert.Equal([$"rewarded ended PlayLevelWithAds {result}"], _ads.Events);
        Assert.False(_ads.RewardedProvider.IsShowing(MobileAdsWorld.Rewarded));
        Assert.False(_ads.RewardedProvider.IsReady(MobileAdsWorld.Rewarded));
    }

    [Theory]
    [InlineData(6.0, "Completed")]
    [InlineData(2.0, "Skipped")]
    public void A_watched_video_earns_its_reward_when_its_time_is_up_and_ends_when_the_player_closes_it(double watchedSeconds, string result)
    {
        _ads.StartLoaded();
        _ads.RewardedProvider.Show(MobileAdsWorld.Rewarded);
        _ads.Pump();
        Assert.Equal("00:00:05", SimulatedAdPlaceholderWindow.FormatTimeLeft(_ads.Network.Display!.SecondsLeft));

        // Seconds become frames of 0.1 s: 6.0 gives 60 frames and outlasts the 5 s video, 2.0
        // gives 20 and leaves it unfinished.
        _ads.Scope.Step((int)(watchedSeconds * 10), 0.1);
        _ads.Pump();
        // Even in the 6 s row, where the time is up and the reward earned, the show does not end
        // until the player closes it.
        Assert.Empty(_ads.Events);
        PressOnPlaceholder(SimulatedAdPlaceholderWindow.CloseText);

        Assert.Equal([$"rewarded ended PlayLevelWithAds {result}"], _ads.Events);
    }

    [Fact]
    public void A_second_show_while_the_video_runs_does_nothing()
    {
        _ads.StartLoaded();
        _ads.Network.RewardedShowAnswer = SimulatedAdShowAnswer.Hang;
        _ads.RewardedProvider.Show(MobileAdsWorld.Rewarded);
        _ads.Pump();

        _ads.RewardedProvider.Show(MobileAdsWorld.Rewarded);
        _ads.Pump(3);

        Assert.True(_ads.RewardedProvider.IsShowing(MobileAdsWorld.Rewarded));
        Assert.Empty(_ads.Events);
        // A hanging show raises no event anyway, so the empty list alone would not reveal a second
        // opening. The single log line does.
        Assert.Single(_ads.Scope.Logs, l => l.Message == "[Ads] Rewarded Ad, placement: PlayLevelWithAds - opening!");
    }

    [Fact]
    public void A_video_that_hung_does_not_keep_its_placement_from_showing_the_next_loaded_one()
    {
        _ads.StartLoaded();
        _ads.Network.RewardedShowAnswer = SimulatedAdShowAnswer.Hang;
        _ads.RewardedProvider.Show(MobileAdsWorld.Rewarded);
        _ads.Pump();

        // The hung video never reported an end, so the placement still counts as showing. Fetching
        // puts a new object in its place, and the next Show must go by that one.
        _ads.RewardedProvider.Fetch(MobileAdsWorld.Rewarded);
        _ads.Pump();
        _ads.Network.RewardedShowAnswer = SimulatedAdShowAnswer.RewardThenClose;
        _ads.RewardedProvider.Show(MobileAdsWorld.Rewarded);
        _ads.Pump(2);

        // StartLoaded cleared the events of the first load, so these two belong to the second
        // video; the hung one adds nothing.
        Assert.Equal(["rewarded fetched PlayLevelWithAds Completed", "rewarded ended PlayLevelWithAds Completed"], _ads.Events);
    }

    [Fact]
    public void While_the_placeholder_is_up_no_touch_and_no_back_key_reaches_the_game()
    {
        _ads.StartLoaded();
        _ads.RewardedProvider.Show(MobileAdsWorld.Rewarded);
        _ads.Pump();

        Assert.True(_ads.World.Gestures.IsCaptured);
        // The back key is released straight on the input, within a fresh input frame, to show that
        // the release is swallowed while the placeholder holds the capture.
        _ads.World.Input.BeginFrame();
        _ads.World.Input.ReleaseBack();
        Assert.False(_ads.World.Input.BackReleased);

        PressOnPlaceholder(SimulatedAdPlaceholderWindow.CloseText);
        _ads.Scope.Step();

        Assert.False(_ads.World.Gestures.IsCaptured);
        Assert.False(_ads.World.Input.IsBackCaptured);
    }

    /// <summary>
    /// Taps the one drawn button with this text and then pumps, because the network answers the tap
    /// on its own thread and the event needs a frame to come through. It fails if the button is
    /// missing or drawn twice, so the placeholder must already have been drawn.
    /// </summary>
    private void PressOnPlaceholder(string text)
    {
        var button = Assert.Single(_ads.World.Gui.Elements, e => e.Kind == GuiElementKind.Button && e.Text == text);
        _ads.Scope.Tap(button);
        _ads.Pump();
    }
}
