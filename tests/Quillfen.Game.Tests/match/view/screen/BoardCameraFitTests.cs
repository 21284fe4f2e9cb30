using System.Numerics;
using Quillfen.Engine;
using Quillfen.Game.Tests.Composition.Match3;
using Quillfen.Match.View.Screen;

namespace Quillfen.Game.Tests.Match.View.Screen;

public sealed class BoardCameraFitTests
{
    [Theory]
    [InlineData(0f, 1f, false)]
    [InlineData(30f, 1.5f, false)]
    [InlineData(30f, 1.5f, true)]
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
            holder.Transform.LocalRotation = -45f;
            run.Cell(8, 8).Transform.SetParent(holder.Transform, worldPositionStays: false);
            run.Cell(8, 8).Transform.LocalPosition = new Vector2(5f, 0f);
        }

        run.Host.Step();

        var fit = run.World.FindObjectsOfType<BoardCameraFit>(true).Single();
        var camera = fit.GetComponent<Camera>()!;
        var positions = run.Grid.Cells.Select(c => c.Transform.Position).ToList();
        var min = positions.Aggregate(new Vector2(float.MaxValue), Vector2.Min);
        var max = positions.Aggregate(new Vector2(float.MinValue), Vector2.Max);
        var screen = run.World.Screen;
        var aspect = screen.Width / (float)Math.Max(1, screen.Height);
        Assert.Equal((min + max) / 2f, fit.Transform.Position);
        Assert.Equal(Math.Max(((max.Y - min.Y) / 2f) + 0.8f, (((max.X - min.X) / 2f) + 0.8f) / aspect), camera.OrthographicSize);
        run.Host.AssertNoErrors();
    }
}
