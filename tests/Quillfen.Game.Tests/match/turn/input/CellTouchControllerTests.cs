/*
 * Checks that cells' touch controllers are subscribed only inside the active zone, and that
 * repeated subscribing neither doubles a tap nor needs a second unsubscribe. Each test loads a
 * level scene and steps one frame before looking at the controllers. Taps are fed in as raw
 * touches through Tap.
 */
using Quillfen.Engine.Input;
using Quillfen.Game.Tests.Match.Board.Grid;
using Quillfen.Match;

namespace Quillfen.Game.Tests.Match.Turn.Input;

/// <summary>The cells' touch controllers on a level with two zones: only the cells of the active zone take gestures.</summary>
public sealed class CellTouchControllerTests
{
    [Fact]
    public void Only_the_cells_of_the_active_zone_listen_to_their_gestures_and_they_follow_a_zone_change()
    {
        using var scene = ZonedLevelScene.OfContent("Tall7x12");
        scene.Host.Step();

        // The level starts in its top zone (rows 6 to 11) and the preview moves to the bottom one.
        Assert.All(scene.Grid.Cells, c => Assert.Equal(c.GridPosition.Y >= 6, Controller(c).IsSubscribed));
        scene.RunPreview();

        Assert.All(scene.Grid.Cells, c => Assert.Equal(c.GridPosition.Y < 6, Controller(c).IsSubscribed));
    }

    [Fact]
    public void A_tap_on_a_cell_twice_subscribed_is_announced_once_and_none_after_it_unsubscribes()
    {
        using var scene = ZonedLevelScene.OfContent("Tall7x12");
        scene.Host.Step();
        var cell = scene.Cell(3, 8);
        var controller = Controller(cell);
        Assert.Equal(2, controller.DoubleTapGesture!.NumberOfTaps);
        var taps = 0;
        cell.Presenter!.CellTapped += _ => taps++;

        // The cell at row 8 lies in the active top zone and is subscribed already, so this is the
        // second subscription.
        controller.Subscribe();
        Tap(scene, cell);
        Assert.Equal(1, taps);

        controller.Unsubscribe();
        // Frames pass so that the next touch does not follow closely on the first; the controller
        // also has a gesture of two taps.
        scene.Host.Step(30);
        Tap(scene, cell);
        Assert.Equal(1, taps);
    }

    /// <summary>
    /// Touch down and touch up each get their own input frame, with BeginFrame before the touch is
    /// added. The clock is advanced by hand because the world is stepped directly.
    /// </summary>
    private static void Tap(ZonedLevelScene scene, Quillfen.Match.Board.Cells.CellComponent cell)
    {
        var at = scene.Camera.WorldToScreenPoint(cell.Transform.Position);
        foreach (var phase in new[] { TouchPhase.Began, TouchPhase.Ended })
        {
            scene.World.Input.BeginFrame();
            scene.World.Input.AddTouch(new Touch(0, at, phase));
            scene.Host.Clock.Advance(scene.Host.FrameSeconds);
            scene.World.Step();
        }
    }

    private static BaseMatchingTouchController Controller(Quillfen.Match.Board.Cells.CellComponent cell) =>
        cell.TouchController ?? throw new InvalidOperationException(cell.Name + " has no touch controller.");
}
