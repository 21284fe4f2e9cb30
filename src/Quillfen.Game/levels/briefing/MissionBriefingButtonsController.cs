using Quillfen.Effects;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Match.Analytics;
using Quillfen.Match.LevelCompletion;
using Quillfen.Match.Levels;
using Quillfen.Services.Ads;
using Quillfen.Services.Analytics;

namespace Quillfen.Match.Briefing;

/// <summary>
/// The briefing's play buttons: Play starts the level once its price can be paid; Play with ads, offered while a
/// rewarded video is available, plays the video first and starts the level with the ad bonus when it was watched.
/// While boosters bought for a while come into every level, their icon stands first instead of Play with ads.
/// </summary>
public sealed class MissionBriefingButtonsController : BaseBehaviour, IInjectable
{
    /// <summary>The rewarded-video placement of playing a level with a bonus.</summary>
    public const string VideoPlacement = "PlayLevelWithAds";

    [Serialized]
    private List<LevelPackControllerTypeAsset> _levelPackControllerTypeAssets = new();

    private LevelSystem? _levelSystem;
    private LevelFailureSystem? _levelFailureSystem;
    private AdsSystem? _adsSystem;
    private AnalyticsSystem? _analytics;
    private Instantiator? _instantiator;
    private PlayingLevelWithAdsSystem? _playingLevelWithAdsSystem;
    private UiButton? _subscribedPlay;
    private UiButton? _subscribedPlayWithAds;
    private EffectsSystem? _effectsSystem;
    private SceneObject? _purchasedBoostersIcon;

    /// <summary>Raised when a play button is tapped while the level's price cannot be paid.</summary>
    public event Action? TryPlayOnCannotLevelPriceBePayed;

    [field: Serialized]
    public UiButton? PlayButton { get; set; }

    [field: Serialized]
    public UiButton? PlayWithAdsButton { get; set; }

    /// <summary>The part of the Play with ads button drawn beside it, shown and hidden with it.</summary>
    [field: Serialized]
    public SceneObject? PlayWithAdsLip { get; set; }

    /// <summary>Shown in place of Play with ads while an ad bonus is already waiting for the next level.</summary>
    [field: Serialized]
    public SceneObject? BonusPendingIcon { get; set; }

    /// <summary>While this effect is on, the purchased-boosters icon is shown and Play with ads is not offered.</summary>
    [field: Serialized]
    public BaseEffect? PurchasedBoostersEffect { get; set; }

    /// <summary>The icon made under this controller, as its first child, while the purchased boosters are on.</summary>
    [field: Serialized]
    public SceneObject? PurchasedBoostersIconTemplate { get; set; }

    /// <summary>The icon made at the last enabling; none when the purchased boosters were off.</summary>
    public SceneObject? PurchasedBoostersIcon => _purchasedBoostersIcon;

    /// <summary>Level-pack kinds whose levels are never offered with ads.</summary>
    public List<LevelPackControllerTypeAsset> LevelPackControllerTypeAssets => _levelPackControllerTypeAssets;

    /// <summary>Whether Play with ads was offered at the last enabling.</summary>
    public bool IsPlayWithAdsOffered { get; private set; }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _levelSystem = container.ResolveOptional<LevelSystem>();
        _levelFailureSystem = container.ResolveOptional<LevelFailureSystem>();
        _analytics = container.ResolveOptional<AnalyticsSystem>();
        _instantiator = container.ResolveOptional<Instantiator>();
        _adsSystem = container.ResolveOptional<AdsSystem>();
        _playingLevelWithAdsSystem = container.ResolveOptional<PlayingLevelWithAdsSystem>();
        _effectsSystem = container.ResolveOptional<EffectsSystem>();
    }

    public void OnPlayTap() => ResolvePlayingAvailability(StartLevel);

    public void OnPlayWithAdsTap()
    {
        if (IsPlayWithAdsOffered)
        {
            ResolvePlayingAvailability(PlayVideo);
        }
    }

    /// <summary>Runs the action only when the level can be paid for; the price comes before any video.</summary>
    public void ResolvePlayingAvailability(Action startPlayAction)
    {
        ArgumentNullException.ThrowIfNull(startPlayAction);
        if (_levelFailureSystem is null || _levelFailureSystem.CanCurrentLevelPriceBePayed())
        {
            startPlayAction();
            return;
        }

        TryPlayOnCannotLevelPriceBePayed?.Invoke();
    }

    // A skipped or failed video, or one closed without data, earns nothing: the briefing stays.
    public void OnVideoFinished(AdsCallbackData? data)
    {
        // The bonus popup closes the briefing, so it is handed the level's start itself, not this controller's.
        if (data is { Result: AdsResult.Completed } && _playingLevelWithAdsSystem is not null
            && SceneObject.GetComponentInParent<MissionBriefingPopup>()?.BriefingArgs is { } args)
        {
            SendPlayed();
            _playingLevelWithAdsSystem.GiveNextReward(args.PlayLevelCallback);
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();

        // The choice is made again at every enabling, from the state of now.
        if (_purchasedBoostersIcon is not null)
        {
            var old = _purchasedBoostersIcon;
            _purchasedBoostersIcon = null;
            if (_instantiator is not null)
            {
                _instantiator.DisposeGameObject(old, isImmediate: true);
            }
            else
            {
                EngineObject.DestroyImmediate(old);
            }
        }

        var isPurchasedBoostersActive = PurchasedBoostersEffect is not null && _effectsSystem?.IsActive(PurchasedBoostersEffect) == true;
        if (isPurchasedBoostersActive && PurchasedBoostersIconTemplate is not null && _instantiator is not null)
        {
            _purchasedBoostersIcon = _instantiator.Instantiate(PurchasedBoostersIconTemplate, SceneObject, instantiateInWorldSpace: false, isAutoDisposable: true);
            _purchasedBoostersIcon.Transform.SetAsFirstSibling();
        }

        var isBonusPending = _playingLevelWithAdsSystem is { IsEffectActive: true };
        var packType = _levelSystem?.ActiveController?.Type;
        IsPlayWithAdsOffered = !isBonusPending && !isPurchasedBoostersActive && _playingLevelWithAdsSystem is not null && _adsSystem.IsRewardedVideoAvailable(VideoPlacement)
            && (packType is null || !_levelPackControllerTypeAssets.Contains(packType));
        if (!EngineObject.IsAbsent(BonusPendingIcon))
        {
            BonusPendingIcon!.SetActive(isBonusPending && !isPurchasedBoostersActive);
        }

        if (!EngineObject.IsAbsent(PlayWithAdsButton))
        {
            PlayWithAdsButton!.SceneObject.SetActive(IsPlayWithAdsOffered);
        }

        if (!EngineObject.IsAbsent(PlayWithAdsLip))
        {
            PlayWithAdsLip!.SetActive(IsPlayWithAdsOffered);
        }

        _subscribedPlay = PlayButton;
        _subscribedPlayWithAds = IsPlayWithAdsOffered ? PlayWithAdsButton : null;
        if (_subscribedPlay is not null)
        {
            _subscribedPlay.Clicked += OnPlayTap;
        }

        if (_subscribedPlayWithAds is not null)
        {
            _subscribedPlayWithAds.Clicked += OnPlayWithAdsTap;
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (_subscribedPlay is not null)
        {
            _subscribedPlay.Clicked -= OnPlayTap;
            _subscribedPlay = null;
        }

        if (_subscribedPlayWithAds is not null)
        {
            _subscribedPlayWithAds.Clicked -= OnPlayWithAdsTap;
            _subscribedPlayWithAds = null;
        }
    }

    private void PlayVideo()
    {
        if (_adsSystem?.FindRewardedVideo(VideoPlacement) is { } viewer)
        {
            viewer.Play(OnVideoFinished, null);
        }
    }

    private void StartLevel()
    {
        SendPlayed();
        var popup = SceneObject.GetComponentInParent<MissionBriefingPopup>();
        popup?.BriefingArgs?.PlayLevelCallback();
    }

    // A new attempt begins with every start from the briefing; the level's events carry its id.
    private void SendPlayed()
    {
        if (_analytics is not null && _instantiator is not null)
        {
            _analytics.Send(_instantiator.InstantiateObject(new BriefingPlayButtonClickedEvent()));
        }
    }
}
