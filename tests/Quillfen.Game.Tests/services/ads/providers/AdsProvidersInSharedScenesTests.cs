/*
 * Checks which ad provider root the real global scene binds, and how that root is wired. Each test
 * builds a SharedScenesRun over a temporary folder and a fake clock, resolves Ads from the global
 * container and inspects the object it gets. One test varies the choice stored in the preferences,
 * and the other keeps the default and compares the network instances used by the root and the
 * placeholder window.
 */
using Quillfen.Platforms.Ads;
using Quillfen.Services.Ads.Providers;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Services.Ads.Providers;

/// <summary>The provider roots as the real global scene composes them.</summary>
public sealed class AdsProvidersInSharedScenesTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-adsproviders-").FullName;
    private readonly FakeDeviceClock _device = new();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData(null, typeof(GoogleMobileAds), typeof(ProviderInterstitialGoogleMobileAds), typeof(ProviderRewardedVideoGoogleMobileAds))]
    [InlineData(AdsProviderChoice.Editor, typeof(AdsEditor), typeof(ProviderInterstitialEditor), typeof(ProviderRewardedVideoEditor))]
    [InlineData(AdsProviderChoice.Disabled, typeof(AdsDisabled), typeof(ProviderInterstitialDisabled), typeof(ProviderRewardedVideoDisabled))]
    public void The_global_scene_binds_the_root_chosen_on_the_panel_with_its_own_sub_providers(AdsProviderChoice? chosen, Type root, Type interstitial, Type rewarded)
    {
        // The choice is written while the world is being prepared, so it is already stored when
        // the container is asked for Ads. The null row writes nothing and so pins the default,
        // GoogleMobileAds.
        using var run = new SharedScenesRun(_folder, _device, prepare: world =>
        {
            if (chosen is { } choice)
            {
                AdsProviderPreference.Write(world.Preferences, choice);
            }
        });

        var ads = run.Global.Container.Resolve<Quillfen.Services.Ads.Ads>();

        Assert.IsType(root, ads);
        Assert.IsType(interstitial, ads.ProviderInterstitial);
        Assert.IsType(rewarded, ads.ProviderRewardedVideo);
        Assert.Same(ads.SceneObject, ads.ProviderRewardedVideo.SceneObject);
    }

    [Fact]
    public void The_mobile_root_has_the_authored_ad_units_and_the_placeholder_window_draws_the_projects_network()
    {
        using var run = new SharedScenesRun(_folder, _device);

        var ads = Assert.IsType<GoogleMobileAds>(run.Global.Container.Resolve<Quillfen.Services.Ads.Ads>());
        var network = run.Global.Container.Resolve<SimulatedAdNetwork>();
        var window = Assert.Single(run.Host.World.FindObjectsOfType<SimulatedAdPlaceholderWindow>());

        Assert.Equal("sim/android/rewarded/PlayLevelWithAds", ads.GetAdUnit("PlayLevelWithAds"));
        // Root and window must hold the very same network instance, or the window would draw the
        // state of a network that no ad is shown on.
        Assert.Same(network, ads.Sdk);
        Assert.Same(network, window.Network);
    }
}
