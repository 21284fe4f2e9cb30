using Quillfen.Services.Ads.Providers;

namespace Quillfen.Composition;

/// <summary>
/// The global scene's ad providers: one root of each family on an object of its own with its two sub-providers, the
/// root chosen on the debug panel bound as the game's ads (the mobile one unless chosen otherwise), and the panel's rows.
/// </summary>
public static class AdsProvidersRoster
{
    public const string AdUnitsPath = "ads/providers/AdUnits";

    public static void Declare(Roster roster)
    {
        ArgumentNullException.ThrowIfNull(roster);
        roster.Service<GoogleMobileAds>(root =>
        {
            root.PlacementToAdUnits = root.World.Assets.Load<PlacementToAdUnitsList>(AdUnitsPath).PlacementToAdUnits.ToList();
            root.SceneObject.AddComponent<ProviderInterstitialGoogleMobileAds>();
            root.SceneObject.AddComponent<ProviderRewardedVideoGoogleMobileAds>();
        });
        roster.Service<AdsEditor>(root =>
        {
            root.SceneObject.AddComponent<ProviderInterstitialEditor>();
            root.SceneObject.AddComponent<ProviderRewardedVideoEditor>();
        });
        roster.Service<AdsDisabled>(root =>
        {
            root.SceneObject.AddComponent<ProviderInterstitialDisabled>();
            root.SceneObject.AddComponent<ProviderRewardedVideoDisabled>();
        });
        roster.Bind(c => c.BindInstanceFromMethod<Quillfen.Services.Ads.Ads>(container => AdsProviderPreference.Read(c.World.Preferences) switch
        {
            AdsProviderChoice.Editor => container.Resolve<AdsEditor>(),
            AdsProviderChoice.Disabled => container.Resolve<AdsDisabled>(),
            _ => container.Resolve<GoogleMobileAds>(),
        }));
        roster.Service<SimulatedAdNetworkCheatDrawer>();
    }
}
