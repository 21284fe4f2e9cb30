/*
 * Follows a wick through the two things that steer it: the marker on the chip's view, whose
 * notifier reports moves, and the chip's place on the board. The first test steps the host so that
 * the synchronizer can copy the marker's position; the second puts one chip into another and looks
 * at the wick's active flag without running a frame.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Match.ChipGeneration;
using Quillfen.Match.View.Common;

namespace Quillfen.Game.Tests.Match.View.Common;

/// <summary>A chip's wick: on the marker its view moves, and hidden while the chip sits inside another chip.</summary>
public sealed class WickTransformTests : IDisposable
{
    private readonly Board.Board _board = new(". .");

    public void Dispose() => _board.Dispose();

    [Fact]
    public void The_wick_follows_its_marker_once_a_frame_after_the_frames_moves()
    {
        var chip = _board.Chip('A');
        _board.Cell(1, 0).InsertChip(chip, GenerationSystem.GenerationSource.Instantiation);
        var view = new SceneObject("View", chip.Transform);
        var marker = new SceneObject("WickMarker", view.Transform).AddComponent<WickTransformChangeNotifier>();
        marker.Transform.LocalPosition = new Vector2(0.1f, 0.4f);
        var wick = new SceneObject("Wick", chip.Transform).AddComponent<WickTransformSynchronizer>();
        wick.Init();
        _board.Scope.Host.Step();
        Assert.Equal(marker.Transform.Position, wick.Transform.Position);

        // Counting starts after the first frame, so a report made at the start is not in the
        // number.
        var told = 0;
        marker.PositionChanged += _ => told++;
        // Moves the marker's parent and leaves its local position alone, so the notifier has to
        // notice a change of world position.
        view.Transform.LocalPosition = new Vector2(0.5f, -0.25f);
        _board.Scope.Host.Step();
        Assert.Equal(marker.Transform.Position, wick.Transform.Position);

        // A move within the threshold is not told; the next real one is, once.
        marker.Transform.LocalPosition += new Vector2(marker.Epsilon / 2f, 0f);
        _board.Scope.Host.Step();
        // The single report belongs to the move of the view; the shift by half of Epsilon added
        // none.
        Assert.Equal(1, told);
        Assert.True(wick.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_chip_put_inside_another_chip_shows_no_wick()
    {
        // The container is what lets this chip take another one in.
        var box = _board.Chip('B', withContainer: true);
        _board.Cell(0, 0).InsertChip(box, GenerationSystem.GenerationSource.Instantiation);
        var inside = _board.Chip('B');
        var wick = new SceneObject("Wick", inside.Transform).AddComponent<WickTransformSynchronizer>();
        wick.Init();
        Assert.True(wick.SceneObject.ActiveSelf);

        // The cell already has the box on it, so the new chip lands inside the box and not on the
        // cell.
        _board.Cell(0, 0).InsertChip(inside, GenerationSystem.GenerationSource.Instantiation);

        Assert.Same(inside, box.Child);
        Assert.False(wick.SceneObject.ActiveSelf);
        wick.Dispose();
    }
}
