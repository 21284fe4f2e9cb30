using Quillfen.Engine;
using Quillfen.Game.Tests.Debug;
using Quillfen.Platforms.Ads;
using Quillfen.Services.Ads;
using Quillfen.Services.Ads.Providers;

namespace Quillfen.Game.Tests.Services.Ads.Providers;

/// <summary>
/// The mobile provider on one object with its sub-providers and the simulated network's placeholder window, over a
/// simulated network with no delays whose callbacks come from its own thread; every event is recorded with the
/// thread it came on.
/// </summary>
public sealed class MobileAdsWorld : IDisposable
{
    public const string Interstitial = "LevelStart";
    public const string Rewarded = "PlayLevelWithAds";
    public const string Unmapped = "NoAdUnit";
    public const string DeviceId = "desk-42";

    private static readonly TimeSpan s_wait = TimeSpan.FromSeconds(10);

    private readonly DebugToolsWorld _world = new();

    public MobileAdsWorld()
    {
        Network = new SimulatedAdNetwork(null, () => IsReachable, null, seed: 7, platformDeviceId: DeviceId)
        {
            InitDelay = TimeSpan.Zero,
            MinLoadDelay = TimeSpan.Zero,
            MaxLoadDelay = TimeSpan.Zero,
        };
        _world.Load(
            add: _ =>
            {
                var obj = new SceneObject("MobileAds");
                Root = obj.AddComponent<GoogleMobileAds>();
                Root.PlacementToAdUnits = [PlacementToAdUnits.Create(Interstitial, "unit/interstitial"), PlacementToAdUnits.Create(Rewarded, "unit/rewarded")];
                InterstitialProvider = obj.AddComponent<ProviderInterstitialGoogleMobileAds>();
                RewardedProvider = obj.AddComponent<ProviderRewardedVideoGoogleMobileAds>();
                Window = obj.AddComponent<SimulatedAdPlaceholderWindow>();
                Window.Network = Network;
            },
            install: c => c.BindInstance<IMobileAdsSdk>(Network));
        MainThreadId = Environment.CurrentManagedThreadId;
        var ended = InterstitialProvider;
        ended.OnInterstitialFetched += d => Record("interstitial fetched", d);
        ended.OnInterstitialEnded += d => Record("interstitial ended", d);
        ended.OnInterstitialClicked += d => Record("interstitial clicked", d);
        RewardedProvider.OnRewardedVideoFetched += d => Record("rewarded fetched", d);
        RewardedProvider.OnRewardedVideoEnded += d => Record("rewarded ended", d);
    }

    public SimulatedAdNetwork Network { get; }

    public bool IsReachable { get; set; } = true;

    public GoogleMobileAds Root { get; private set; } = null!;

    public ProviderInterstitialGoogleMobileAds InterstitialProvider { get; private set; } = null!;

    public ProviderRewardedVideoGoogleMobileAds RewardedProvider { get; private set; } = null!;

    public SimulatedAdPlaceholderWindow Window { get; private set; } = null!;

    public DebugToolsWorld Scope => _world;

    public World World => _world.World;

    public int MainThreadId { get; }

    /// <summary>"rewarded ended PlayLevelWithAds Completed", in the order the events came.</summary>
    public List<string> Events { get; } = new();

    /// <summary>The threads the events came on.</summary>
    public List<int> EventThreads { get; } = new();

    /// <summary>Lets the network make every callback due, then runs frames so that the queues are drained.</summary>
    public void Pump(int frames = 1)
    {
        Assert.True(Network.WaitIdle(s_wait), "the simulated network did not go idle");
        _world.Step(frames);
    }

    /// <summary>Starts the provider and runs the frame that takes its start-up over.</summary>
    public void Start()
    {
        Root.Init();
        Pump();
        Assert.True(Root.IsInitialized);
    }

    /// <summary>Starts the provider and loads both placements.</summary>
    public void StartLoaded()
    {
        Start();
        InterstitialProvider.Fetch(Interstitial);
        RewardedProvider.Fetch(Rewarded);
        Pump();
        Events.Clear();
        EventThreads.Clear();
    }

    public void Dispose() => _world.Dispose();

    private void Record(string name, AdsCallbackData? data)
    {
        EventThreads.Add(Environment.CurrentManagedThreadId);
        Events.Add(data is null ? name + " (no data)" : $"{name} {data.PlacementId} {data.Result}".Replace("  ", " (no id) ", StringComparison.Ordinal));
    }
}
