/*
 * Hands its cell to the base record and overrides Dispose to set only a flag, which tests can read
 * to see that disposal arrived.
 */
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Levels.Goals;

namespace Quillfen.Game.Tests.Match.Board.Grid;

/// <summary>A target record that remembers being disposed.</summary>
public sealed class TargetCell : RequirementHelper.TargetCellInfo
{
    public TargetCell(CellComponent cell)
        : base(cell)
    {
    }

    public bool IsDisposed { get; private set; }

    public override void Dispose() => IsDisposed = true;
}
