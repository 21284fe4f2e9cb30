/*
 * Checks that a scene load waits for an interstitial that can show and runs at once when none can.
 * Each test calls Prepare, which starts an ads world with one placement and leaves at most one
 * condition unmet, then gives ShowThen a callback that counts loads. The test itself ends the ad
 * through the scripted provider, so the counter tells both when the load ran and that it ran once.
 */
using Quillfen.Composition;
using Quillfen.Foundation.Resources;
using Quillfen.Global;
using Quillfen.Popups;
using Quillfen.SceneLoading;
using Quillfen.Services.Ads;

namespace Quillfen.Game.Tests.Services.Ads;

/// <summary>The interstitial a scene load may show first: only with every check passed, never over a popup, and the load always follows.</summary>
public sealed class LoadingInterstitialTests : IDisposable
{
    private AdsFlowWorld? _world;
    private AdsInterstitialPlacement? _placement;
    private int _loads;

    /// <summary>
    /// The single condition Prepare leaves unmet; Nothing leaves them all met.
    /// </summary>
    public enum Missing
    {
        Nothing,
        Views,
        Connection,
        LoadedState,
        ProviderAd,
    }

    /// <summary>
    /// Usable only after Prepare has set the field.
    /// </summary>
    private AdsFlowWorld World => _world!;

    private ScriptedInterstitialProvider Provider => World.Ads.Interstitials;

    public void Dispose() => _world?.Dispose();

    [Theory]
    [InlineData(Missing.Views)]
    [InlineData(Missing.Connection)]
    [InlineData(Missing.LoadedState)]
    [InlineData(Missing.ProviderAd)]
    public void Without_every_check_passed_the_scene_loads_at_once_and_no_ad_shows(Missing missing)
    {
        var interstitial = Prepare(missing);
        Assert.False(interstitial.CanShow());
        interstitial.ShowThen(() => _loads++);
        // The load has already run inside ShowThen, before any frame; the three frames below would
        // expose a late ad or a second load.
        Assert.Equal(1, _loads);
        World.Step(3);
        Assert.Empty(Provider.Shows);
        Assert.Equal(1, _loads);
    }

    [Theory]
    [InlineData(AdsResult.Completed)]
    [InlineData(AdsResult.Failed)]
    public void With_every_check_passed_the_ad_shows_first_and_the_load_follows_its_close_whatever_the_outcome(AdsResult result)
    {
        var interstitial = Prepare(Missing.Nothing);
        interstitial.ShowThen(() => _loads++);
        World.Step(2);
        Assert.Equal(new[] { "level_load" }, Provider.Shows);
        Assert.Equal(0, _loads);

        Provider.End("level_load", result);
        World.Step(2);
        Assert.Equal(1, _loads);
        World.Step(3);
        Assert.Equal(1, _loads);
    }

    [Fact]
    public void Open_popups_are_closed_before_the_ad_and_it_never_shows_over_one()
    {
        var interstitial = Prepare(Missing.Nothing);
        var popups = World.Run.Global.Container.Resolve<PopupSystem>();
        AdsPopupScenes.Register(World.Host.World);
        popups.Show(new SceneReference(AdsPopupScenes.NoAds), AdsPopupScenes.NoAdsArgs(), null);
        // Without this wait there might be no popup to close, and the check below would prove
        // nothing.
        World.Host.RunUntil(() => popups.CurrentPopup is not null, 60);

        interstitial.ShowThen(() => _loads++);
        World.Host.RunUntil(() => Provider.Shows.Count == 1, 120);
        Assert.False(popups.HasShowingPopup());
        Provider.End("level_load", AdsResult.Completed);
        World.Host.RunUntil(() => _loads == 1, 5);
    }

    private LoadingInterstitial Prepare(Missing missing)
    {
        // A capping of 0 makes CanShow false from the start, while 3 leaves room for the one show
        // a test makes.
        _placement = AdsInterstitialPlacement.Create(
            "LevelLoad",
            "level_load",
            GamePlace.InterstitialAds,
            fallbackConfig: AdsFlowWorld.OpenConfig("LevelLoadConfig", capping: missing == Missing.Views ? 0 : 3),
            fallbackCloseAppearanceDuration: TimeSpan.FromSeconds(40),
            fallbackCloseButtonTextKey: "ads/close",
            skipLoadDuration: TimeSpan.FromSeconds(2));
        _world = new AdsFlowWorld(_placement).Started();
        if (missing == Missing.LoadedState)
        {
            // The provider has an ad, but no fetch went through the ads system, so only the
            // system's own loaded state is missing.
            Provider.SetReady("level_load", true);
        }
        else
        {
            World.Interstitials.ForceLoad(_placement);
            World.Step(2);
            Provider.AnswerFetch("level_load", loaded: true);
        }

        if (missing == Missing.ProviderAd)
        {
            // Taken away after the load was answered, so the system has recorded a load that the
            // provider can no longer serve.
            Provider.SetReady("level_load", false);
        }

        if (missing == Missing.Connection)
        {
            World.Reachability.IsReachable = false;
        }

        return new LoadingInterstitial(_placement, World.System, World.Reachability, World.Run.Global.Container.Resolve<PopupSystem>());
    }
}
