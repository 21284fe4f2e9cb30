/*
 * Drives the simulated ad network through the ads it creates and checks the requests it records,
 * the callbacks it raises and the answers it reads from preferences. Loads and shows are answered
 * later on another thread, so a test that counts callbacks starts the work, blocks in WaitIdle and
 * only then reads what the handlers wrote. Quick builds a network without delays, while the
 * preferences test builds its own over a test host.
 */
using Quillfen.Platforms.Ads;

namespace Quillfen.Game.Tests.Services.Ads.Providers;

public sealed class SimulatedAdNetworkTests
{
    /// <summary>
    /// Longest time WaitIdle may block. Its result is asserted, so a network that stays busy fails
    /// the test instead of hanging it.
    /// </summary>
    private static readonly TimeSpan s_wait = TimeSpan.FromSeconds(10);

    [Fact]
    public void Each_request_is_recorded_with_its_extras_and_the_test_devices_of_that_moment()
    {
        var network = Quick();
        var ad = network.CreateRewarded("unit");
        network.SetRequestConfiguration(["DEVICE"]);
        ad.Load(new MobileAdRequest().AddExtra("npa", "1"));
        // Cleared after the first load, so DEVICE on the first request shows that the list was
        // taken at Load and not looked up later.
        network.SetRequestConfiguration([]);
        ad.Load(new MobileAdRequest());

        var requests = network.Requests;
        Assert.Equal(2, requests.Count);
        Assert.Equal(("unit", "1"), (requests[0].AdUnitId, requests[0].GetExtra("npa")));
        Assert.Equal(["DEVICE"], requests[0].TestDeviceIds);
        Assert.Equal((null, 0), (requests[1].GetExtra("npa"), requests[1].TestDeviceIds.Count));
    }

    [Fact]
    public void A_destroyed_interstitial_calls_nothing_back_even_for_a_load_it_started()
    {
        var network = Quick();
        // Overrides the zero delays of Quick: the load must still be pending when Destroy runs, or
        // its answer could arrive first.
        network.MinLoadDelay = network.MaxLoadDelay = TimeSpan.FromMilliseconds(50);
        var ad = network.CreateInterstitial("unit");
        var calls = 0;
        ad.Loaded += _ => calls++;
        ad.FailedToLoad += (_, _) => calls++;
        ad.Load(new MobileAdRequest());

        ad.Destroy();

        Assert.True(network.WaitIdle(s_wait));
        Assert.Equal(0, calls);
        Assert.False(ad.IsLoaded);
    }

    [Fact]
    public void Callbacks_come_from_a_thread_of_the_network_and_a_show_spends_the_loaded_ad()
    {
        var network = Quick();
        network.RewardedShowAnswer = SimulatedAdShowAnswer.RewardThenClose;
        var ad = network.CreateRewarded("unit");
        var calls = new List<(string Name, int Thread)>();
        ad.Loaded += _ => calls.Add(("loaded", Environment.CurrentManagedThreadId));
        ad.Opening += _ => calls.Add(("opening", Environment.CurrentManagedThreadId));
        ad.UserEarnedReward += _ => calls.Add(("reward", Environment.CurrentManagedThreadId));
        ad.Closed += _ => calls.Add(("closed", Environment.CurrentManagedThreadId));
        ad.Load(new MobileAdRequest());
        Assert.True(network.WaitIdle(s_wait));
        Assert.True(ad.IsLoaded);

        ad.Show();
        // The first Show has already spent the ad, so this one must add no callback: the expected
        // list holds a single opening.
        ad.Show();

        Assert.True(network.WaitIdle(s_wait));
        Assert.Equal(["loaded", "opening", "reward", "closed"], calls.Select(c => c.Name));
        Assert.DoesNotContain(calls, c => c.Thread == Environment.CurrentManagedThreadId);
        Assert.False(ad.IsLoaded);
    }

    [Fact]
    public void An_answer_of_no_known_kind_in_the_preferences_fails_rather_than_fills()
    {
        using var host = new Quillfen.Testing.GameTestHost();
        // 42 matches no defined answer, and both keys set here must read as failures. The
        // interstitial load key stays unset and gives Fill, so an absent value and an unknown one
        // are told apart.
        host.World.Preferences.SetInt(SimulatedAdNetwork.RewardedLoadAnswerKey, 42);
        host.World.Preferences.SetInt(SimulatedAdNetwork.InterstitialShowAnswerKey, 42);
        var network = new SimulatedAdNetwork(host.World.Preferences, () => true, null);

        Assert.Equal(SimulatedAdLoadAnswer.LoadFailure, network.RewardedLoadAnswer);
        Assert.Equal(SimulatedAdShowAnswer.ShowFailure, network.InterstitialShowAnswer);
        Assert.Equal(SimulatedAdLoadAnswer.Fill, network.InterstitialLoadAnswer);
    }

    private static SimulatedAdNetwork Quick() => new(null, () => true, null)
    {
        InitDelay = TimeSpan.Zero,
        MinLoadDelay = TimeSpan.Zero,
        MaxLoadDelay = TimeSpan.Zero,
    };
}
