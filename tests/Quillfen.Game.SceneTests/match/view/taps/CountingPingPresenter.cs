using Quillfen.Match.Board.Cells;
using Quillfen.Match.View.Taps;

namespace Quillfen.Game.SceneTests.Match.View.Taps;

/// <summary>A base-family presenter that counts the pings it is asked for, by the cell tapped.</summary>
internal sealed class CountingPingPresenter : BasePingPresenter
{
    public List<CellComponent?> Pings { get; } = new();

    public override void PlayPingAnim(CellComponent? cell)
    {
        Pings.Add(cell);
        base.PlayPingAnim(cell);
    }
}
