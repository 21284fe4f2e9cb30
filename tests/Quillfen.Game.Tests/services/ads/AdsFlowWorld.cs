using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Frame.Services;
using Quillfen.IAP;
using Quillfen.Services.Analytics;
using Quillfen.Presentation.Audio;
using Quillfen.Services.Ads;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Services.Ads;

/// <summary>
/// The real core and global scenes with a scope of ads above them: a scripted provider, the ads system over the
/// test's placements, both loading systems and a recording overlay in place of the ads system's own.
/// </summary>
public sealed class AdsFlowWorld : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-ads-").FullName;

    public AdsFlowWorld(params AdsPlacement[] placements)
    {
        Device = new FakeDeviceClock();
        Run = new SharedScenesRun(_folder, Device);

        // The desktop reads the machine's network; the tests set reachability themselves, never re-checked.
        Reachability = Run.Global.Container.Resolve<InternetReachabilityChecker>();
        Reachability.RecheckInterval = TimeSpan.FromDays(1);
        Run.Host.Step();
        Reachability.IsReachable = true;
        Run.Global.Container.Resolve<AnalyticsSystem>().AddSubscriber<BaseCustomEvent>(e => Events.Add(e));
        Host.LoadScene("Ads", _ =>
        {
            Scope = TestContext.Compose(
                c =>
                {
                    c.BindSceneComponent<Quillfen.Services.Ads.Ads>();
                    c.BindSceneComponent<AdsSystem>();
                    c.BindSceneComponent<AdsInterstitialLoadingSystem>();
                    c.BindSceneComponent<AdsRewardedVideoLoadingSystem>();
                },
                Run.Global.Container);
            var provider = new SceneObject("Provider");
            Ads = provider.AddComponent<ScriptedAds>();
            provider.AddComponent<ScriptedInterstitialProvider>();
            provider.AddComponent<ScriptedRewardedVideoProvider>();
            var system = new SceneObject("AdsSystem");
            System = system.AddComponent<AdsSystem>();
            System.SetPlacements(placements);
            UI = system.AddComponent<RecordingAdsUI>();
            Interstitials = new SceneObject("Interstitials").AddComponent<AdsInterstitialLoadingSystem>();
            Videos = new SceneObject("Videos").AddComponent<AdsRewardedVideoLoadingSystem>();
        });
    }

    /// <summary>Starts the provider unless the ads system has; the tests are about what follows.</summary>
    public AdsFlowWorld Started()
    {
        Step();
        if (!Ads.IsInitialized)
        {
            Ads.CompleteInit();
        }

        Step();
        return this;
    }

    /// <summary>An access config that lets everyone load: three views a day, no interval.</summary>
    public static AdsAccessConfig OpenConfig(string name, int capping = 3) =>
        AdsAccessConfig.Create(name, 0, Enum.GetValues<IAPUserTrackingSystem.PayerCategory>(), -1, capping, TimeSpan.FromDays(1), TimeSpan.Zero);

    public SharedScenesRun Run { get; }

    /// <summary>Every custom analytics event sent, in order.</summary>
    public List<BaseCustomEvent> Events { get; } = new();

    /// <summary>The ads events sent, as name and result ("ce_rewarded_video_shown:failed"), the others left out.</summary>
    public IEnumerable<string> AdsEvents => Events
        .Where(e => e.EventName.Contains("interstitial", StringComparison.Ordinal) || e.EventName.Contains("rewarded_video", StringComparison.Ordinal))
        .Select(e => e.Parameters.TryGetValue(BaseCustomEvent.Keys.ResultKey, out var result) ? e.EventName + ":" + result + ":" + e.Parameters["successful"] : e.EventName);

    public GameTestHost Host => Run.Host;

    public FakeDeviceClock Device { get; }

    public InternetReachabilityChecker Reachability { get; }

    public TestContext Scope { get; private set; } = null!;

    public ScriptedAds Ads { get; private set; } = null!;

    public AdsSystem System { get; private set; } = null!;

    public RecordingAdsUI UI { get; private set; } = null!;

    public AdsInterstitialLoadingSystem Interstitials { get; private set; } = null!;

    public AdsRewardedVideoLoadingSystem Videos { get; private set; } = null!;

    public BackButtonHandleSystem BackButton => Run.Global.Container.Resolve<BackButtonHandleSystem>();

    public AudioMixerExposedParameter Music => Run.Global.Container.Resolve<AudioMixerExposedParameter>(AudioBindingIds.MusicParameter);

    public AudioMixerExposedParameter Sound => Run.Global.Container.Resolve<AudioMixerExposedParameter>(AudioBindingIds.SoundParameter);

    public AdsAccessor Access(AdsPlacement placement) => (AdsAccessor)System.Accessors[placement];

    /// <summary>Makes <paramref name="state"/> the current game state, as a loaded scene's agent does.</summary>
    public void EnterState(GameStatesSystem.States state)
    {
        var agent = new SceneObject("State " + state).AddComponent<GameStatesAgent>();
        agent.State = state;
        agent.InjectDependencies(Run.Global.Container);
        agent.Init();
    }

    /// <summary>Moves the device clock, which the frame clock reads at the next frame.</summary>
    public void Wait(TimeSpan time) => Device.UtcNow += time;

    public void Step(int frames = 1) => Host.Step(frames);

    public void Dispose()
    {
        Run.Dispose();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
            // The system's temporary folder is cleaned in time.
        }
    }
}
