using System.Numerics;
using Quillfen.Match.View.Chips;

namespace Quillfen.Game.SceneTests.Match.View.Chips;

/// <summary>Falling chip views: each holds its chip's fall until it has arrived, and every view ends on its chip.</summary>
public sealed class ChipFallingPresenterTests : IDisposable
{
    private readonly ViewBoard _b = new();

    public void Dispose() => _b.Dispose();

    [Fact]
    public void The_chips_above_a_consumed_one_fall_on_their_views_and_end_drawn_on_their_cells()
    {
        var above = _b.Cell(4, 5).Chip!;
        var fall = above.Presenter!.GetComponent<ChipFallingPresenter>()!;
        var heldFrames = 0;
        _b.Cell(4, 1).Chip!.ScheduleConsumption(_b.Match).Perform();

        _b.Run.Host.RunUntil(() => fall.IsHoldingMove, 60);
        var fallStart = above.Presenter!.Transform.Position;
        while (fall.IsHoldingMove && heldFrames < 120)
        {
            Assert.True(above.IsMoving);
            _b.Run.Host.Step();
            heldFrames++;
        }

        // One cell at an accelerating speed from 5 units a second: several frames, not the one a viewless fall takes.
        Assert.InRange(heldFrames, 3, 30);
        Assert.True(above.Presenter!.Transform.Position.Y < fallStart.Y);
        _b.Watchdog.Settle();
        Assert.Same(above, _b.Cell(4, 4).Chip);
        foreach (var cell in _b.Run.Grid.Cells)
        {
            Assert.Equal(Vector2.Zero, cell.Chip!.Presenter!.Transform.LocalPosition);
        }

        _b.Run.Host.AssertNoErrors();
    }

    [Fact]
    public void A_view_disposed_mid_fall_lets_the_fall_end()
    {
        var above = _b.Cell(4, 5).Chip!;
        var fall = above.Presenter!.GetComponent<ChipFallingPresenter>()!;
        _b.Cell(4, 1).Chip!.ScheduleConsumption(_b.Match).Perform();
        _b.Run.Host.RunUntil(() => fall.IsHoldingMove, 60);

        fall.Dispose();

        Assert.False(fall.IsHoldingMove);
        _b.Watchdog.Settle();
    }
}
