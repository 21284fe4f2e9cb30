/*
 * Checks how a trail renderer lays points behind a moving object, builds a strip from them and
 * destroys its object once they have died. A manual clock replaces the world's, so ages are exact
 * and no test waits. MoveAndStep drives each test, which then reads the points, the draw list or
 * whether the trail still exists.
 */
using System.Numerics;
using Quillfen.Engine.Particles;

namespace Quillfen.Engine.Tests.Particles;

public sealed class TrailRendererTests : IDisposable
{
    private readonly WorldFixture _f = new();
    private readonly ManualClock _clock = new();

    public TrailRendererTests() => _f.World.Time.Clock = _clock;

    public void Dispose() => _f.Dispose();

    private TrailRenderer Trail(float time = 1f, float minDistance = 0.5f)
    {
        var trail = _f.Spawn("comet").AddComponent<TrailRenderer>();
        trail.Time = time;
        trail.MinVertexDistance = minDistance;
        return trail;
    }

    /// <summary>
    /// The first call leaves the clock at zero, so the first point is born at t = 0 and the fifth
    /// default call runs at t = 0.4. Clock and position are set before the step that uses them.
    /// </summary>
    private void MoveAndStep(TrailRenderer trail, Vector2 to, double seconds = 0.1)
    {
        if (_f.World.Time.FrameCount > 0)
        {
            _clock.Advance(seconds);
        }

        trail.Transform.Position = to;
        _f.World.Step();
    }

    [Fact]
    public void Points_are_laid_only_after_the_minimum_distance_and_dropped_when_older_than_the_time()
    {
        var trail = Trail(time: 0.35f, minDistance: 0.5f);

        // Points fall at x = 0 and x = 0.6: 0.3 is too near the first, and 0.7 is just 0.1 from
        // the second.
        MoveAndStep(trail, new Vector2(0f, 0f));
        MoveAndStep(trail, new Vector2(0.3f, 0f));
        MoveAndStep(trail, new Vector2(0.6f, 0f));
        MoveAndStep(trail, new Vector2(0.7f, 0f));
        Assert.Equal(new[] { 0f, 0.6f }, Enumerable.Range(0, trail.PositionCount).Select(i => trail.GetPosition(i).X));

        MoveAndStep(trail, new Vector2(0.8f, 0f)); // t = 0.4: the first point has lived past 0.35 s
        Assert.Equal(new[] { 0.6f }, Enumerable.Range(0, trail.PositionCount).Select(i => trail.GetPosition(i).X));

        trail.Emitting = false;
        MoveAndStep(trail, new Vector2(3f, 0f), seconds: 0.4);
        Assert.Equal(0, trail.PositionCount);
    }

    [Fact]
    public void The_strip_runs_from_the_head_to_the_tail_with_width_and_colour_taken_along_its_length()
    {
        var trail = Trail(time: 10f, minDistance: 0.5f);
        trail.StartWidth = 1f;
        trail.EndWidth = 0f;
        trail.ColorOverLength = new Gradient(new GradientColorKey(Color.White, 0f), new GradientColorKey(Color.Black, 1f));
        // Each of the three points gives two vertices. The middle one is halfway along, so its
        // width of 0.5 puts them 0.25 to either side; at the tail, width 0 makes them meet.
        MoveAndStep(trail, new Vector2(0f, 0f));
        MoveAndStep(trail, new Vector2(1f, 0f));
        MoveAndStep(trail, new Vector2(2f, 0f));

        var list = new DrawList();
        _f.World.CollectDrawList(list);
        var command = list.Commands.Single();
        var strip = command.Mesh!;

        Assert.Equal(DrawKind.TriangleStrip, command.Kind);
        Assert.Equal(6, strip.VertexCount);
        Assert.Equal(new Vector2(2f, -0.5f), strip.Vertices[0]);
        Assert.Equal(new Vector2(2f, 0.5f), strip.Vertices[1]);
        Assert.Equal(new Vector2(1f, -0.25f), strip.Vertices[2]);
        Assert.Equal(new Vector2(0f, 0f), strip.Vertices[4]);
        Assert.Equal(Color.White, strip.Colors[0]);
        Assert.Equal(0.5f, strip.Colors[2].R, 3);
        Assert.Equal(Color.Black, strip.Colors[5]);
    }

    [Fact]
    public void Auto_destruct_destroys_the_object_once_every_point_has_died()
    {
        var trail = Trail(time: 0.25f);
        trail.AutoDestruct = true;
        MoveAndStep(trail, Vector2.Zero);
        trail.Emitting = false;

        MoveAndStep(trail, new Vector2(1f, 0f));
        Assert.False(trail == null);
        // The point is now 0.3 s old, past 0.25 s; at the check above it was 0.1 s.
        MoveAndStep(trail, new Vector2(2f, 0f), seconds: 0.2);
        _f.World.Step();

        Assert.True(trail == null);
    }
}
