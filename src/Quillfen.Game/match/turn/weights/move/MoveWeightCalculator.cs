/*
 * Runs swaps and activations through one sequence: note the move's chips, schedule impacts, list
 * the cells they reach, gather criteria, cancel, then sum. The lists of chips, impacts and
 * criteria are fields reused by each rating, so ratings must not overlap. Zone cells are cached
 * and read again after a zone change or a level load. Injection and enabling both lead to
 * Subscribe, which hooks those events and picks the goal for the distance bonus; disabling undoes
 * this.
 */
using Quillfen.Core.Synchronization.Shared;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Global.Utils;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.Grid;
using Quillfen.Match.Levels.Building;
using Quillfen.Match.Matching;
using Quillfen.Match.Requirements;
using Quillfen.Match.Requirements.ChipConsumption;

namespace Quillfen.Match.MoveWeight;

/// <summary>
/// Rates a candidate move by simulation: it schedules the impacts the move would cause, collects the criteria of
/// everything in the current zone they would hit, cancels the impacts and sums the criteria, plus a bonus that steers
/// towards the chips of the followed consumption goal. The board is left as it was.
/// </summary>
public sealed class MoveWeightCalculator : BaseBehaviour, IWeightCalculator, IInjectable
{
    [Serialized]
    private float _distanceToRequiredChipWeight = 3f;

    private MatchSystem? _matchSystem;
    private GridSystem? _gridSystem;
    private GridZoneSystem? _gridZoneSystem;
    private CombinationSystem? _combinationSystem;
    private IGoalsSystem? _goalsSystem;
    private LevelBuilder? _levelBuilder;

    private ChipConsumptionRequirement.Instance? _consumptionGoal;
    private readonly List<IWeightCriterion> _criteria = new();
    /// <summary>
    /// In a swap, the two moved chips come first, then both matches. A chip may be listed twice,
    /// which changes neither the tag test nor the minimal distance.
    /// </summary>
    private readonly List<ChipComponent> _matchChips = new();
    private readonly List<Impact> _impacts = new();
    private readonly List<CellComponent> _cells = new();
    /// <summary>
    /// Starts true so that the first call of Cells fills the cache.
    /// </summary>
    private bool _areCellsDirty = true;
    private bool _isSubscribed;

    public float DistanceToRequiredChipWeight
    {
        get => _distanceToRequiredChipWeight;
        set => _distanceToRequiredChipWeight = value;
    }

    /// <summary>The consumption goal the bonus steers towards, or none.</summary>
    public ChipConsumptionRequirement.Instance? ConsumptionGoal => _consumptionGoal;

    /// <summary>The criteria of the last rated move.</summary>
    public IReadOnlyList<IWeightCriterion> Criteria => _criteria;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _matchSystem = container.Resolve<MatchSystem>();
        _gridSystem = container.Resolve<GridSystem>();
        _gridZoneSystem = container.ResolveOptional<GridZoneSystem>();
        _combinationSystem = container.Resolve<CombinationSystem>();
        _goalsSystem = container.ResolveOptional<IGoalsSystem>();
        _levelBuilder = container.ResolveOptional<LevelBuilder>();
        // When OnEnable ran before injection it skipped Subscribe, so it is made up for here; in
        // the other order OnEnable does it.
        if (IsActiveAndEnabled)
        {
            Subscribe();
        }
    }

    /// <summary>
    /// Rates a swap: the match impacts on both lists' chips and the combination impact of the two chips.
    /// <paramref name="allInvolvedCells"/> receives the cells whose chips the move would hit, in zone order.
    /// </summary>
    public float CalculateMatchingMove(
        List<ChipComponent>? match1Chips,
        List<ChipComponent>? match2Chips,
        ChipComponent? matchSourceChip,
        ChipComponent? matchTargetChip,
        List<CellComponent> allInvolvedCells)
    {
        // The list is appended to, not cleared, and FillCriteria walks all of it, so cells left
        // from an earlier rating would be counted again. Pass it empty.
        ArgumentNullException.ThrowIfNull(allInvolvedCells);
        var matchSystem = _matchSystem ?? throw new InvalidOperationException("[MoveWeightCalculator] '" + Name + "' is used before it was injected.");
        _matchChips.Clear();
        _impacts.Clear();
        if (matchSourceChip is not null)
        {
            _matchChips.Add(matchSourceChip);
        }

        if (matchTargetChip is not null)
        {
            _matchChips.Add(matchTargetChip);
        }

        try
        {
            foreach (var chips in new[] { match1Chips, match2Chips })
            {
                if (chips is null)
                {
                    continue;
                }

                _matchChips.AddRange(chips);
                _impacts.AddRange(matchSystem.ScheduleImpact(chips));
            }

            _impacts.AddRange(_combinationSystem!.ScheduleCombinationImpact(matchSourceChip, matchTargetChip));
            // Collecting waits until the match and combination impacts are all scheduled, because
            // it reads their joint effect on each chip. Both reading steps must also precede the
            // cancel, which takes away the state they test.
            CollectInvolvedCells(allInvolvedCells);
            FillCriteria(allInvolvedCells);
        }
        finally
        {
            // Cancelled even when reading failed: a rating never leaves an impact behind.
            CancelImpacts();
        }

        // The choice of criteria was fixed while the impacts stood, but their weights are computed
        // here, after the cancel. A criterion therefore cannot rely on seeing the scheduled
        // impacts.
        return Calculate(_criteria) + CalculateDistanceBonus();
    }

    /// <summary>Rates a special chip's activation: its activation impact and whatever that sets off in the zone.</summary>
    public float CalculateActivationMove(ChipActivator activator, List<CellComponent> allInvolvedCells)
    {
        ArgumentNullException.ThrowIfNull(activator);
        ArgumentNullException.ThrowIfNull(allInvolvedCells);
        _matchChips.Clear();
        _impacts.Clear();
        if (activator.ChipPresenter?.Chip is { } chip)
        {
            _matchChips.Add(chip);
        }

        try
        {
            // A null result leaves nothing to cancel; the zone is still scanned as usual.
            if (activator.ScheduleActivation() is { } impact)
            {
                _impacts.Add(impact);
            }

            CollectInvolvedCells(allInvolvedCells);
            FillCriteria(allInvolvedCells);
        }
        finally
        {
            CancelImpacts();
        }

        return Calculate(_criteria) + CalculateDistanceBonus();
    }

    /// <summary>The sum of the criteria's weights, in list order.</summary>
    public float Calculate(IList<IWeightCriterion> criteria)
    {
        ArgumentNullException.ThrowIfNull(criteria);
        var weight = 0f;
        for (var i = 0; i < criteria.Count; i++)
        {
            weight += criteria[i].CalculateWeight();
        }

        return weight;
    }

    protected override void OnEnable()
    {
        // The grid system doubles as the sign that injection has happened.
        if (_gridSystem is not null)
        {
            Subscribe();
        }
    }

    protected override void OnDisable()
    {
        if (!_isSubscribed)
        {
            return;
        }

        _isSubscribed = false;
        if (_gridZoneSystem is not null)
        {
            _gridZoneSystem.ChangedZone -= OnZoneChanged;
        }

        if (_levelBuilder is not null)
        {
            _levelBuilder.LevelLoaded -= OnZoneChanged;
        }

        StopFollowingGoal();
    }

    private void Subscribe()
    {
        // Keeps each handler attached once, even if both injection and enabling get here.
        if (_isSubscribed)
        {
            return;
        }

        _isSubscribed = true;
        // Zone changes go unheard while disabled, so cells cached earlier may belong to another
        // zone.
        _areCellsDirty = true;
        if (_gridZoneSystem is not null)
        {
            _gridZoneSystem.ChangedZone += OnZoneChanged;
        }

        // The calculator wakes before the level is built; its cells are read again once they exist.
        if (_levelBuilder is not null)
        {
            _levelBuilder.LevelLoaded += OnZoneChanged;
        }

        FollowGoal();
    }

    private void OnZoneChanged() => _areCellsDirty = true;

    private List<CellComponent> Cells()
    {
        if (_areCellsDirty)
        {
            _areCellsDirty = false;
            _cells.Clear();
            _cells.AddRange(_gridSystem!.CellsInCurrentZone);
        }

        return _cells;
    }

    private void CollectInvolvedCells(List<CellComponent> allInvolvedCells)
    {
        foreach (var cell in Cells())
        {
            // Both tests are needed: an impact on an empty cell, or one that does not reach the
            // chip, leaves the cell out.
            if (cell.ScheduledImpacts.Count > 0 && cell.Chip is { WillBeImpacted: true })
            {
                allInvolvedCells.Add(cell);
            }
        }
    }

    private void FillCriteria(List<CellComponent> involvedCells)
    {
        // Replaces the previous rating's criteria, which callers see through the Criteria
        // property.
        _criteria.Clear();
        foreach (var cell in involvedCells)
        {
            var chip = cell.Chip!;
            _criteria.Add(chip.MoveWeightCriterion);
            // Walks from the outer chip inwards and stops at the first child that would not be
            // hit, so nothing below it is looked at. An outer chip with two impacted children on a
            // cell with one criterion of its own gives 1 + 2 + 1 = 4 entries.
            for (var inner = chip.Child; inner is not null && inner.WillBeImpacted; inner = inner.Child)
            {
                _criteria.Add(inner.MoveWeightCriterion);
            }

            _criteria.AddRange(cell.WeightCalculator);
        }
    }

    private void CancelImpacts()
    {
        foreach (var impact in _impacts)
        {
            // Skips impacts that are already cancelled when their turn comes, so Cancel is not
            // called on them again.
            if (impact.State != Impact.ExecutionState.Cancelled)
            {
                impact.Cancel();
            }
        }

        _impacts.Clear();
    }

    private float CalculateDistanceBonus()
    {
        // Without a followed goal, or with one that names no chip tag, there is nothing to steer
        // towards.
        if (_consumptionGoal?.RequiredChipTag is not { } tag)
        {
            return 0f;
        }

        // A move that already involves a chip with the wanted tag gets no bonus; the bonus is for
        // moves made elsewhere.
        foreach (var chip in _matchChips)
        {
            if (chip.Tags.Has(tag, false, false, false))
            {
                return 0f;
            }
        }

        // Stands for "no pair found". It survives when no zone cell holds a tagged chip, or when
        // none of the move's chips has a cell, and then yields a bonus of 0.
        var minimal = float.MaxValue;
        foreach (var cell in Cells())
        {
            if (cell.Chip is not { } chip || !chip.Tags.Has(tag, false, false, false))
            {
                continue;
            }

            foreach (var moveChip in _matchChips)
            {
                if (moveChip.Cell is { } moveCell)
                {
                    minimal = MathF.Min(minimal, Distance(cell.GridPosition, moveCell.GridPosition));
                }
            }
        }

        if (minimal == float.MaxValue)
        {
            return 0f;
        }

        // Zero would mean that a tagged chip shares its cell with one of the move's chips,
        // although the loop above found no tag on those. It is treated as a broken state, and it
        // would also be a zero divisor below.
        if (minimal == 0f)
        {
            throw new InvalidOperationException("Minimal distance is 0");
        }

        return _distanceToRequiredChipWeight / MathF.Min(1f, minimal);
    }

    /// <summary>
    /// Straight-line distance in grid cells: (2, 3) and (5, 7) differ by 3 and 4, which gives 5.
    /// </summary>
    private static float Distance(Vector2Int a, Vector2Int b)
    {
        float dx = a.X - b.X;
        float dy = a.Y - b.Y;
        return MathF.Sqrt((dx * dx) + (dy * dy));
    }

    private void FollowGoal()
    {
        if (_goalsSystem is null)
        {
            return;
        }

        // Takes the first unfinished consumption goal in list order and ignores later ones; if
        // there is none, the field stays null.
        foreach (var goal in _goalsSystem.Goals)
        {
            if (goal.IsReachingOrReached)
            {
                continue;
            }

            if (goal is ChipConsumptionRequirement.Instance consumption)
            {
                _consumptionGoal = consumption;
                consumption.Changed += OnGoalChanged;
                return;
            }
        }
    }

    // Goals tell of every change; the one that matters here is that the goal starts being reached.
    private void OnGoalChanged()
    {
        if (_consumptionGoal is { IsReachingOrReached: true })
        {
            StopFollowingGoal();
        }
    }

    /// <summary>
    /// Detaches the handler before clearing the field, since the goal is reached through it.
    /// Afterwards the distance bonus is 0 until Subscribe runs again and picks a goal.
    /// </summary>
    private void StopFollowingGoal()
    {
        if (_consumptionGoal is not null)
        {
            _consumptionGoal.Changed -= OnGoalChanged;
            _consumptionGoal = null;
        }
    }
}
