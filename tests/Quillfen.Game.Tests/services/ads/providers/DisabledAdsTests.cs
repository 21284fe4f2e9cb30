/*
 * Pins the contract of the disabled ad provider: it starts up and answers at once, but never has
 * an ad. The constructor loads a debug world with the root and both sub-providers on one scene
 * object, and subscribes handlers that write every fetched and ended event to a shared list as
 * text. The tests then call the providers directly and compare that list, the log and the cheat
 * panel, without stepping frames for an answer.
 */
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Engine.DebugGui;
using Quillfen.Engine.Logging;
using Quillfen.Game.Tests.Debug;
using Quillfen.Services.Ads;
using Quillfen.Services.Ads.Providers;

namespace Quillfen.Game.Tests.Services.Ads.Providers;

public sealed class DisabledAdsTests : IDisposable
{
    private readonly DebugToolsWorld _world = new();
    private readonly List<string> _events = new();
    private AdsDisabled _root = null!;
    private ProviderInterstitialDisabled _interstitial = null!;
    private ProviderRewardedVideoDisabled _rewarded = null!;

    public DisabledAdsTests()
    {
        _world.Load(add: _ =>
        {
            // All three components share one scene object, and after Init the root is expected to
            // expose exactly these two sub-providers.
            var obj = new SceneObject("DisabledAds");
            _root = obj.AddComponent<AdsDisabled>();
            _interstitial = obj.AddComponent<ProviderInterstitialDisabled>();
            _rewarded = obj.AddComponent<ProviderRewardedVideoDisabled>();
        });
        // The disabled providers raise their events with null data, so the handlers must accept
        // null and record it as "no data".
        _interstitial.OnInterstitialFetched += d => _events.Add("interstitial fetched " + (d is null ? "no data" : d.PlacementId));
        _interstitial.OnInterstitialEnded += d => _events.Add("interstitial ended " + (d is null ? "no data" : d.PlacementId));
        _rewarded.OnRewardedVideoFetched += d => _events.Add("rewarded fetched " + (d is null ? "no data" : d.PlacementId));
        _rewarded.OnRewardedVideoEnded += d => _events.Add("rewarded ended " + (d is null ? "no data" : d.PlacementId));
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void It_is_initialized_inside_its_start_up()
    {
        var raised = 0;
        // The sum checks two things at once: one raise with IsInitialized already true gives 1, a
        // raise before the flag is set gives 100, and a second good raise gives 2.
        _root.OnInitComplete += () => raised += _root.IsInitialized ? 1 : 100;

        _root.Init();

        Assert.Equal(1, raised);
        Assert.Contains(_world.Logs, l => l.Type == LogType.Info && l.Message == "[Ads] Initializing disabled ads!");
        Assert.Same(_interstitial, _root.ProviderInterstitial);
        Assert.Same(_rewarded, _root.ProviderRewardedVideo);
    }

    [Fact]
    public void Every_fetch_and_show_is_answered_at_once_without_data_and_nothing_is_ever_ready()
    {
        _interstitial.Fetch("A");
        _interstitial.Show("A");
        _rewarded.Fetch("B");
        _rewarded.Show("B");

        // No frame is stepped between the calls and this check, so each answer must have been
        // raised inside its own Fetch or Show.
        Assert.Equal(["interstitial fetched no data", "interstitial ended no data", "rewarded fetched no data", "rewarded ended no data"], _events);
        Assert.False(_interstitial.IsReady("A"));
        Assert.False(_rewarded.IsReady("B"));
        Assert.Equal(["Disabled", "Disabled"], new[] { _interstitial.GetProviderName(), _rewarded.GetProviderName() });
        Assert.Contains(_world.Logs, l => l.Type == LogType.Info && l.Message == "[Ads] trying to fetch rewarded placement B on disabled ads!");
        Assert.Contains(_world.Logs, l => l.Type == LogType.Error && l.Message == "[Ads] Disabled ads cannot show interstitial placement A!");
    }

    [Fact]
    public void Its_flags_are_kept_as_set_and_its_panel_row_says_there_is_nothing_to_show()
    {
        _root.IsTestModeEnabled = true;
        _root.HasDataCollectionConsent = true;
        // The row's label exists only once the panel draws it, so the drawer is registered before
        // the category is opened.
        _world.Panel.AddDrawer(BaseCheatPanel.Category.AdsAccess, (_, _) => _root.DrawCheats());

        _world.Open(BaseCheatPanel.Category.AdsAccess);

        Assert.True(_root.IsTestModeEnabled && _root.HasDataCollectionConsent);
        Assert.Contains(AdsDisabled.CheatsLabel, _world.Texts(GuiElementKind.Label));
    }
}
