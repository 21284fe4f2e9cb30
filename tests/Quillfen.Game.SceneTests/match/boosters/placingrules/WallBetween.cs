using Quillfen.Core.Synchronization.Shared;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Swap;

namespace Quillfen.Game.SceneTests.Match.Boosters.Placingrules;

/// <summary>A wall between two cells, as the swap system hears of walls: no swap across it.</summary>
public sealed class WallBetween(Vector2Int a, Vector2Int b) : ISwapRestriction
{
    public bool CanBeSwapped(CellComponent from, CellComponent to) =>
        !((from.GridPosition == a && to.GridPosition == b) || (from.GridPosition == b && to.GridPosition == a));
}
