/*
 * Consume drives the work: CandidateOrder ranks the match's positions, FindTarget picks a cell
 * among them, and what stands in that cell decides how the new chip enters it. When the cell holds
 * a chip, the new one waits in MatchSystem.PendingSpecialChips, keyed by that chip, until Place
 * takes it out. An empty cell goes through PlaceInEmptyCell, which leaves that table alone.
 * InjectDependencies has to run before Consume, which throws otherwise.
 */
using Quillfen.Core.Synchronization.Shared;
using Quillfen.Engine;
using Quillfen.Foundation.Random;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.ChipGeneration;
using Quillfen.Match.Grid;

namespace Quillfen.Match.Matching.Matches;

/// <summary>
/// A match whose consumption creates a special chip: it picks the cell that receives it, creates the chip before any
/// matched chip is hit and lets it take that cell's place once the match's hit on the cell's chip has ended.
/// </summary>
public sealed class MatchDataSpecial : MatchData, IInjectable
{
    private readonly ChipComponent? _specialChipPrefab;
    private GenerationSystem? _generationSystem;
    private MatchSystem? _matchSystem;
    private GridSystem? _gridSystem;
    private ICustomRandom? _random;
    /// <summary>
    /// Resolved by the key "ChipReplace"; used only on a chip that is removed apart from the
    /// match's own hit.
    /// </summary>
    private ImpactType? _replaceImpactType;

    public MatchDataSpecial(Vector2Int pivot, ChipComponent? specialChipPrefab)
        : base(pivot) => _specialChipPrefab = specialChipPrefab;

    public ChipComponent? SpecialChipPrefab => _specialChipPrefab;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _generationSystem = container.Resolve<GenerationSystem>();
        _matchSystem = container.Resolve<MatchSystem>();
        _gridSystem = container.Resolve<GridSystem>();
        _random = container.Resolve<ICustomRandom>(LevelRandom.ContainerId);
        _replaceImpactType = container.Resolve<ImpactType>("ChipReplace");
    }

    public override void Consume()
    {
        if (_gridSystem is null || _matchSystem is null || _generationSystem is null || _random is null || _replaceImpactType is null)
        {
            throw new InvalidOperationException("[MatchDataSpecial] " + this + " is consumed before it was injected.");
        }

        if (EngineObject.IsAbsent(_specialChipPrefab))
        {
            // A pattern left without its template: the match is still consumed, as a plain one.
            EngineLog.Error("[MatchDataSpecial] " + this + " has no special chip template; consumed as a plain match.", _matchSystem);
            return;
        }

        // The order reads Pivot, so it is taken before Pivot moves to the chosen cell. The
        // position list itself is not reordered by that move.
        var candidates = CandidateOrder();
        var target = FindTarget(candidates, out var leastHealthChip);
        Pivot = target.GridPosition;
        var pivotChip = target.Chip;
        if (pivotChip is null)
        {
            PlaceInEmptyCell(target);
            return;
        }

        // The table holds one waiting chip for each chip on the board, so a second entry would
        // overwrite the first. Leaving here comes before InstantiateChip, so no new chip is left
        // without a cell.
        if (_matchSystem.PendingSpecialChips.ContainsKey(pivotChip))
        {
            EngineLog.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Preparing special match {0} but having similar one ", this)
                + string.Format(System.Globalization.CultureInfo.InvariantCulture, "at {0} in pending", target),
                _matchSystem);
            return;
        }

        var specialChip = _generationSystem.InstantiateChip(_specialChipPrefab!, _gridSystem.GridToWorld(target.GridPosition));
        PushColor(specialChip);

        // After FindTarget's first pass leastHealthChip is null and the top chip is taken. After
        // its second pass the child of the chip where the descent stopped comes first, if it has
        // one.
        var chipToReplace = leastHealthChip?.Child ?? target.GetTopChip();
        var hiddenChild = false;
        if (ReferenceEquals(chipToReplace, pivotChip))
        {
            // The chip to replace is the cell's own chip, which the handler below waits on, so it
            // gets no separate replace impact.
            chipToReplace = null;
        }
        else if (leastHealthChip is not null && leastHealthChip.GetComponent<ChipContainerComponent>() is not null && !leastHealthChip.IsChildVisible)
        {
            // The descent stopped at a container that hides its child: that child gets the replace
            // impact, and the new chip is placed without waiting for a hit.
            hiddenChild = true;
        }

        _matchSystem.RaiseSpecialMatchOccurring(this, specialChip, chipToReplace);
        if (chipToReplace is not null)
        {
            chipToReplace.AddImpactType(_replaceImpactType);
            chipToReplace.ConsumeSeparately(_replaceImpactType);
        }

        // Entered before either call to Place, because Place does nothing when it finds no entry
        // for the chip.
        _matchSystem.PendingSpecialChips[pivotChip] = specialChip;
        if (hiddenChild)
        {
            Place(pivotChip, target);
            return;
        }

        // Declared first and assigned after, so that the handler can name itself and unsubscribe
        // on its first call; a later hit on the same chip then places nothing.
        Action<ChipComponent, ImpactType>? onImpacted = null;
        onImpacted = (chip, _) =>
        {
            chip.Impacted -= onImpacted;
            Place(chip, target);
        };
        pivotChip.Impacted += onImpacted;
    }

    // No chip is being hit in the chosen cell, so there is no hit to wait for; but the match's own hit on the cell is
    // still to come, and it must not land on the new chip. It goes in once the cell's last scheduled impact is through.
    private void PlaceInEmptyCell(CellComponent target)
    {
        var specialChip = _generationSystem!.InstantiateChip(_specialChipPrefab!, _gridSystem!.GridToWorld(target.GridPosition));
        PushColor(specialChip);
        _matchSystem!.RaiseSpecialMatchOccurring(this, specialChip, null);
        if (target.ScheduledImpacts.Count == 0)
        {
            target.InsertChip(specialChip, GenerationSystem.GenerationSource.Instantiation);
            return;
        }

        Action<CellComponent, ChipComponent?, ImpactType, int>? onImpacted = null;
        onImpacted = (cell, _, _, _) =>
        {
            // Stays subscribed while impacts remain: with two scheduled, a call that still sees
            // one left returns, and the call that sees none inserts the chip.
            if (cell.ScheduledImpacts.Count > 0)
            {
                return;
            }

            cell.Impacted -= onImpacted;
            if (!cell.InsertChip(specialChip, GenerationSystem.GenerationSource.Instantiation))
            {
                EngineLog.Error("[MatchDataSpecial] " + this + " could not put its special chip into " + cell + ".", _matchSystem);
                // A chip the cell refused belongs to no cell, so it is destroyed here.
                specialChip.DestroyChip(true);
            }
        };
        target.Impacted += onImpacted;
    }

    private void PushColor(ChipComponent specialChip)
    {
        if (MatchColor is { } color)
        {
            specialChip.Tags.Push(color);
        }
    }

    /// <summary>
    /// Takes the waiting chip out of the table, so a second call for the same chip finds nothing. A
    /// totally consumed chip is replaced by assigning the cell's chip directly; one that survives
    /// stays, and the new chip goes in through InsertChip.
    /// </summary>
    private void Place(ChipComponent pivotChip, CellComponent cell)
    {
        if (!_matchSystem!.PendingSpecialChips.Remove(pivotChip, out var specialChip))
        {
            return;
        }

        if (pivotChip.IsTotallyConsumed)
        {
            cell.Chip = specialChip;
        }
        else
        {
            cell.InsertChip(specialChip, GenerationSystem.GenerationSource.Instantiation);
        }
    }

    // One draw per position in position order, a stable sort by the draws, then the pivot first: the same seed and
    // the same moves pick the same cell.
    private List<Vector2Int> CandidateOrder()
    {
        var draws = new List<(int Draw, int Index)>(Count);
        for (var i = 0; i < Count; i++)
        {
            draws.Add((_random!.Next(), i));
        }

        // List.Sort is not stable, so equal draws are ordered by index. With positions P, A, B,
        // pivot P and draws 7, 9, 2, the candidates become P, B, A.
        draws.Sort(static (a, b) => a.Draw != b.Draw ? a.Draw.CompareTo(b.Draw) : a.Index.CompareTo(b.Index));
        var candidates = new List<Vector2Int>(Count) { Pivot };
        foreach (var (_, index) in draws)
        {
            if (Positions[index] != Pivot)
            {
                candidates.Add(Positions[index]);
            }
        }

        return candidates;
    }

    /// <summary>
    /// Two passes over the candidates, and the earlier one wins a tie in both. The first takes a
    /// cell that is empty or whose top chip will be consumed anyway, and leaves leastHealthChip
    /// null. The second takes the cell with the least container health over its inner chip.
    /// Positions without a cell are skipped.
    /// </summary>
    private CellComponent FindTarget(List<Vector2Int> candidates, out ChipComponent? leastHealthChip)
    {
        leastHealthChip = null;
        foreach (var position in candidates)
        {
            if (_gridSystem!.GetCell(position, false) is { } cell && (cell.IsEmpty || cell.GetTopChip() is { WillBeConsumed: true }))
            {
                return cell;
            }
        }

        var least = int.MaxValue;
        CellComponent? leastCell = null;
        foreach (var position in candidates)
        {
            if (_gridSystem!.GetCell(position, false) is not { } cell)
            {
                continue;
            }

            // Only containers add health. A plain chip gives 0, and one inside a visible container
            // of health 2 gives 2, so the plain chip's cell wins.
            var sum = 0;
            var chip = cell.Chip;
            while (chip is not null && chip.GetComponent<ChipContainerComponent>() is not null)
            {
                sum += chip.Health;
                // A hidden child ends the descent at its container, whose health is already
                // counted.
                if (!chip.IsChildVisible)
                {
                    break;
                }

                chip = chip.Child;
            }

            // A container that shows its child but has none ends the descent on null, and its cell
            // is passed over.
            if (chip is not null && sum < least)
            {
                least = sum;
                leastCell = cell;
                leastHealthChip = chip;
            }
        }

        // With no cell chosen by either pass, the pivot's own cell is used and leastHealthChip
        // stays null.
        return leastCell ?? _gridSystem!.GetCell(Pivot, false)
            ?? throw new InvalidOperationException("[MatchDataSpecial] " + this + " has no cell at its pivot.");
    }
}
