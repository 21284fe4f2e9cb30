using System.Numerics;
using Quillfen.Engine.Tests.Fixtures;
using Quillfen.Engine.Tweening;

namespace Quillfen.Engine.Tests.Tweening;

public sealed class PathTweenTests : IDisposable
{
    private readonly SteppedWorld _w = new(frameSeconds: 0.25);

    public void Dispose() => _w.Dispose();

    [Fact]
    public void A_path_is_read_as_start_end_side_control_start_side_control_end_and_flown_at_an_even_pace()
    {
        // Control points bunched at the start: by parameter the middle would lie far past halfway.
        var path = new BezierPath(new[] { Vector2.Zero, new Vector2(0.1f, 0f), new Vector2(0.05f, 0f), new Vector2(10f, 0f) });

        Assert.Equal(10f, path.Length, 2);
        Assert.Equal(5f, path.Point(0.5f).X, 1);
        Assert.Equal(new Vector2(10f, 0f), path.Point(1f));
        Assert.Equal(Vector2.Zero, path.Point(-1f));
    }

    [Fact]
    public void Two_parts_join_and_the_object_ends_on_the_last_point_turned_along_the_path()
    {
        var rocket = _w.Spawn("rocket");
        var points = new[]
        {
            Vector2.Zero, new Vector2(0f, 2f), new Vector2(0f, 1f), new Vector2(0f, 3f),
            new Vector2(0f, 3f), new Vector2(3f, 3f), new Vector2(1f, 3f), new Vector2(4f, 3f),
        };
        var completions = 0;
        _w.World.Tweens.MovePath(rocket, points, 1f, orientToPath: true).SetOnComplete(() => completions++);

        _w.Frame();
        Assert.Equal(0f, rocket.Transform.Position.X, 3);
        Assert.Equal(90f, rocket.Transform.Rotation, 1);

        _w.Frames(4);
        Assert.Equal(new Vector2(4f, 3f), rocket.Transform.Position);
        Assert.Equal(0f, rocket.Transform.Rotation, 1);
        Assert.Equal(1, completions);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(6)]
    public void A_path_without_four_points_a_part_is_refused(int count) =>
        Assert.Throws<ArgumentException>(() => new BezierPath(new Vector2[count]));
}
