/*
 * Counts chips of one tag down to zero, then clears the covered cells in rolling order. The
 * dispatcher joined in OnEnable reports scheduled and consumed chips: scheduling moves
 * ScheduledCount, which reserves the stubs, while OnConsuming lowers the predicted count at once
 * and the real one through a deferred commit. The real count reaching 0 runs Consume, which offers
 * the view a lock for each cell and one for the mantle, whose release ends in Dispose. Level
 * building needs its order: injection, Sync, OnBuildingLevelSynchronized to set the count, then
 * OnLevelBuilt to bind the stubs.
 */
using System.ComponentModel;
using System.Numerics;
using Quillfen.Core.Synchronization.Shared;
using Quillfen.Engine;
using Quillfen.Engine.Mathematics;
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

namespace Quillfen.Match.SpecialChips.Mantle;

/// <summary>
/// A cover over a block of cells, each holding a stub chip. It collects consumed chips of one tag; when the last one
/// has arrived it rolls away in its direction, clearing the stubs row by row and keeping each cell busy until the roll
/// has passed it. While enough chips of its tag are already scheduled it claims the stubs ahead of time.
/// </summary>
public sealed partial class MantleComponent : BaseBehaviour, IChipConsumptionHandler, IInjectable, ILevelComponentSynchronizable, IDisposable
{
    public const string StubChipPositionsKey = "stubChipPositions";
    public const string ChipTagKey = "chipTagToConsume";
    public const string AmountKey = "amountToConsume";
    public const string DirectionKey = "dir";
    public const string WrongValueError = "{0} property has wrong ('{1}') value";

    private const int AmountToConsumeDefault = 1;
    private const Direction ConsumeDirectionDefault = Direction.Down;

    private static readonly Vector2IntSynchronizer s_positionSynchronizer = new();

    private readonly List<MantleStubChipComponent> _stubChips = new();
    /// <summary>
    /// Holds claims made by ReserveStubs; the impacts that really clear the stubs are scheduled
    /// anew in Consume and do not pass through this list.
    /// </summary>
    private readonly List<Impact> _scheduledSelfImpacts = new();
    private readonly ChipTagsHashSet _validTagsSet = new();

    // Template and layout data: only marked fields are carried into the mantle made from the template.
    [Serialized]
    private ChipTag? _chipToConsume;

    [Serialized]
    private int _amountToConsume = AmountToConsumeDefault;

    [Serialized]
    private Direction _consumeDirection = ConsumeDirectionDefault;

    [Serialized]
    private List<Vector2Int> _stubChipPositions = new();

    [Serialized]
    private ImpactType? _impactType;

    private ImpactSystem? _impactSystem;
    private ChipConsumptionDispatcher? _consumptionDispatcher;
    private GridSystem? _gridSystemInjected;
    private Instantiator? _instantiator;
    private ChipTagContainer? _chipTagContainerInjected;
    private SourceChipsMoveWeightModifier? _weightModifier;
    /// <summary>
    /// The huge start value keeps IsUnlocked false until OnBuildingLevelSynchronized writes the
    /// real amount.
    /// </summary>
    private int _chipsToUnlock = int.MaxValue;
    /// <summary>
    /// Runs ahead of _chipsToUnlock: with an amount of 3 and one chip still flying to the view,
    /// this is 2 while the real count is 3.
    /// </summary>
    private int _predictChipsToUnlock = int.MaxValue;
    private int _schedulConsumingChipsCount;
    private IDisposable? _chipConsumptionRegistrationHandle;
    private RequiredChipConsumingDelegate? _requiredChipConsumingDelegate;
    /// <summary>
    /// Set once by Consume; it stops a second roll and keeps OnEnable from registering the mantle
    /// again.
    /// </summary>
    private bool _isConsumed;
    private bool _isGone;

    /// <summary>The collected count dropped.</summary>
    public event Action? RequiredChipsCountChanged;

    /// <summary>The mantle rolls away: one (position, handle) per stub in rolling order, and the handle of its own end.</summary>
    public event Action<List<KeyValuePair<Vector2, IDeferredInvocationHandle>>, IDeferredInvocationHandle>? Consuming;

    public ChipTag? ChipToConsume
    {
        get => _chipToConsume;
        set => _chipToConsume = value;
    }

    public int ChipsConsumeAmount
    {
        get => _amountToConsume;
        set => _amountToConsume = value;
    }

    public Direction ConsumeDirection
    {
        get => _consumeDirection;
        set => _consumeDirection = value;
    }

    public ImpactType? ImpactType
    {
        get => _impactType;
        set => _impactType = value;
    }

    /// <summary>Set by the template: the mantle's view, made under the mantle when the level is built.</summary>
    [field: Serialized]
    public SceneObject? ViewTemplate { get; set; }

    public SceneObject? View { get; private set; }

    public IReadOnlyList<MantleStubChipComponent> StubChips => _stubChips;

    public List<Vector2Int> StubChipPositions => _stubChipPositions;

    public int ChipsToUnlock
    {
        get => _chipsToUnlock;
        private set
        {
            var clamped = Math.Clamp(value, 0, _amountToConsume);
            // Once the count is 0 it is frozen, so late commits can neither raise the event nor
            // start another roll.
            if (clamped == _chipsToUnlock || IsUnlocked)
            {
                return;
            }

            _chipsToUnlock = clamped;
            // Listeners hear of the last chip before the roll begins, since Consume may destroy
            // the mantle before it returns.
            RequiredChipsCountChanged?.Invoke();
            if (IsUnlocked)
            {
                Consume();
            }
        }
    }

    /// <summary>Chips still to be handed over; at 0 the mantle takes no more.</summary>
    public int PredictChipsToUnlock => _predictChipsToUnlock;

    public int ScheduledConsumingChipsCount => _schedulConsumingChipsCount;

    /// <summary>The reservations on the stub cells while the unlock is predicted.</summary>
    public IReadOnlyList<Impact> ScheduledSelfImpacts => _scheduledSelfImpacts;

    public bool IsUnlocked => _chipsToUnlock <= 0;

    public bool IsConsumeDirectionVertical => _consumeDirection is Direction.Up or Direction.Down;

    public bool IsRegistered => _chipConsumptionRegistrationHandle is not null;

    public string UniqueName => "MantleComponent";

    public int Order => 1;

    /// <summary>
    /// Compares the prediction before and after the change and acts only when it flips. With 2
    /// chips to unlock, going from 1 to 2 scheduled takes the difference from 1 to 0 and reserves
    /// the stubs; going back to 1 cancels that. After the unlock both sides are true, so nothing is
    /// reserved again.
    /// </summary>
    private int ScheduledCount
    {
        set
        {
            if (value == _schedulConsumingChipsCount)
            {
                return;
            }

            var wasPredicted = _chipsToUnlock - _schedulConsumingChipsCount <= 0;
            _schedulConsumingChipsCount = Math.Clamp(value, 0, _amountToConsume);
            var isPredicted = _chipsToUnlock - _schedulConsumingChipsCount <= 0;
            if (isPredicted && !wasPredicted)
            {
                ReserveStubs();
            }
            else if (wasPredicted && !isPredicted)
            {
                _weightModifier?.RevertAll();
                CancelReservations();
            }
        }
    }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _impactSystem = container.ResolveOptional<ImpactSystem>();
        _consumptionDispatcher = container.ResolveOptional<ChipConsumptionDispatcher>();
        _gridSystemInjected = container.ResolveOptional<GridSystem>();
        _instantiator = container.ResolveOptional<Instantiator>();
        _chipTagContainerInjected = container.ResolveOptional<ChipTagContainer>();
    }

    public void SetRequiredChipConsumingHandler(RequiredChipConsumingDelegate? handler) => _requiredChipConsumingDelegate = handler;

    /// <summary>The grid offset of a rolling direction.</summary>
    /// <exception cref="InvalidEnumArgumentException">Not one of the four straight directions.</exception>
    public static Vector2Int GetOffset(Direction direction) => direction switch
    {
        Direction.Up => new Vector2Int(0, 1),
        Direction.Down => new Vector2Int(0, -1),
        Direction.Left => new Vector2Int(-1, 0),
        Direction.Right => new Vector2Int(1, 0),
        _ => throw new InvalidEnumArgumentException(nameof(direction), (int)direction, typeof(Direction)),
    };

    /// <summary>The error of a direction other than the four straight ones; none for a valid one.</summary>
    public string? Validate() =>
        _consumeDirection is Direction.Up or Direction.Down or Direction.Left or Direction.Right
            ? null
            : string.Format(System.Globalization.CultureInfo.InvariantCulture, WrongValueError, "_consumeDirection", _consumeDirection);

    /// <summary>The bounding rectangle of the stub cells in grid positions.</summary>
    public RectInt CalculateGridArea(GridSystem grid)
    {
        ArgumentNullException.ThrowIfNull(grid);
        // The extremes start reversed so that the first stub replaces all four.
        int xMin = int.MaxValue, yMin = int.MaxValue, xMax = int.MinValue, yMax = int.MinValue;
        foreach (var stub in _stubChips)
        {
            var cell = grid.GetCell(grid.WorldToGrid(stub.Transform.Position), false);
            var position = grid.CalculateGridPosition(cell);
            xMin = Math.Min(xMin, position.X);
            yMin = Math.Min(yMin, position.Y);
            xMax = Math.Max(xMax, position.X);
            yMax = Math.Max(yMax, position.Y);
        }

        // Both edge cells are included, hence the 1 added: columns 2 to 4 give a width of 3. With
        // no stubs the reversed extremes would give nonsense, so the default rectangle is
        // returned.
        return _stubChips.Count == 0 ? default : new RectInt(xMin, yMin, xMax - xMin + 1, yMax - yMin + 1);
    }

    /// <summary>
    /// Gives the live set, which stays empty until OnBuildingLevelSynchronized adds the tag.
    /// </summary>
    public ChipTagsHashSet GetValidChipTags() => _validTagsSet;

    public int GetPriorityOrder() => 0;

    public void OnConsumptionScheduled(ChipComponent chip)
    {
        ScheduledCount = _schedulConsumingChipsCount + 1;
        _weightModifier?.ApplyAdditionalWeight(chip);
    }

    public void OnScheduledConsumptionCancelled(ChipComponent chip, int impactGroupId) => ScheduledCount = _schedulConsumingChipsCount - 1;

    public void OnConsuming(ChipComponent chip, IDeferredInvocationHandle consumptionHandle, out bool isModal)
    {
        isModal = false;
        // Enough chips have been handed over already, though some may still be on their way, so
        // this one is left alone and isModal stays false.
        if (_predictChipsToUnlock == 0)
        {
            return;
        }

        // Clears the whole scheduled count, not just this chip's share; if the unlock was
        // predicted, this also reverts the weights and cancels the reservations.
        ScheduledCount = 0;
        // The real count falls when the last hold on this invocation is dropped. The handler gets
        // the handle and can lock it to delay the count until the chip has arrived.
        var commit = new DeferredInvocation(() => ChipsToUnlock = _chipsToUnlock - 1);
        var commitHandle = commit.Start();
        try
        {
            if (_requiredChipConsumingDelegate is { } handler)
            {
                isModal = handler(chip, consumptionHandle, commitHandle);
            }

            // Without a view the chip counts at once; the prediction must follow, or the mantle would take chips for good.
            _predictChipsToUnlock = Math.Clamp(_predictChipsToUnlock - 1, 0, _amountToConsume);
        }
        finally
        {
            // Drops this method's own hold even if the handler throws. It comes after the
            // prediction is lowered, because with no other hold the commit, and perhaps the whole
            // roll, runs right here.
            commitHandle.Unlock();
        }
    }

    public void OnConsumed(ChipComponent chip)
    {
        // Leaves the dispatcher as soon as enough chips are promised, which may be well before the
        // real count reaches 0.
        if (_predictChipsToUnlock == 0)
        {
            ReleaseRegistration();
        }
    }

    public void Sync(State state)
    {
        ArgumentNullException.ThrowIfNull(state);
        // When writing, the positions are taken from where the stubs stand now; when reading, the
        // list from the state is kept for OnLevelBuilt to bind.
        if (state is SerializationState)
        {
            _stubChipPositions = _stubChips.Select(s => s.Chip?.Cell?.GridPosition ?? default).ToList();
        }

        List<Vector2Int>? positions = _stubChipPositions;
        state.SyncObjectList(StubChipPositionsKey, ref positions, s_positionSynchronizer);
        _stubChipPositions = positions ?? new List<Vector2Int>();
        // The tag synchronizer needs the tag container, so without one the tag keeps the value it
        // has.
        if (_chipTagContainerInjected is { } container)
        {
            state.SyncObject(ChipTagKey, ref _chipToConsume!, new ChipTagSynchronizer(container));
        }

        state.SyncInt(AmountKey, ref _amountToConsume, AmountToConsumeDefault);
        state.SyncEnum(DirectionKey, ref _consumeDirection, ConsumeDirectionDefault);
    }

    public void OnBuildingLevelSynchronized()
    {
        if (_chipToConsume is not null)
        {
            _validTagsSet.Add(_chipToConsume);
        }

        // Writes the field and not the property: the setter would raise the change event, and an
        // amount of 0 would start the roll before any stub is bound.
        _chipsToUnlock = _amountToConsume;
    }

    /// <summary>Binds the stubs in the layout's cells and makes the view.</summary>
    /// <exception cref="InvalidOperationException">A stub position holds no stub chip, or the template gave no impact type: the content is wrong.</exception>
    public void OnLevelBuilt()
    {
        // Cleared first so that a repeated call does not bind the same stubs twice.
        _stubChips.Clear();
        foreach (var position in _stubChipPositions)
        {
            // A missing stub would leave a cell uncovered under the drawn mantle and a roll that never frees it.
            var stub = _gridSystemInjected?.GetCell(position, false)?.Chip?.GetComponent<MantleStubChipComponent>()
                ?? throw new InvalidOperationException("[MantleComponent] '" + Name + "' has no stub chip at (" + position.X + ", " + position.Y + ").");
            _stubChips.Add(stub);
        }

        // Checked here because GetOffset throws on a bad direction, and otherwise that would first
        // happen in the middle of Consume.
        if (Validate() is { } error)
        {
            throw new InvalidOperationException("[MantleComponent] " + error);
        }

        // Found only when the mantle claims or clears its stubs, mid-turn, it would leave the hitting impacts begun.
        if (_impactType is null)
        {
            throw new InvalidOperationException("[MantleComponent] '" + Name + "' has no impact type.");
        }

        // Comes last, so wrong content throws before a view is made.
        SetupView();
    }

    /// <summary>
    /// Reached from outside or when the last hold on the mantle's end handle is dropped. The
    /// registration and reservations go first, so neither outlives the object; _isGone keeps a
    /// second call from destroying it again.
    /// </summary>
    public void Dispose()
    {
        ReleaseRegistration();
        CancelReservations();
        if (!_isGone && !SceneObject.IsDestroyed)
        {
            _isGone = true;
            if (_instantiator is not null)
            {
                _instantiator.Destroy(SceneObject);
            }
            else
            {
                Destroy(SceneObject);
            }
        }
    }

    protected override void OnCreate() => _weightModifier = GetComponent<SourceChipsMoveWeightModifier>();

    /// <summary>
    /// Brings the start value down to the amount, but keeps a lower number if chips were handed
    /// over before the start.
    /// </summary>
    protected override void OnStart() => _predictChipsToUnlock = Math.Min(_predictChipsToUnlock, _amountToConsume);

    protected override void OnEnable()
    {
        // Registers at most once and needs the dispatcher to be injected already; a mantle that
        // has begun to roll stays out even when enabled again.
        if (_chipConsumptionRegistrationHandle is null && _consumptionDispatcher is not null && !_isConsumed)
        {
            _chipConsumptionRegistrationHandle = _consumptionDispatcher.Register(this);
        }
    }

    protected override void OnDisable() => ReleaseRegistration();

    private void SetupView()
    {
        if (ViewTemplate is null || View is not null)
        {
            return;
        }

        View = _instantiator is not null ? _instantiator.Instantiate(ViewTemplate, Transform.Position, SceneObject) : Instantiate(ViewTemplate, SceneObject.Transform);
        // The fallback branch above passes no position, so it is set here for both.
        View.Transform.Position = Transform.Position;
    }

    private void ReleaseRegistration()
    {
        var handle = _chipConsumptionRegistrationHandle;
        // The field is emptied before the handle is disposed, so a call coming back in during the
        // disposal finds nothing left to release.
        _chipConsumptionRegistrationHandle = null;
        handle?.Dispose();
    }

    private Impact ScheduleStubImpact(CellComponent cell)
    {
        var impacts = _impactSystem ?? throw new InvalidOperationException("[MantleComponent] '" + Name + "' has no impact system.");
        var type = _impactType ?? throw new InvalidOperationException("[MantleComponent] '" + Name + "' has no impact type.");
        return impacts.ScheduleImpact(cell, -1, type);
    }

    private void ReserveStubs()
    {
        foreach (var stub in _stubChips)
        {
            // A stub without a chip or a cell has nothing to claim and is skipped.
            if (stub.Chip?.Cell is { } cell)
            {
                _scheduledSelfImpacts.Add(ScheduleStubImpact(cell));
            }
        }
    }

    private void CancelReservations()
    {
        // Works on a copy with the list already empty, so a cancel that leads back here cannot
        // disturb the loop or cancel an impact twice.
        var copy = _scheduledSelfImpacts.ToList();
        _scheduledSelfImpacts.Clear();
        foreach (var impact in copy)
        {
            // Impacts in any other state are only dropped from the list, not cancelled.
            if (impact.State is Impact.ExecutionState.Undefined or Impact.ExecutionState.Began)
            {
                impact.Cancel();
            }
        }
    }

    /// <summary>The stubs grouped in rolling order: rows for a vertical direction, columns for a horizontal one.</summary>
    public List<List<MantleStubChipComponent>> BuildRollingGroups()
    {
        var offset = GetOffset(_consumeDirection);
        // The offset zeroes the axis across the roll, so the length is the distance from 0 along
        // the roll: for Down, a stub at (2, 5) gives (0, -5) and the key 5.
        float Key(MantleStubChipComponent stub)
        {
            var p = stub.Chip?.Cell?.GridPosition ?? default;
            return new Vector2(p.X * offset.X, p.Y * offset.Y).Length();
        }

        var sorted = _stubChips.ToList();
        var vertical = IsConsumeDirectionVertical;
        // A stable sort: stubs of one row keep their layout order.
        sorted = vertical ? sorted.OrderByDescending(s => (int)Key(s)).ToList() : sorted.OrderBy(s => (int)Key(s)).ToList();
        // The sorts above fit Down (highest row first) and Right (lowest column first); Up and
        // Left need the opposite. Reversing also turns round the order of stubs within a row or
        // column.
        if (_consumeDirection is Direction.Up or Direction.Left)
        {
            sorted.Reverse();
        }

        var groups = new List<List<MantleStubChipComponent>>();
        var byKey = new Dictionary<Vector2Int, List<MantleStubChipComponent>>();
        foreach (var stub in sorted)
        {
            var p = stub.Chip?.Cell?.GridPosition ?? default;
            // Stubs with the same product share a group. Rolling Down, (1, 5) and (2, 5) both give
            // (0, -5) and form the first group, and (1, 4) gives (0, -4) and forms the next.
            var product = new Vector2Int(p.X * offset.X, p.Y * offset.Y);
            if (!byKey.TryGetValue(product, out var group))
            {
                group = new List<MantleStubChipComponent>();
                byKey[product] = group;
                groups.Add(group);
            }

            group.Add(stub);
        }

        return groups;
    }

    private void Consume()
    {
        if (_isConsumed)
        {
            return;
        }

        _isConsumed = true;
        ReleaseRegistration();
        _weightModifier?.RevertAll();
        // The early claims are given up before the loop below schedules the impacts that clear the
        // same cells.
        CancelReservations();
        var stubGroupHandles = new List<KeyValuePair<Vector2, IDeferredInvocationHandle>>();
        // The groups are complete before the first impact is performed, so clearing one row cannot
        // change the rolling order of the rest.
        foreach (var group in BuildRollingGroups())
        {
            var cells = group.Select(s => s.Chip?.Cell).OfType<CellComponent>().ToList();
            var impacts = cells.Select(ScheduleStubImpact).ToList();
            // Read before the impacts are performed, while the stub is still in place; each cell
            // of the group gets this one position.
            var position = group[0].Transform.Position;
            foreach (var cell in cells)
            {
                // The whole group is made busy before any of its impacts is performed, so no cell
                // is left free between losing its stub and the roll passing over it.
                cell.BeginProcess(CellProcessType.MantleDisappearLock);
                // Each release ends the process on its own cell, so the view can free the cells
                // one by one as the roll moves on.
                var lockedCell = cell;
                var release = new DeferredInvocation(() => lockedCell.EndProcess(CellProcessType.MantleDisappearLock));
                stubGroupHandles.Add(new KeyValuePair<Vector2, IDeferredInvocationHandle>(position, release.Start()));
            }

            foreach (var impact in impacts)
            {
                impact.Perform();
            }
        }

        var mantleHandle = new DeferredInvocation(Dispose).Start();
        try
        {
            // A view that wants to animate must lock the handles during this call, as the holds
            // taken here are dropped right after it.
            Consuming?.Invoke(stubGroupHandles, mantleHandle);
        }
        finally
        {
            // Runs even if a listener throws, so cells do not stay busy for good. With no listener
            // the cells are freed and the mantle is disposed at once.
            foreach (var pair in stubGroupHandles)
            {
                pair.Value.Unlock();
            }

            mantleHandle.Unlock();
        }
    }
}
