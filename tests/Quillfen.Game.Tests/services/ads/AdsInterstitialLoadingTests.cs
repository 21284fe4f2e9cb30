/*
 * Drives the interstitial loaders and the system that queues them against a scripted provider
 * whose answers the tests give by hand. A forced load first enters the queue; a later frame passes
 * it to the provider once no lock is held, and the answer moves the loader from Loading to Ready
 * or back to NotLoaded. Failures and time-outs are kept with their time and fetched again after
 * the retry interval. Tests therefore have to step frames between forcing a load and answering it,
 * and move the device clock to reach a retry.
 */
using Quillfen.Debug;
using Quillfen.Engine.DebugGui;
using Quillfen.Services.Ads;

namespace Quillfen.Game.Tests.Services.Ads;

/// <summary>The interstitial loaders and their queue: readiness from the provider, fetches in one frame, none while an ad is on screen, retries.</summary>
public sealed class AdsInterstitialLoadingTests : IDisposable
{
    /// <summary>
    /// The two texts differ in case on purpose for the assertions: the provider is addressed with
    /// "first", while the log about a skipped fetch names the placement "Second".
    /// </summary>
    private readonly AdsInterstitialPlacement _first = AdsInterstitialPlacement.Create("First", "first");
    private readonly AdsInterstitialPlacement _second = AdsInterstitialPlacement.Create("Second", "second");
    private readonly AdsInterstitialPlacement _third = AdsInterstitialPlacement.Create("Third", "third");
    private readonly AdsFlowWorld _world;

    public AdsInterstitialLoadingTests()
    {
        _world = new AdsFlowWorld(_first, _second, _third).Started();
    }

    private ScriptedInterstitialProvider Provider => _world.Ads.Interstitials;

    /// <summary>
    /// Single also asserts that the system holds exactly one loader for the placement; none or two
    /// would throw.
    /// </summary>
    private AdsInterstitialLoader Loader(AdsInterstitialPlacement placement) => _world.Interstitials.Loaders.Single(l => l.Placement == placement);

    public void Dispose() => _world.Dispose();

    [Fact]
    public void The_loader_takes_the_providers_readiness_and_ignores_answers_without_data_or_for_another_placement()
    {
        var loader = Loader(_first);
        var answers = new List<AdsCallbackData>();
        loader.OnLoaded += (_, data) => answers.Add(data);

        // Loading before the call, so an answer inside Fetch finds it loading.
        Provider.AnswerAtOnce = true;
        loader.Load();
        Assert.Equal(AdsLoadingState.Ready, loader.CachedState);
        Assert.True(_world.Interstitials.IsLoaded(_first));

        // Null ends the automatic answers, so from here on a fetch stays open until the test
        // answers it.
        Provider.AnswerAtOnce = null;
        Provider.End("first", AdsResult.Completed);
        Assert.Equal(AdsLoadingState.NotLoaded, loader.CachedState);

        loader.Load();
        // Three things that must not touch the first loader while it is loading: an answer with no
        // data, an answer for another placement, and the end of another placement's ad.
        Provider.RaiseFetched(null);
        Provider.RaiseFetched(new AdsCallbackData(ScriptedInterstitialProvider.Name, "second", AdsResult.Completed));
        Provider.End("second", AdsResult.Completed);
        Assert.Equal(AdsLoadingState.Loading, loader.CachedState);

        // A reported success without an ad is no ad; a reported failure with one is an ad.
        Provider.AnswerFetch("first", loaded: false, reported: AdsResult.Completed);
        Assert.Equal(AdsLoadingState.NotLoaded, loader.CachedState);
        loader.Load();
        Provider.AnswerFetch("first", loaded: true, reported: AdsResult.Failed);
        Assert.Equal(AdsLoadingState.Ready, loader.CachedState);
        // The three entries are the answers to the first three loads. The provider's own report is
        // passed on unchanged even where it contradicts the state: Completed without an ad, Failed
        // with one. The ignored answers left no entry.
        Assert.Equal(new[] { AdsResult.Completed, AdsResult.Completed, AdsResult.Failed }, answers.Select(a => a.Result));

        // A second Load while fetching asks nothing more of the provider.
        Provider.SetReady("first", false);
        // With the ad withdrawn the first call fetches for the fourth time; the second finds the
        // loader busy and just logs the error, so the count stays at 4.
        loader.Load();
        loader.Load();
        Assert.Equal(4, Provider.Fetches.Count);
        _world.Host.AssertError("[Ads API] Trying to fetch interstitial when it is already fetching: first");
    }

    [Fact]
    public void Queued_fetches_wait_for_the_lock_then_all_start_in_one_frame_with_the_forced_first_and_a_ready_ad_skipped()
    {
        Provider.SetReady("second", true);
        // Stands in for an ad on screen: while this handle is held, requests may queue but no
        // fetch may start.
        var lockHandle = _world.System.Lock();
        _world.Interstitials.ForceLoad(_first);
        _world.Interstitials.ForceLoad(_second);
        _world.Interstitials.ForceLoad(_third);
        _world.Step(5);
        Assert.Empty(Provider.Fetches);
        // The system calls a queued placement loading although its loader has not been asked yet,
        // which is why the loader's own state below is still NotLoaded.
        Assert.True(_world.Interstitials.IsLoading(_first));
        Assert.Equal(AdsLoadingState.NotLoaded, Loader(_first).CachedState);
        // The latest forced load goes to the front, so forcing first, second, third gives third,
        // second, first.
        Assert.Equal(new[] { _third, _second, _first }, _world.Interstitials.Requests.Select(l => l.Placement));

        lockHandle.Dispose();
        // The wait stops in the first frame with any fetch, so finding both right after it proves
        // that they started in the same frame.
        _world.Host.RunUntil(() => Provider.Fetches.Count > 0, 3);
        Assert.Equal(new[] { "third", "first" }, Provider.Fetches);
        Assert.Empty(_world.Interstitials.Requests);
        // The request left the queue without a fetch, and skipping it does not refresh the loader,
        // which keeps its old state although the provider has an ad.
        Assert.Equal(AdsLoadingState.NotLoaded, Loader(_second).CachedState);
        _world.Host.AssertLogged(Quillfen.Engine.Logging.LogType.Info, "[Ads API] Trying to fetch already fetched interstitial: Second");

        // A loader that thinks itself ready while the provider has no ad is fetched again.
        Provider.AnswerFetch("third", loaded: true);
        Provider.SetReady("third", false);
        _world.Interstitials.ForceLoad(_third);
        _world.Step(2);
        Assert.Equal(new[] { "third", "first", "third" }, Provider.Fetches);
        Assert.Equal(AdsLoadingState.Loading, Loader(_third).CachedState);
    }

    [Fact]
    public void A_failed_fetch_is_retried_in_the_first_frame_more_than_the_interval_after_its_latest_failure()
    {
        _world.Interstitials.FetchRetryInterval = TimeSpan.FromSeconds(30);
        _world.Interstitials.ForceLoad(_first);
        _world.Step(2);
        Provider.AnswerFetch("first", loaded: false);
        // Ten seconds are well under the interval of thirty, so no retry comes yet. The clock is
        // read at the next frame, hence the step that follows.
        _world.Wait(TimeSpan.FromSeconds(10));
        _world.Step();

        // A second failure before the retry leaves one entry, at the later time.
        _world.Interstitials.ForceLoad(_first);
        _world.Step(2);
        Provider.AnswerFetch("first", loaded: false);
        var failedAt = Assert.Single(_world.Interstitials.FailedRequests).Value;
        Assert.True(_world.Access(_first).IsNativeCheckRequired);

        // Exactly thirty seconds since the second failure is not yet more than the interval, so
        // the count stays at 2. Forty have passed since the first failure, so keeping that earlier
        // time would have fetched here.
        _world.Wait(TimeSpan.FromSeconds(30));
        _world.Step(3);
        Assert.Equal(2, Provider.Fetches.Count);
        Assert.Equal(failedAt, _world.Interstitials.FailedRequests[Loader(_first)]);

        // Now 31 seconds since the latest failure: the third fetch starts and the entry is
        // removed.
        _world.Wait(TimeSpan.FromSeconds(1));
        _world.Step(2);
        Assert.Equal(3, Provider.Fetches.Count);
        Assert.Empty(_world.Interstitials.FailedRequests);
        Provider.AnswerFetch("first", loaded: true);
        Assert.False(_world.Access(_first).IsNativeCheckRequired);
    }

    [Fact]
    public void A_fetch_the_provider_never_answers_is_given_up_after_the_time_out_and_fetched_again_later()
    {
        _world.Interstitials.FetchTimeout = TimeSpan.FromSeconds(5);
        _world.Interstitials.FetchRetryInterval = TimeSpan.FromSeconds(30);
        _world.Interstitials.ForceLoad(_first);
        _world.Step(2);
        var fetches = Provider.Fetches.Count;
        Assert.Equal(AdsLoadingState.Loading, Loader(_first).CachedState);

        // At 60 frames a second this is 4 seconds, still under the time-out of 5. The 90 frames
        // after it bring the total to 5.5 seconds, past it.
        _world.Step(4 * 60);
        Assert.Equal(AdsLoadingState.Loading, Loader(_first).CachedState);
        _world.Step(90);
        Assert.Equal(AdsLoadingState.NotLoaded, Loader(_first).CachedState);
        // A time-out is treated like a failed answer: it gets an entry for the retry and switches
        // the native check on.
        Assert.Contains(Loader(_first), _world.Interstitials.FailedRequests.Keys);
        Assert.True(_world.Access(_first).IsNativeCheckRequired);
        _world.Host.AssertError("[Ads API] Fetch of interstitial first got no answer in time!");

        // The placement is fetched again after the retry interval rather than waiting on the silent fetch for good.
        _world.Wait(TimeSpan.FromSeconds(31));
        _world.Step(3);
        Assert.Equal(fetches + 1, Provider.Fetches.Count);
        Assert.Equal("first", Provider.Fetches[^1]);
        Assert.Equal(AdsLoadingState.Loading, Loader(_first).CachedState);
        Provider.AnswerFetch("first", loaded: true);
        Assert.Equal(AdsLoadingState.Ready, Loader(_first).CachedState);
        Assert.False(_world.Access(_first).IsNativeCheckRequired);
    }

    [Fact]
    public void The_drawer_lists_each_placement_with_its_state_and_marks_the_ones_the_provider_holds()
    {
        // The provider holds this ad without the loader having asked for it, so its row must show
        // NotLoaded and a marked toggle together.
        Provider.SetReady("second", true);
        _world.Interstitials.ForceLoad(_first);
        _world.Step(2);
        var panel = _world.Run.Global.Container.Resolve<BaseCheatPanel>();
        panel.ActiveCategory = BaseCheatPanel.Category.AdsInterstitial;
        panel.Show();
        _world.Step();

        // The panel draws more than this list. Filtering by kind and skipping to the first
        // placement's label leaves nine entries, three for each of three placements; if that label
        // is missing the sequence is empty and the comparison fails.
        var rows = _world.Host.World.Gui.Elements
            .Where(e => e.Kind is GuiElementKind.Label or GuiElementKind.Toggle)
            .Select(e => e.Kind + " " + e.Text)
            .SkipWhile(t => t != "Label Interstitial placement: first, State: Loading")
            .Take(9);
        Assert.Equal(
            new[]
            {
                "Label Interstitial placement: first, State: Loading", "Toggle ", "Label Is loaded native",
                "Label Interstitial placement: second, State: NotLoaded", "Toggle X", "Label Is loaded native",
                "Label Interstitial placement: third, State: NotLoaded", "Toggle ", "Label Is loaded native",
            },
            rows);
    }
}
