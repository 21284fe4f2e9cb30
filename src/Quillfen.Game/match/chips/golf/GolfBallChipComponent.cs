/*
 * Turns hits on a chip into a routine that rolls it along a road. The chip's Impacting event adds
 * steps through SetImpactsCount, which begins a clearing on each cell ahead, and its Impacted
 * event then starts Rolling, which uses up those clearings cell by cell. Reaching the hole's cell
 * ends the loop and starts two deferred invocations in turn: MoveToHole, then the MovedToHole
 * event. Separately, OnCellImpactScheduled holds cells for hits that are still waiting, and
 * CancelScheduledImpact frees them when the hit performs or is cancelled. Without a road, an
 * impact system and an impact type no steps are gained.
 */
using System.Collections;
using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.Grid;
using Quillfen.Match.Levels.Building;
using Quillfen.Match.Mechanics.NeighbourImpacts;
using Quillfen.Match.View.Chips;
using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.Match.SpecialChips.Golf;

/// <summary>
/// A golf ball on its road: every hit, on it or beside it, gives it steps, and it rolls that many cells towards its
/// hole, clearing each cell it rolls into (or trading places with a chip of the swap tags). From the cell before the
/// hole it rolls in and is gone, and the hole clears its cell. A scheduled hit reserves the cells it will clear.
/// </summary>
public sealed partial class GolfBallChipComponent : BaseBehaviour, IInjectable, ILevelComponentSynchronizable
{
    public const int DefaultMaxImpactsCount = 5;

    /// <summary>
    /// Held on the cell the ball is about to enter. Rolling also looks for this type to tell that
    /// its own lock is the only process left there.
    /// </summary>
    private const CellProcessType PreLockType = CellProcessType.GolfBallPreImpactLock;
    /// <summary>
    /// Held on the cell a swapping ball leaves, until the move is over and the traded chip can be
    /// hit there.
    /// </summary>
    private const CellProcessType PostLockType = CellProcessType.GolfBallPostImpactLock;

    [Serialized]
    private int _maxImpactsCount = DefaultMaxImpactsCount;

    /// <summary>
    /// While this is null no clearing can be scheduled, so the step count stays at zero and the
    /// ball does not roll.
    /// </summary>
    [Serialized]
    private ImpactType? _impactType;

    [Serialized]
    private ImpactType? _selfImpactType;

    [Serialized]
    private int _defaultImpactValue = 1;

    [Serialized]
    private ImpactTable _impactValueTable = new();

    /// <summary>
    /// An empty set turns swapping off, and the ball then clears its way through every cell.
    /// </summary>
    [Serialized]
    private ChipTagsHashSet _chipsToSwap = new();

    [Serialized]
    private List<ImpactType> _impactsIgnoreFieldStabilization = new();

    /// <summary>
    /// Keyed by the waiting hit, with the reservations made for it. A hit must be in both this map
    /// and the order list or in neither, because ReservedCells looks up each listed hit here and
    /// would throw on a missing key.
    /// </summary>
    private readonly Dictionary<Impact, List<Impact>> _scheduledImpacts = new();
    /// <summary>
    /// Keeps the hits in the order they came, so that the next reservation can start after the last
    /// cell of the newest one.
    /// </summary>
    private readonly List<Impact> _scheduledImpactsOrder = new();
    /// <summary>
    /// In road order: the first entry is the next cell to roll into, and the last is where further
    /// clearings continue from.
    /// </summary>
    private readonly List<(CellComponent Cell, Impact Impact)> _movingAnimationImpacts = new();
    private ImpactSystem? _impactSystem;
    private GridSystem? _gridSystem;
    private GolfRoadComponent? _road;
    private ChipComponent? _innerChipComponent;
    private GroupNeighbourImpactReceiver? _innerNeighbourReceiver;
    private bool _isMoving;
    private bool _processingImpactScheduling;
    private bool _isEnteringHole;
    private bool _isSubscribedToChip;
    /// <summary>
    /// Kept no higher than the number of begun clearings, so each step has a cell to go to.
    /// </summary>
    private int _impactsCountBF;
    private int _leftSteps;
    /// <summary>
    /// Remembered apart from the chip's cell, which has already changed by the time the old
    /// subscription has to be removed.
    /// </summary>
    private CellComponent? _impactSubscribedCell;
    private IDisposable? _cellPreLockHandle;
    private IDisposable? _cellPostLockHandle;
    private DeferredInvocation? _moveToPenultCellInvocation;
    private DeferredInvocation? _moveToHoleInvocation;

    /// <summary>The ball is about to roll one cell; the move happens when the handle is released.</summary>
    public event Action<IDeferredInvocationHandle>? ChangingCell;

    public event Action<bool>? MovingStateChanged;

    /// <summary>The ball stands before the hole; it rolls in when the handle is released.</summary>
    public event Action<IDeferredInvocationHandle, CellComponent?>? MovingToPenultCell;

    /// <summary>The ball rolls into the hole; it is in when the handle is released.</summary>
    public event Action<IDeferredInvocationHandle, CellComponent?>? MovingToHole;

    /// <summary>A hit of the type added steps; the steps the ball now holds.</summary>
    public event Action<ImpactType, int>? BallImpacting;

    public event Action? MovedToHole;

    public int MaxImpactsCount
    {
        get => _maxImpactsCount;
        // Kept at zero or above because SetImpactsCount passes it to Math.Clamp as the upper
        // bound, and Math.Clamp throws when that is below the lower bound of 0. Steps already held
        // are not cut when the limit is lowered.
        set => _maxImpactsCount = Math.Max(0, value);
    }

    /// <summary>The impacts on the cells the ball rolls into.</summary>
    public ImpactType? ImpactType
    {
        get => _impactType;
        set => _impactType = value;
    }

    /// <summary>The impact that clears the ball's own cell at the hole.</summary>
    public ImpactType? SelfImpactType
    {
        get => _selfImpactType;
        set => _selfImpactType = value;
    }

    public int DefaultImpactValue
    {
        get => _defaultImpactValue;
        set => _defaultImpactValue = value;
    }

    public ImpactTable ImpactValueTable => _impactValueTable;

    public ChipTagsHashSet ChipsToSwap => _chipsToSwap;

    /// <summary>Hits of these types (or derived ones) that finish the road roll without waiting for the board.</summary>
    public List<ImpactType> ImpactsIgnoreFieldStabilization => _impactsIgnoreFieldStabilization;

    public ChipComponent? Chip => _innerChipComponent ??= GetComponent<ChipComponent>();

    public GolfRoadComponent? Road => _road;

    public bool IsMoving
    {
        get => _isMoving;
        private set
        {
            if (_isMoving == value)
            {
                return;
            }

            _isMoving = value;
            MovingStateChanged?.Invoke(value);
        }
    }

    /// <summary>Steps the ball still has to roll.</summary>
    public int ImpactsCount => _impactsCountBF;

    /// <summary>Steps left to the hole.</summary>
    public int LeftSteps => _leftSteps;

    /// <summary>The road cells whose clearing has begun, ahead of the ball.</summary>
    public int MovingCellLeft => _movingAnimationImpacts.Count;

    /// <summary>
    /// Builds a new list on each read, so a caller holds a snapshot that does not follow the roll.
    /// </summary>
    public IReadOnlyList<CellComponent> MovingCells => _movingAnimationImpacts.Select(p => p.Cell).ToList();

    /// <summary>The cells reserved for hits scheduled on the ball and not performed yet.</summary>
    public IReadOnlyList<CellComponent> ReservedCells => _scheduledImpactsOrder.SelectMany(i => _scheduledImpacts[i]).Select(i => i.Cell).ToList();

    public bool IsEnteringHole => _isEnteringHole;

    public string UniqueName => "GolfBallChip";

    public int Order => (Chip?.Order ?? 0) + 1;

    /// <summary>
    /// Whether the ball is on its way out: consumed, entering the hole, or about to take its own clearing. The chip's
    /// own answer counts any scheduled hit worth its health, and every hit is, though its health takes none but that one.
    /// </summary>
    public bool WillBeConsumed =>
        Chip is not { } chip || chip.IsConsumed || _isEnteringHole
        || (chip.Cell is { } cell && chip.HealthController is { } health && cell.ScheduledImpacts.Any(i => health.CanBeImpacted(i.Type) && i.Value + chip.Health <= 0));

    private GroupNeighbourImpactReceiver? NeighbourReceiver => _innerNeighbourReceiver ??= GetComponent<GroupNeighbourImpactReceiver>();

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _impactSystem = container.ResolveOptional<ImpactSystem>();
        _gridSystem = container.ResolveOptional<GridSystem>();
    }

    public void SetRoad(GolfRoadComponent? road)
    {
        // The road calls this while the level is built, before it calculates its path, so the
        // count is taken again in OnStart. A path of 6 cells gives 5 steps; no road gives 0.
        _road = road;
        _leftSteps = Math.Max(0, (road?.Path.Count ?? 0) - 1);
    }

    /// <summary>The steps a hit of the type gives.</summary>
    public int GetImpactValue(ImpactType? type)
    {
        if (type is not null)
        {
            foreach (var pair in _impactValueTable)
            {
                // Matches the very same type object, so an entry for a base type does not serve a
                // derived one. A null or unlisted type falls through to the default value.
                if (ReferenceEquals(pair.Key, type))
                {
                    return pair.Value;
                }
            }
        }

        return _defaultImpactValue;
    }

    /// <summary>
    /// The ball writes no state of its own. The road saves the ball's cell position and binds the
    /// ball again when the level is built.
    /// </summary>
    public void Sync(State state)
    {
    }

    public void OnBuildingLevelSynchronized()
    {
    }

    public void OnLevelBuilt()
    {
    }

    protected override void OnCreate()
    {
        // Each invocation runs its action once its handle is released, so a view that holds the
        // handle delays the next phase. They are chained: the first leads into MoveToHole, which
        // starts the second.
        _moveToHoleInvocation = new DeferredInvocation(() => MovedToHole?.Invoke());
        _moveToPenultCellInvocation = new DeferredInvocation(MoveToHole);
    }

    protected override void OnStart()
    {
        SubscribeToCell(Chip?.Cell);
        _leftSteps = Math.Max(0, (_road?.Path.Count ?? 0) - 1);
    }

    protected override void OnEnable()
    {
        // The flag keeps a repeated enable from adding the handlers twice, which would count each
        // hit double.
        if (Chip is { } chip && !_isSubscribedToChip)
        {
            chip.Impacting += OnChipImpacting;
            chip.Impacted += OnChipImpacted;
            chip.CellChanged += OnChipCellChanged;
            _isSubscribedToChip = true;
        }
    }

    protected override void OnDisable()
    {
        if (_innerChipComponent is { } chip && _isSubscribedToChip)
        {
            chip.Impacting -= OnChipImpacting;
            chip.Impacted -= OnChipImpacted;
            chip.CellChanged -= OnChipCellChanged;
            // The hole phase adds this handler on its own, so it has to be dropped here with the
            // others.
            chip.Impacted -= OnImpactedInHole;
            _isSubscribedToChip = false;
        }
    }

    protected override void OnDestroy()
    {
        ReleasePreLock();
        ReleasePostLock();
        // Leaving the cell first keeps new reservations from being made while the old ones are
        // cancelled below.
        SubscribeToCell(null);
        // Iterates over a copy because CancelScheduledImpact removes the hit from this same list.
        foreach (var impact in _scheduledImpactsOrder.ToList())
        {
            CancelScheduledImpact(impact);
        }

        // Clearings begun ahead of a ball that is gone would keep their cells busy for good.
        foreach (var (_, impact) in _movingAnimationImpacts)
        {
            if (impact.State is Impact.ExecutionState.Undefined or Impact.ExecutionState.Began)
            {
                impact.Cancel();
            }
        }

        _movingAnimationImpacts.Clear();
    }

    /// <summary>
    /// True until an impact has been performed or cancelled. Held clearings may end by other ways
    /// than the roll, so they are checked with this before being ended here.
    /// </summary>
    private static bool IsPending(Impact impact) => impact.State is Impact.ExecutionState.Undefined or Impact.ExecutionState.Began;

    private void OnChipImpacting(ChipComponent chip, ImpactType type, int value, int receivedImpactValue)
    {
        // Once the ball is leaving, further hits add nothing, and this holds too while a view
        // still keeps it before the hole.
        if (chip.IsConsumed || _isEnteringHole || (_moveToPenultCellInvocation?.IsLocked ?? false))
        {
            return;
        }

        // A hit of the neighbour receiver's own type counts when the ball is at rest but is
        // ignored while it rolls.
        if (IsMoving && NeighbourReceiver?.ImpactType is { } own && ReferenceEquals(own, type))
        {
            return;
        }

        SetImpactsCount(_impactsCountBF + GetImpactValue(type));
        // Raised even when the limit left the count unchanged: at 5 of 5 steps, listeners get 5
        // again.
        BallImpacting?.Invoke(type, _impactsCountBF);
    }

    private void OnChipImpacted(ChipComponent chip, ImpactType type)
    {
        // Impacted comes after Impacting has added the steps. If the ball is already rolling, the
        // new routine ends at once and the running one takes up the added steps.
        if (!chip.IsConsumed && !_isEnteringHole && IsActiveAndEnabled)
        {
            StartRoutine(Rolling(type));
        }
    }

    private void OnChipCellChanged(ChipComponent chip, CellComponent? previous) => SubscribeToCell(chip.Cell);

    private void SubscribeToCell(CellComponent? cell)
    {
        if (_impactSubscribedCell is not null)
        {
            _impactSubscribedCell.ImpactScheduled -= OnCellImpactScheduled;
            _impactSubscribedCell = null;
        }

        if (cell is not null)
        {
            _impactSubscribedCell = cell;
            cell.ImpactScheduled += OnCellImpactScheduled;
        }
    }

    private void SetImpactsCount(int value)
    {
        if (value == _impactsCountBF)
        {
            return;
        }

        // With a limit of 5 and 4 steps held, a hit worth 3 asks for 7, is cut to 5 and so adds 1
        // cell.
        value = Math.Clamp(value, 0, _maxImpactsCount);
        var added = value - _impactsCountBF;
        if (added > 0 && _road is not null && _impactSystem is not null && _impactType is not null)
        {
            // Continues behind the last clearing begun. With the ball at path index 2 and
            // clearings on 3 and 4, the next one goes to 5.
            var from = _movingAnimationImpacts.Count > 0 ? _movingAnimationImpacts[^1].Cell : Chip?.Cell;
            foreach (var cell in _road.GetNextCells(from, added))
            {
                var impact = _impactSystem.ScheduleImpact(cell, int.MinValue, _impactType);
                // Begun at once, unlike the reservations for waiting hits, which are only
                // scheduled.
                impact.Begin();
                _movingAnimationImpacts.Add((cell, impact));
            }
        }

        // Near the end the road may give fewer cells than asked: 4 steps with 2 cells ahead leave
        // a count of 2.
        _impactsCountBF = Math.Min(value, _movingAnimationImpacts.Count);
    }

    /// <summary>
    /// The steps held must reach the hole as well: with 3 steps left, a count of 3 passes and a
    /// count of 2 still waits for the board.
    /// </summary>
    private bool IgnoresFieldStabilization(ImpactType type) =>
        _impactsIgnoreFieldStabilization.Any(t => t.IsSame(type, true, false)) && _leftSteps - _impactsCountBF <= 0;

    private IEnumerator Rolling(ImpactType type)
    {
        // Only one roll runs at a time, since two would both work on the first clearing and
        // overwrite each other's locks.
        if (IsMoving || _impactsCountBF <= 0)
        {
            yield break;
        }

        IsMoving = true;
        try
        {
            if (!IgnoresFieldStabilization(type) && _gridSystem is { } grid)
            {
                yield return new WaitUntil(() => grid.CellsInCurrentZone.All(c => c.Chip is not { } chip || chip.IsStable));
            }

            var isFinal = false;
            // The count and the list are read afresh each round, so hits taken on the way lengthen
            // this roll.
            while (_impactsCountBF > 0 && _movingAnimationImpacts.Count > 0 && !isFinal)
            {
                var (target, clearing) = _movingAnimationImpacts[0];
                yield return new WaitUntil(() => target.ProcessesCount <= 1);
                // The hole's cell is the last of the path. The ball does not change into it here;
                // the hole phase below takes over from the cell before it.
                isFinal = _road?.Hole?.Chip?.Cell is { } holeCell && ReferenceEquals(holeCell, target);
                _cellPreLockHandle = target.Lock(PreLockType);

                var swappable = FindSwappableChip(target, out var healthAbove);
                DeferredInvocation move;
                if (swappable is null)
                {
                    // Nothing to trade with, so the full clearing begun earlier is carried out
                    // now.
                    if (IsPending(clearing))
                    {
                        clearing.Perform();
                    }

                    if (!isFinal)
                    {
                        // The cleared chip leaves with its own end (a view may still play it out); one that would not
                        // go blocks the road, and the ball stops before it rather than push it out of its cell.
                        yield return new WaitUntil(() => target.Chip is not { } left || (!left.IsConsumed && !left.IsImpactInProgress));
                        if (target.Chip is not null)
                        {
                            StopBefore(target);
                            break;
                        }
                    }

                    move = new DeferredInvocation(() =>
                    {
                        if (Chip is { } ball)
                        {
                            target.ChangeChip(ball, ChipMovementType.GolfBallRolling);
                        }
                    });
                }
                else
                {
                    // The full clearing would take the chip to be traded as well, so it is dropped
                    // for a hit worth just the health of what lies above that chip.
                    if (IsPending(clearing))
                    {
                        clearing.Cancel();
                    }

                    if (healthAbove > 0 && _impactSystem is not null && _impactType is not null)
                    {
                        _impactSystem.ScheduleImpact(target, -healthAbove, _impactType).Perform();
                        yield return new WaitUntil(() => target.ProcessesCount == 1 && target.IsProcessOngoing(PreLockType));
                    }

                    move = new DeferredInvocation(() => SwapInto(target, swappable));
                }

                var ballCell = Chip?.Cell;
                // Hits already begun on the ball's cell must end before it leaves; those merely
                // scheduled do not hold it back.
                yield return new WaitUntil(() => ballCell is null || ballCell.ScheduledImpacts.All(i => i.State == Impact.ExecutionState.Undefined));

                if (!isFinal)
                {
                    var handle = move.Start();
                    try
                    {
                        ChangingCell?.Invoke(handle);
                    }
                    finally
                    {
                        // Released even if a listener throws; otherwise the move would stay
                        // locked.
                        handle.Unlock();
                    }

                    yield return move;
                }

                ReleasePostLock();
                if (swappable is not null && !isFinal)
                {
                    // The traded chip is cleared only once it sits in a cell, with a hit worth its
                    // total health.
                    yield return new WaitUntil(() => swappable == null || swappable.Cell is not null);
                    if (swappable != null && swappable.Cell is { } swappedCell && _impactSystem is not null && _impactType is not null)
                    {
                        _impactSystem.ScheduleImpact(swappedCell, -swappable.CalculateTotalHealth(), _impactType).Perform();
                    }
                }

                ReleasePreLock();
                // The finished cell leaves the list before the count drops, because
                // SetImpactsCount caps the count by the list's length.
                _movingAnimationImpacts.RemoveAll(p => ReferenceEquals(p.Cell, target));
                SetImpactsCount(_impactsCountBF - 1);
                _leftSteps--;
            }

            if (isFinal && _moveToPenultCellInvocation is { } penult)
            {
                // Set before listeners are called, so hits they cause are already refused. It is
                // not reset, as the ball does not come back from here.
                _isEnteringHole = true;
                var handle = penult.Start();
                try
                {
                    MovingToPenultCell?.Invoke(handle, Chip?.Cell);
                }
                finally
                {
                    handle.Unlock();
                }
            }
        }
        finally
        {
            // Runs however the routine ends, including the stop before a blocked cell, so a later
            // hit can start a new roll.
            IsMoving = false;
        }
    }

    // The road ahead is blocked: the clearings begun beyond the ball go, and so do its steps.
    private void StopBefore(CellComponent target)
    {
        ReleasePreLock();
        foreach (var (_, impact) in _movingAnimationImpacts)
        {
            if (IsPending(impact))
            {
                impact.Cancel();
            }
        }

        _movingAnimationImpacts.Clear();
        // With no steps and an empty list, the next hit plans again from the ball's own cell.
        _impactsCountBF = 0;
        EngineLog.Warning("[GolfBallChipComponent] '" + Name + "' stops before " + target.Name + ", whose chip does not give way.", this);
    }

    private ChipComponent? FindSwappableChip(CellComponent target, out int healthAbove)
    {
        healthAbove = 0;
        if (_chipsToSwap.Count == 0)
        {
            return null;
        }

        for (var chip = target.Chip; chip is not null; chip = chip.Child)
        {
            if (chip.Tags.TotalTags.FindFirstOf(_chipsToSwap) is not null || chip.ChipTagSet.FindFirstOf(_chipsToSwap) is not null)
            {
                return chip;
            }

            // Sums the chips over the match: covers of health 2 and 1 above a swappable chip give
            // 3. If no chip matches, the sum goes back to 0.
            healthAbove += chip.Health;
        }

        healthAbove = 0;
        return null;
    }

    private void SwapInto(CellComponent target, ChipComponent swappable)
    {
        if (Chip is not { } ball || ball.Cell is not { } former)
        {
            return;
        }

        // Locked before the ball leaves, so the cell is not free between the two chip changes.
        // Rolling releases it after the move.
        _cellPostLockHandle = former.Lock(PostLockType);
        target.ChangeChip(ball, ChipMovementType.GolfBallRolling);
        former.ChangeChip(swappable, ChipMovementType.GolfBallTargetSwapping);
    }

    // The hole phase, once the views let the ball go from the cell before the hole.
    private void MoveToHole()
    {
        if (_moveToHoleInvocation is not { } toHole)
        {
            return;
        }

        // Started before any of the work, so MovedToHole cannot fire until the clearing is
        // performed and listeners have had their chance to hold the handle.
        var handle = toHole.Start();
        try
        {
            SetImpactsCount(0);
            var cell = Chip?.Cell;
            if (cell is not null && _impactSystem is not null && _selfImpactType is not null)
            {
                _impactSystem.ScheduleImpact(cell, -cell.CalculateClearingImpactValue(), _selfImpactType).Perform();
            }

            MovingToHole?.Invoke(handle, cell);
            // Read again after the clearing, which may already have consumed the chip; then there
            // is nothing left to wait for.
            if (Chip is { } chip && !chip.IsConsumed)
            {
                chip.Impacted += OnImpactedInHole;
            }
        }
        finally
        {
            handle.Unlock();
        }
    }

    // A ball its own clearing did not consume is taken silently; a consumed one goes with its own end.
    private void OnImpactedInHole(ChipComponent chip, ImpactType type)
    {
        // Removed first, so an Impacted raised while the chip is destroyed does not come back
        // here.
        chip.Impacted -= OnImpactedInHole;
        if (!chip.IsConsumed && chip != null)
        {
            chip.DestroyChip(true);
        }
    }

    private void OnCellImpactScheduled(CellComponent cell, Impact impact)
    {
        // The flag ignores hits scheduled from within this handler. WillBeConsumed is also true
        // without a chip, so a missing one ends here too.
        if (_processingImpactScheduling || WillBeConsumed)
        {
            return;
        }

        _processingImpactScheduling = true;
        try
        {
            var value = GetImpactValue(impact.Type);
            var reserved = _scheduledImpacts.Values.Sum(l => l.Count);
            // With a limit of 5 and hits worth 1, the first gets min(1, 4) = 1 cell; once 4 cells
            // are held, min(1, 0) = 0 and no more are reserved.
            var amount = Math.Min(value, _maxImpactsCount - reserved - value);
            if (amount <= 0 || _road is null || _impactSystem is null || _impactType is null)
            {
                return;
            }

            var start = _scheduledImpactsOrder.Count > 0 && _scheduledImpacts[_scheduledImpactsOrder[^1]] is { Count: > 0 } last ? last[^1].Cell : Chip?.Cell;
            // From the cell before the hole only the hole itself lies ahead, and that is not
            // reserved.
            if (start is null || ReferenceEquals(start, _road.PenultCell))
            {
                return;
            }

            var reservations = _road.GetNextCells(start, amount).Select(c => _impactSystem.ScheduleImpact(c, int.MinValue, _impactType)).ToList();
            _scheduledImpacts[impact] = reservations;
            _scheduledImpactsOrder.Add(impact);
            impact.Performing += CancelScheduledImpact;
            impact.Cancelling += CancelScheduledImpact;
        }
        finally
        {
            _processingImpactScheduling = false;
        }
    }

    private void CancelScheduledImpact(Impact impact)
    {
        impact.Performing -= CancelScheduledImpact;
        impact.Cancelling -= CancelScheduledImpact;
        // A hit that is no longer in the map has had its cells freed, so a second call does
        // nothing more.
        if (!_scheduledImpacts.Remove(impact, out var reservations))
        {
            return;
        }

        _scheduledImpactsOrder.Remove(impact);
        foreach (var reservation in reservations)
        {
            if (IsPending(reservation))
            {
                reservation.Cancel();
            }
        }
    }

    private void ReleasePreLock()
    {
        _cellPreLockHandle?.Dispose();
        _cellPreLockHandle = null;
    }

    private void ReleasePostLock()
    {
        _cellPostLockHandle?.Dispose();
        _cellPostLockHandle = null;
    }
}
