/*
 * Checks that the match-3 camera centres on the box around the cells' world positions and is sized
 * to hold that box plus a margin on both axes. Two tests build a small board by hand, move,
 * reparent or remove cells, step a frame and compare the camera with a box worked out afresh in
 * AssertFramed. The other two load real levels: one removes the room kept for the HUD and tray so
 * that the same formula holds, the other keeps it and checks the cells against both edges. Changes
 * to transforms are read only after a host step, because the camera catches up on a frame.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Rendering;
using Quillfen.Match.View.Screen;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Match.View.Screen;

/// <summary>The match-3 camera: the whole board in view with a margin, on any window, wherever the board is moved.</summary>
public sealed class BoardCameraFitTests
{
    /// <summary>
    /// World units added around the outermost cell positions, on each side, before the camera is
    /// sized. The content test below repeats the value as a literal, so the two must change
    /// together.
    /// </summary>
    private const float Margin = 0.8f;

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1920, 1080)]
    [InlineData(1000, 1000)]
    public void The_camera_frames_every_cell_with_a_margin_and_follows_the_board_when_it_moves(int width, int height)
    {
        // Filled by the compose callback while the board is being built, so it can be used only
        // once the constructor has returned.
        Camera? camera = null;
        using var board = new Match.Board.Board(
            """
            R R R R R
            R # R R R
            R R R R .
            """,
            compose: () => camera = new SceneObject("Camera").AddComponent<Camera>());
        camera!.SceneObject.AddComponent<BoardCameraFit>().Grid = board.Grid;
        board.World.Screen.SetSize(width, height);

        // A cell of its own parent, away from the others, must be framed too.
        var apart = new SceneObject("Apart");
        apart.Transform.Position = new Vector2(-3f, 2f);
        // With worldPositionStays false the cell keeps its local position and takes it from the
        // new parent, so it lands elsewhere in the world. A fit that read local positions or only
        // the grid's own transform would miss it.
        board.Cell(4, 2).Transform.SetParent(apart.Transform, worldPositionStays: false);
        board.Watchdog.Settle();
        board.Scope.Host.Step();
        // The cast matters: as integers 1080 / 1920 would be 0, and the width's share of the size
        // would be divided by zero.
        AssertFramed(board, camera, width / (float)height);

        // The grid is moved, turned and scaled together, while the cell under the other parent
        // stays where it was. The box therefore changes shape rather than just shifting, and has
        // to be taken again from world positions.
        board.Grid.Transform.Position += new Vector2(7f, -4f);
        board.Grid.Transform.Rotation = 90f;
        board.Grid.Transform.LocalScale = new Vector2(1.5f, 1.5f);
        board.Scope.Host.Step();
        AssertFramed(board, camera, width / (float)height);
        Assert.Empty(board.Scope.Errors);
    }

    /// <summary>
    /// The first row only shifts the grid; the others add a turn, a larger scale or both. The scale
    /// of -1.5 mirrors the grid, so the cell that was lowest on an axis becomes the highest: the
    /// box must come from a true minimum and maximum, not from two fixed corner cells.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, false)]
    [InlineData(30f, 1.5f, false)]
    [InlineData(30f, 1.5f, true)]
    [InlineData(0f, -1.5f, false)]
    [InlineData(0f, 1.5f, true)]
    public void The_camera_frames_the_cells_where_they_stand_in_the_world(float rotation, float scale, bool oneCellElsewhere)
    {
        using var run = Match3Run.OfContent("Plain9x9");
        run.Load();
        run.Host.Step();
        var grid = run.Cell(0, 0).Transform.Parent!;
        grid.LocalRotation = rotation;
        grid.LocalScale = new Vector2(scale, scale);
        grid.LocalPosition += new Vector2(3f, -2f);
        if (oneCellElsewhere)
        {
            // A cell under another parent, further down, that reaches past the others.
            var holder = new SceneObject("Holder", grid);
            holder.Transform.LocalPosition = new Vector2(20f, 20f);
            // The holder's turn moves the cell off both axes: its local offset of 5 along X
            // becomes about 3.54 along each axis in the grid's space, before the grid's own turn
            // and scale.
            holder.Transform.LocalRotation = -45f;
            run.Cell(8, 8).Transform.SetParent(holder.Transform, worldPositionStays: false);
            run.Cell(8, 8).Transform.LocalPosition = new Vector2(5f, 0f);
        }

        // Without the HUD's and the tray's room the board alone is framed; the room is the next test's.
        var fit = run.World.FindObjectsOfType<BoardCameraFit>(true).Single();
        fit.TopReserved.Clear();
        fit.BottomPanel = null;
        // The camera still has the size worked out with the reserved room until another frame
        // runs.
        run.Host.Step();

        var camera = fit.GetComponent<Camera>()!;
        var positions = run.Grid.Cells.Select(c => c.Transform.Position).ToList();
        // The seeds are the largest and the most negative float, so the first cell replaces both
        // and the seeds never show in the result.
        var min = positions.Aggregate(new Vector2(float.MaxValue), Vector2.Min);
        var max = positions.Aggregate(new Vector2(float.MinValue), Vector2.Max);
        var screen = run.World.Screen;
        var aspect = screen.Width / (float)Math.Max(1, screen.Height);
        Assert.Equal((min + max) / 2f, fit.Transform.Position);
        Assert.Equal(Math.Max(((max.Y - min.Y) / 2f) + 0.8f, (((max.X - min.X) / 2f) + 0.8f) / aspect), camera.OrthographicSize);
        run.Host.AssertNoErrors();
    }

    [Theory]
    [InlineData("Tall7x12", 1080, 1920)]
    [InlineData("Tall7x12", 1920, 1080)]
    [InlineData("Plain9x9", 1080, 1920)]
    public void The_board_stays_between_the_hud_above_and_the_booster_tray_below(string level, int width, int height)
    {
        using var run = Match3Run.WithViewsOfContent(level);
        run.Load();
        run.World.Screen.SetSize(width, height);
        run.Host.Step(3);

        // A zoned board shows the zone it is on, once its level-start preview has panned down to it.
        var zones = run.Context.Container.Resolve<Quillfen.Match.Grid.GridZoneSystem>();
        // The wait ends as soon as the zones are stable and gives up after 600 frames, so a
        // preview that never settles leads to the assertions below instead of an endless loop.
        for (var frame = 0; frame < 600 && !zones.IsStable; frame++)
        {
            run.Host.Step();
        }

        run.Host.Step();

        var fit = run.World.FindObjectsOfType<BoardCameraFit>(true).Single();
        var camera = fit.GetComponent<Camera>()!;
        Assert.NotEmpty(fit.TopReserved);
        Assert.True(fit.BottomPanel is { ActiveInHierarchy: true } && fit.BottomReach > 0f, "the booster tray is not reserved");
        var size = camera.OrthographicSize;
        // The orthographic size is half the visible height, so the view's lower edge lies one size
        // below the camera.
        var bottom = camera.Transform.Position.Y - size;
        // A reserved row that is hidden (the season's line with no season) holds no room, as the fit itself reads it.
        var hudBottom = fit.TopReserved.Where(rect => rect.SceneObject.ActiveInHierarchy).Min(rect => bottom + (rect.ScreenRect.Y / height * 2f * size));
        // BottomReach is already in world units, so it is added without conversion.
        var trayTop = bottom + fit.BottomReach;
        var zone = zones.VisibleZoneBounds;
        // Without a zone all cells count. With one, a cell counts if raising it to the box's
        // minimum and lowering it to the maximum both leave it unchanged, which includes cells
        // exactly on the border.
        var cells = run.Grid.Cells.Select(c => c.Transform.Position)
            .Where(p => zone is not { } box || (Vector2.Max(p, box.Min) == p && Vector2.Min(p, box.Max) == p))
            .Select(p => p.Y).ToList();
        // Guards the filter above: 81 cells on the board without zones, 42 in the visible zone. A
        // wrong box would otherwise let the edge checks pass on too few cells.
        Assert.Equal(zone is null ? 81 : 42, cells.Count);
        // Positions are cell centres, so half a cell is added to reach the edge that must stay
        // clear of the HUD and tray.
        var half = run.Grid.CellSize.Y / 2f;
        Assert.True(cells.Max() + half <= hudBottom + 1e-3f, $"the top row reaches {cells.Max() + half}, under the HUD from {hudBottom}");
        Assert.True(cells.Min() - half >= trayTop - 1e-3f, $"the bottom row reaches {cells.Min() - half}, under the tray up to {trayTop}");
        run.Host.AssertNoErrors();
    }

    // The box of the cells is kept between frames while nothing it stands on changed: every way a cell can come to
    // stand elsewhere, after still frames, must move the camera along.
    [Theory]
    [InlineData("grandparent moves")]
    [InlineData("parent scales")]
    [InlineData("parent of the cell apart moves")]
    [InlineData("one cell moves")]
    [InlineData("one cell changes parent")]
    [InlineData("one cell is taken from the grid")]
    public void The_camera_follows_the_cells_after_still_frames(string change)
    {
        Camera? camera = null;
        using var board = new Match.Board.Board(
            """
            R R R R R
            R # R R R
            R R R R .
            """,
            compose: () => camera = new SceneObject("Camera").AddComponent<Camera>());
        camera!.SceneObject.AddComponent<BoardCameraFit>().Grid = board.Grid;
        board.World.Screen.SetSize(1080, 1920);
        var holder = new SceneObject("Holder");
        // Gives the grid a parent without moving it, so that the first case can shift the board
        // from two levels up.
        board.Grid.Transform.SetParent(holder.Transform, worldPositionStays: true);
        var apart = new SceneObject("Apart");
        apart.Transform.Position = new Vector2(-3f, 2f);
        board.Cell(4, 2).Transform.SetParent(apart.Transform, worldPositionStays: false);
        board.Watchdog.Settle();
        board.Scope.Host.Step();
        // The first step frames the board and this one passes with nothing changed, so a kept box
        // is in use when the change below comes.
        board.Scope.Host.Step();
        AssertFramed(board, camera, 1080 / 1920f);

        var corner = board.Cell(4, 0).Transform;
        // A case name that matches nothing changes nothing, and the test then fails at the
        // NotEqual check.
        switch (change)
        {
            case "grandparent moves":
                holder.Transform.Position += new Vector2(0f, 9f);
                break;
            case "parent scales":
                board.Grid.Transform.LocalScale = new Vector2(2f, 2f);
                break;
            case "parent of the cell apart moves":
                apart.Transform.Position = new Vector2(-12f, 6f);
                break;
            case "one cell moves":
                corner.LocalPosition += new Vector2(6f, 0f);
                break;
            case "one cell changes parent":
                board.Cell(4, 2).Transform.SetParent(board.Grid.Transform, worldPositionStays: false);
                break;
            case "one cell is taken from the grid":
                // The cell taken out is the one standing apart, so the box shrinks to the cells
                // left in the grid.
                board.Grid[4, 2] = null;
                break;
        }

        // Proves that the change alters the framing at all; otherwise a camera that never moved
        // could still satisfy AssertFramed.
        var before = (camera.Transform.Position, camera.OrthographicSize);
        board.Scope.Host.Step();
        Assert.NotEqual(before, (camera.Transform.Position, camera.OrthographicSize));
        AssertFramed(board, camera, 1080 / 1920f);
        // A still frame after the change must keep the new framing and not bring back the old box.
        board.Scope.Host.Step();
        AssertFramed(board, camera, 1080 / 1920f);
        Assert.Empty(board.Scope.Errors);
    }

    /// <summary>
    /// Works out the framing independently of the fit. For a box 4 wide and 2 high the halves with
    /// margin are 2.8 and 1.8: at an aspect of 0.5625 the width needs 2.8 / 0.5625 = 4.98 and
    /// decides, at 1.78 it needs only 1.58 and the height's 1.8 decides.
    /// </summary>
    private static void AssertFramed(Match.Board.Board board, Camera camera, float aspect)
    {
        var cells = board.Grid.Cells.Select(c => c.Transform.Position).ToList();
        var min = cells.Aggregate(Vector2.Min);
        var max = cells.Aggregate(Vector2.Max);
        var halfHeight = ((max.Y - min.Y) / 2f) + Margin;
        var halfWidth = ((max.X - min.X) / 2f) + Margin;

        Assert.Equal((min + max) / 2f, camera.Transform.Position);
        Assert.Equal(Math.Max(halfHeight, halfWidth / aspect), camera.OrthographicSize);
    }
}
