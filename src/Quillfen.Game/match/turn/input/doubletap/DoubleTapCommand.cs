using System.Collections;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Input;

namespace Quillfen.Match.DoubleTap;

/// <summary>A double tap as a board command: it hands the tap to the view of the cell's chip, whose activator may set the chip off.</summary>
public sealed class DoubleTapCommand : CellCommand
{
    /// <summary>An empty command, to be read from a stream.</summary>
    public DoubleTapCommand()
    {
    }

    public DoubleTapCommand(CellComponent cell)
        : base(cell)
    {
    }

    public override IEnumerator Execute()
    {
        ResolveCell()?.Chip?.Presenter?.OnDoubleTapped();
        yield break;
    }
}
