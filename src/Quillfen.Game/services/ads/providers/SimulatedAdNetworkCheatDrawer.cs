/*
 * Adds three groups of rows to the cheat panel for choosing the ads provider and steering a
 * simulated ad network. InjectDependencies must run before Init, which notes the running provider
 * and registers the draw methods; Dispose takes them out again. The provider row stores its pick
 * in the preferences, while the other two write their picks straight into the network object and
 * can start a test ad. ShowTestAd only begins the load: OnUpdate watches the two test fields and
 * shows the ad when it is ready.
 */
using Quillfen.Debug;
using Quillfen.Engine.DebugGui;
using Quillfen.Frame.Injection;
using Quillfen.Platforms.Ads;

namespace Quillfen.Services.Ads.Providers;

/// <summary>
/// The debug panel's rows for the ad providers: which provider the next start takes (ads access), and how the
/// simulated network answers loads and shows of interstitials and of rewarded videos (their own categories).
/// </summary>
public sealed class SimulatedAdNetworkCheatDrawer : BaseBehaviour, IInjectable, IInitable, IDisposable
{
    public const string ProviderLabel = "Ads provider: ";
    public const string NextStartLabel = " (next start: ";

    /// <summary>
    /// Indexed by the numeric value of AdsProviderChoice, and a picked index is cast back to it, so
    /// the order here must follow the enum.
    /// </summary>
    public static readonly IReadOnlyList<string> ProviderTexts = ["AdMob", "Editor", "Disabled"];

    /// <summary>
    /// The position is the numeric value of SimulatedAdLoadAnswer, for both kinds of ad.
    /// </summary>
    public static readonly IReadOnlyList<string> LoadTexts = ["Fill", "No fill", "Load failure"];

    /// <summary>
    /// Shares SimulatedAdShowAnswer with RewardedShowTexts, so one position means one answer under
    /// two labels: index 2 reads "Early close" here and "Skipped" there. A reordering has to be
    /// made in both lists and the enum.
    /// </summary>
    public static readonly IReadOnlyList<string> InterstitialShowTexts = ["Watch", "Close at once", "Early close", "Show failure", "Hang"];

    /// <summary>Watched, skipped and failed close a video at once; a video with no fill is unavailable.</summary>
    public static readonly IReadOnlyList<string> RewardedShowTexts = ["Watch", "Watched", "Skipped", "Failed", "Hang"];

    public const string TestInterstitialText = "Show a test interstitial";
    public const string TestVideoText = "Play a test video";
    public const string TestInterstitialAdUnit = "test/interstitial";
    public const string TestVideoAdUnit = "test/rewarded";

    private BaseCheatPanel? _cheatPanel;
    /// <summary>
    /// Kept after its show, unlike _testVideo, because the next test destroys the object through
    /// this field.
    /// </summary>
    private IMobileInterstitialAd? _testInterstitial;
    private IMobileRewardedAd? _testVideo;

    // Written on the network's thread, read by the GUI pass.
    private volatile string _testAdOutcome = string.Empty;
    private SimulatedAdNetwork? _network;
    private Ads? _ads;
    /// <summary>
    /// Fixed in Init, so the label keeps naming the provider in use after another one is picked for
    /// the next start.
    /// </summary>
    private AdsProviderChoice _running;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _cheatPanel = container.ResolveOptional<BaseCheatPanel>();
        // The cast gives null both when no SDK is registered and when it is not the simulated one;
        // the network's rows and test ads are then left out.
        _network = container.ResolveOptional<IMobileAdsSdk>() as SimulatedAdNetwork;
        _ads = container.ResolveOptional<Ads>();
    }

    public void Init()
    {
        // The last arm also takes a missing Ads service, so null counts as Mobile.
        _running = _ads switch
        {
            AdsEditor => AdsProviderChoice.Editor,
            AdsDisabled => AdsProviderChoice.Disabled,
            _ => AdsProviderChoice.Mobile,
        };
        if (_cheatPanel is { } panel)
        {
            panel.AddDrawer(BaseCheatPanel.Category.AdsAccess, DrawProvider);
            panel.AddDrawer(BaseCheatPanel.Category.AdsInterstitial, DrawInterstitial);
            panel.AddDrawer(BaseCheatPanel.Category.AdsRewardedVideo, DrawRewardedVideo);
        }
    }

    public void Dispose()
    {
        if (_cheatPanel is { } panel)
        {
            // A method group of the same instance makes a delegate equal to the one Init
            // registered, so no delegate has to be stored for the removal.
            panel.RemoveDrawer(DrawProvider);
            panel.RemoveDrawer(DrawInterstitial);
            panel.RemoveDrawer(DrawRewardedVideo);
        }
    }

    /// <summary>Loads a test ad of the network itself, past the game's placements, and shows it once it is loaded.</summary>
    public void ShowTestAd(SimulatedAdKind kind)
    {
        if (_network is not { } network)
        {
            return;
        }

        var request = new Quillfen.Platforms.Ads.MobileAdRequest();
        // Clears the last failure before the new load can report one. Both ad rows draw this one
        // text, which is why the messages below name the kind of ad.
        _testAdOutcome = string.Empty;
        if (kind == SimulatedAdKind.Rewarded)
        {
            // Overwrites a video that is still loading; OnUpdate then no longer sees the earlier
            // one and never shows it.
            _testVideo = network.CreateRewarded(TestVideoAdUnit);
            _testVideo.FailedToLoad += (_, message) => _testAdOutcome = "Test video: " + message;
            _testVideo.Load(request);
        }
        else
        {
            _testInterstitial?.Destroy();
            _testInterstitial = network.CreateInterstitial(TestInterstitialAdUnit);
            _testInterstitial.FailedToLoad += (_, message) => _testAdOutcome = "Test interstitial: " + message;
            _testInterstitial.Load(request);
        }
    }

    // The load answers on the network's thread; the show is asked for here, on the main thread.
    protected override void OnUpdate()
    {
        if (_testVideo is { IsLoaded: true } video)
        {
            // Emptied before the show, so the next frame does not ask for the same video again.
            _testVideo = null;
            video.Show();
        }

        if (_testInterstitial is { IsLoaded: true } interstitial)
        {
            interstitial.Show();
        }
    }

    private void DrawProvider(GuiRect rect, GuiSkin skin)
    {
        var gui = World.Gui;
        var chosen = AdsProviderPreference.Read(World.Preferences);
        // With Editor running and Disabled picked, this reads "Ads provider: Editor (next start:
        // Disabled)".
        gui.Label(ProviderLabel + ProviderTexts[(int)_running] + NextStartLabel + ProviderTexts[(int)chosen] + ")");
        var picked = gui.Toolbar((int)chosen, ProviderTexts, ProviderTexts.Count);
        // The GUI pass runs again and again, so the preference is written only when the pick
        // differs from the stored one.
        if (picked != (int)chosen)
        {
            AdsProviderPreference.Write(World.Preferences, (AdsProviderChoice)picked);
        }

        if (_network is { } network)
        {
            var requests = network.Requests;
            var last = requests.Count > 0 ? requests[^1] : null;
            // With no requests the text ends at "Network requests: 0"; with three, the last
            // lacking the extra, it reads "Network requests: 3, last npa: none".
            gui.Label("Network requests: " + requests.Count + (last is null ? string.Empty : ", last npa: " + (last.GetExtra(GoogleMobileAds.NonPersonalizedAdsKey) ?? "none")));
            gui.Label("Test devices: " + (network.TestDeviceIds.Count == 0 ? "none" : string.Join(", ", network.TestDeviceIds)));
        }
    }

    private void DrawInterstitial(GuiRect rect, GuiSkin skin)
    {
        if (_network is not { } network)
        {
            return;
        }

        var gui = World.Gui;
        gui.Label("Simulated network, interstitials");
        if (gui.Button(TestInterstitialText))
        {
            ShowTestAd(SimulatedAdKind.Interstitial);
        }

        if (_testAdOutcome.Length > 0)
        {
            gui.Label(_testAdOutcome);
        }

        var load = gui.Toolbar((int)network.InterstitialLoadAnswer, LoadTexts, LoadTexts.Count);
        if (load != (int)network.InterstitialLoadAnswer)
        {
            // Set on the network object alone and not in the preferences, unlike the provider
            // choice.
            network.InterstitialLoadAnswer = (SimulatedAdLoadAnswer)load;
        }

        var show = gui.Toolbar((int)network.InterstitialShowAnswer, InterstitialShowTexts, 3);
        if (show != (int)network.InterstitialShowAnswer)
        {
            network.InterstitialShowAnswer = (SimulatedAdShowAnswer)show;
        }
    }

    private void DrawRewardedVideo(GuiRect rect, GuiSkin skin)
    {
        if (_network is not { } network)
        {
            return;
        }

        var gui = World.Gui;
        gui.Label("Simulated network, rewarded videos");
        if (gui.Button(TestVideoText))
        {
            ShowTestAd(SimulatedAdKind.Rewarded);
        }

        if (_testAdOutcome.Length > 0)
        {
            gui.Label(_testAdOutcome);
        }

        var load = gui.Toolbar((int)network.RewardedLoadAnswer, LoadTexts, LoadTexts.Count);
        if (load != (int)network.RewardedLoadAnswer)
        {
            network.RewardedLoadAnswer = (SimulatedAdLoadAnswer)load;
        }

        // The index is cast to the same enum as for interstitials but kept in a separate property,
        // so picking "Skipped" here leaves the interstitials' answer as it was.
        var show = gui.Toolbar((int)network.RewardedShowAnswer, RewardedShowTexts, 3);
        if (show != (int)network.RewardedShowAnswer)
        {
            network.RewardedShowAnswer = (SimulatedAdShowAnswer)show;
        }
    }
}
