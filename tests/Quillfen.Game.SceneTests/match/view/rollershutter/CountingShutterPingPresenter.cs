using Quillfen.Match.Board.Cells;
using Quillfen.Match.View.RollerShutter;

namespace Quillfen.Game.SceneTests.Match.View.Rollershutter;

/// <summary>A shutter ping that counts the pings it is asked for, by the shutter's cell.</summary>
internal sealed class CountingShutterPingPresenter : RollerShutterPingPresenter
{
    public List<CellComponent?> Pings { get; } = new();

    public override void PlayPingAnim(CellComponent? cell)
    {
        Pings.Add(cell);
        base.PlayPingAnim(cell);
    }
}
