using Quillfen.Core.Synchronization.Shared;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.Grid;
using Quillfen.Match.Mechanics.Walls;

namespace Quillfen.Match.Boosters.BoxGloves;

/// <summary>The box gloves: the tapped cell, its whole column and its whole row, nearest cells first on every line.</summary>
/// <remarks>
/// Every cell of the cross is struck, with or without an impact, so an empty cell still shows its tap; a cell that
/// cannot take the impact still gets one when a wall stands on its far side, so the glove knocks that wall.
/// </remarks>
public sealed class BoxGlovesSystem : BaseBoosterSystem
{
    private static readonly Direction[] s_lines = [Direction.Up, Direction.Down, Direction.Left, Direction.Right];

    private GridSystem? _gridSystem;
    private WallSystem? _wallSystem;

    public override bool IsReportedAsUncountableMove => true;

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _gridSystem = container.Resolve<GridSystem>();
        _wallSystem = container.ResolveOptional<WallSystem>();
    }

    /// <summary>Any cell may be tapped; the field must still be stable.</summary>
    public override bool IsValidTarget(CellComponent target) => true;

    /// <summary>Whether the glove moving along <paramref name="dir"/> gives this cell an impact.</summary>
    public bool IsValidAffectedCell(CellComponent cell, Direction dir)
    {
        ArgumentNullException.ThrowIfNull(cell);
        if (ImpactType is not { } type)
        {
            return false;
        }

        if (cell.IsValidTarget(type))
        {
            return true;
        }

        if (_wallSystem is null || cell.GetCellNearby(dir) is not { } neighbour)
        {
            return false;
        }

        return _wallSystem.HasWall(new WallSystem.Position(cell.GridPosition, neighbour.GridPosition));
    }

    public override IEnumerable<(CellComponent Cell, Impact? Impact)> ScheduleImpacts(CellComponent target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var targetIsHit = s_lines.Any(d => IsValidAffectedCell(target, d));
        yield return (target, targetIsHit ? BeginImpact(target) : null);
        foreach (var direction in s_lines)
        {
            foreach (var pair in InitializeAffectedCells(target, direction))
            {
                yield return pair;
            }
        }
    }

    /// <summary>The cells of one line from the target outwards, each with its begun impact or none.</summary>
    public IEnumerable<(CellComponent Cell, Impact? Impact)> InitializeAffectedCells(CellComponent target, Direction dir)
    {
        ArgumentNullException.ThrowIfNull(target);
        var grid = _gridSystem!;
        var offset = GridSystem.GetDirectionOffset(dir);
        var position = target.GridPosition;
        while (true)
        {
            position = new Vector2Int(position.X + offset.X, position.Y + offset.Y);
            if (grid.GetCell(position, true) is { } cell)
            {
                yield return (cell, IsValidAffectedCell(cell, dir) ? BeginImpact(cell) : null);
                continue;
            }

            // Holes and cells of other zones are passed over up to the grid's edge.
            if (!grid.IsInBounds(position))
            {
                yield break;
            }
        }
    }

    private Impact BeginImpact(CellComponent cell)
    {
        var impact = ImpactSystem!.ScheduleImpact(cell, -ImpactPower, ImpactType!);
        impact.Begin();
        return impact;
    }
}
