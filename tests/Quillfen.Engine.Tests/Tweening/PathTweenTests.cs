/*
 * Checks BezierPath as a path measured by distance, and the tween that flies an object along one.
 * The path tests ask for points and tangents at ratios of the whole length, while the tween test
 * runs a stepped world frame by frame and looks at where the object is and which way it points.
 */
using System.Numerics;
using Quillfen.Engine.Tests.Fixtures;
using Quillfen.Engine.Tweening;

namespace Quillfen.Engine.Tests.Tweening;

public sealed class PathTweenTests : IDisposable
{
    /// <summary>
    /// A frame lasts a quarter of a second, so a flight of one second takes four frames.
    /// </summary>
    private readonly SteppedWorld _w = new(frameSeconds: 0.25);

    public void Dispose() => _w.Dispose();

    [Fact]
    public void A_path_is_read_as_start_end_side_control_start_side_control_end_and_flown_at_an_even_pace()
    {
        // Control points bunched at the start: by parameter the middle would lie far past halfway.
        var path = new BezierPath(new[] { Vector2.Zero, new Vector2(0.1f, 0f), new Vector2(0.05f, 0f), new Vector2(10f, 0f) });

        Assert.Equal(10f, path.Length, 2);
        // The plain curve formula gives x = (3 * 0.05 + 3 * 0.1 + 10) / 8, about 1.3, at 0.5; a
        // result near 5 shows that the ratio counts distance.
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

        // The parts are 3 and 4 long. A quarter of 7 is 1.75, still on the first part, which runs
        // straight up, hence x = 0 and a turn of 90.
        _w.Frame();
        Assert.Equal(0f, rocket.Transform.Position.X, 3);
        Assert.Equal(90f, rocket.Transform.Rotation, 1);

        // One frame more than the flight needs, which would show a second completion.
        _w.Frames(4);
        Assert.Equal(new Vector2(4f, 3f), rocket.Transform.Position);
        Assert.Equal(0f, rocket.Transform.Rotation, 1);
        Assert.Equal(1, completions);
    }

    // The second part stands still, so the distance table holds a run of equal entries at its start.
    private static readonly Vector2[] s_pathWithAStop =
    {
        Vector2.Zero, new Vector2(1f, 4f), new Vector2(2f, -3f), new Vector2(5f, 1f),
        new Vector2(5f, 1f), new Vector2(5f, 1f), new Vector2(5f, 1f), new Vector2(5f, 1f),
        new Vector2(5f, 1f), new Vector2(9f, 6f), new Vector2(6f, 8f), new Vector2(2f, 9f),
    };

    /// <summary>
    /// Ratios that rise, fall, jump about with values out of range and NaN among them, and rise in
    /// 300 fine steps.
    /// </summary>
    public static TheoryData<float[]> RatioSequences() => new()
    {
        { new[] { 0f, 0.01f, 0.02f, 0.25f, 0.26f, 0.5f, 0.75f, 0.99f, 1f } },
        { new[] { 1f, 0.9f, 0.6f, 0.31f, 0.3f, 0.02f, 0f } },
        { new[] { 0.5f, 0.05f, 0.95f, 0.5f, 0.5001f, -2f, 3f, float.NaN, 0.4f } },
        { Enumerable.Range(0, 301).Select(i => i / 300f).ToArray() },
    };

    [Theory]
    [MemberData(nameof(RatioSequences))]
    public void A_path_asked_again_and_again_answers_each_ratio_as_a_path_asked_once(float[] ratios)
    {
        // This one path answers all the ratios, while a fresh one is made for each, so anything
        // the path keeps from an earlier question must not change a later answer.
        var asked = new BezierPath(s_pathWithAStop);

        // Where the still part starts and ends, the table's equal entries meet the ratio exactly.
        var stopStart = new BezierPath(s_pathWithAStop.Take(4).ToArray()).Length / asked.Length;
        // The start of the still part is asked for twice, coming from different ratios, since the
        // answer there must not depend on the one before.
        foreach (var ratio in ratios.Append(stopStart).Append(0.5f).Append(stopStart))
        {
            var fresh = new BezierPath(s_pathWithAStop);
            Assert.Equal(fresh.Point(ratio), asked.Point(ratio));
            Assert.Equal(fresh.Tangent(ratio), asked.Tangent(ratio));
        }
    }

    /// <summary>
    /// The count must be a multiple of four and also more than zero, so an empty array is refused
    /// as well.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(6)]
    public void A_path_without_four_points_a_part_is_refused(int count) =>
        Assert.Throws<ArgumentException>(() => new BezierPath(new Vector2[count]));
}
