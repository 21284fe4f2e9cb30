using System.Collections;
using Quillfen.Effects;
using Quillfen.Engine;
using Quillfen.Foundation.Containers;
using Quillfen.Foundation.Flow;
using Quillfen.Foundation.Random;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Global;
using Quillfen.Inventory;
using Quillfen.Inventory.Rewards;
using Quillfen.Match.Analytics;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.Board.Stabilization;
using Quillfen.Match.ChipGeneration;
using Quillfen.Match.Grid;
using Quillfen.Match.Levels;
using Quillfen.Match.Requirements;
using Quillfen.Match.Requirements.BonusCounters;
using Quillfen.Popups;
using Quillfen.Presentation.Audio;
using Quillfen.Services.Analytics;
using Quillfen.GameControls;
using Quillfen.Match.UI.HUD;
using Quillfen.Match.UI.RequirementPresenters;
using Quillfen.Presentation.Movement;
using Quillfen.Services.Levels;
using Quillfen.Ui.Presenters;

namespace Quillfen.Match.LevelCompletion;

/// <summary>
/// Pays out a won level and plays its win on the board. The coins (the level's own plus one drawn amount per bonus
/// unit of the moves left and per bonus chip standing on the board) are credited once, at the moment of the win; the presentation afterwards only turns the
/// units into bonus chips, fires every bonus chip and counts the coins up, so skipping or leaving loses nothing.
/// </summary>
public partial class LevelRewardSequence : BaseBehaviour, IInjectable, IInitable, IDisposable, IResourcePreloader, ILevelRewardSequence
{
    public const string MoneyId = "Money";

    [Serialized]
    private ChipTag? _bonusTag;

    [Serialized]
    private float _activationDelay;

    [Serialized]
    private float _limitationConversionDelay;

    [Serialized]
    private float _bonusConsumptionDelay;

    [Serialized]
    private float _completionDelay;

    [Serialized]
    private MovementSequence? _bonusCoinProjectileTemplate;

    [Serialized]
    private MovementSequence? _limitationProjectileTemplate;

    [Serialized]
    private KeyValueList<ChipComponent, int> _weightedBonusTemplates = new();

    [Serialized]
    private KeyValueList<int, int> _weightedBonusReward = new();

    [Serialized]
    private ImpactType? _bonusActivationImpact;

    [Serialized]
    private SceneReference? _initialPopup;

    [Serialized]
    private float _initialPopupShowingDuration;

    [Serialized]
    private SceneReference? _finalPopup;

    [Serialized]
    private GameControlsMode? _mode;

    [Serialized]
    private AudioSystemPlayer? _audio;

    private ICurrentLevelInfoProvider? _currentLevelInfoProvider;
    private GridSystem? _gridSystem;
    private FieldStabilizationSystem? _fieldStabilizationSystem;
    private GenerationSystem? _generationSystem;
    private LimitationsSystem? _limitationsSystem;
    private ImpactSystem? _impactSystem;
    private ICustomRandom? _random;
    private CountedItem? _money;
    private ImpactType? _bonusReplaceImpact;
    private LevelCompletionSystem? _levelCompletionSystem;
    private Instantiator? _instantiator;
    private AnalyticsSystem? _analyticsSystem;
    private PopupSystem? _popupSystem;
    private GameControlsSystem? _controlsSystem;
    private ICountedItemUIContainer? _countedItemUiContainer;
    private LimitationsPanel? _limitationsPanel;
    private MissionCompletedCoinsPresenter? _coinsPresenter;
    private EffectsInstanceContainer? _effectsInstancesContainer;
    private RewardInstanceContainer? _rewardInstanceContainer;
    private GameControlsContext? _controlsContext;
    private ActionDisposable? _modeDisableHandle;
    private CountedItemFixedReward.Instance? _mainReward;
    private List<CountedItemFixedReward.Instance> _additionalRewards = new();
    private bool _isFinalPopupEnded;
    private List<Quillfen.Services.Wins.IWonLevelShare> _shares = new();
    private readonly List<IDisposable> _shareReceivings = new();

    private List<BonusRewardData>? _bonusRewards;
    private int _currentBonusRewardIndex;
    private int _receivedMoney;
    private int _receivingMoneyFromLimitationsAmount;
    private int _creditedMoney;
    private bool _isCredited;
    private bool _isFinished;
    private Routine? _boardRoutine;
    private readonly Action<ChipComponent, GenerationSystem.GenerationSource> _onChipGenerated;
    private readonly Action<ChipComponent, ImpactType, int, int> _onChipImpacting;
    private readonly HashSet<ChipComponent> _subscribedChips = new();
    private readonly Dictionary<ChipComponent, int> _boardBonusDraws = new();
    private Dictionary<MovementSequence, ChipReplaceData> _movingChips = new();
    private readonly Action<MovementSequence> _onLimitationProjectileFinished;
    private readonly Action<MovementSequence> _onCoinProjectileFinished;
    // A board that never settles (a mechanic that keeps moving) still gets its win popup.
    private const float MaxSettleSeconds = 10f;

    private readonly OrderedEvent _sequenceSkipped = new();

    public LevelRewardSequence()
    {
        _onChipGenerated = OnChipGenerated;
        _onChipImpacting = OnChipImpacting;
        _onLimitationProjectileFinished = OnLimitationProjectileFinished;
        _onCoinProjectileFinished = OnCoinProjectileFinished;
    }

    /// <summary>The coins shown as received so far (new value, old value).</summary>
    public event Action<int, int>? ReceivedMoneyChanged;

    public event Action? Performing;

    public event Action? Performed;

    /// <summary>The board part starts; a listener that lets the player skip locks the handle and releases it to skip.</summary>
    public event Action<IDeferredInvocationHandle>? BonusConversionSequenceStarted;

    public event Action? BonusConversionSequenceFinished;

    /// <summary>Raised once per win with the coins credited, for the piggy bank's share (it converts them itself).</summary>
    public event Action<int>? CoinsCredited;

    public ChipTag? BonusTag { get => _bonusTag; set => _bonusTag = value; }

    public float ActivationDelay { get => _activationDelay; set => _activationDelay = value; }

    public float LimitationConversionDelay { get => _limitationConversionDelay; set => _limitationConversionDelay = value; }

    public float BonusConsumptionDelay { get => _bonusConsumptionDelay; set => _bonusConsumptionDelay = value; }

    public float CompletionDelay { get => _completionDelay; set => _completionDelay = value; }

    public KeyValueList<ChipComponent, int> WeightedBonusTemplates { get => _weightedBonusTemplates; set => _weightedBonusTemplates = value ?? new(); }

    public KeyValueList<int, int> WeightedBonusReward { get => _weightedBonusReward; set => _weightedBonusReward = value ?? new(); }

    public ImpactType? BonusActivationImpact { get => _bonusActivationImpact; set => _bonusActivationImpact = value; }

    /// <summary>A coin flying from a fired bonus chip to the HUD's coins; none shows each chip's coins at once.</summary>
    public MovementSequence? BonusCoinProjectileTemplate { get => _bonusCoinProjectileTemplate; set => _bonusCoinProjectileTemplate = value; }

    /// <summary>What flies from the moves view to the cell a unit turns into a bonus chip; none places the chips at once.</summary>
    public MovementSequence? LimitationProjectileTemplate { get => _limitationProjectileTemplate; set => _limitationProjectileTemplate = value; }

    /// <summary>The short popup shown first, without a record; none goes straight to the board part.</summary>
    public SceneReference? InitialPopup { get => _initialPopup; set => _initialPopup = value; }

    /// <summary>Seconds the initial popup stays up; 0 or less waits until it closes by itself.</summary>
    public float InitialPopupShowingDuration { get => _initialPopupShowingDuration; set => _initialPopupShowingDuration = value; }

    /// <summary>The mission-complete popup shown after the board part; none ends the win there.</summary>
    public SceneReference? FinalPopup { get => _finalPopup; set => _finalPopup = value; }

    /// <summary>The controls mode held from the initial popup's showing until the final popup's end or skip.</summary>
    public GameControlsMode? Mode { get => _mode; set => _mode = value; }

    /// <summary>The music of the win's sequence: it plays from the initial popup until the final popup shows.</summary>
    public AudioSystemPlayer? Audio { get => _audio; set => _audio = value; }

    /// <summary>The main reward credited at the win (multiplied by the active effects); none without one.</summary>
    public CountedItemFixedReward.Instance? MainReward => _mainReward;

    public IReadOnlyList<CountedItemFixedReward.Instance> AdditionalRewards => _additionalRewards;

    /// <summary>True while the sequence holds its controls mode: from the initial popup's show until the final popup's end or skip.</summary>
    public bool IsSequencePlaying => _modeDisableHandle is not null;

    /// <summary>The coins item the win credits; none when nothing is bound.</summary>
    public CountedItem? Money => _money;

    /// <summary>The HUD counters the win holds back; the win popup holds back the doubled coins there too.</summary>
    public ICountedItemUIContainer? CountedItemUiContainer => _countedItemUiContainer;

    public int ReceivedMoney
    {
        get => _receivedMoney;
        set
        {
            if (value == _receivedMoney)
            {
                return;
            }

            var old = _receivedMoney;
            _receivedMoney = value;
            ReceivedMoneyChanged?.Invoke(value, old);
        }
    }

    /// <summary>The coins credited for this win, bonus chips already on the board included; 0 before the win.</summary>
    public int CreditedMoney => _creditedMoney;

    /// <summary>The coins credited at the moment of the win (the level's and the moves left's); none before a win.</summary>
    public CountedItemFixedReward.Instance? MoneyReward { get; private set; }

    /// <summary>The bonus units found at the win, in order; none before it.</summary>
    public IReadOnlyList<BonusRewardData>? BonusRewards => _bonusRewards;

    /// <summary>The coins drawn at the win for the bonus chips standing on the board then; 0 before the win.</summary>
    public int BoardBonusRewardCount { get; private set; }

    public bool IsFinished => _isFinished;

    /// <summary>True while the win's presentation plays, from <see cref="Performing"/> until just before <see cref="Performed"/>.</summary>
    public bool IsPerforming { get; private set; }

    public PopupSystem? PopupSystem => _popupSystem;

    public ICurrentLevelInfoProvider? CurrentLevelInfoProvider => _currentLevelInfoProvider;

    public PreloadStage Stage => PreloadStage.Default;

    /// <summary>The projectiles in flight to the cells they turn into bonus chips, or waiting there for them to settle.</summary>
    public int MovingChipsCount => _movingChips.Count;

    /// <summary>Where each projectile in flight lands and what it becomes there.</summary>
    public IReadOnlyCollection<ChipReplaceData> MovingChips => _movingChips.Values;

    /// <summary>The crowns the final popup shows; none here, a sequence that gives crowns says which.</summary>
    protected virtual CountedItemFixedReward.Instance? CrownRewardInstance => null;

    public virtual void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _currentLevelInfoProvider = container.ResolveOptional<ICurrentLevelInfoProvider>();
        _gridSystem = container.Resolve<GridSystem>();
        _fieldStabilizationSystem = container.ResolveOptional<FieldStabilizationSystem>();
        _generationSystem = container.Resolve<GenerationSystem>();
        _limitationsSystem = container.ResolveOptional<LimitationsSystem>();
        _impactSystem = container.Resolve<ImpactSystem>();
        _random = container.Resolve<ICustomRandom>(LevelRandom.ContainerId);
        _money = container.ResolveOptional<CountedItem>(MoneyId);
        _bonusReplaceImpact = container.ResolveOptional<ImpactType>("ChipBonusReplace");
        _levelCompletionSystem = container.Resolve<LevelCompletionSystem>();
        _instantiator = container.Resolve<Instantiator>();
        _analyticsSystem = container.ResolveOptional<AnalyticsSystem>();
        _popupSystem = container.ResolveOptional<PopupSystem>();
        _shares = Quillfen.Services.Wins.WonLevelShares.Ordered(container.ResolveOptional<List<Quillfen.Services.Wins.IWonLevelShare>>());
        _controlsSystem = container.ResolveOptional<GameControlsSystem>();
        _countedItemUiContainer = container.ResolveOptional<ICountedItemUIContainer>();
        _limitationsPanel = container.ResolveOptional<LimitationsPanel>();
        _coinsPresenter = container.ResolveOptional<MissionCompletedCoinsPresenter>();
        _effectsInstancesContainer = container.ResolveOptional<EffectsInstanceContainer>();
        _rewardInstanceContainer = container.ResolveOptional<RewardInstanceContainer>();
    }

    public virtual void Init()
    {
        _currentBonusRewardIndex = 0;
        _isFinished = false;
        _isCredited = false;
        _creditedMoney = 0;
        MoneyReward = null;
        ReceivedMoney = 0;
        _movingChips = new Dictionary<MovementSequence, ChipReplaceData>();
        _controlsContext = _controlsSystem?.ActiveContext;
    }

    /// <summary>Loads the initial and the final popup while the level loads; one process that completes when both have.</summary>
    public BaseAsyncProcess? Preload()
    {
        if (_popupSystem is null)
        {
            return null;
        }

        var popups = new[] { _initialPopup, _finalPopup }.Where(p => p is not null).Select(p => _popupSystem.PreloadPopup(p!)).ToList();
        return popups.Count == 0 ? null : new ParallelAsyncProcess(popups);
    }

    /// <summary>Hears the player skip the board part, at its place among the receivers.</summary>
    public void AddSequenceSkippedEventHandler(Action handler, LevelRewardSequenceSkippedEventReceivingOrder order) => _sequenceSkipped.Add(handler, (int)order);

    public void RemoveSequenceSkippedEventHandler(Action handler) => _sequenceSkipped.Remove(handler);

    /// <summary>Every counter shows its true value again, and the mode and music of the sequence stop.</summary>
    public void Dispose() => FullUnlock();

    /// <summary>The count of the level's main reward before any multiplier.</summary>
    public virtual long GetMainRewardBaseCount()
    {
        var main = _currentLevelInfoProvider?.CurrentLevelInfo?.Level?.MainReward;
        if (main is null)
        {
            return 0;
        }

        return _rewardInstanceContainer?.GetInstance(main) is CountedItemFixedReward.Instance instance ? instance.Count : main.Count;
    }

    /// <summary>Computes the win's coins and credits them; once per win, whatever calls it again.</summary>
    public virtual void OnLevelSucceeded()
    {
        if (_isCredited)
        {
            return;
        }

        _isCredited = true;
        _bonusRewards = new List<BonusRewardData>();
        _receivingMoneyFromLimitationsAmount = 0;
        foreach (var limitation in _limitationsSystem?.Limitations ?? [])
        {
            if (limitation is not IBonusCounterProvider provider)
            {
                continue;
            }

            var counter = provider.BonusCounter;
            var origin = _limitationsPanel?.FindRootPresenter(limitation);
            for (var i = 0; i < counter.RewardCount; i++)
            {
                var unit = new BonusRewardData(counter, origin, GenerateBonusRewardCount());
                _bonusRewards.Add(unit);
                _receivingMoneyFromLimitationsAmount += unit.RewardCount;
            }
        }

        // Bonus chips already on the board pay their draw now too, so that a skip, which leaves them unfired, loses nothing.
        _boardBonusDraws.Clear();
        BoardBonusRewardCount = 0;
        foreach (var cell in _gridSystem!.CellsInCurrentZone)
        {
            if (cell.Chip is { } chip && !chip.IsConsumed && IsBonus(chip) && !_boardBonusDraws.ContainsKey(chip))
            {
                var n = GenerateBonusRewardCount();
                _boardBonusDraws[chip] = n;
                BoardBonusRewardCount += n;
                _receivingMoneyFromLimitationsAmount += n;
            }
        }

        var amount = LevelMoneyRewardCount + _receivingMoneyFromLimitationsAmount;
        BeginSharesReceiving();
        Credit(amount);
        _mainReward = CreateMainReward();
        if (_mainReward is not null)
        {
            LockOnHud(_mainReward.Item, _mainReward.Count);
            _mainReward.Receive(_instantiator, ReceivingType.Earned, GamePlace.InGame);
        }

        _additionalRewards = GetAdditionalRewards();
        foreach (var reward in _additionalRewards)
        {
            LockOnHud(reward.Item, reward.Count);
            reward.Receive(_instantiator, ReceivingType.Earned, GamePlace.InGame);
        }

        _analyticsSystem?.Send(_instantiator!.InstantiateObject(new LevelSucceededEvent(LevelMoneyRewardCount, _receivingMoneyFromLimitationsAmount)));
    }

    /// <summary>The win's presentation: counts the level's coins, plays the board part, then shows the rest at once.</summary>
    public IEnumerator Perform()
    {
        IsPerforming = true;
        Performing?.Invoke();
        try
        {
            yield return PerformRoutine();
        }
        finally
        {
            IsPerforming = false;
        }

        Performed?.Invoke();
    }

    protected virtual IEnumerator PerformRoutine()
    {
        _generationSystem!.AddChipGeneratedEventHandler(_onChipGenerated, ChipGenerationHandlerOrder.LevelRewardSequence);
        _gridSystem!.ForEachCell(SubscribeIfBonus, true);
        yield return HideAllPopups();
        _audio?.Play();
        if (_initialPopup is not null)
        {
            yield return ShowPopup(_initialPopup, null, _initialPopupShowingDuration);
        }

        ReceivedMoney += LevelMoneyRewardCount;
        yield return Wait(_activationDelay);
        yield return StartConsumingSequence();
        yield return Wait(_completionDelay);
        _isFinished = true;
        if (_receivingMoneyFromLimitationsAmount != 0)
        {
            ReceivedMoney += _receivingMoneyFromLimitationsAmount;
            _receivingMoneyFromLimitationsAmount = 0;
        }

        yield return ShowFinalPopup();
        ReleaseSharesReceiving();
    }

    /// <summary>Hides every popup shown (none is stashed) and ends when they are gone.</summary>
    protected IEnumerator HideAllPopups()
    {
        if (_popupSystem is null || !_popupSystem.HasShowingPopup())
        {
            yield break;
        }

        var hidden = false;
        _popupSystem.HideAll(() => hidden = true, isStashed: false);
        while (!hidden && _popupSystem.HasShowingPopup())
        {
            yield return null;
        }
    }

    /// <summary>
    /// Shows a popup and ends once it has been hidden: after <paramref name="duration"/> seconds this hides it, 0 or less
    /// waits for it to close by itself. The sequence's controls mode is taken as the popup reports itself shown.
    /// </summary>
    protected IEnumerator ShowPopup(SceneReference scene, Popup.Args? args, float duration)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (_popupSystem is null)
        {
            yield break;
        }

        _popupSystem.Show(scene, args, () => EnableMode());
        Popup? popup;
        while ((popup = _popupSystem.GetPopup(scene)) is null)
        {
            // A refused show or a failed load leaves nothing loading: waiting on would never end.
            if (!_popupSystem.IsShowingPopup(scene))
            {
                yield break;
            }

            yield return null;
        }

        var hidden = false;
        Action<Popup> onHidden = _ => hidden = true;
        popup.Hidden += onHidden;
        try
        {
            if (duration > 0f)
            {
                yield return new WaitForSeconds(duration);
                if (!hidden && popup)
                {
                    _popupSystem.Hide(popup, null);
                }
            }

            // A popup whose scene went away with it counts as hidden.
            while (!hidden && popup)
            {
                yield return null;
            }
        }
        finally
        {
            if (popup)
            {
                popup.Hidden -= onHidden;
            }
        }
    }

    /// <summary>Marks the win's sequence over for whoever waits on <see cref="IsFinished"/> and the late coin flights.</summary>
    protected void MarkFinished() => _isFinished = true;

    // The popup reports the coins share by share; they were credited at the win, so an end or a skip closes the win alike.
    private IEnumerator ShowFinalPopup()
    {
        if (_popupSystem is null || _finalPopup is null)
        {
            // Nobody to bring the rewards to their counters: they show what was credited at once.
            FullUnlock();
            yield break;
        }

        _isFinalPopupEnded = false;
        var main = _mainReward;
        var args = new MissionCompletePopup.Args
        {
            GiveMainRewardCallback = count => UpdateResourcePresenter(main?.Item, count),
            GiveCoinsRewardCallback = count => UpdateResourcePresenter(_money, count),
            MainRewardType = main?.Item,
            MainRewardsAmountReceived = (int)Math.Min(int.MaxValue, main?.Count ?? 0),
            CoinsAmountReceived = ReceivedMoney,
            AdditionalRewards = _additionalRewards
                .Select(r => new AdditionalRewardWithCallback(r, count => UpdateResourcePresenter(r.Item, count)))
                .ToList(),
            CrownsReward = CrownRewardInstance,
            RewardSequence = this,
            SequenceEnded = () =>
            {
                _isFinalPopupEnded = true;
                FullUnlock();
            },
            SequenceSkipped = () =>
            {
                _isFinalPopupEnded = true;
                ReleaseDisposableActions();
            },
        };
        _audio?.Stop();
        _popupSystem.Show(_finalPopup, args, () => EnableMode());
        while (!_isFinalPopupEnded)
        {
            yield return null;
        }

        // Left up, the popup would stand over whatever follows the level.
        if (_popupSystem.IsShowingPopup(_finalPopup))
        {
            _popupSystem.Hide(_finalPopup, null);
        }

        while (_popupSystem.IsShowingPopup(_finalPopup))
        {
            yield return null;
        }
    }

    protected override void OnEnable() => _levelCompletionSystem?.SetLevelRewardSequence(this);

    // The base count times the sum of the active multipliers (2 and 3 make 5); the base alone when none is on.
    private CountedItemFixedReward.Instance? CreateMainReward()
    {
        var main = _currentLevelInfoProvider?.CurrentLevelInfo?.Level?.MainReward;
        if (main?.Item is null || _instantiator is null)
        {
            return null;
        }

        var count = GetMainRewardBaseCount();
        var multipliers = _effectsInstancesContainer?.GetInstances<BaseEffect.Instance>().OfType<LevelRewardMultiplierEffect.Instance>().Where(e => e.IsActive).ToList() ?? [];
        if (multipliers.Count > 0)
        {
            count *= multipliers.Sum(e => e.Mutltiplier);
        }

        return CountedItemFixedReward.Instance.Create(main, count, _instantiator);
    }

    private List<CountedItemFixedReward.Instance> GetAdditionalRewards()
    {
        var rewards = new List<CountedItemFixedReward.Instance>();
        foreach (var effect in _effectsInstancesContainer?.GetInstances<BaseEffect.Instance>().OfType<AdditionalM3Reward.Instance>() ?? [])
        {
            if (effect.IsActive && effect.AdditionalReward is { } reward && _rewardInstanceContainer?.GetInstance(reward) is CountedItemFixedReward.Instance instance)
            {
                rewards.Add(instance);
            }
        }

        return rewards;
    }

    private void EnableMode()
    {
        if (_mode is null || _modeDisableHandle is not null || (_controlsContext ?? _controlsSystem?.ActiveContext) is not { } context)
        {
            return;
        }

        _modeDisableHandle = context.EnableMode(_mode);
    }

    private void LockOnHud(CountedItem? item, long count) =>
        CountedItemUIContainer.Lock(_countedItemUiContainer, SceneObject, item, (int)Math.Clamp(count, 0, int.MaxValue));

    // A share that has reached its counter is let go of, so the counter counts up to it.
    private void UpdateResourcePresenter(CountedItem? item, int count)
    {
        if (count > 0 && item is not null && _countedItemUiContainer?.GetItemUI(item) is not null)
        {
            CountedItemUIContainer.UnLock(_countedItemUiContainer, SceneObject, item, count);
        }
    }

    /// <summary>Lets go of the controls mode and the music of the sequence.</summary>
    protected void ReleaseDisposableActions()
    {
        var mode = _modeDisableHandle;
        _modeDisableHandle = null;
        mode?.Dispose();
        if (_audio is { IsPlaying: true })
        {
            _audio.Stop();
        }
    }

    /// <summary>Releases the mode and music, and lets every counter the win held back show its true value.</summary>
    protected void FullUnlock()
    {
        ReleaseDisposableActions();
        if (SceneObject is null || SceneObject.IsDestroyed)
        {
            return;
        }

        if (_mainReward?.Item is { } main)
        {
            CountedItemUIContainer.UnLock(_countedItemUiContainer, SceneObject, main, int.MaxValue);
        }

        CountedItemUIContainer.UnLock(_countedItemUiContainer, SceneObject, _money, int.MaxValue);
        foreach (var reward in _additionalRewards)
        {
            CountedItemUIContainer.UnLock(_countedItemUiContainer, SceneObject, reward.Item, int.MaxValue);
        }
    }

    protected override void OnDisable()
    {
        ReleaseSharesReceiving();
        _generationSystem?.RemoveChipGeneratedEventHandler(_onChipGenerated);
        foreach (var chip in _subscribedChips)
        {
            chip.Impacting -= _onChipImpacting;
        }

        _subscribedChips.Clear();
    }

    // Each share counts this win's part until the popup has shown it.
    private void BeginSharesReceiving()
    {
        ReleaseSharesReceiving();
        foreach (var share in _shares)
        {
            if (share.BeginReceiving() is { } handle)
            {
                _shareReceivings.Add(handle);
            }
        }
    }

    private void ReleaseSharesReceiving()
    {
        if (_shareReceivings.Count == 0)
        {
            return;
        }

        var handles = _shareReceivings.ToArray();
        _shareReceivings.Clear();
        foreach (var handle in handles)
        {
            handle.Dispose();
        }
    }

    private int LevelMoneyRewardCount => _currentLevelInfoProvider?.CurrentLevelInfo?.Level?.MoneyRewardCount ?? LevelDifficulty.MinMoneyRewardCount;

    private int GenerateBonusRewardCount() => _weightedBonusReward.Count == 0 ? 0 : RandomUtils.RandomElement(_weightedBonusReward, _random);

    private void Credit(int amount)
    {
        if (amount <= 0)
        {
            return;
        }

        _creditedMoney += amount;
        LockOnHud(_money, amount);
        if (_money is null || _instantiator is null)
        {
            EngineLog.Warning("[LevelRewardSequence] No money item is bound; the win's " + amount + " coins are not credited.", this);
        }
        else
        {
            // Received as a reward, so that the receipt is tagged like every other.
            var reward = CountedItemFixedReward.Instance.Create(_money, amount, _instantiator);
            MoneyReward ??= reward;
            reward.Receive(null, ReceivingType.Earned, GamePlace.InGame);
        }

        CoinsCredited?.Invoke(amount);
        foreach (var share in _shares)
        {
            share.Receive(amount);
        }
    }

    private static IEnumerator Wait(float seconds)
    {
        if (seconds > 0f)
        {
            yield return new WaitForSeconds(seconds);
        }
    }

    private bool IsBonus(ChipComponent chip) => _bonusTag is not null && chip.Tags.Has(_bonusTag, true, true, false);

    private void SubscribeIfBonus(CellComponent cell)
    {
        if (cell.Chip is { } chip && !chip.IsMoving && !chip.IsConsumed && cell.IsStable)
        {
            Subscribe(chip);
        }
    }

    private void Subscribe(ChipComponent chip)
    {
        if (IsBonus(chip) && _subscribedChips.Add(chip))
        {
            chip.Impacting += _onChipImpacting;
        }
    }

    private void OnChipGenerated(ChipComponent chip, GenerationSystem.GenerationSource source) => Subscribe(chip);

    // A bonus chip pays once, and everything was credited at the win: a unit's chip and a chip on the board then show
    // their draw as they fire; a chip the board makes during the presentation pays nothing, as a skip would never make it.
    private void OnChipImpacting(ChipComponent chip, ImpactType impactType, int impactValue, int receivedImpactValue)
    {
        chip.Impacting -= _onChipImpacting;
        _subscribedChips.Remove(chip);
        var unit = _bonusRewards?.FirstOrDefault(u => ReferenceEquals(u.Chip, chip));
        var n = unit?.RewardCount ?? (_boardBonusDraws.Remove(chip, out var drawn) ? drawn : 0);
        if (n < 1)
        {
            return;
        }

        LaunchCoins(chip, n);
    }

    // One coin a unit of the chip's worth flies to the HUD's coins; without a coin or a counter to fly to they are shown at once.
    private void LaunchCoins(ChipComponent chip, int count)
    {
        if (_bonusCoinProjectileTemplate is null || _instantiator is null || _coinsPresenter?.CoinMovementFinishPoint is not { } finish)
        {
            for (var i = 0; i < count; i++)
            {
                OnCoinArrived();
            }

            return;
        }

        var start = chip.Presenter?.Transform.Position ?? chip.Transform.Position;
        var end = FlightPoint(finish);
        for (var i = 0; i < count; i++)
        {
            var coin = _instantiator.Instantiate(_bonusCoinProjectileTemplate, start);
            coin.Finished += _onCoinProjectileFinished;
            coin.Move(start, end, destroyOnFinish: true);
        }
    }

    private void OnCoinProjectileFinished(MovementSequence coin)
    {
        coin.Finished -= _onCoinProjectileFinished;
        OnCoinArrived();
    }

    // A coin landing after the sequence finished was shown already, with the rest, when it finished.
    private void OnCoinArrived()
    {
        if (_isFinished)
        {
            return;
        }

        ReceivedMoney += 1;
        if (_receivingMoneyFromLimitationsAmount > 0)
        {
            _receivingMoneyFromLimitationsAmount--;
        }
    }

    // A HUD point is drawn by its canvas: the world point of its rectangle's centre; a world object's own position otherwise.
    private static System.Numerics.Vector2 FlightPoint(Transform point) =>
        point.SceneObject.GetComponent<Quillfen.Engine.UI.UiRect>() is { } rect ? rect.WorldCenter : point.Position;

    /// <summary>
    /// The board part: converts the units into bonus chips and fires them. It ends on its own or at a skip, which a
    /// listener of <see cref="BonusConversionSequenceStarted"/> allows by locking the handle; nobody locking skips it.
    /// </summary>
    public IEnumerator StartConsumingSequence()
    {
        var skip = new DeferredInvocation(() =>
        {
            if (StopBoardRoutine())
            {
                _sequenceSkipped.Invoke();
                TryScheduleConsumeOnBonuses();
            }
        });
        var end = new DeferredInvocation(() => StopBoardRoutine());
        var skipHandle = skip.Start();
        var endHandle = end.Start();
        var routine = StartRoutine(ConsumingSequence(endHandle));
        _boardRoutine = routine is { IsDone: false } ? routine : null;
        endHandle.Unlock();
        BonusConversionSequenceStarted?.Invoke(skipHandle);
        skipHandle.Unlock();
        while (_boardRoutine is not null)
        {
            yield return null;
        }

        // Tapped away, the board part stops with fired chips still bursting and the refill falling: whatever hides the
        // board next (the win popup) waits until they have settled, or the chips' views would be hidden mid-animation.
        var waited = 0f;
        while (_fieldStabilizationSystem is { IsFieldStable: false } && waited < MaxSettleSeconds)
        {
            yield return null;
            waited += World.Time.DeltaTime;
        }

        BonusConversionSequenceFinished?.Invoke();
    }

    /// <summary>The first activatable bonus chip of the current zone, in the grid's order, or none.</summary>
    public ChipComponent? FindBonus()
    {
        foreach (var cell in _gridSystem!.CellsInCurrentZone)
        {
            if (cell.Chip is { } chip && !chip.IsMoving && !chip.IsConsumed && !chip.WillBeConsumed && cell.IsStable && IsBonus(chip)
                && chip.CanBeImpacted(_bonusActivationImpact))
            {
                return chip;
            }
        }

        return null;
    }

    private IEnumerator ConsumingSequence(IDeferredInvocationHandle endSequenceHandle)
    {
        var handle = endSequenceHandle.Lock();
        try
        {
            yield return ConsumingPasses();
        }
        finally
        {
            handle.Unlock();
        }
    }

    private IEnumerator ConsumingPasses()
    {
        do
        {
            do
            {
                while (FindBonus() is not null)
                {
                    yield return TryConsumeBonuses();
                }

                yield return TryConvertLimitations();
            }
            while (FindBonus() is not null);

            // The fired chips fall and refill; a bonus chip the board makes meanwhile is fired too.
            do
            {
                yield return null;
            }
            while (_fieldStabilizationSystem is { IsFieldStable: false });
        }
        while (FindBonus() is not null || HasConvertibleUnits());
    }

    private bool HasConvertibleUnits() => _bonusRewards is not null && _currentBonusRewardIndex < _bonusRewards.Count && TryGetCellForBonus(new HashSet<CellComponent>(), out _);

    private IEnumerator TryConsumeBonuses()
    {
        while (FindBonus() is { Cell: { } cell } chip)
        {
            var impact = _impactSystem!.ScheduleImpact(cell, -chip.Health, _bonusActivationImpact!);
            yield return null;
            if (impact.State is not Impact.ExecutionState.Cancelled and not Impact.ExecutionState.Performed)
            {
                impact.Begin();
                impact.Perform();
            }

            yield return Wait(_bonusConsumptionDelay);
        }
    }

    private IEnumerator TryConvertLimitations()
    {
        if (_bonusRewards is null || _weightedBonusTemplates.Count == 0)
        {
            yield break;
        }

        var reserved = new HashSet<CellComponent>();
        while (_currentBonusRewardIndex < _bonusRewards.Count && TryGetCellForBonus(reserved, out var cell))
        {
            var unit = _bonusRewards[_currentBonusRewardIndex++];
            var template = GetBonusChipTemplate(unit);
            reserved.Add(cell);
            LaunchLimitationProjectile(new ChipReplaceData(cell, template, unit));
            yield return Wait(_limitationConversionDelay);
        }

        while (_movingChips.Count > 0)
        {
            yield return null;
        }

        // The last chip may have landed this very frame: its replacement settles before any bonus chip is fired, or the
        // field would settle between a firing's scheduling and its impact and report that impact as forgotten.
        while (reserved.Count > 0 && _fieldStabilizationSystem is { IsFieldStable: false })
        {
            yield return null;
        }
    }

    // The unit leaves the moves view and becomes its bonus chip where it lands; without a projectile it becomes one at once.
    private void LaunchLimitationProjectile(ChipReplaceData target)
    {
        var end = CellPosition(target.Cell);
        if (_limitationProjectileTemplate is null || _instantiator is null)
        {
            PlaceBonusChip(target);
            return;
        }

        var start = target.Unit.OriginProvider is { } origin && !origin.IsDestroyed ? FlightPoint(origin.ProjectileOrigin) : end;
        var projectile = _instantiator.Instantiate(_limitationProjectileTemplate, start);
        _movingChips[projectile] = target;
        projectile.Finished += _onLimitationProjectileFinished;
        projectile.Move(start, end, destroyOnFinish: false);
    }

    private void OnLimitationProjectileFinished(MovementSequence projectile)
    {
        projectile.Finished -= _onLimitationProjectileFinished;
        if (_movingChips.ContainsKey(projectile) && !TryLand(projectile))
        {
            StartRoutine(LandWhenReady(projectile));
        }
    }

    // The cell may still be settling after the bonus chips fired: the projectile waits there until its chip can be replaced.
    private IEnumerator LandWhenReady(MovementSequence projectile)
    {
        while (_movingChips.ContainsKey(projectile) && !TryLand(projectile))
        {
            yield return null;
        }
    }

    // Places the unit's chip when its cell is ready. A cell that will not take it on a settled field gives its place to
    // another free cell, or, with none left, the unit stays a chip short: its coins were credited at the win.
    private bool TryLand(MovementSequence projectile)
    {
        var target = _movingChips[projectile];
        if (!IsReadyForBonus(target.Cell))
        {
            if (_fieldStabilizationSystem is { IsFieldStable: false })
            {
                return false;
            }

            var taken = new HashSet<CellComponent>(_movingChips.Where(m => !ReferenceEquals(m.Key, projectile)).Select(m => m.Value.Cell)) { target.Cell };
            if (TryGetCellForBonus(taken, out var other) && IsReadyForBonus(other))
            {
                target = target.WithCell(other);
            }
            else
            {
                RemoveMovingChip(projectile);
                return true;
            }
        }

        RemoveMovingChip(projectile);
        PlaceBonusChip(target);
        return true;
    }

    private bool IsReadyForBonus(CellComponent cell) =>
        cell.Chip is { } chip && !chip.IsMoving && !chip.IsConsumed && !chip.WillBeConsumed && cell.IsStable && chip.CanBeImpacted(_bonusReplaceImpact);

    private void PlaceBonusChip(ChipReplaceData target)
    {
        var chip = _generationSystem!.InstantiateChip(target.Chip, CellPosition(target.Cell));
        target.Unit.Chip = chip;
        target.Cell.ForceReplaceChip(chip, _bonusReplaceImpact!);
    }

    private void RemoveMovingChip(MovementSequence projectile)
    {
        _movingChips.Remove(projectile);
        projectile.Finished -= _onLimitationProjectileFinished;
        projectile.Stop();
        if (_instantiator is not null)
        {
            _instantiator.DisposeGameObject(projectile.SceneObject);
        }
        else
        {
            Destroy(projectile.SceneObject);
        }
    }

    /// <summary>Stops every projectile in flight; their units never get a chip (their coins were credited at the win).</summary>
    private void CancelAllMovingChips()
    {
        foreach (var projectile in _movingChips.Keys.ToList())
        {
            RemoveMovingChip(projectile);
        }

        _movingChips.Clear();
    }

    private static System.Numerics.Vector2 CellPosition(CellComponent cell) => cell.Presenter?.Transform.Position ?? cell.Transform.Position;

    private bool TryGetCellForBonus(HashSet<CellComponent> except, out CellComponent cell)
    {
        var cells = new List<CellComponent>();
        foreach (var candidate in _gridSystem!.CellsInCurrentZone)
        {
            if (candidate.Chip is { } chip && chip.CanBeImpacted(_bonusReplaceImpact) && !except.Contains(candidate))
            {
                cells.Add(candidate);
            }
        }

        cell = cells.Count > 0 ? cells[_random!.Next(cells.Count)] : null!;
        return cells.Count > 0;
    }

    private ChipComponent GetBonusChipTemplate(BonusRewardData unit)
    {
        unit.BonusCounter.Consume();
        return RandomUtils.RandomElement(_weightedBonusTemplates, _random);
    }

    // Stops the board routine once: the later of the end and the skip finds it gone. No chip is generated afterwards.
    private bool StopBoardRoutine()
    {
        if (_boardRoutine is not { } routine)
        {
            return false;
        }

        _boardRoutine = null;
        _generationSystem!.Enabled = false;
        CancelAllMovingChips();
        if (!routine.IsDone)
        {
            StopRoutine(routine);
        }

        return true;
    }

    // At a skip the bonus chips left stay on the board unfired: collect them by scheduling, then take it all back.
    private void TryScheduleConsumeOnBonuses()
    {
        var impacts = new List<Impact>();
        while (FindBonus() is { Cell: { } cell } chip)
        {
            impacts.Add(_impactSystem!.ScheduleImpact(cell, -chip.Health, _bonusActivationImpact!));
        }

        foreach (var impact in impacts)
        {
            impact.Cancel();
        }
    }
}
