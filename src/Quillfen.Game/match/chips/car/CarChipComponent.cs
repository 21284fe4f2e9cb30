/*
 * Runs a chip that collects consumed chips and, once full, clears the cells ahead of it. The
 * dispatcher reports chips scheduled, cancelled and consumed: scheduled ones can book the car's
 * own consumption early, consumed ones raise the predicted fill at once and the real fill when the
 * view commits. Reaching capacity performs an impact on the car's cell, and OnImpact then hands
 * the line of cells to the view with a lock for each. Separately, an impact that dooms the car
 * reserves the chips in its line until it is cancelled or the drive begins. Injection has to come
 * before OnCreate and OnEnable.
 */
using System.ComponentModel;
using Quillfen.Core.Synchronization.Shared;
using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Consumption;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.Grid;
using Quillfen.Match.Levels.Building;
using Quillfen.Match.MoveWeight;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.Match.SpecialChips.Car;

/// <summary>
/// A chip filled by consumed chips of its kinds; full, it consumes itself and drives off in its heading, clearing
/// every cell up to the grid's edge as its view passes it. It claims its own doom ahead of time while enough of its
/// chips are already scheduled for consumption.
/// </summary>
public sealed partial class CarChipComponent : BaseBehaviour, IImpactController, IChipConsumptionHandler, IInjectable, ILevelComponentSynchronizable
{
    public const int FillExecutionOrderUnset = -1;

    public const string CapacityWarning = "Amount of chips to fill a car can't be negative or zero. Set to 1";

    [Serialized]
    private ChipTagsHashSet _chips = new();

    [Serialized]
    private int _chipsToFill = 1;

    [Serialized]
    private Direction _direction;

    [Serialized]
    private int _fillExecutionOrder = FillExecutionOrderUnset;

    [Serialized]
    private ImpactType? _impactType;

    /// <summary>
    /// Chips announced for consumption but not yet consumed. As a set it counts a chip announced
    /// twice once.
    /// </summary>
    private readonly HashSet<ChipComponent> _scheduledConsumingChips = new();
    /// <summary>
    /// Rebuilt by WatchCell, nearest cell first. It outlasts the loss of the car's cell, because
    /// OnImpact still needs it.
    /// </summary>
    private readonly List<CellComponent> _cellsToHarvest = new();
    /// <summary>
    /// Reservations on the line ahead, made while the car is doomed but not yet driving. They are
    /// cancelled and never performed, as the drive schedules impacts of its own.
    /// </summary>
    private readonly List<Impact> _scheduledImpacts = new();
    private GridSystem? _gridSystem;
    private ImpactSystem? _impactSystem;
    private ChipConsumptionDispatcher? _consumptionDispatcher;
    private ChipTagContainer? _chipTagContainerInjected;
    private SourceChipsMoveWeightModifier? _sourceChipsWeightModifier;
    private ChipComponent? _chip;
    /// <summary>
    /// Fill committed so far, behind the predicted value by the chips whose commit a view still
    /// holds.
    /// </summary>
    private int _innerFillValue;
    private int _innerPredictedFillValue;
    private int _innerScheduledConsumptionTargetsAmount;
    /// <summary>
    /// The impact booked on the car's own cell when the announced chips would fill it. It is a
    /// booking that this class cancels but does not perform; the impact that consumes a full car
    /// comes from the FillValue setter.
    /// </summary>
    private Impact? _scheduledSelfImpact;
    private bool _isSelfConsumeInScheduling;
    private CellComponent? _impactSubscribedCell;
    /// <summary>
    /// The impact whose scheduling led to the reservations; if it is cancelled, they are withdrawn
    /// with it.
    /// </summary>
    private Impact? _reservingImpact;
    /// <summary>
    /// Raised while reservations are being made or withdrawn, so that impacts scheduled in the
    /// meantime do not start another round.
    /// </summary>
    private bool _processingImpactScheduling;
    private IDisposable? _chipConsumptionRegistrationHandle;
    private RequiredChipConsumingDelegate? _requiredChipConsumingDelegate;

    /// <summary>
    /// Carries the new fill as a fraction of the capacity: 3 chips of 4 give 0.75.
    /// </summary>
    public event Action<float>? FillChanged;

    /// <summary>
    /// Hands over the line in driving order and the lock on the end of the car's impact. What a
    /// listener does not lock further is released as soon as the event returns.
    /// </summary>
    public event Action<List<HarvestingCell>, IDeferredInvocationHandle>? CellsHarvesting;

    /// <summary>
    /// Raised when enough chips are on their way, which can be well before FillValue gets there.
    /// </summary>
    public event Action? FullFillPredicted;

    public ChipTagsHashSet FillChipTags => _chips;

    /// <summary>The capacity; below 1 it is raised to 1 with a warning, as a car that needs nothing could never fill.</summary>
    public int ChipsToFill
    {
        get => _chipsToFill;
        set
        {
            _chipsToFill = value;
            EnsureCapacity();
        }
    }

    public Direction HeadingDirection
    {
        get => _direction;
        set => _direction = value;
    }

    /// <summary>Smaller fills first; -1 is unset and comes after every set order.</summary>
    public int FillExecutionOrder
    {
        get => _fillExecutionOrder;
        set
        {
            // Anything below -1 counts as unset: -5 is stored as -1.
            var clamped = Math.Max(FillExecutionOrderUnset, value);
            if (clamped == _fillExecutionOrder)
            {
                return;
            }

            _fillExecutionOrder = clamped;
            RegisterWithDispatcher();
        }
    }

    public ImpactType? ImpactType
    {
        get => _impactType;
        set => _impactType = value;
    }

    public ChipTagContainer? ChipTagContainer => _chipTagContainerInjected;

    public ChipComponent? Chip => _chip ??= GetComponent<ChipComponent>();

    public float FillPercent => (float)_innerFillValue / _chipsToFill;

    public int FillValue
    {
        get => _innerFillValue;
        private set
        {
            value = Math.Clamp(value, 0, _chipsToFill);
            // Once full the value is frozen, so the consumption below is started at most once per
            // filling, and setting the capacity again in OnImpact has no effect.
            if (value == _innerFillValue || _innerFillValue >= _chipsToFill)
            {
                return;
            }

            _innerFillValue = value;
            FillChanged?.Invoke((float)value / _chipsToFill);
            if (value >= _chipsToFill)
            {
                // Deregisters before the car is consumed, so its own end does not reach it as a
                // chip to collect.
                ReleaseChipConsumptionSubscriptionHandle();
                if (Chip?.Cell is { } cell)
                {
                    ScheduleAndPerformConsume(cell);
                }
            }
        }
    }

    public int PredictedFillValue
    {
        get => _innerPredictedFillValue;
        private set
        {
            value = Math.Clamp(value, 0, _chipsToFill);
            // Frozen at capacity like FillValue, so FullFillPredicted is not raised again by chips
            // that arrive later.
            if (value == _innerPredictedFillValue || _innerPredictedFillValue >= _chipsToFill)
            {
                return;
            }

            _innerPredictedFillValue = value;
            if (value >= _chipsToFill)
            {
                // The car stops taking chips as soon as enough are on their way. With a capacity
                // of 3 the third chip ends the registration here, even if FillValue is still 0
                // because the view holds all three commits.
                ReleaseChipConsumptionSubscriptionHandle();
                FullFillPredicted?.Invoke();
            }
        }
    }

    /// <summary>The cells the car clears, in driving order.</summary>
    public IReadOnlyList<CellComponent> CellsToHarvest => _cellsToHarvest;

    public bool IsRegistered => _chipConsumptionRegistrationHandle is not null;

    public bool IsSelfConsumeScheduled => _isSelfConsumeInScheduling;

    public string UniqueName => "CarChipComponent";

    public int Order => 1;

    private int ScheduledConsumptionTargetsAmount
    {
        get => _innerScheduledConsumptionTargetsAmount;
        set
        {
            var old = _innerScheduledConsumptionTargetsAmount;
            if (old == value)
            {
                return;
            }

            _innerScheduledConsumptionTargetsAmount = value;
            var fill = _innerFillValue;
            // Acts on crossing the capacity, not on being above it. With a capacity of 3 and a
            // fill of 1, going from one announced chip to two gives 1 + 2 = 3 and books the car;
            // dropping back to one gives 2 and cancels the booking.
            if (value + fill >= _chipsToFill && old + fill < _chipsToFill)
            {
                if (Chip?.Cell is { } cell)
                {
                    // Raised before the impact is scheduled, so chips announced during the
                    // scheduling itself are already ignored by OnConsumptionScheduled.
                    _isSelfConsumeInScheduling = true;
                    _scheduledSelfImpact = ScheduleConsume(cell);
                }
            }
            else if (old + fill >= _chipsToFill && value + fill < _chipsToFill)
            {
                // The extra move weight given to the source chips is taken back along with the
                // booking.
                _sourceChipsWeightModifier?.RevertAll();
                CancelScheduledSelfImpact();
            }
        }
    }

    /// <summary>
    /// Each service may be missing: without the grid there is no line to clear, without the
    /// dispatcher the car is not registered, without the tag container the tags are not
    /// synchronized. ScheduleConsume alone insists on its service and throws when the impact system
    /// is absent.
    /// </summary>
    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _gridSystem = container.ResolveOptional<GridSystem>();
        _impactSystem = container.ResolveOptional<ImpactSystem>();
        _consumptionDispatcher = container.ResolveOptional<ChipConsumptionDispatcher>();
        _chipTagContainerInjected = container.ResolveOptional<ChipTagContainer>();
    }

    public void SetRequiredChipConsumingDelegate(RequiredChipConsumingDelegate? consumingDelegate) => _requiredChipConsumingDelegate = consumingDelegate;

    // Wrapping on purpose: the unset order -1 gives the lowest priority of all.
    public int GetPriorityOrder() => unchecked(int.MaxValue - _fillExecutionOrder);

    public ChipTagsHashSet GetValidChipTags() => _chips;

    public ImpactPriority GetPriority() => ImpactPriority.CarHarvesting;

    public bool IsFilled(int currentValue) => currentValue >= _chipsToFill;

    /// <summary>A clearing impact of the car's type on the cell, not begun.</summary>
    public Impact ScheduleConsume(CellComponent cell)
    {
        ArgumentNullException.ThrowIfNull(cell);
        var impacts = _impactSystem ?? throw new InvalidOperationException("[CarChipComponent] No impact system to clear '" + cell.Name + "' with.");
        var type = _impactType ?? throw new InvalidOperationException("[CarChipComponent] The car '" + Name + "' has no impact type.");
        return impacts.ScheduleImpact(cell, -cell.CalculateClearingImpactValue(), type);
    }

    public void ScheduleAndPerformConsume(CellComponent cell) => ScheduleConsume(cell).Perform();

    public void ResetScheduledConsumingChips()
    {
        _scheduledConsumingChips.Clear();
        // If the announced chips had been enough to fill the car, this setter already cancels the
        // booking; the check below catches one that is still left.
        ScheduledConsumptionTargetsAmount = 0;
        if (_scheduledSelfImpact is not null)
        {
            CancelScheduledSelfImpact();
        }
    }

    public void ReleaseChipConsumptionSubscriptionHandle()
    {
        ResetScheduledConsumingChips();
        // The field is emptied before the handle is disposed, so a nested call finds nothing to
        // dispose a second time.
        var handle = _chipConsumptionRegistrationHandle;
        _chipConsumptionRegistrationHandle = null;
        handle?.Dispose();
    }

    public void Cancel()
    {
    }

    public void OnChipDisposed(ChipComponent chip)
    {
    }

    public void OnConsumed(ChipComponent chip)
    {
    }

    public void OnConsumptionScheduled(ChipComponent chip)
    {
        // Once the car's own consumption is booked, further chips are not counted, and a consumed
        // car collects nothing.
        if (_isSelfConsumeInScheduling || Chip is not { } car || car.IsConsumed)
        {
            return;
        }

        _scheduledConsumingChips.Add(chip);
        ScheduledConsumptionTargetsAmount = _scheduledConsumingChips.Count;
        _sourceChipsWeightModifier?.ApplyAdditionalWeight(chip);
    }

    public void OnScheduledConsumptionCancelled(ChipComponent chip, int impactGroupId)
    {
        // A chip that was not counted leaves the set as it is, and the setter returns on the
        // unchanged amount.
        _scheduledConsumingChips.Remove(chip);
        ScheduledConsumptionTargetsAmount = _scheduledConsumingChips.Count;
    }

    public void OnConsuming(ChipComponent chip, IDeferredInvocationHandle consumptionHandle, out bool isModal)
    {
        // A chip is now really consumed, so the forecast gives way to the fill: the whole set is
        // forgotten and the booking cancelled, not just this chip's share.
        ResetScheduledConsumingChips();
        PredictedFillValue++;
        // The increment reads the fill when it runs, not now. With a fill of 2 and two chips in
        // flight the prediction is 4, and the commits bring the fill to 3 and then 4 in whichever
        // order they come.
        var commit = new DeferredInvocation(() => FillValue++);
        var commitHandle = commit.Start();
        try
        {
            // A view delays the commit by locking the commit handle, and its answer decides
            // whether the consumption is modal. With no delegate it is modal and the chip counts
            // at once.
            isModal = _requiredChipConsumingDelegate?.Invoke(chip, consumptionHandle, commitHandle) ?? true;
        }
        finally
        {
            // Releases the car's own lock even if the view throws, so the chip is counted all the
            // same.
            commitHandle.Unlock();
        }
    }

    /// <summary>The car itself is consumed: it drives off, clearing its line as the view passes each cell.</summary>
    public void OnImpact(ChipComponent chip, ImpactType impactType, IDeferredInvocationHandle impactEndHandle, out bool isModal)
    {
        ArgumentNullException.ThrowIfNull(impactEndHandle);
        isModal = false;
        // A hit that leaves the car standing is ignored, and the impact stays non-modal.
        if (Chip is not { IsConsumed: true })
        {
            return;
        }

        isModal = true;
        // The reservations are withdrawn before the loop below gives each cell of the line a new
        // impact, including cells skipped earlier because they were empty or already doomed.
        CancelReservations();
        // A car consumed by something else before it was full is set to full here, so its
        // listeners hear of a fraction of 1. For a car that was already full both setters return
        // at once.
        PredictedFillValue = _chipsToFill;
        FillValue = _chipsToFill;
        // Keeps the car's impact from ending while the cells are prepared and handed out; a view
        // that wants to hold it for the whole drive takes a lock of its own.
        var carLock = impactEndHandle.Lock();
        try
        {
            var harvesting = new List<HarvestingCell>(_cellsToHarvest.Count);
            foreach (var cell in _cellsToHarvest)
            {
                var impact = ScheduleConsume(cell);
                // Begun now and performed when the cell's handle is released, so each cell can be
                // cleared at its own moment.
                impact.Begin();
                var perform = new DeferredInvocation(() => PerformHarvest(impact));
                harvesting.Add(new HarvestingCell(cell, perform.Start()));
            }

            try
            {
                CellsHarvesting?.Invoke(harvesting, carLock);
            }
            finally
            {
                // Gives up the car's own hold on each cell. Cells that no view has locked are
                // cleared here, in driving order, even when a listener threw.
                foreach (var cell in harvesting)
                {
                    cell.ConsumeHandle?.Unlock();
                }
            }
        }
        finally
        {
            carLock.Unlock();
        }
    }

    public void Sync(State state)
    {
        ArgumentNullException.ThrowIfNull(state);
        // Tags can be synchronized only with the container at hand; without it the set stays as it
        // is and the other values still go through.
        if (_chipTagContainerInjected is { } container)
        {
            state.SyncObject("chipTagsHashSet", ref _chips, new ChipTagsHashSetSynchronizer(container));
        }

        state.SyncInt("chipsToFill", ref _chipsToFill);
        state.SyncEnum("direction", ref _direction, Direction.Up);
        state.SyncInt("fillExecutionOrder", ref _fillExecutionOrder, 0);
        // The values above went straight into the fields, past the ChipsToFill setter, so a loaded
        // capacity of 0 has to be raised to 1 here, before FillPercent divides by it.
        EnsureCapacity();
    }

    public void OnBuildingLevelSynchronized()
    {
    }

    public void OnLevelBuilt()
    {
    }

    /// <summary>The grid offset of a heading.</summary>
    /// <exception cref="InvalidEnumArgumentException">Not one of the four headings.</exception>
    public static Vector2Int GetOffset(Direction dir) => dir switch
    {
        Direction.Up => new Vector2Int(0, 1),
        Direction.Down => new Vector2Int(0, -1),
        Direction.Left => new Vector2Int(-1, 0),
        Direction.Right => new Vector2Int(1, 0),
        _ => throw new InvalidEnumArgumentException(nameof(dir), (int)dir, typeof(Direction)),
    };

    protected override void OnCreate()
    {
        _sourceChipsWeightModifier = GetComponent<SourceChipsMoveWeightModifier>();
        if (Chip is { } chip)
        {
            chip.CellChanged += OnChipCellChanged;
            // The chip may already stand in a cell, for which no change event would come.
            WatchCell(chip.Cell);
        }
    }

    protected override void OnEnable()
    {
        RegisterWithDispatcher();
        Chip?.AddImpactController(this);
    }

    protected override void OnDisable()
    {
        Chip?.RemoveImpactController(this);
        // Besides ending the registration this forgets the announced chips and cancels the
        // booking, so a disabled car leaves no impact of its own pending.
        ReleaseChipConsumptionSubscriptionHandle();
    }

    protected override void OnDestroy()
    {
        // Reads the field, so that destruction does not look up a chip that was never found.
        if (_chip is not null)
        {
            _chip.CellChanged -= OnChipCellChanged;
        }

        WatchCell(null);
    }

    private void RegisterWithDispatcher()
    {
        // Holds at most one registration, and makes it only while the car is active and enabled;
        // other calls do nothing.
        if (_chipConsumptionRegistrationHandle is null && _consumptionDispatcher is not null && IsActiveAndEnabled)
        {
            _chipConsumptionRegistrationHandle = _consumptionDispatcher.Register(this);
        }
    }

    private void EnsureCapacity()
    {
        if (_chipsToFill < 1)
        {
            EngineLog.Warning(CapacityWarning, this);
            _chipsToFill = 1;
        }
    }

    private void CancelScheduledSelfImpact()
    {
        var impact = _scheduledSelfImpact;
        // Field and flag are reset before the cancelling, so handlers it sets off find the car
        // with no booking and ready to count chips again.
        _scheduledSelfImpact = null;
        _isSelfConsumeInScheduling = false;
        // An impact that has moved past these two states is left alone.
        if (impact is { State: Impact.ExecutionState.Undefined or Impact.ExecutionState.Began })
        {
            impact.Cancel();
        }
    }

    private static void PerformHarvest(Impact impact)
    {
        // The handle may be released long after the impact was begun; one that was performed or
        // cancelled in the meantime is not performed again.
        if (impact.State is Impact.ExecutionState.Undefined or Impact.ExecutionState.Began)
        {
            impact.Perform();
        }
    }

    private void OnChipCellChanged(ChipComponent chip, CellComponent? cell) => WatchCell(cell);

    private void WatchCell(CellComponent? cell)
    {
        // Leaves the old cell first, so one handler is attached at a time, even when the same cell
        // is passed again.
        if (_impactSubscribedCell is { } previous)
        {
            previous.ImpactScheduled -= OnCellImpactScheduled;
        }

        _impactSubscribedCell = cell;
        if (cell is null)
        {
            return;
        }

        cell.ImpactScheduled += OnCellImpactScheduled;
        RecalculateCellsToHarvest();
    }

    private void RecalculateCellsToHarvest()
    {
        _cellsToHarvest.Clear();
        if (_gridSystem is null)
        {
            return;
        }

        // Heading and grid are read here and not during the drive, so both must be set before a
        // cell is watched; a later change shows at the next rebuild.
        var offset = GetOffset(_direction);
        var position = Chip?.Cell?.GridPosition ?? default;
        while (true)
        {
            // Steps before testing, so the car's own cell is left out. Heading right from (2, 3)
            // on a grid six cells wide gives (3, 3), (4, 3) and (5, 3), and stops at (6, 3).
            position = new Vector2Int(position.X + offset.X, position.Y + offset.Y);
            if (!_gridSystem.IsInBounds(position))
            {
                break;
            }

            // A gap inside the grid is skipped and does not stop the car.
            if (_gridSystem.GetCell(position, true) is { } cell)
            {
                _cellsToHarvest.Add(cell);
            }
        }
    }

    private void OnCellImpactScheduled(CellComponent cell, Impact impact)
    {
        // Reserves once per doom: reservations that exist, a round in progress or a car already
        // consumed end it here, as does an impact that leaves the car standing.
        if (_scheduledImpacts.Count > 0 || _processingImpactScheduling || Chip is not { } car || car.IsConsumed || !car.WillBeConsumed)
        {
            return;
        }

        if (_reservingImpact is { } previous)
        {
            previous.Cancelling -= OnReservingImpactCancelling;
        }

        _reservingImpact = impact;
        impact.Cancelling += OnReservingImpactCancelling;
        _processingImpactScheduling = true;
        try
        {
            foreach (var harvest in _cellsToHarvest)
            {
                // Cells without a chip and chips already due to be consumed need no reservation.
                if (harvest.Chip is { WillBeConsumed: false })
                {
                    _scheduledImpacts.Add(ScheduleConsume(harvest));
                }
            }
        }
        finally
        {
            _processingImpactScheduling = false;
        }
    }

    private void OnReservingImpactCancelling(Impact impact)
    {
        impact.Cancelling -= OnReservingImpactCancelling;
        if (ReferenceEquals(_reservingImpact, impact))
        {
            // Cleared only if it is still the current one, so a newer reserving impact is not
            // forgotten.
            _reservingImpact = null;
        }

        if (_processingImpactScheduling)
        {
            EngineLog.Error("CarChipComponent: Cancelling while processing impact scheduling", this);
        }

        CancelReservations();
    }

    private void CancelReservations()
    {
        _processingImpactScheduling = true;
        try
        {
            // Works on a copy of an already emptied list, because cancelling raises events whose
            // handlers may come back to this list.
            var copy = _scheduledImpacts.ToList();
            _scheduledImpacts.Clear();
            foreach (var reservation in copy)
            {
                if (reservation.State is Impact.ExecutionState.Undefined or Impact.ExecutionState.Began)
                {
                    reservation.Cancel();
                }
            }
        }
        finally
        {
            _processingImpactScheduling = false;
        }
    }
}
