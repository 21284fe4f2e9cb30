/*
 * Builds access configs and placements for the ads tests, with defaults that let everyone in, so a
 * test names only the rule it is about. Each call returns newly created objects, which lets
 * restart tests avoid sharing instances between runs.
 */
using Quillfen.Global;
using Quillfen.IAP;
using Quillfen.Services.Ads;

namespace Quillfen.Game.Tests.Services.Ads;

/// <summary>Access configs and placements made in code, anew for each run as the content would be read again.</summary>
public static class AdsConfigs
{
    public static readonly IAPUserTrackingSystem.PayerCategory[] Everyone =
        Enum.GetValues<IAPUserTrackingSystem.PayerCategory>();

    /// <summary>
    /// With the strictly greater level test, the default minimum of -1 admits level 0. Only null
    /// categories become Everyone; an empty array is passed on as it is.
    /// </summary>
    public static AdsAccessConfig Config(string name, int priority = 0, int minLevel = -1, int capping = 3, double refreshHours = 24, double intervalSeconds = 0, IAPUserTrackingSystem.PayerCategory[]? categories = null) =>
        AdsAccessConfig.Create(name, priority, categories ?? Everyone, minLevel, capping, TimeSpan.FromHours(refreshHours), TimeSpan.FromSeconds(intervalSeconds));

    /// <summary>
    /// The fallback comes first here, though Create takes it after the list, because the params
    /// array must be last. It is not added to the list itself.
    /// </summary>
    public static AdsRewardedVideoPlacement Video(string id, AdsAccessConfig fallback, params AdsAccessConfig?[] configs) =>
        AdsRewardedVideoPlacement.Create(id, id, GamePlace.Unknown, configs, fallback, TimeSpan.FromSeconds(10), "ads/close");

    public static AdsInterstitialPlacement Interstitial(string id, AdsAccessConfig fallback, params AdsAccessConfig?[] configs) =>
        AdsInterstitialPlacement.Create(id, id, GamePlace.Unknown, configs, fallback, TimeSpan.FromSeconds(10), "ads/close");
}
