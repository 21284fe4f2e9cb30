/*
 * Turns the charge given to AddCharge into hat chips on the board once it reaches MaxCharge.
 * TryCreateHats, reached from AddCharge, OnUpdate and field stabilization, checks the gates and
 * starts a chain of deferred steps: BeginHatsCreation picks a cell and takes the charge,
 * CreateHats sends the hat off, GenerateHat puts the chip in place. From pick to landing the cell
 * sits in _pendingCells, which bars it from further searches and makes the system unstable.
 * Alongside, a table of charger chips and their scheduled impacts feeds ChargingMultiplier.
 * InjectDependencies must precede Init, and Init must precede OnEnable for the enabled mode to be
 * taken.
 */
using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Foundation.Random;
using Quillfen.Foundation.Utils;
using Quillfen.Frame.Injection;
using Quillfen.GameControls;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.Board.Stabilization;
using Quillfen.Match.ChipGeneration;
using Quillfen.Match.Grid;
using Quillfen.Match.Levels;
using Quillfen.Match.MagicHat.Placing;
using Quillfen.Match.Mechanics.Conveyors;
using Quillfen.Presentation.Views;
using Quillfen.Services.Levels;
using Quillfen.Story.Cutscenes;

namespace Quillfen.Match.MagicHat;

/// <summary>
/// The level's hat meter: consumed charger chips fill it, and a full meter sends a hat chip to a cell its placing
/// rules choose. Every step the views animate waits for the handle it hands them.
/// </summary>
public sealed class MagicHatSystem : BaseBehaviour, IFieldDestabilizer, IInitable, IInjectable, IDisposable
{
    public const string NoValidCellMessage = "Didn't find any valid cell to place MagicHat";
    public const string UnscheduledImpactMessage = "Removing impact that has not been scheduled";

    /// <summary>
    /// Floor of the sweep threshold, so a small table is not walked over and over: with 20 chargers
    /// left after a sweep, the next one waits for 128 entries rather than 40.
    /// </summary>
    private const int MinChargersSweepCount = 128;

    [Serialized]
    private ChipComponent? _magicHatPrefab;

    [Serialized]
    private ImpactType? _magicHatFlightCellLock;

    [Serialized]
    private ImpactType? _magicHatSpawnImpact;

    /// <summary>
    /// Reported through ChargingMultiplier only. AddCharge adds its value as given, so the caller
    /// that works out a particle's share has to apply this itself.
    /// </summary>
    [Serialized]
    private float _chargingMultiplier = 1.5f;

    [Serialized]
    private AnimationCurve? _particlesWidthMultiplier;

    [Serialized]
    private AnimationCurve? _particlesStartSize;

    [Serialized]
    private AnimationCurve? _particlesGravityModifier;

    [Serialized]
    private AnimationCurve? _particlesEmissionRateOverTime;

    /// <summary>
    /// Compared with differences of World.Time.Time, and measured between creation attempts rather
    /// than between landings. A value of 0 lets successive attempts through without a wait.
    /// </summary>
    [Serialized]
    private int _intervalBetweenHatsFlying = 1;

    [Serialized]
    private GameControlsMode? _enabledMode;

    [Serialized]
    private GameControl? _disablingControl;

    [Serialized]
    private GameControlsMode? _particleMode;

    /// <summary>
    /// Cells chosen for a hat that has not landed yet, compared by reference. The value is the
    /// impact that locks the cell during the flight, or null when no lock type or impact system is
    /// set.
    /// </summary>
    private readonly Dictionary<CellComponent, Impact?> _pendingCells = new(ReferenceEqualityComparer.Instance);
    private readonly List<CellComponent> _chosenCells = new();
    private readonly List<IMagicHatPlacingRule> _placingRules = new();
    /// <summary>
    /// Maps each tracked charger to the consuming impacts scheduled on it that have neither begun
    /// performing nor been cancelled. The lengths of these lists are what ActivatedChargersAmount
    /// adds up.
    /// </summary>
    private readonly Dictionary<ChipComponent, List<Impact>> _scheduledConsumingImpacts = new(ReferenceEqualityComparer.Instance);

    // A charger destroyed without the disposal its notifier reports (a notifier added at run time is not one the
    // lifetime handling disposes) stays in the table; the table is swept of such chips once it has doubled.
    private readonly List<ChipComponent> _destroyedChargers = new();
    private int _chargersSweepCount = MinChargersSweepCount;

    // The lists of swept chargers, empty and no longer in the table, kept for the next chargers: every generated
    // charger gets one, and most of them held an impact, so each would otherwise make a list and its array again.
    private readonly Stack<List<Impact>> _spareImpactLists = new();

    // Made once: every charger and every impact scheduled on one is subscribed to, and each would otherwise make
    // delegates of its own.
    private readonly Action<SceneObject> _onChargerDisposing;
    private readonly Action<ChipComponent, Impact> _onChargerImpactScheduled;
    private readonly Action<ChipComponent, Impact> _onChargerImpactCancelled;
    private readonly Action<Impact> _onChargerImpactPerforming;
    /// <summary>
    /// Never below 0, but not capped at the top: with a maximum of 10, a charge of 9 given 3
    /// becomes 12, the hat takes 10, and 2 stay for the next one.
    /// </summary>
    private float _charge;
    /// <summary>
    /// Taken once in Init, so a later change of the active context is not followed here.
    /// </summary>
    private GameControlsContext? _controlsContext;
    private ActionDisposable? _enabledModeHandle;
    private ActionDisposable? _particleModeHandle;
    /// <summary>
    /// The step that waits behind HatsCreating. While its handle is locked, TryCreateHats refuses
    /// to start another choice.
    /// </summary>
    private DeferredInvocation? _hatsCreatingInv;
    /// <summary>
    /// Time of the last attempt that got past the gates, whether or not a hat came of it; 0 means
    /// there has been none.
    /// </summary>
    private float _lastHatCreatingTime;
    private int _activeParticlesAmountInner;
    /// <summary>
    /// Keeps the destabilizer and the stabilization handler from being added twice, and lets
    /// OnDisable remove only what OnEnable added.
    /// </summary>
    private bool _isRegisteredWithStabilization;
    private GridSystem? _grid;
    private FieldStabilizationSystem? _fieldStabilizationSystem;
    private GenerationSystem? _generationSystem;
    private ICurrentLevelInfoProvider? _currentLevelInfoProvider;
    private GameControlsSystem? _controlsSystem;
    private ConveyorSystem? _conveyorSystem;
    private ImpactSystem? _impactSystem;
    private CutsceneSystem? _cutsceneSystem;
    private ICustomRandom? _random;
    private ImpactType? _impactType;

    public MagicHatSystem()
    {
        _onChargerDisposing = OnChargerDisposing;
        _onChargerImpactScheduled = OnChargerImpactScheduled;
        _onChargerImpactCancelled = OnChargerImpactCancelled;
        _onChargerImpactPerforming = OnChargerImpactPerforming;
    }

    public event Action? Destabilized;

    public event Action? Stabilized;

    /// <summary>A creation attempt is about to choose its cell; holders of the handle delay the choice.</summary>
    public event Action<IDeferredInvocationHandle>? SelectingTargetCell;

    /// <summary>The fill ratio: the charge over the level's maximum.</summary>
    public event Action<float>? ChargeChanged;

    /// <summary>Cells were chosen and the charge taken; holders delay the hats' departure.</summary>
    public event Action<IDeferredInvocationHandle>? HatsCreating;

    /// <summary>One hat leaves for the cell; holders delay its landing.</summary>
    public event Action<IDeferredInvocationHandle, CellComponent>? MagicHatCreating;

    public event Action? HatPlaced;

    public event Action? Disabled;

    /// <summary>A placing rule came or went; the first one makes the level a hat level.</summary>
    public event Action? PlacingRulesChanged;

    public ChipComponent? MagicHatPrefab
    {
        get => _magicHatPrefab;
        set => _magicHatPrefab = value;
    }

    public ImpactType? MagicHatFlightCellLock
    {
        get => _magicHatFlightCellLock;
        set => _magicHatFlightCellLock = value;
    }

    public ImpactType? MagicHatSpawnImpact
    {
        get => _magicHatSpawnImpact;
        set => _magicHatSpawnImpact = value;
    }

    public float ChargingMultiplierValue
    {
        get => _chargingMultiplier;
        set => _chargingMultiplier = value;
    }

    public AnimationCurve? ParticlesWidthMultiplier
    {
        get => _particlesWidthMultiplier;
        set => _particlesWidthMultiplier = value;
    }

    public AnimationCurve? ParticlesStartSize
    {
        get => _particlesStartSize;
        set => _particlesStartSize = value;
    }

    public AnimationCurve? ParticlesGravityModifier
    {
        get => _particlesGravityModifier;
        set => _particlesGravityModifier = value;
    }

    public AnimationCurve? ParticlesEmissionRateOverTime
    {
        get => _particlesEmissionRateOverTime;
        set => _particlesEmissionRateOverTime = value;
    }

    public int IntervalBetweenHatsFlying
    {
        get => _intervalBetweenHatsFlying;
        set => _intervalBetweenHatsFlying = value;
    }

    public GameControlsMode? EnabledMode
    {
        get => _enabledMode;
        set => _enabledMode = value;
    }

    public GameControl? DisablingControl
    {
        get => _disablingControl;
        set => _disablingControl = value;
    }

    public GameControlsMode? ParticleMode
    {
        get => _particleMode;
        set => _particleMode = value;
    }

    public float Charge => _charge;

    /// <summary>The level's maximum; a level that gives none (0 or less) has no hat rather than a meter that divides by it.</summary>
    public int MaxCharge => _currentLevelInfoProvider?.CurrentLevelInfo?.Level?.MagicHatMaxCharge ?? Level.DefaultMagicHatMaxCharge;

    /// <summary>A level has a hat when it lays out placing rules for it and gives the meter a maximum above 0.</summary>
    public bool IsHatLevel => MaxCharge > 0 && _placingRules.Count > 0;

    /// <summary>
    /// Uses "at least", because the charge can pass the maximum when the last share is larger than
    /// the gap that was left.
    /// </summary>
    public bool IsCharged => IsHatLevel && _charge >= MaxCharge;

    public float ChargePercent => IsHatLevel ? _charge / MaxCharge : 0f;

    /// <summary>
    /// Goes negative once the charge has passed the maximum, for instance -2 at 12 of 10.
    /// </summary>
    public float RechargeAmount => MaxCharge - _charge;

    public bool IsEnabled => Enabled;

    /// <summary>
    /// The answer given as a field destabilizer: a hat on its way keeps the system unstable.
    /// MakePending and ReleasePending raise the matching events when the count leaves or reaches 0.
    /// </summary>
    public bool IsStable => _pendingCells.Count == 0;

    public IReadOnlyCollection<CellComponent> PendingCells => _pendingCells.Keys;

    /// <summary>The charger chips the system keeps a record of, live ones and those not yet swept.</summary>
    internal int TrackedChargersCount => _scheduledConsumingImpacts.Count;

    /// <summary>
    /// Counts impacts, not chips: one charger with two scheduled impacts adds 2, and a tracked
    /// charger with none adds 0.
    /// </summary>
    public int ActivatedChargersAmount => _scheduledConsumingImpacts.Values.Sum(l => l.Count);

    /// <summary>
    /// With one scheduled impact the factor is 1; from the second on it is the configured value,
    /// 1.5 by default, and it grows no further with more.
    /// </summary>
    public float ChargingMultiplier => ActivatedChargersAmount < 2 ? 1f : _chargingMultiplier;

    public int ActiveParticlesAmount => _activeParticlesAmountInner;

    public IReadOnlyList<IMagicHatPlacingRule> PlacingRules => _placingRules;

    public float ParticleWidth => Evaluate(_particlesWidthMultiplier, 1f);

    public float ParticleStartSize => Evaluate(_particlesStartSize, 1f);

    public float ParticleGravityModifier => Evaluate(_particlesGravityModifier, 0f);

    public float ParticleEmissionRateOverTime => Evaluate(_particlesEmissionRateOverTime, 10f);

    /// <summary>True while charge particles hold the particle mode.</summary>
    public bool IsParticlesModeEnabled => _particleModeHandle is not null;

    /// <summary>
    /// On a level with conveyor lines TryCreateHats also waits for the whole field to be stable;
    /// elsewhere it is enough that FindCell picks a stable cell.
    /// </summary>
    private bool HasBlockingMechanicOnLevel => _conveyorSystem is { HasAnyLine: true };

    private int ActiveParticlesAmountProperty
    {
        get => _activeParticlesAmountInner;
        // The mode is taken once, at the first active particle. When the count drops below 1 it is
        // given back, unless the meter is full: then it is held until CreateHats releases it, so
        // it spans the wait before the hats leave.
        set
        {
            _activeParticlesAmountInner = value;
            if (value >= 1)
            {
                if (_particleModeHandle is null && _particleMode is not null && _controlsSystem is not null)
                {
                    _particleModeHandle = _controlsSystem.EnableMode(_particleMode);
                }
            }
            else if (!IsCharged)
            {
                ReleaseParticleMode();
            }
        }
    }

    public string GetDebugStateDescription() => string.Empty;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _grid = container.Resolve<GridSystem>();
        _fieldStabilizationSystem = container.ResolveOptional<FieldStabilizationSystem>();
        _generationSystem = container.ResolveOptional<GenerationSystem>();
        _currentLevelInfoProvider = container.ResolveOptional<ICurrentLevelInfoProvider>();
        _controlsSystem = container.ResolveOptional<GameControlsSystem>();
        _conveyorSystem = container.ResolveOptional<ConveyorSystem>();
        _impactSystem = container.Resolve<ImpactSystem>();
        _cutsceneSystem = container.ResolveOptional<CutsceneSystem>();
        // The random source is looked up under the level's own id; FindCell passes it to the
        // shuffle that decides which of several valid cells wins.
        _random = container.ResolveOptional<ICustomRandom>(LevelRandom.ContainerId);
        _impactType = container.ResolveOptional<ImpactType>("ChipReplace");
    }

    public void Init()
    {
        _controlsContext = _controlsSystem?.ActiveContext;
        _generationSystem?.AddChipGeneratedEventHandler(OnChipGenerated, ChipGenerationHandlerOrder.MagicHatSystem);
        _charge = 0f;
    }

    public void Dispose()
    {
        _generationSystem?.RemoveChipGeneratedEventHandler(OnChipGenerated);
        ReleaseParticleMode();
        _pendingCells.Clear();
        _chosenCells.Clear();
        // Written to the field directly, since the mode handle is already released and the
        // property's setter has nothing left to decide.
        _activeParticlesAmountInner = 0;
        _hatsCreatingInv = null;
        foreach (var (chip, impacts) in _scheduledConsumingImpacts.ToList())
        {
            // ForgetCharger only unsubscribes and empties the list; the entries themselves leave
            // the table with the Clear after this loop.
            ForgetCharger(chip, impacts);
        }

        _scheduledConsumingImpacts.Clear();
        _spareImpactLists.Clear();
    }

    public void RegisterPlacingRule(IMagicHatPlacingRule rule)
    {
        ArgumentNullException.ThrowIfNull(rule);
        if (!_placingRules.Contains(rule))
        {
            _placingRules.Add(rule);
            PlacingRulesChanged?.Invoke();
        }
    }

    /// <summary>
    /// Removing the last rule makes IsHatLevel false, so further charge is refused and
    /// ChargePercent reads 0, though the charge gathered so far is kept.
    /// </summary>
    public void UnregisterPlacingRule(IMagicHatPlacingRule rule)
    {
        if (_placingRules.Remove(rule))
        {
            PlacingRulesChanged?.Invoke();
        }
    }

    /// <summary>
    /// Counts particles as they set out; AddCharge takes one off for each arrival. A negative
    /// amount is treated as 0.
    /// </summary>
    public void OnChargingParticleActivated(int activatedAmount) => ActiveParticlesAmountProperty = _activeParticlesAmountInner + Math.Max(0, activatedAmount);

    /// <summary>One particle arrived with its share (or a top-up was given); the charge never goes below 0.</summary>
    public void AddCharge(float value)
    {
        // The charge is applied before the particle is counted off. If this share fills the meter
        // and the hat is delayed, the setter below then sees IsCharged and keeps the particle
        // mode.
        var isChanged = ApplyCharge(value);
        if (isChanged)
        {
            TryCreateHats();
        }

        ActiveParticlesAmountProperty = _activeParticlesAmountInner - 1;
    }

    /// <summary>
    /// A last time of 0 means no attempt was made yet, so the first one need not wait.
    /// </summary>
    public bool IsCooldownEnds() => _lastHatCreatingTime <= 0f || Now() - _lastHatCreatingTime >= _intervalBetweenHatsFlying;

    /// <summary>The flight has come close: the chip the hat replaces goes now.</summary>
    public void CleanPendingCell(CellComponent target)
    {
        ArgumentNullException.ThrowIfNull(target);
        // A chip that is already consumed or has left its cell is passed over, so its consumption
        // is not scheduled a second time. An empty cell needs no clearing.
        if (target.Chip is { } chip && _magicHatSpawnImpact is not null && !chip.IsConsumed && chip.Cell is not null)
        {
            chip.ScheduleConsumption(_magicHatSpawnImpact).Perform();
        }
    }

    /// <summary>The level's reward sequence began: the meter stops for good.</summary>
    public void OnRewardSequencePerforming()
    {
        // With Enabled off, IsEnabledModeOn is false, so new charge and new attempts are refused.
        // CreateHats and GenerateHat do not check it, so a hat already sent still lands.
        Enabled = false;
        Disabled?.Invoke();
    }

    /// <summary>Makes a creation attempt now; also run every frame once the interval has passed and at each stabilization.</summary>
    public void TryCreateHats()
    {
        if (_hatsCreatingInv is { IsLocked: true })
        {
            return;
        }

        // These gates come before the time is stamped, so an attempt stopped here costs no
        // cooldown and can be repeated on the next frame.
        if (!IsCharged || !IsEnabledModeOn() || (HasBlockingMechanicOnLevel && _fieldStabilizationSystem is { IsFieldStable: false }) || _cutsceneSystem is { IsPlaying: true })
        {
            return;
        }

        var now = Now();
        var previous = _lastHatCreatingTime;
        // The floor keeps an attempt made at time 0 distinct from "none yet". The stamp is set
        // before the interval is checked, so a refused call restarts the wait: with an interval of
        // 1, a pass at 5.0 and a refusal at 5.4 put the next pass at 6.4. OnUpdate asks
        // IsCooldownEnds first and so does not push the time on.
        _lastHatCreatingTime = Math.Max(now, float.Epsilon);
        if (previous > 0f && now - previous < _intervalBetweenHatsFlying)
        {
            return;
        }

        var choice = new DeferredInvocation(BeginHatsCreation);
        var handle = choice.Start();
        try
        {
            SelectingTargetCell?.Invoke(handle);
        }
        finally
        {
            // Gives up this method's own hold even if a handler throws; the choice then waits only
            // for holds the handlers took.
            handle.Unlock();
        }
    }

    /// <summary>The cell a hat would land on now, by the placing rules, dropping the least important first; or null.</summary>
    public CellComponent? FindCell()
    {
        // Candidates are stable cells no hat is heading for, either empty or holding a chip the
        // replacing impact may act on. Without a grid the list is empty and the result is null.
        var candidates = (_grid?.CellsInCurrentZone ?? Enumerable.Empty<CellComponent>())
            .Where(c => c.IsStable && !_pendingCells.ContainsKey(c) && (c.Chip is not { } chip || chip.StatusController.CanBeImpacted(_impactType)))
            .ToList();
        // The search takes the first cell that passes, so shuffling beforehand is what makes the
        // pick random among equally valid cells.
        candidates.RandomShuffle(_random);
        // A copy, so that the same rules get both OnCheckBegin and OnCheckEnd even if one is
        // registered or removed in between.
        var rules = _placingRules.ToList();
        foreach (var rule in rules)
        {
            rule.OnCheckBegin();
        }

        CellComponent? found = null;
        try
        {
            // The first pass applies rules below the number of priorities, and each later pass
            // drops the highest remaining value. With three priorities numbered 0 to 2, the passes
            // use 0, 1 and 2, then 0 and 1, then 0 alone. Rules of priority 0 are not dropped, so
            // when no cell satisfies them the result is null.
            for (var cutOff = Enum.GetValues<MagicHatPlacingRulePriority>().Length; cutOff >= 1 && found is null; cutOff--)
            {
                var inForce = rules.Where(r => (int)r.Priority < cutOff).ToList();
                found = candidates.FirstOrDefault(cell => inForce.All(r => r.IsCellValid(cell)));
            }
        }
        finally
        {
            // Runs even when a rule throws, so that rules which cache data for the check can let
            // go of it.
            foreach (var rule in rules)
            {
                rule.OnCheckEnd();
            }
        }

        return found;
    }

    protected override void OnEnable()
    {
        if (_enabledMode is not null && _controlsContext is not null)
        {
            // An earlier handle is given back first, so that at most one hold on the mode is kept.
            _enabledModeHandle?.Dispose();
            _enabledModeHandle = _controlsContext.EnableMode(_enabledMode);
        }

        if (_fieldStabilizationSystem is { } stabilization && !_isRegisteredWithStabilization)
        {
            _isRegisteredWithStabilization = true;
            stabilization.AddDestabilizer(this);
            stabilization.AddStabilizationHandler(TryCreateHats, FieldStabilizationHandlerOrder.MagicHatSystem);
        }
    }

    protected override void OnDisable()
    {
        _enabledModeHandle?.Dispose();
        _enabledModeHandle = null;
        if (_isRegisteredWithStabilization && _fieldStabilizationSystem is { } stabilization)
        {
            _isRegisteredWithStabilization = false;
            stabilization.RemoveDestabilizer(this);
            stabilization.RemoveStabilizationHandler(TryCreateHats);
        }
    }

    protected override void OnUpdate()
    {
        if (IsCooldownEnds())
        {
            TryCreateHats();
        }
    }

    /// <summary>
    /// Reads the curve at point 0 only, so the particle values do not vary with the charge. The
    /// fallback serves when no curve is set.
    /// </summary>
    private static float Evaluate(AnimationCurve? curve, float fallback) => curve?.Evaluate(0f) is { } v ? v : fallback;

    private float Now() => (float)(World?.Time.Time ?? 0d);

    /// <summary>
    /// A missing mode or context counts as on, so the system also works without game controls.
    /// Since IsHatLevel is part of it, a true answer guarantees that MaxCharge is above 0.
    /// </summary>
    private bool IsEnabledModeOn() =>
        IsHatLevel && Enabled && (_enabledMode is null || _controlsContext is null || _controlsContext.IsModeEnabled(_enabledMode));

    private bool ApplyCharge(float value)
    {
        var next = Math.Max(_charge + value, 0f);
        // float.Epsilon is the smallest positive float, so this catches only an exact lack of
        // change, such as -5 applied to a charge of 0. The mode check also protects the division
        // by MaxCharge below.
        if (Math.Abs(next - _charge) < float.Epsilon || !IsEnabledModeOn())
        {
            return false;
        }

        _charge = next;
        ChargeChanged?.Invoke(_charge / MaxCharge);
        return true;
    }

    private void ReleaseParticleMode()
    {
        _particleModeHandle?.Dispose();
        _particleModeHandle = null;
    }

    private void BeginHatsCreation()
    {
        // A locked control ends the attempt with the charge untouched, so a later attempt can try
        // again once the interval has passed.
        if (_disablingControl is not null && _controlsSystem is not null && _controlsSystem.GetControlState(_disablingControl) == GameControl.State.Locked)
        {
            return;
        }

        CellComponent? chosen = null;
        // The charge is checked again because handlers of SelectingTargetCell may have held the
        // choice while it changed.
        if (IsCharged && FindCell() is { } cell)
        {
            chosen = cell;
            // The cell is reserved before the charge is taken, so handlers of ChargeChanged
            // already find it among the pending cells.
            MakePending(cell);
            _chosenCells.Add(cell);
            ApplyCharge(-MaxCharge);
        }

        if (chosen is null)
        {
            EngineLog.Info(NoValidCellMessage, this);
            return;
        }

        // The deferred step gets its own copy, because the shared list is emptied at once while
        // CreateHats may run much later.
        var cells = _chosenCells.ToList();
        _chosenCells.Clear();
        _hatsCreatingInv = new DeferredInvocation(() => CreateHats(cells));
        var handle = _hatsCreatingInv.Start();
        try
        {
            HatsCreating?.Invoke(handle);
        }
        finally
        {
            handle.Unlock();
        }
    }

    private void CreateHats(List<CellComponent> cells)
    {
        // Ends the hold that a full meter kept on the particle mode. If particles are still
        // active, the next change of their count takes the mode again.
        ReleaseParticleMode();
        foreach (var cell in cells)
        {
            // Each cell gets its own deferred step, so holding back one landing does not delay the
            // others.
            var handle = new DeferredInvocation<CellComponent>(GenerateHat, cell).Start();
            try
            {
                MagicHatCreating?.Invoke(handle, cell);
            }
            finally
            {
                handle.Unlock();
            }
        }
    }

    private void GenerateHat(CellComponent cell)
    {
        try
        {
            // The cell may have been destroyed during the flight; then no chip is made, but the
            // pending entry is still released below.
            if (_magicHatPrefab is not null && _generationSystem is not null && _impactType is not null && !cell.IsDestroyed)
            {
                var position = cell.Presenter?.Transform.Position ?? cell.Transform.Position;
                var hat = _generationSystem.InstantiateChip(_magicHatPrefab, position);
                cell.ReplaceChip(hat, _impactType);
            }
        }
        finally
        {
            // In a finally block because a failure while making the chip would otherwise leave the
            // cell locked and the system unstable for good.
            ReleasePending(cell);
        }

        HatPlaced?.Invoke();
    }

    private void MakePending(CellComponent cell)
    {
        Impact? impact = null;
        if (_impactSystem is not null && _magicHatFlightCellLock is not null)
        {
            impact = _impactSystem.ScheduleImpact(cell, -1, _magicHatFlightCellLock);
            impact.Begin();
        }

        _pendingCells[cell] = impact;
        // Only the step from 0 to 1 is announced; more pending cells do not change the stability
        // already reported.
        if (_pendingCells.Count == 1)
        {
            Destabilized?.Invoke();
        }
    }

    private void ReleasePending(CellComponent cell)
    {
        // Dispose may have emptied the table while a hat was in flight; there is then nothing to
        // release and no event to raise.
        if (!_pendingCells.Remove(cell, out var impact))
        {
            return;
        }

        // The lock was only begun, never performed, so it is cancelled here unless it has already
        // ended in some other way.
        if (impact is { State: not Impact.ExecutionState.Cancelled and not Impact.ExecutionState.Performed })
        {
            impact.Cancel();
        }

        if (_pendingCells.Count == 0)
        {
            Stabilized?.Invoke();
        }
    }

    private void OnChipGenerated(ChipComponent chip, GenerationSystem.GenerationSource source)
    {
        // A chip already in the table is skipped, which keeps its events from being subscribed to
        // twice and its impacts from being counted twice.
        if (chip.GetComponent<MagicHatChargerComponent>() is null || _scheduledConsumingImpacts.ContainsKey(chip))
        {
            return;
        }

        if (_scheduledConsumingImpacts.Count >= _chargersSweepCount)
        {
            ForgetDestroyedChargers();
        }

        _scheduledConsumingImpacts[chip] = _spareImpactLists.TryPop(out var spare) ? spare : new List<Impact>();
        (chip.DisposeNotifier ?? chip.SceneObject.AddComponent<DisposeNotifier>()).Disposing += _onChargerDisposing;
        chip.ImpactIntoConsumptionScheduled += _onChargerImpactScheduled;
        chip.ImpactCancelled += _onChargerImpactCancelled;
    }

    private void OnChargerImpactScheduled(ChipComponent chip, Impact impact)
    {
        if (_scheduledConsumingImpacts.TryGetValue(chip, out var impacts))
        {
            // The impact counts as activated from here until it starts performing, is cancelled,
            // or its charger is forgotten.
            impacts.Add(impact);
            impact.Performing += _onChargerImpactPerforming;
        }
    }

    private void OnChargerImpactPerforming(Impact impact)
    {
        impact.Performing -= _onChargerImpactPerforming;

        // Mostly the charger is the chip on the impact's cell; a chip under it, or one moved away, is searched for.
        // Each handler call removes one listing, so which list goes first changes nothing.
        if (impact.Cell.Chip is { } top && _scheduledConsumingImpacts.TryGetValue(top, out var own) && own.Remove(impact))
        {
            return;
        }

        foreach (var impacts in _scheduledConsumingImpacts.Values)
        {
            if (impacts.Remove(impact))
            {
                return;
            }
        }

        EngineLog.Error(UnscheduledImpactMessage, this);
    }

    private void OnChargerImpactCancelled(ChipComponent chip, Impact impact)
    {
        if (_scheduledConsumingImpacts.TryGetValue(chip, out var impacts) && impacts.Remove(impact))
        {
            // Reached only if the impact was still listed; one that has begun performing was
            // already removed and unsubscribed.
            impact.Performing -= _onChargerImpactPerforming;
        }
    }

    private void OnChargerDisposing(SceneObject chipObject)
    {
        if (chipObject.GetComponent<ChipComponent>() is { } chip && _scheduledConsumingImpacts.TryGetValue(chip, out var impacts))
        {
            ForgetCharger(chip, impacts);
            _scheduledConsumingImpacts.Remove(chip);
        }
    }

    // Only chips with nothing scheduled are dropped: what the table answers stays the same.
    private void ForgetDestroyedChargers()
    {
        foreach (var (chip, impacts) in _scheduledConsumingImpacts)
        {
            if (chip.IsDestroyed && impacts.Count == 0)
            {
                _destroyedChargers.Add(chip);
            }
        }

        // Removal is a second pass, so the table is not changed while it is being walked.
        foreach (var chip in _destroyedChargers)
        {
            if (_scheduledConsumingImpacts.Remove(chip, out var impacts))
            {
                _spareImpactLists.Push(impacts);
            }
        }

        _destroyedChargers.Clear();
        // Doubling spreads the cost of sweeps over the chargers added: 100 left means the next
        // sweep at 200 entries, 28 left means 128.
        _chargersSweepCount = Math.Max(MinChargersSweepCount, _scheduledConsumingImpacts.Count * 2);
    }

    /// <summary>
    /// Undoes the subscriptions of OnChipGenerated and OnChargerImpactScheduled. The table entry is
    /// left to the caller, so that Dispose can clear them all together.
    /// </summary>
    private void ForgetCharger(ChipComponent chip, List<Impact> impacts)
    {
        // The impacts must be unsubscribed before the list is cleared; one performing later would
        // otherwise find no listing and log an error.
        foreach (var impact in impacts)
        {
            impact.Performing -= _onChargerImpactPerforming;
        }

        impacts.Clear();
        chip.ImpactIntoConsumptionScheduled -= _onChargerImpactScheduled;
        chip.ImpactCancelled -= _onChargerImpactCancelled;
        if (chip.DisposeNotifier is { } notifier)
        {
            notifier.Disposing -= _onChargerDisposing;
        }
    }
}
