using Quillfen.Frame.Mechanisms;
using Quillfen.Services.Ads;

namespace Quillfen.Game.Tests.Services.Ads;

/// <summary>The rewarded-video queue: one fetch at a time, in the order of forced, current state, priority, queue; and a fetch that never answers.</summary>
public sealed class AdsRewardedVideoLoadingTests : IDisposable
{
    private readonly AdsRewardedVideoPlacement _low = AdsRewardedVideoPlacement.Create("Low", "low", fetchPriority: 0, fetchLocation: GameStatesSystem.States.Match3);
    private readonly AdsRewardedVideoPlacement _high = AdsRewardedVideoPlacement.Create("High", "high", fetchPriority: 5, fetchLocation: GameStatesSystem.States.Match3);
    private readonly AdsRewardedVideoPlacement _local = AdsRewardedVideoPlacement.Create("Local", "local", fetchPriority: 1, fetchLocation: GameStatesSystem.States.Location);
    private readonly AdsFlowWorld _world;

    public AdsRewardedVideoLoadingTests()
    {
        _world = new AdsFlowWorld(_low, _high, _local).Started();
        _world.Videos.FetchRetryInterval = TimeSpan.FromSeconds(30);
    }

    private ScriptedRewardedVideoProvider Provider => _world.Ads.Videos;

    private AdsRewardedVideoLoader Loader(AdsRewardedVideoPlacement placement) => _world.Videos.Loaders.Single(l => l.Placement == placement);

    public void Dispose() => _world.Dispose();

    // The current state's placement first, whatever the priorities; without one, or when both or neither suit it, the higher priority.
    [Theory]
    [InlineData(null, "low", "high", 1)]
    [InlineData(null, "high", "low", -1)]
    [InlineData(null, "local", "low", -1)]
    [InlineData(GameStatesSystem.States.Location, "local", "high", -1)]
    [InlineData(GameStatesSystem.States.Location, "high", "local", 1)]
    [InlineData(GameStatesSystem.States.Location, "high", "low", -1)]
    [InlineData(GameStatesSystem.States.Location, "low", "high", 1)]
    [InlineData(GameStatesSystem.States.Location, "local", "local", 0)]
    public void Loaders_order_by_the_current_states_placements_then_by_priority(GameStatesSystem.States? state, string first, string second, int expected)
    {
        if (state is { } current)
        {
            _world.EnterState(current);
        }

        var a = _world.Videos.Loaders.Single(l => l.Placement.PlacementId == first);
        var b = _world.Videos.Loaders.Single(l => l.Placement.PlacementId == second);
        Assert.Equal(expected, Math.Sign(a.CompareTo(b)));
    }

    [Fact]
    public void Retried_fetches_go_one_at_a_time_in_order_and_a_forced_one_goes_before_them_the_latest_forced_first()
    {
        // Three failures queue the three again after the interval, in the order they failed.
        Provider.AnswerAtOnce = false;
        foreach (var placement in new[] { _low, _high, _local })
        {
            _world.Videos.ForceLoad(placement);
            _world.Step();
        }

        Assert.Equal(new[] { "low", "high", "local" }, Provider.Fetches);
        Assert.Equal(3, _world.Videos.FailedRequests.Count);
        _world.EnterState(GameStatesSystem.States.Location);
        _world.Wait(TimeSpan.FromSeconds(31));
        Provider.AnswerAtOnce = null;
        _world.Step();
        Assert.Equal(new[] { "low", "high", "local", "local" }, Provider.Fetches);

        // One at a time: nothing more while the fetch is out; a player's wait goes first, the later forced before the earlier.
        _world.Step(3);
        Assert.Equal(4, Provider.Fetches.Count);
        Assert.True(_world.Videos.IsLoading(_low));
        _world.Videos.ForceLoad(_low);
        _world.Videos.ForceLoad(_high);
        Assert.Equal(new[] { _high, _low }, _world.Videos.ForcedRequests.Select(l => l.Placement));
        Assert.Empty(_world.Videos.Requests);
        Provider.AnswerFetch("local", loaded: true);
        _world.Step();
        Assert.Equal("high", Provider.Fetches[^1]);
        Provider.AnswerFetch("high", loaded: true);
        _world.Step();
        Assert.Equal(new[] { "local", "high", "low" }, Provider.Fetches.Skip(3));
        Assert.False(_world.Access(_local).IsNativeCheckRequired);

        // A placement the provider already holds is not fetched again and keeps its state.
        Provider.AnswerFetch("low", loaded: false);
        Provider.SetReady("low", true);
        _world.Videos.ForceLoad(_low);
        _world.Step(2);
        Assert.Equal(6, Provider.Fetches.Count);
        Assert.Equal(AdsLoadingState.NotLoaded, Loader(_low).CachedState);
    }

    [Fact]
    public void A_fetch_the_provider_never_answers_is_given_up_after_the_time_out_and_the_queue_goes_on()
    {
        _world.Videos.FetchTimeout = TimeSpan.FromSeconds(5);
        _world.Videos.ForceLoad(_high);
        _world.Step();
        _world.Videos.ForceLoad(_low);
        _world.Step((int)(4.5 * 60));
        Assert.Equal(new[] { "high" }, Provider.Fetches);

        _world.Host.RunUntil(() => Provider.Fetches.Count == 2, 60);
        Assert.Equal("low", Provider.Fetches[1]);
        Assert.Equal(AdsLoadingState.NotLoaded, Loader(_high).CachedState);
        Assert.Contains(Loader(_high), _world.Videos.FailedRequests.Keys);
        Assert.True(_world.Access(_high).IsNativeCheckRequired);
        _world.Host.AssertError("[Ads API] Fetch of video high got no answer in time!");

        // A late answer still counts, and the retry finds the ad held.
        Provider.AnswerFetch("high", loaded: true);
        Assert.Equal(AdsLoadingState.Ready, Loader(_high).CachedState);
        Provider.AnswerFetch("low", loaded: true);
        _world.Wait(TimeSpan.FromSeconds(31));
        _world.Step(3);
        Assert.Equal(2, Provider.Fetches.Count);
    }
}
