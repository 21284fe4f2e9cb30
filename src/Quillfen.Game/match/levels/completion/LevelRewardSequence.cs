using System.Collections;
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
using Quillfen.Services.Analytics;

namespace Quillfen.Match.LevelCompletion;

/// <summary>
/// Pays out a won level and plays its win on the board. The coins (the level's own plus one drawn amount per bonus
/// unit of the moves left) are credited once, at the moment of the win; the presentation afterwards only turns the
/// units into bonus chips, fires every bonus chip and counts the coins up, so skipping or leaving loses nothing.
/// </summary>
public partial class LevelRewardSequence : BaseBehaviour, IInjectable, IInitable, ILevelRewardSequence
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
    private KeyValueList<ChipComponent, int> _weightedBonusTemplates = new();

    [Serialized]
    private KeyValueList<int, int> _weightedBonusReward = new();

    [Serialized]
    private ImpactType? _bonusActivationImpact;

    [Serialized]
    private SceneReference? _finalPopup;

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
    private bool _isFinalPopupEnded;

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

    public LevelRewardSequence()
    {
        _onChipGenerated = OnChipGenerated;
        _onChipImpacting = OnChipImpacting;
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

    /// <summary>The mission-complete popup shown after the board part; none ends the win there.</summary>
    public SceneReference? FinalPopup { get => _finalPopup; set => _finalPopup = value; }

    /// <summary>The coins item the win credits; none when nothing is bound.</summary>
    public CountedItem? Money => _money;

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

    public bool IsFinished => _isFinished;

    public PopupSystem? PopupSystem => _popupSystem;

    public ICurrentLevelInfoProvider? CurrentLevelInfoProvider => _currentLevelInfoProvider;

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
    }

    public virtual void Init()
    {
        _currentBonusRewardIndex = 0;
        _isFinished = false;
        _isCredited = false;
        _creditedMoney = 0;
        MoneyReward = null;
        ReceivedMoney = 0;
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
            for (var i = 0; i < counter.RewardCount; i++)
            {
                var unit = new BonusRewardData(counter, GenerateBonusRewardCount());
                _bonusRewards.Add(unit);
                _receivingMoneyFromLimitationsAmount += unit.RewardCount;
            }
        }

        var amount = LevelMoneyRewardCount + _receivingMoneyFromLimitationsAmount;
        Credit(amount);
        _analyticsSystem?.Send(_instantiator!.InstantiateObject(new LevelSucceededEvent(LevelMoneyRewardCount, _receivingMoneyFromLimitationsAmount)));
    }

    /// <summary>The win's presentation: counts the level's coins, plays the board part, then shows the rest at once.</summary>
    public IEnumerator Perform()
    {
        Performing?.Invoke();
        yield return PerformRoutine();
        Performed?.Invoke();
    }

    protected virtual IEnumerator PerformRoutine()
    {
        _generationSystem!.AddChipGeneratedEventHandler(_onChipGenerated, ChipGenerationHandlerOrder.LevelRewardSequence);
        _gridSystem!.ForEachCell(SubscribeIfBonus, true);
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

    /// <summary>Marks the win's sequence over for whoever waits on <see cref="IsFinished"/> and the late coin flights.</summary>
    protected void MarkFinished() => _isFinished = true;

    // The popup reports the coins share by share; they were credited at the win, so an end or a skip closes the win alike.
    private IEnumerator ShowFinalPopup()
    {
        if (_popupSystem is null || _finalPopup is null)
        {
            yield break;
        }

        _isFinalPopupEnded = false;
        var args = new MissionCompletePopup.Args
        {
            CoinsAmountReceived = ReceivedMoney,
            RewardSequence = this,
            SequenceEnded = () => _isFinalPopupEnded = true,
            SequenceSkipped = () => _isFinalPopupEnded = true,
        };
        _popupSystem.Show(_finalPopup, args, null);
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

    protected override void OnDisable()
    {
        _generationSystem?.RemoveChipGeneratedEventHandler(_onChipGenerated);
        foreach (var chip in _subscribedChips)
        {
            chip.Impacting -= _onChipImpacting;
        }

        _subscribedChips.Clear();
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

    // A bonus chip pays once: its unit's coins were credited at the win, any other bonus chip pays a fresh draw now.
    private void OnChipImpacting(ChipComponent chip, ImpactType impactType, int impactValue, int receivedImpactValue)
    {
        chip.Impacting -= _onChipImpacting;
        _subscribedChips.Remove(chip);
        var unit = _bonusRewards?.FirstOrDefault(u => ReferenceEquals(u.Chip, chip));
        var n = unit?.RewardCount ?? GenerateBonusRewardCount();
        if (unit is null && n >= 1)
        {
            _receivingMoneyFromLimitationsAmount += n;
            Credit(n);
        }

        if (n < 1 || _isFinished)
        {
            return;
        }

        // The coins are shown as the chip fires; the flight to the counter is the views' part.
        ReceivedMoney += n;
        _receivingMoneyFromLimitationsAmount = Math.Max(0, _receivingMoneyFromLimitationsAmount - n);
    }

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
            var position = cell.Presenter?.Transform.Position ?? cell.Transform.Position;
            var chip = _generationSystem!.InstantiateChip(template, position);
            unit.Chip = chip;
            cell.ForceReplaceChip(chip, _bonusReplaceImpact!);
            yield return Wait(_limitationConversionDelay);
        }
    }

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
