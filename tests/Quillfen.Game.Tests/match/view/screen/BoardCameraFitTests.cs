using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Rendering;
using Quillfen.Match.View.Screen;

namespace Quillfen.Game.Tests.Match.View.Screen;

/// <summary>The match-3 camera: the whole board in view with a margin, on any window, wherever the board is moved.</summary>
public sealed class BoardCameraFitTests
{
    private const float Margin = 0.8f;

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1920, 1080)]
    [InlineData(1000, 1000)]
    public void The_camera_frames_every_cell_with_a_margin_and_follows_the_board_when_it_moves(int width, int height)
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
        board.World.Screen.SetSize(width, height);

        // A cell of its own parent, away from the others, must be framed too.
        var apart = new SceneObject("Apart");
        apart.Transform.Position = new Vector2(-3f, 2f);
        board.Cell(4, 2).Transform.SetParent(apart.Transform, worldPositionStays: false);
        board.Watchdog.Settle();
        board.Scope.Host.Step();
        AssertFramed(board, camera, width / (float)height);

        board.Grid.Transform.Position += new Vector2(7f, -4f);
        board.Grid.Transform.Rotation = 90f;
        board.Grid.Transform.LocalScale = new Vector2(1.5f, 1.5f);
        board.Scope.Host.Step();
        AssertFramed(board, camera, width / (float)height);
        Assert.Empty(board.Scope.Errors);
    }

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
