using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Services;
using Quillfen.Game.Tests.Frame.Services;
using Quillfen.Services.Ads;
using Quillfen.Services.Notepad;

namespace Quillfen.Game.Tests.Services.Ads;

/// <summary>
/// The ads system with a scripted provider that answers every fetch at once, for a scene a test composes itself: its
/// bindings go into the scene's installer, its objects into the scene, and the player stands at a level that every
/// config of the placements suits.
/// </summary>
public sealed class AdsScope
{
    private readonly List<AdsPlacement> _placements;

    public AdsScope(params AdsPlacement[] placements) => _placements = placements.ToList();

    public FakeMainLevel Level { get; } = new(10);

    public FakePayerCategories Payers { get; } = new();

    public FakeUserConsent Consent { get; } = new();

    /// <summary>The device the reachability is read from; online unless the test says otherwise.</summary>
    public FakeDevicePlatform Device { get; } = new();

    public InternetReachabilityChecker Reachability { get; private set; } = null!;

    public ScriptedAds Ads { get; private set; } = null!;

    public ScriptedRewardedVideoProvider Videos => Ads.Videos;

    public AdsSystem System { get; private set; } = null!;

    public RecordingAdsUI UI { get; private set; } = null!;

    public AdsRewardedVideoLoadingSystem Loading { get; private set; } = null!;

    public AdsAccessor Access(AdsPlacement placement) => System.FindAccessor(placement)!;

    public void Install(Context context)
    {
        ArgumentNullException.ThrowIfNull(context);
        context.BindSceneComponent<Quillfen.Services.Ads.Ads>();
        context.BindSceneComponent<AdsSystem>();
        context.BindSceneComponent<AdsRewardedVideoLoadingSystem>();
        context.BindInstance<Quillfen.Services.Levels.ICurrentLevelLoadSource>(Level, AdsAccessor.MainLevelPackControllerId);
        context.BindInstance<IPayerCategorySource>(Payers);
        context.BindInstance<Quillfen.Services.Privacy.IUserConsent>(Consent);
        context.BindInstance<Quillfen.Platforms.Device.IDevicePlatform>(Device);
        context.BindSceneComponent<InternetReachabilityChecker>();
    }

    /// <summary>Puts the provider and the ads system into the scene being composed, under <paramref name="parent"/> when given.</summary>
    public void Compose(Transform? parent = null)
    {
        var provider = parent is null ? new SceneObject("AdsProvider") : new SceneObject("AdsProvider", parent);
        Ads = provider.AddComponent<ScriptedAds>();
        provider.AddComponent<ScriptedInterstitialProvider>();
        provider.AddComponent<ScriptedRewardedVideoProvider>().AnswerAtOnce = true;
        var system = parent is null ? new SceneObject("AdsSystem") : new SceneObject("AdsSystem", parent);
        System = system.AddComponent<AdsSystem>();
        System.SetPlacements(_placements);
        UI = system.AddComponent<RecordingAdsUI>();
        Loading = (parent is null ? new SceneObject("AdsVideos") : new SceneObject("AdsVideos", parent)).AddComponent<AdsRewardedVideoLoadingSystem>();
        Reachability = (parent is null ? new SceneObject("Reachability") : new SceneObject("Reachability", parent)).AddComponent<InternetReachabilityChecker>();
        Reachability.RecheckInterval = TimeSpan.Zero;
    }
}
