using Quillfen.SceneLoading;
using Quillfen.Services.Ads;

namespace Quillfen.Composition;

/// <summary>The global scene's two ad loading systems with their authored waits, and the match-3 loading sequence with its interstitial.</summary>
public static class AdsLoadingRoster
{
    public const string SettingsPath = "ads/loading/AdsLoadingSettings";

    public static void Declare(Roster roster)
    {
        ArgumentNullException.ThrowIfNull(roster);
        roster.Service<AdsInterstitialLoadingSystem>(system => Settings(system).ApplyTo(system));
        roster.Service<AdsRewardedVideoLoadingSystem>(system => Settings(system).ApplyTo(system));
        roster.Service<LoadingSequenceM3>(sequence =>
            sequence.InterstitialPlacement = sequence.World.Assets.Load<AdsInterstitialPlacement>(AdsRoster.LevelLoadInterstitialPath));
    }

    private static AdsLoadingSettings Settings(Quillfen.Engine.Component system) => system.World.Assets.Load<AdsLoadingSettings>(SettingsPath);
}
