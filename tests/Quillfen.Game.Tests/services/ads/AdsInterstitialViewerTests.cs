/*
 * Follows one interstitial from Show to its close callback, with the provider, network and overlay
 * under the test's control. HoldAd loads an ad, Show passes the close and click callbacks that
 * fill the lists, and the test then ends the ad, cancels it, cuts the connection or lets the wait
 * run out. A null in the closed list means that the caller got no view. AssertEverythingGivenBack
 * checks after the show that the overlay, back button and volumes are as before.
 */
using Quillfen.Global;
using Quillfen.Services.Ads;

namespace Quillfen.Game.Tests.Services.Ads;

/// <summary>An interstitial's show as the player and the other systems see it: muted, locked, counted, reported; and every way it can end without a view.</summary>
public sealed class AdsInterstitialViewerTests : IDisposable
{
    /// <summary>
    /// Seconds, turned into frames at 60 a second in the tests; the same value goes into the
    /// placement, so the two stay in step.
    /// </summary>
    private const float FallbackCloseSeconds = 5f;
    private const float SkipLoadSeconds = 3f;
    /// <summary>
    /// There are no configs, so the fallback one applies: three views a day and no interval, which
    /// keeps the access rules from blocking a show here.
    /// </summary>
    private readonly AdsInterstitialPlacement _placement = AdsInterstitialPlacement.Create(
        "BeforeLevel",
        "before_level",
        GamePlace.Unknown,
        configs: null,
        fallbackConfig: AdsFlowWorld.OpenConfig("BeforeLevelConfig"),
        fallbackCloseAppearanceDuration: TimeSpan.FromSeconds(FallbackCloseSeconds),
        fallbackCloseButtonTextKey: "ads/close",
        skipLoadDuration: TimeSpan.FromSeconds(SkipLoadSeconds));

    private readonly AdsFlowWorld _world;
    private readonly List<AdsCallbackData?> _closed = new();
    private readonly List<AdsCallbackData?> _clicked = new();
    /// <summary>
    /// Filled by the viewer's event rather than by the callback of Show, so a test can check that
    /// both deliver the same data.
    /// </summary>
    private readonly List<AdsCallbackData?> _closedEvents = new();

    public AdsInterstitialViewerTests()
    {
        _world = new AdsFlowWorld(_placement).Started();
        Viewer.InterstitialClosed += (_, data) => _closedEvents.Add(data);
        // Two different levels, neither 0 nor 1, so that a volume restored to a default or to the
        // other channel's level is noticed.
        _world.Music.NormalizedValue = 0.8f;
        _world.Sound.NormalizedValue = 0.6f;
    }

    private IAdsInterstitial Viewer => _world.System.Interstitials[_placement];

    private ScriptedInterstitialProvider Provider => _world.Ads.Interstitials;

    private AdsAccessor Access => _world.Access(_placement);

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_completed_view_mutes_locks_and_reports_then_gives_everything_back_and_its_data_to_the_caller()
    {
        HoldAd();
        var views = Access.RemainingViewsCount;
        Show();
        _world.Step();
        Assert.True(Viewer.IsShowing);
        Assert.Equal(new[] { "before_level" }, Provider.Shows);
        Assert.True(_world.System.IsLocked);
        Assert.True(_world.UI.IsBusy);
        Assert.True(_world.BackButton.IsLocked);
        Assert.Equal(0f, _world.Music.NormalizedValue);
        Assert.Equal(0f, _world.Sound.NormalizedValue);

        // A second show while one runs gets nothing, at once.
        var second = new List<AdsCallbackData?>();
        // Checked without a frame in between: the refused call must answer null right away and
        // leave the running show alone. The logged "Is Loaded False" shows that an ad on screen no
        // longer counts as loaded.
        Viewer.Show(second.Add, null);
        Assert.Equal(new AdsCallbackData?[] { null }, second);
        _world.Host.AssertError("[Ads API] Failed to show interstitial! Placement: before_level, Is Loaded False?, Is Showing True?");

        Provider.Click("before_level");
        Provider.End("before_level", AdsResult.Completed);
        _world.Step(2);

        Assert.False(Viewer.IsShowing);
        var data = Assert.Single(_closed);
        Assert.Equal(AdsResult.Completed, data!.Result);
        Assert.Equal(new[] { data }, _closedEvents);
        Assert.Equal(AdsResult.Completed, Assert.Single(_clicked)!.Result);
        // A completed view costs one, so 3 becomes 2; the lower bound keeps the expectation at 0
        // if none were left.
        Assert.Equal(Math.Max(0, views - 1), Access.RemainingViewsCount);
        AssertEverythingGivenBack();
        Assert.Equal(new[] { "ce_interstitial_open", "ce_interstitial_clicked", "ce_interstitial_shown:completed:True" }, _world.AdsEvents);
    }

    // The ended notification never comes: the player cancels after the fallback time, or the connection goes. Either
    // way the show ends with nothing spent, and the lock does not outlive it, so fetching goes on.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_show_that_never_ends_releases_everything_when_it_is_cancelled_or_the_connection_goes(bool cancelled)
    {
        HoldAd();
        var views = Access.RemainingViewsCount;
        Show();
        // 5 * 60 - 5 = 295 frames, just short of the fallback time, so the cancel button must
        // still be missing; it then has 20 frames to appear.
        _world.Step((int)(FallbackCloseSeconds * 60) - 5);
        Assert.Null(_world.UI.CancelText);
        _world.Host.RunUntil(() => _world.UI.CancelText == "ads/close", 20);
        // Counted before the show is ended, so that the one extra fetch at the end can come from
        // nothing but the queue running again.
        var fetches = Provider.Fetches.Count;
        if (cancelled)
        {
            _world.UI.PressCancel();
        }
        else
        {
            _world.Reachability.IsReachable = false;
        }

        _world.Step(2);
        Assert.Equal(new AdsCallbackData?[] { null }, _closed);
        Assert.False(Viewer.IsShowing);
        Assert.False(_world.System.IsLocked);
        Assert.Null(_world.UI.CancelText);
        Assert.Equal(views, Access.RemainingViewsCount);
        // A show without an ending leaves the loaded state in doubt, so the native check is
        // switched on, though no view is spent.
        Assert.True(Access.IsNativeCheckRequired);
        AssertEverythingGivenBack();
        Assert.Equal(new[] { "ce_interstitial_open", "ce_interstitial_shown:failed:False" }, _world.AdsEvents);

        // The placement is fetched again after the show: nothing holds the ads system any more.
        _world.Step(2);
        Assert.Equal(fetches + 1, Provider.Fetches.Count);
    }

    [Fact]
    public void Offline_at_the_start_no_ad_and_no_popup_and_the_shown_event_says_failed()
    {
        HoldAd();
        // The ad is already held, so the connection alone stops this show and not a missing ad.
        _world.Reachability.IsReachable = false;
        Show();
        _world.Step(2);
        Assert.Equal(new AdsCallbackData?[] { null }, _closed);
        Assert.Empty(Provider.Shows);
        Assert.Empty(_world.UI.Popups);
        // The busy overlay did come up once before the show was given up; the check below confirms
        // that it went away again.
        Assert.Equal(1, _world.UI.BusyShownCount);
        AssertEverythingGivenBack();
        Assert.Equal(new[] { "ce_interstitial_open", "ce_interstitial_shown:failed:False" }, _world.AdsEvents);
    }

    [Fact]
    public void Without_an_ad_the_show_forces_a_fetch_waits_the_skip_load_time_and_ends_with_the_native_check_on()
    {
        Show();
        _world.Step(2);
        Assert.Equal(new[] { "before_level" }, Provider.Fetches);
        Assert.Empty(_closed);
        // With the 2 frames above this makes 172 of the 180 frames in 3 seconds, so the show must
        // still be waiting; it ends within the next 20.
        _world.Step((int)(SkipLoadSeconds * 60) - 10);
        Assert.Empty(_closed);
        _world.Host.RunUntil(() => _closed.Count == 1, 20);
        Assert.Null(_closed[0]);
        Assert.Empty(Provider.Shows);
        Assert.True(Access.IsNativeCheckRequired);
        AssertEverythingGivenBack();

        // An ad that arrives within the wait is shown.
        Show();
        _world.Step(3);
        Provider.AnswerFetch("before_level", loaded: true);
        _world.Step(2);
        Assert.Equal(new[] { "before_level" }, Provider.Shows);
    }

    // Completed counts only with the connection at the check; the shown event then reports what counted.
    [Theory]
    [InlineData(AdsResult.Completed, false, null, false, "failed")]
    [InlineData(AdsResult.Skipped, true, null, false, "skipped")]
    [InlineData(AdsResult.None, true, null, false, "none")]
    [InlineData(AdsResult.Failed, true, null, true, "failed")]
    public void A_view_that_does_not_count_gives_the_caller_nothing(AdsResult result, bool online, AdsResult? given, bool nativeCheck, string reported)
    {
        HoldAd();
        var views = Access.RemainingViewsCount;
        Show();
        _world.Step();
        Provider.End("before_level", result);
        // Set after the ad has ended but before the next frame, in which the viewer checks the
        // connection. That is how a Completed result turns into "failed" in the first case.
        _world.Reachability.IsReachable = online;
        _world.Step(2);
        Assert.Equal(given, Assert.Single(_closed)?.Result);
        // Just the provider's own Failed asks for the native check. A completed view lost to the
        // connection is reported as failed too, yet leaves the check off.
        Assert.Equal(nativeCheck, Access.IsNativeCheckRequired);
        Assert.Equal(views, Access.RemainingViewsCount);
        Assert.Equal("ce_interstitial_shown:" + reported + ":False", _world.AdsEvents.Last());
        AssertEverythingGivenBack();
    }

    /// <summary>
    /// Brings the placement to a loaded ad. The two frames let the queue hand the request to the
    /// provider, as there must be an open fetch to answer; the assertions stop a test whose
    /// starting point is wrong.
    /// </summary>
    private void HoldAd()
    {
        _world.Interstitials.ForceLoad(_placement);
        _world.Step(2);
        Provider.AnswerFetch("before_level", loaded: true);
        Assert.True(Viewer.IsLoaded);
        Assert.False(Access.IsNativeCheckRequired);
    }

    private void Show() => Viewer.Show(_closed.Add, _clicked.Add);

    /// <summary>
    /// Holds after a show has ended; the volumes are those set in the constructor, so a test that
    /// changes them cannot use this check.
    /// </summary>
    private void AssertEverythingGivenBack()
    {
        Assert.False(_world.UI.IsBusy);
        Assert.False(_world.BackButton.IsLocked);
        Assert.Equal(0.8f, _world.Music.NormalizedValue);
        Assert.Equal(0.6f, _world.Sound.NormalizedValue);
    }
}
