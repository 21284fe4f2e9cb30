using System.Collections;
using System.Globalization;
using Quillfen.ActorsOrdering;
using Quillfen.Engine;
using Quillfen.Engine.Skeletons;
using Quillfen.Foundation.Flow;
using Quillfen.GameControls;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Global;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.Match.View.Grid;
using Quillfen.Popups;
using Quillfen.Presentation.Audio;
using Quillfen.Inventory.Rewards;
using Quillfen.Services.Ads;
using Quillfen.Ui.Canvases;
using Quillfen.Ui.Localization;
using Quillfen.Ui.Presenters;

namespace Quillfen.Match.LevelCompletion;

/// <summary>
/// The win popup. It shows the caption, the main reward, the coins (counted up), the first reward an effect added and,
/// when a video can play, the double coins, then asks for a tap; the tap sends the rewards off share by share through
/// the arguments' callbacks, and a second tap or the back key skips the flights. Every reward was credited at the win:
/// the shares only move counters. A skip reports at once what the flights have not reported yet, so the counters end
/// where a full presentation would leave them even when the popup goes at once. It never hides itself.
/// </summary>
public sealed partial class MissionCompletePopup : Popup
{
    public const string TitleKey = "ui/missionComplete/title";
    public const string CoinsKey = "ui/missionComplete/coins";
    public const string MainRewardKey = "ui/missionComplete/mainReward";
    public const string CollectedKey = "ui/missionComplete/collected";
    public const string DoubleCoinsKey = "ui/missionComplete/doubleCoins";
    public const string DoubledKey = "ui/missionComplete/doubled";
    public const string TapToContinueKey = "ui/missionComplete/tapToContinue";
    public const string DefaultDoubleCoinsPlacement = "DoubleCoins";
    public const string BonusRewardKey = "ui/missionComplete/bonusReward";
    public const string BonusRewardLineKey = "ui/missionComplete/bonusRewardLine";
    public const string AdditionalRewardKey = "ui/missionComplete/additionalReward";
    public const string CrownsKey = "ui/missionComplete/crowns";

    private LocalizationSystem? _localization;
    private List<Quillfen.Services.Wins.IWonLevelShare> _shares = new();
    private List<Quillfen.Services.Wins.IWonLevelShareView> _shareViews = new();
    private AdsSystem? _ads;
    private IAdsAccess? _subscribedAccess;
    private GridAnimator? _gridAnimator;
    private GameControlsSystem? _gameControlsSystem;
    private AudioSourceProviderController? _backgroundMusic;
    private AnimationSequencer? _characterAnimationSequencer;
    private RewardAnimationInfo? _mainRewardInfo;
    private RewardAnimationInfo? _coinsRewardInfo;
    private RewardAnimationInfo? _additionalRewardInfo;
    private ActionDisposable? _mainRewardGameModeDisableHandle;
    private ActionDisposable? _coinsRewardGameModeDisableHandle;
    private ActionDisposable? _additionalRewardGameModeDisableHandle;
    private ActionDisposable? _crownsRewardGameModeDisableHandle;
    private Args? _missionArgs;
    private UiButton? _subscribedTapArea;
    private UiButton? _subscribedDoubleCoins;
    private Routine? _presentRoutine;
    private bool _isSkipping;
    private bool _isWaitingForTap;
    private bool _isReceiving;
    private bool _isSkipped;
    private Quillfen.Presentation.Movement.GroupMotionAnimator? _coinsFlight;
    private bool _isEnded;
    private bool _isDoubleCoinsAdsViewed;
    private bool _isVideoPlaying;
    private bool _isAvailabilitySubscribed;
    private int _coinsLeftToReceive;
    private int _mainLeftToReceive;
    private int _additionalLeftToReceive;
    private float _coinsShownFraction;

    [field: Serialized]
    public UiText? CongratulationText { get; set; }

    /// <summary>Objects and the activity each gets as the popup starts showing, in list order.</summary>
    [field: Serialized]
    public InitialActivityList PopupObjectsInitialActivity { get; set; } = new();

    /// <summary>The character cheering at the win; its object's <see cref="AnimationSequencer"/> plays its animations.</summary>
    [field: Serialized]
    public SkeletonGraphic? Character { get; set; }

    [field: Serialized]
    public string AppearAnimation { get; set; } = string.Empty;

    [field: Serialized]
    public string HappyAnimation { get; set; } = string.Empty;

    /// <summary>Played while this win's piggy-bank coins go into a bank that was already full.</summary>
    [field: Serialized]
    public string SadAnimation { get; set; } = string.Empty;

    /// <summary>One entry per item that can be a main, coin or additional reward.</summary>
    [field: Serialized]
    public List<RewardAnimationInfo> RewardsInfo { get; set; } = new();

    [field: Serialized]
    public RewardAnimationInfo? CrownsRewardInfo { get; set; }

    [field: Serialized]
    public SceneObject? MainRewardBox { get; set; }

    [field: Serialized]
    public UiText? MainRewardText { get; set; }

    /// <summary>Presents the main reward in the box when it can; the text alone presents it otherwise.</summary>
    [field: Serialized]
    public BaseStateActor? MainRewardActor { get; set; }

    /// <summary>The shining behind the main reward, lit once it has appeared.</summary>
    [field: Serialized]
    public SceneObject? Shining { get; set; }

    /// <summary>Event screens' own widgets, shown and hidden after the piggy bank's part; none shows none.</summary>
    [field: Serialized]
    public BaseWidgetsPresenter? WidgetsPresenter { get; set; }

    [field: Serialized]
    public SceneObject? CrownsRewardBox { get; set; }

    [field: Serialized]
    public UiText? CrownsRewardText { get; set; }

    [field: Serialized]
    public SceneObject? CoinsBox { get; set; }

    /// <summary>The first reward effects added to the win; shown after the coins, and only when there is one.</summary>
    [field: Serialized]
    public SceneObject? AdditionalRewardBox { get; set; }

    [field: Serialized]
    public UiText? AdditionalRewardText { get; set; }

    [field: Serialized]
    public UiText? CoinsText { get; set; }

    [field: Serialized]
    public UiText? CollectedText { get; set; }

    [field: Serialized]
    public SceneObject? DoubleCoinsOffer { get; set; }

    [field: Serialized]
    public UiButton? DoubleCoinsButton { get; set; }

    /// <summary>The shining behind the coins once they were doubled.</summary>
    [field: Serialized]
    public SceneObject? DoubledShine { get; set; }

    [field: Serialized]
    public SceneObject? TapToContinue { get; set; }

    /// <summary>The won level's shares, in their order; each one's view under the popup plays first on a win.</summary>
    public IReadOnlyList<Quillfen.Services.Wins.IWonLevelShare> Shares => _shares;

    /// <summary>The views of the shares the popup can show, found under it.</summary>
    public IReadOnlyList<Quillfen.Services.Wins.IWonLevelShareView> ShareViews => _shareViews;

    /// <summary>The bonus-level form's pack: its title and one line per reward in it.</summary>
    [field: Serialized]
    public SceneObject? BonusRewardBox { get; set; }

    [field: Serialized]
    public UiText? BonusRewardTitle { get; set; }

    [field: Serialized]
    public UiText? BonusRewardText { get; set; }

    /// <summary>The whole window: a tap anywhere on it that no other control takes.</summary>
    [field: Serialized]
    public UiButton? TapArea { get; set; }

    [field: Serialized]
    public string DoubleCoinsPlacement { get; set; } = DefaultDoubleCoinsPlacement;

    [field: Serialized]
    public float CongratulationTextAppearDelay { get; set; } = 0.25f;

    [field: Serialized]
    public float MainRewardAppearDelay { get; set; } = 0.3f;

    /// <summary>Waited on the real clock, as the shining is an effect of its own.</summary>
    [field: Serialized]
    public float ShiningAppearDelay { get; set; } = 0.1f;

    [field: Serialized]
    public float MissionCoinsAppearDelay { get; set; } = 0.3f;

    [field: Serialized]
    public float CrownsRewardAppearDelay { get; set; } = 0.3f;

    /// <summary>How long the coins count up to their amount when the coins box appears.</summary>
    [field: Serialized]
    public float CoinsCountUpDuration { get; set; } = 0.8f;

    [field: Serialized]
    public float AdditionalRewardAppearDelay { get; set; } = 0.3f;

    [field: Serialized]
    public float AdditionalRewardConsumeDelay { get; set; } = 0.1f;

    [field: Serialized]
    public float DoubleCoinsAppearDelay { get; set; } = 0.3f;

    [field: Serialized]
    public float TapToContinueAppearDelay { get; set; } = 0.4f;

    [field: Serialized]
    public float MissionCoinsConsumeDelay { get; set; } = 0.15f;

    [field: Serialized]
    public int FlightElementsAmount { get; set; } = 10;

    [field: Serialized]
    public float FlightElementInterval { get; set; } = 0.12f;

    /// <summary>
    /// Flies the coins as copies from <see cref="CoinsBox"/> into the HUD's coin counter, one share a landing; none
    /// reports the shares on the interval alone.
    /// </summary>
    [field: Serialized]
    public Quillfen.Presentation.Movement.GroupMotionAnimator? CoinsFlightAnimator { get; set; }

    /// <summary>The lookup id of the coin counter's anchor the coins fly to.</summary>
    [field: Serialized]
    public Quillfen.Frame.Mechanisms.TransformLookupId? CoinsFlightTargetId { get; set; }

    /// <summary>The arguments of this showing when they were the win's; else none.</summary>
    public Args? MissionArgs => _missionArgs;

    /// <summary>The prompt is up: the next tap sends the rewards off.</summary>
    public bool IsWaitingForTap => _isWaitingForTap;

    /// <summary>The rewards are flying; a tap now skips.</summary>
    public bool IsReceiving => _isReceiving && !_isEnded;

    public bool IsSkipped => _isSkipped;

    public bool IsSequenceEnded => _isEnded;

    /// <summary>The bonus-level form's pack, as listed; empty in the ordinary form.</summary>
    public string BonusRewardLines { get; private set; } = string.Empty;

    public bool IsDoubleCoinsAdsViewed => _isDoubleCoinsAdsViewed;

    /// <summary>The first additional reward, the only one shown and flown; none without one.</summary>
    public LevelRewardSequence.AdditionalRewardWithCallback? AdditionalReward =>
        _missionArgs?.AdditionalRewards is { Count: > 0 } rewards ? rewards[0] : null;

    /// <summary>The additional reward as the popup describes it; empty without one.</summary>
    public string AdditionalRewardLine { get; private set; } = string.Empty;

    public bool IsDoubleCoinsOffered => !EngineObject.IsAbsent(DoubleCoinsOffer) && DoubleCoinsOffer!.ActiveSelf;

    /// <summary>The coins as the popup shows them now (doubled after a watched video).</summary>
    public int ShownCoins { get; private set; }

    /// <summary>The coins the receiving has reported so far, as shown (doubled after a watched video).</summary>
    public int CollectedCoins { get; private set; }

    private bool IsDoubleCoinsVideoAvailable =>
        _ads is not null && _missionArgs?.RewardSequence is not null && !_isDoubleCoinsAdsViewed && !_isVideoPlaying && !_isReceiving
        && _ads.IsRewardedVideoAvailable(DoubleCoinsPlacement);

    private int CoinsMultiplier => _isDoubleCoinsAdsViewed ? 2 : 1;

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _localization = container.ResolveOptional<LocalizationSystem>();
        _ads = container.ResolveOptional<AdsSystem>();
        _gridAnimator = container.ResolveOptional<GridAnimator>();
        _gameControlsSystem = container.ResolveOptional<GameControlsSystem>();
        _backgroundMusic = container.ResolveOptional<AudioSourceProviderController>(AudioBindingIds.BackgroundMusicPlayer);
        _money = container.ResolveOptional<Quillfen.Inventory.CountedItem>(LevelRewardSequence.MoneyId);
        _shares = Quillfen.Services.Wins.WonLevelShares.Ordered(container.ResolveOptional<List<Quillfen.Services.Wins.IWonLevelShare>>());
        _shareViews = new List<Quillfen.Services.Wins.IWonLevelShareView>();
        SceneObject.GetComponentsInChildren(_shareViews, includeInactive: true);
        _characterAnimationSequencer = Character is null || EngineObject.IsAbsent(Character) ? null : Character.GetComponent<AnimationSequencer>();
        if (_characterAnimationSequencer is not null && !string.IsNullOrEmpty(AppearAnimation))
        {
            _characterAnimationSequencer.AddAnimation(AppearAnimation, 0);
        }
    }

    /// <summary>The character's animations; none without a character.</summary>
    public AnimationSequencer? CharacterAnimationSequencer => _characterAnimationSequencer;

    /// <summary>The entry presenting the main reward in this showing; none without one.</summary>
    public RewardAnimationInfo? MainRewardInfo => _mainRewardInfo;

    /// <summary>Whether any reward's controls mode is held now.</summary>
    public bool HoldsRewardGameModes =>
        _mainRewardGameModeDisableHandle is not null || _coinsRewardGameModeDisableHandle is not null
        || _additionalRewardGameModeDisableHandle is not null || _crownsRewardGameModeDisableHandle is not null;

    public override void Initialize(Popup.Args? popupArgs)
    {
        base.Initialize(popupArgs);
        _missionArgs = popupArgs as Args;
        _isSkipping = false;
        _isWaitingForTap = false;
        _isReceiving = false;
        _isSkipped = false;
        _isEnded = false;
        _isVideoPlaying = false;
        _coinsLeftToReceive = 0;
        _mainLeftToReceive = 0;
        _additionalLeftToReceive = 0;
        _mainRewardInfo = _missionArgs?.MainRewardType is { } mainItem ? FindRewardInfo(mainItem) : null;
        _coinsRewardInfo = _missionArgs?.RewardSequence?.Money is { } money ? FindRewardInfo(money) : null;
        _additionalRewardInfo = AdditionalReward?.Reward.Item is { } additionalItem ? FindRewardInfo(additionalItem) : null;
        DisableRewardViews();

        // The popup scene stays loaded from level to level and cannot resolve a level's sequence: it is handed on.
        var sequence = _missionArgs?.RewardSequence;
        if (MainRewardActor is MainRewardStateActor copies)
        {
            copies.UseRewardSequence(sequence);
        }

        foreach (var setter in SceneObject.GetComponentsInChildren<RadialLayoutAnglesSetterToRewardCount>(includeInactive: true))
        {
            setter.UseRewardSequence(sequence);
        }
    }

    /// <summary>The player's tap (or back key): sends the rewards off once the prompt is up, skips while they fly.</summary>
    public void Continue()
    {
        if (_isVideoPlaying)
        {
            return;
        }

        if (_isWaitingForTap)
        {
            _isSkipping = true;
        }
        else if (_isReceiving && !_isSkipped && !_isEnded)
        {
            SkipSequence();
        }
    }

    /// <summary>The double-coins button: plays the rewarded video; a watched one receives the level's coins once more.</summary>
    public void PressDoubleCoins()
    {
        if (!IsDoubleCoinsOffered || !IsDoubleCoinsVideoAvailable)
        {
            return;
        }

        SetDoubleCoinsButton(visible: true, interactable: false);
        UnsubscribeAvailability();
        _isVideoPlaying = true;
        if (_ads!.FindRewardedVideo(DoubleCoinsPlacement) is { } viewer)
        {
            viewer.Play(OnVideoFinished, null);
        }
        else
        {
            OnVideoFinished(null);
        }
    }

    public override void Dispose()
    {
        UnsubscribeAvailability();
        base.Dispose();
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        AddBackButtonHandler(() =>
        {
            // Before the prompt the back key does nothing: the win popup is not closed by it.
            Continue();
            return true;
        });
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _subscribedTapArea = TapArea;
        _subscribedDoubleCoins = DoubleCoinsButton;
        if (_subscribedTapArea is not null)
        {
            _subscribedTapArea.Clicked += Continue;
        }

        if (_subscribedDoubleCoins is not null)
        {
            _subscribedDoubleCoins.Clicked += PressDoubleCoins;
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (_subscribedTapArea is not null)
        {
            _subscribedTapArea.Clicked -= Continue;
            _subscribedTapArea = null;
        }

        if (_subscribedDoubleCoins is not null)
        {
            _subscribedDoubleCoins.Clicked -= PressDoubleCoins;
            _subscribedDoubleCoins = null;
        }

        UnsubscribeAvailability();
    }

    protected override void OnShowing()
    {
        base.OnShowing();

        // The board goes away behind the win. The popup's scene cannot resolve the level's board: a win with a
        // sequence finds it among the loaded scenes.
        var grid = _gridAnimator ?? (_missionArgs?.RewardSequence is null ? null : World.FindObjectOfType<GridAnimator>());
        grid?.PlayAnimation(SimpleAnimationType.Hide);
        _isDoubleCoinsAdsViewed = false;
        ShownCoins = 0;
        CollectedCoins = 0;
        _coinsShownFraction = 0f;
        SetActive(CongratulationText?.SceneObject, false);
        SetActive(MainRewardBox, false);
        SetActive(CoinsBox, false);
        SetActive(AdditionalRewardBox, false);
        SetActive(Shining, false);
        SetActive(CrownsRewardBox, false);
        AdditionalRewardLine = string.Empty;
        SetActive(CollectedText?.SceneObject, false);
        SetActive(DoubledShine, false);
        SetActive(TapToContinue, false);
        SetActive(BonusRewardBox, false);
        BonusRewardLines = string.Empty;
        SetDoubleCoinsButton(visible: false, interactable: true);
        SetText(CongratulationText, TitleKey);
        SetText(DoubleCoinsButton?.SceneObject.GetComponentInChildren<UiText>(includeInactive: true), DoubleCoinsKey);
        SetText(TapToContinue?.GetComponentInChildren<UiText>(includeInactive: true), TapToContinueKey);
        UpdateCoinsText();
        EnableRewardsGameModes();
        foreach (var (target, isActive) in PopupObjectsInitialActivity)
        {
            SetActive(target, isActive);
        }
    }

    protected override void OnShown()
    {
        base.OnShown();
        if (_presentRoutine is { IsDone: false })
        {
            StopRoutine(_presentRoutine);
        }

        _presentRoutine = StartRoutine(PresentRoutine());
        _backgroundMusic?.Stop();
    }

    protected override void OnHidden(bool isStashed)
    {
        base.OnHidden(isStashed);
        UnsubscribeAvailability();
        _isWaitingForTap = false;
        DisposeRewardsGameModeHandles();
    }

    private void UpdateCoinsText()
    {
        var amount = (_missionArgs?.CoinsAmountReceived ?? 0) * CoinsMultiplier;
        ShownCoins = _isReceiving ? amount : (int)MathF.Round(amount * _coinsShownFraction);
        SetText(CoinsText, _isDoubleCoinsAdsViewed ? DoubledKey : CoinsKey, ShownCoins);
        SetText(CollectedText, CollectedKey, CollectedCoins);
    }

    private void SetText(UiText? text, string key, long? value = null)
    {
        if (EngineObject.IsAbsent(text))
        {
            return;
        }

        var format = _localization is null ? key : _localization.Localize(key, this);
        text!.Text = value is { } v ? string.Format(CultureInfo.InvariantCulture, format, v) : format;
    }

    private void SetText(UiText? text, string key, long value, string name)
    {
        if (!EngineObject.IsAbsent(text))
        {
            text!.Text = Format(key, value, name);
        }
    }

    private string Format(string key, long value, string name)
    {
        var format = _localization is null ? key : _localization.Localize(key, this);
        return string.Format(CultureInfo.InvariantCulture, format, value, name);
    }

    private static void SetActive(SceneObject? sceneObject, bool active)
    {
        if (!EngineObject.IsAbsent(sceneObject))
        {
            sceneObject!.SetActive(active);
        }
    }

    private static IEnumerator Wait(float seconds)
    {
        if (seconds > 0f)
        {
            yield return new WaitForSeconds(seconds);
        }
    }
}
