/*
 * Answers underlay-goal queries by scanning the current zone afresh each time. Both the
 * single-cell test and the container fill go through CellsWithUnderlay, which rebuilds one shared
 * list, so their answers agree for the same board and impact type. Weight criteria are unsupported
 * here and throw.
 */
using Quillfen.Foundation.Containers;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.Grid;
using Quillfen.Match.Levels.Goals;

namespace Quillfen.Match.Requirements.RequirementHelpers;

/// <summary>The helper of the underlay goal: the zone's cells whose underlay a hit on the outer chip would reach.</summary>
public sealed class UnderlayRequirementHelper : RequirementHelper, IInjectable, IInitable
{
    private List<CellComponent>? _cellsWithUnderlay;
    private GridSystem? _grid;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _grid = container.ResolveOptional<GridSystem>();
    }

    public void Init() => _cellsWithUnderlay = new List<CellComponent>();

    /// <summary>
    /// Scans the whole zone for one cell, so a cell outside the current zone gives false even if it
    /// has an underlay.
    /// </summary>
    public override bool IsCellToImpact(CellComponent cell, ImpactType? impactType) => CellsWithUnderlay(impactType).Contains(cell);

    public override void FindCellsToImpact(ImpactType? impactType, FixedSizeContainer<CellComponent> container)
    {
        ArgumentNullException.ThrowIfNull(container);
        container.TryAdd(CellsWithUnderlay(impactType));
    }

    public override RequirementHelper.TargetCellInfo CreateTargetCellInfo(CellComponent cell) => new UnderlayTargetCellInfo(cell);

    public override void RegisterWeightCriterion() => throw new NotImplementedException("[UnderlayRequirementHelper] Only consumption helpers weigh impacts.");

    public override void UnregisterWeightCriterion() => throw new NotImplementedException("[UnderlayRequirementHelper] Only consumption helpers weigh impacts.");

    // Recomputed by every query: underlays go with every hit.
    private List<CellComponent> CellsWithUnderlay(ImpactType? impactType)
    {
        // The same list instance is returned each time and cleared by the next query, so a result
        // must be used before another query runs.
        var cells = _cellsWithUnderlay ??= new List<CellComponent>();
        cells.Clear();
        if (_grid is null)
        {
            return cells;
        }

        foreach (var cell in _grid.CellsInCurrentZone)
        {
            // An underlay under an empty cell is left out, as a chip must take the hit; with a
            // null impact type, having a chip is enough.
            if (cell.Underlay is not null && cell.Chip is { } chip && Utils.CanBeImpacted(chip, impactType))
            {
                cells.Add(cell);
            }
        }

        return cells;
    }
}
