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
using Quillfen.Inventory;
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
    public const string BackgroundMusicPlayerId = "BackgroundMusicPlayer";

    private LocalizationSystem? _localization;
    private IRewardedVideoProvider? _ads;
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

    /// <summary>The piggy bank's part, played first on a win; none leaves it out.</summary>
    [field: Serialized]
    public MissionCompletePiggyBankShare? PiggyBankShare { get; set; }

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
        && _ads.IsAvailable(DoubleCoinsPlacement);

    private int CoinsMultiplier => _isDoubleCoinsAdsViewed ? 2 : 1;

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _localization = container.ResolveOptional<LocalizationSystem>();
        _ads = container.ResolveOptional<IRewardedVideoProvider>();
        _gridAnimator = container.ResolveOptional<GridAnimator>();
        _gameControlsSystem = container.ResolveOptional<GameControlsSystem>();
        _backgroundMusic = container.ResolveOptional<AudioSourceProviderController>(BackgroundMusicPlayerId);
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
        if (!_ads!.Play(DoubleCoinsPlacement, OnVideoFinished))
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

    /// <summary>Hides every reward picture and drops what it drew, so that no frozen frame of an earlier win shows.</summary>
    public void DisableRewardViews()
    {
        foreach (var info in RewardsInfo)
        {
            if (info.View is { } view && !EngineObject.IsAbsent(view))
            {
                view.SceneObject.SetActive(false);
                view.Freeze = false;
                view.AnimationState?.ClearTracks();
            }
        }
    }

    public void DisposeRewardsGameModeHandles()
    {
        DisposeHandle(ref _mainRewardGameModeDisableHandle);
        DisposeHandle(ref _coinsRewardGameModeDisableHandle);
        DisposeHandle(ref _additionalRewardGameModeDisableHandle);
        DisposeHandle(ref _crownsRewardGameModeDisableHandle);
    }

    // A showing over a showing (re-shown without being hidden) gives its old handles back first.
    private void EnableRewardsGameModes()
    {
        DisposeRewardsGameModeHandles();
        if (_gameControlsSystem is not { } controls || _missionArgs is not { } args)
        {
            return;
        }

        if (args.MainRewardType is not null)
        {
            _mainRewardGameModeDisableHandle = EnableMode(controls, _mainRewardInfo);
        }

        if (args.CoinsAmountReceived > 0)
        {
            _coinsRewardGameModeDisableHandle = EnableMode(controls, _coinsRewardInfo);
        }

        if (AdditionalReward is not null)
        {
            _additionalRewardGameModeDisableHandle = EnableMode(controls, _additionalRewardInfo);
        }

        if (args.CrownsReward is { Count: > 0 })
        {
            _crownsRewardGameModeDisableHandle = EnableMode(controls, CrownsRewardInfo);
        }
    }

    private static ActionDisposable? EnableMode(GameControlsSystem controls, RewardAnimationInfo? info) =>
        info?.GameMode is { } mode ? controls.EnableMode(mode) : null;

    private static void DisposeHandle(ref ActionDisposable? handle)
    {
        var held = handle;
        handle = null;
        held?.Dispose();
    }

    private RewardAnimationInfo? FindRewardInfo(CountedItem item) =>
        RewardsInfo.FirstOrDefault(info => info.RewardItem is { } entryItem && (ReferenceEquals(entryItem, item) || entryItem.Id == item.Id));

    // Cancels what the character plays and anything queued behind it, so the new animation is the next to play.
    private void PlayCharacterAnimation(string animationName)
    {
        if (_characterAnimationSequencer is not { } sequencer || string.IsNullOrEmpty(animationName))
        {
            return;
        }

        sequencer.DropAnimations();
        sequencer.AddAnimation(animationName, 0);
    }

    private void OnPiggyBankCoinsFlying(bool wasBankNotFull) => PlayCharacterAnimation(wasBankNotFull ? HappyAnimation : SadAnimation);

    private IEnumerator PresentRoutine()
    {
        if (_missionArgs is { IsBonusReward: true })
        {
            yield return BonusLevelPresentRoutine();
            yield break;
        }

        if (PiggyBankShare is not null && _missionArgs?.RewardSequence is not null)
        {
            PiggyBankShare.CoinsFlying += OnPiggyBankCoinsFlying;
            try
            {
                yield return PiggyBankShare.Play();
            }
            finally
            {
                PiggyBankShare.CoinsFlying -= OnPiggyBankCoinsFlying;
            }
        }

        PlayCharacterAnimation(HappyAnimation);

        if (WidgetsPresenter is not null)
        {
            yield return WidgetsPresenter.ShowWidgets();
            yield return WidgetsPresenter.HideWidgets();
        }

        yield return Wait(CongratulationTextAppearDelay);
        SetActive(CongratulationText?.SceneObject, true);

        if (_missionArgs?.MainRewardType is not null)
        {
            yield return PlayMainRewardAppearAnimation(_missionArgs);
            yield return PlayShiningAppearAnimation();
        }

        yield return Wait(MissionCoinsAppearDelay);
        SetActive(CoinsBox, true);
        yield return CountCoinsUp();

        if (AdditionalReward is { } additional)
        {
            yield return Wait(AdditionalRewardAppearDelay);
            AdditionalRewardLine = Format(AdditionalRewardKey, additional.Reward.Count, additional.Reward.Item is { } item ? ItemName(item) : string.Empty);
            if (!EngineObject.IsAbsent(AdditionalRewardText))
            {
                AdditionalRewardText!.Text = AdditionalRewardLine;
            }

            SetActive(AdditionalRewardBox, true);
        }

        if (CrownsRewardBox is not null)
        {
            // The delay runs even without crowns, so the prompt keeps its time wherever the box exists.
            yield return Wait(CrownsRewardAppearDelay);
            if (_missionArgs?.CrownsReward is { Count: > 0 } crowns)
            {
                SetText(CrownsRewardText, CrownsKey, crowns.Count);
                SetActive(CrownsRewardBox, true);
            }
        }

        yield return PlayAdsDoubleCoinsButtonAppear();

        yield return Wait(TapToContinueAppearDelay);
        StartRoutine(PlayRewardsReceivingSequence());
        _isWaitingForTap = true;
        SetActive(TapToContinue, true);
    }

    private IEnumerator PlayMainRewardAppearAnimation(Args args)
    {
        SetActive(MainRewardBox, true);
        var amount = args.MainRewardsAmountReceived;

        // The copies are one picture for any item, so its name is always written, with the count.
        SetText(MainRewardText, MainRewardKey, amount, ItemName(args.MainRewardType!));
        SetActive(MainRewardText?.SceneObject, amount > 0);
        if (MainRewardActor is { CanExecute: true } actor)
        {
            yield return actor.Enter();
        }
        else if (_mainRewardInfo?.View is { } view && !EngineObject.IsAbsent(view) && _mainRewardInfo.AnimationName(SkeletonAnimationType.Show) is { } show)
        {
            // The picture stands on its first frame of Show during the delay, then plays it and stays in Idle.
            var info = _mainRewardInfo;
            view.SceneObject.SetActive(true);
            view.Freeze = false;
            var entry = view.AnimationState?.SetAnimation(0, show, false);
            if (entry is not null)
            {
                entry.Complete += _ => OnMainRewardAppeared(view, info);
            }

            view.Update(0f);
            view.Freeze = true;
            yield return Wait(MainRewardAppearDelay);
            view.Freeze = false;
        }
        else
        {
            yield return Wait(MainRewardAppearDelay);
        }
    }

    private static void OnMainRewardAppeared(SkeletonGraphic view, RewardAnimationInfo info)
    {
        if (info.AnimationName(SkeletonAnimationType.Idle) is { } idle)
        {
            view.AnimationState?.SetAnimation(0, idle, true);
        }
    }

    private IEnumerator PlayShiningAppearAnimation()
    {
        if (ShiningAppearDelay > 0f)
        {
            yield return new WaitForSecondsRealtime(ShiningAppearDelay);
        }

        SetActive(Shining, true);
    }

    // The bonus form: the pack of the score stage reached, taken with a tap; no coins, flights or double coins.
    private IEnumerator BonusLevelPresentRoutine()
    {
        PlayCharacterAnimation(HappyAnimation);
        yield return Wait(CongratulationTextAppearDelay);
        SetActive(CongratulationText?.SceneObject, true);
        SetActive(TapToContinue, true);
        SetActive(CoinsBox, false);
        SetActive(BonusRewardBox, true);
        SetText(BonusRewardTitle, BonusRewardKey);
        BonusRewardLines = DescribePack(_missionArgs!.Reward);
        if (!EngineObject.IsAbsent(BonusRewardText))
        {
            BonusRewardText!.Text = BonusRewardLines;
        }

        _isWaitingForTap = true;
        while (!_isSkipping)
        {
            yield return null;
        }

        _isWaitingForTap = false;
        SetActive(TapToContinue, false);
        SetActive(CongratulationText?.SceneObject, false);
        _missionArgs.RewardsTakenCallback?.Invoke();
        EndSequence();
    }

    private string DescribePack(ProductPack.Instance? pack)
    {
        if (pack is null)
        {
            return string.Empty;
        }

        var format = _localization is null ? BonusRewardLineKey : _localization.Localize(BonusRewardLineKey, this);
        var lines = pack.RewardInstances.OfType<CountedItemReward.Instance>()
            .Where(r => r.Item is not null)
            .Select(r => string.Format(CultureInfo.InvariantCulture, format, r.Count, ItemName(r.Item!)));
        return string.Join("\n", lines);
    }

    private string ItemName(CountedItem item)
    {
        var key = Quillfen.Global.Popups.RewardTilesPresenter.NameKeyPrefix + item.Id;
        return _localization?.LocalizeOr(key, item.Id) ?? item.Id;
    }

    // The coins box counts from nothing up to the level's coins as it appears.
    private IEnumerator CountCoinsUp()
    {
        var elapsed = 0f;
        while (elapsed < CoinsCountUpDuration)
        {
            _coinsShownFraction = elapsed / CoinsCountUpDuration;
            UpdateCoinsText();
            yield return null;
            elapsed += World.Time.DeltaTime;
        }

        _coinsShownFraction = 1f;
        UpdateCoinsText();
    }

    private IEnumerator PlayAdsDoubleCoinsButtonAppear()
    {
        if (_missionArgs?.RewardSequence is null || _ads is null)
        {
            yield break;
        }

        if (IsDoubleCoinsVideoAvailable)
        {
            yield return Wait(DoubleCoinsAppearDelay);
        }

        // When no video can play now, the button waits for one to become available.
        SubscribeAvailability();
        SetDoubleCoinsButton(IsDoubleCoinsVideoAvailable, true);
    }

    private IEnumerator PlayRewardsReceivingSequence()
    {
        while (!_isSkipping)
        {
            yield return null;
        }

        _isWaitingForTap = false;
        _isReceiving = true;

        // Whatever is not reported by an arrival is reported once as the rest: at the flight's end, or at a skip.
        _coinsLeftToReceive = _missionArgs?.CoinsAmountReceived ?? 0;
        _mainLeftToReceive = _missionArgs?.MainRewardType is null ? 0 : _missionArgs.MainRewardsAmountReceived;
        _additionalLeftToReceive = AdditionalReward is { } entry ? (int)Math.Clamp(entry.Reward.Count, 0, int.MaxValue) : 0;

        // The offer is over once the rewards leave.
        UnsubscribeAvailability();
        SetDoubleCoinsButton(visible: false, interactable: false);
        SetActive(TapToContinue, false);
        SetActive(AdditionalRewardBox, false);
        SetActive(CrownsRewardBox, false);
        SetActive(Shining, false);
        SetActive(CollectedText?.SceneObject, true);
        UpdateCoinsText();

        Routine? main = null;
        if (_missionArgs?.MainRewardType is not null)
        {
            main = StartRoutine(MainRewardFlight());
        }

        Routine? additional = null;
        if (AdditionalReward is not null)
        {
            additional = StartRoutine(AdditionalRewardFlight());
        }

        var coins = StartRoutine(CoinsFlight());
        yield return coins;
        if (additional is not null)
        {
            yield return additional;
        }

        if (main is not null)
        {
            yield return main;
        }

        EndSequence();
    }

    private IEnumerator CoinsFlight()
    {
        yield return Wait(MissionCoinsConsumeDelay);
        var amount = _missionArgs?.CoinsAmountReceived ?? 0;
        var flight = new RewardFlight(FlightElementsAmount, FlightElementInterval);
        void Arrived()
        {
            if (_isSkipped)
            {
                return;
            }

            var share = amount / flight.ElementsAmount;
            _coinsLeftToReceive -= share;
            ReportCoins(share);
        }

        flight.AnElementReached += Arrived;
        yield return flight.Play();
        flight.AnElementReached -= Arrived;
        ReportCoinsRest();
    }

    private IEnumerator MainRewardFlight()
    {
        var amount = _missionArgs!.MainRewardsAmountReceived;
        var flight = new RewardFlight(FlightElementsAmount, FlightElementInterval);
        void Arrived()
        {
            if (_isSkipped)
            {
                return;
            }

            var share = amount / flight.ElementsAmount;
            _mainLeftToReceive -= share;
            if (share > 0)
            {
                _missionArgs.GiveMainRewardCallback?.Invoke(share);
            }
        }

        SetActive(MainRewardBox, false);
        flight.AnElementReached += Arrived;
        yield return flight.Play();
        flight.AnElementReached -= Arrived;
        ReportMainRest();
    }

    private IEnumerator AdditionalRewardFlight()
    {
        yield return Wait(AdditionalRewardConsumeDelay);
        var entry = AdditionalReward!;
        var amount = (int)Math.Clamp(entry.Reward.Count, 0, int.MaxValue);
        var flight = new RewardFlight(FlightElementsAmount, FlightElementInterval);
        void Arrived()
        {
            if (_isSkipped)
            {
                return;
            }

            var share = amount / flight.ElementsAmount;
            _additionalLeftToReceive -= share;
            if (share > 0)
            {
                entry.Callback(share);
            }
        }

        SetActive(AdditionalRewardBox, false);
        flight.AnElementReached += Arrived;
        yield return flight.Play();
        flight.AnElementReached -= Arrived;
        ReportAdditionalRest();
    }

    private void ReportMainRest()
    {
        if (_mainLeftToReceive > 0)
        {
            var rest = _mainLeftToReceive;
            _mainLeftToReceive = 0;
            _missionArgs?.GiveMainRewardCallback?.Invoke(rest);
        }
    }

    private void ReportCoinsRest()
    {
        if (_coinsLeftToReceive > 0)
        {
            var rest = _coinsLeftToReceive;
            _coinsLeftToReceive = 0;
            ReportCoins(rest);
        }
    }

    private void ReportAdditionalRest()
    {
        if (_additionalLeftToReceive > 0 && AdditionalReward is { } entry)
        {
            var rest = _additionalLeftToReceive;
            _additionalLeftToReceive = 0;
            entry.Callback(rest);
        }
    }

    // The callback is read anew each time: a watched double-coins video has extended it.
    private void ReportCoins(int share)
    {
        if (share <= 0)
        {
            return;
        }

        _missionArgs?.GiveCoinsRewardCallback?.Invoke(share);
        CollectedCoins += share * CoinsMultiplier;
        UpdateCoinsText();
    }

    private void SkipSequence()
    {
        _isSkipped = true;

        // The rest goes now, not when the flights land: whoever heard the skip may take the popup down at once, and
        // the counters must still end where the full presentation would leave them.
        ReportMainRest();
        ReportAdditionalRest();
        ReportCoinsRest();
        _missionArgs?.SequenceSkipped?.Invoke();

        // What is shown jumps to the end; the flights still report their rests when they land.
        CollectedCoins = (_missionArgs?.CoinsAmountReceived ?? 0) * CoinsMultiplier;
        UpdateCoinsText();
    }

    private void EndSequence()
    {
        if (_isEnded)
        {
            return;
        }

        _isEnded = true;
        _missionArgs?.SequenceEnded?.Invoke();
    }

    private void OnVideoFinished(AdsCallbackData? data)
    {
        _isVideoPlaying = false;
        if (_isDoubleCoinsAdsViewed || _isReceiving)
        {
            return;
        }

        _isDoubleCoinsAdsViewed = data is { Result: AdsResult.Completed };
        if (_isDoubleCoinsAdsViewed)
        {
            OnAdsDoubleCoinsSuccess();
            return;
        }

        // Skipped or failed: nothing is received, and the button comes back when a video can play.
        SubscribeAvailability();
        SetDoubleCoinsButton(IsDoubleCoinsVideoAvailable, true);
    }

    private void OnAdsDoubleCoinsSuccess()
    {
        var sequence = _missionArgs!.RewardSequence!;
        var extra = sequence.ReceivedMoney;
        sequence.ReceivedMoney = 2 * extra;
        if (extra > 0)
        {
            // The coin counter must not jump: the extra coins are held back there and let go share by share with the
            // level's own, on the win's behalf.
            var hud = sequence.CountedItemUiContainer;
            var money = sequence.Money;
            var locker = sequence.SceneObject;
            CountedItemUIContainer.Lock(hud, locker, money, extra);
            var give = _missionArgs.GiveCoinsRewardCallback;
            _missionArgs.GiveCoinsRewardCallback = count =>
            {
                give?.Invoke(count);
                CountedItemUIContainer.UnLock(hud, locker, money, count);
            };

            // Not looked at: a full wallet receives nothing, as any other receipt there.
            sequence.Money?.TryReceive(extra, ReceivingType.AdsEarned, GamePlace.DoubleCoins);
        }

        UnsubscribeAvailability();
        SetDoubleCoinsButton(visible: false, interactable: false);
        SetActive(DoubledShine, true);
        UpdateCoinsText();
    }

    private void OnVideoAvailabilityChanged(string placement, bool isAvailable) => SetDoubleCoinsButton(IsDoubleCoinsVideoAvailable, IsDoubleCoinsVideoAvailable);

    private void SubscribeAvailability()
    {
        if (_ads is not null && !_isAvailabilitySubscribed)
        {
            _ads.AvailabilityChanged += OnVideoAvailabilityChanged;
            _isAvailabilitySubscribed = true;
        }
    }

    private void UnsubscribeAvailability()
    {
        if (_ads is not null && _isAvailabilitySubscribed)
        {
            _ads.AvailabilityChanged -= OnVideoAvailabilityChanged;
            _isAvailabilitySubscribed = false;
        }
    }

    private void SetDoubleCoinsButton(bool visible, bool interactable)
    {
        SetActive(DoubleCoinsOffer, visible);
        if (!EngineObject.IsAbsent(DoubleCoinsButton))
        {
            DoubleCoinsButton!.Interactable = interactable;
        }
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
