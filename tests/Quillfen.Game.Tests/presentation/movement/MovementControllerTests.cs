/*
 * Checks single movement legs, and the area that bounds a point, on a clock stepped by hand at
 * 0.25 seconds a frame. A test that flies a leg adds a controller to a scene object, sets its
 * values, calls Move and lets _host.Step drive the tween, so nothing advances between steps. xUnit
 * builds a new instance for each test, so no host is shared. Step counts allow for the host's
 * first frame, which has no length.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Presentation.Movement;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Presentation.Movement;

public sealed class MovementControllerTests : IDisposable
{
    private readonly GameTestHost _host = new(frameSeconds: 0.25);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Start and target coincide, so Move itself raises Updated with 1 and then Finished, without a
    /// single host step. The sequence passed in is not found on the controller afterwards, and no
    /// tween may be left on the object.
    /// </summary>
    [Fact]
    public void A_leg_to_where_the_object_is_reports_progress_1_then_finished_before_move_returns_and_keeps_its_sequence()
    {
        var flyer = new SceneObject("flyer");
        flyer.Transform.Position = new Vector2(2f, 3f);
        var controller = flyer.AddComponent<LinearMovementController>();
        var calls = new List<string>();
        controller.Updated += p => calls.Add("updated " + p);
        controller.Finished += () => calls.Add("finished");

        controller.Move(new Vector2(2f, 3f), flyer.AddComponent<MovementSequence>());

        Assert.Equal(new[] { "updated 1", "finished" }, calls);
        Assert.Null(controller.Sequence);
        Assert.False(_host.World.Tweens.IsTweening(flyer));
    }

    /// <summary>
    /// A speed above zero wins over the time: 10 units at 4 a second take 2.5 seconds, or 10
    /// frames, although Time is 3. At speed 0 the time counts, so 0.5 seconds give 2 frames.
    /// </summary>
    [Theory]
    [InlineData(4f, 3f, 10)]
    [InlineData(0f, 3f, 12)]
    [InlineData(0f, 0.5f, 2)]
    public void A_leg_lasts_its_length_over_its_speed_or_else_its_time(float speed, float time, int frames)
    {
        var flyer = new SceneObject("flyer");
        var controller = flyer.AddComponent<LinearMovementController>();
        controller.Speed = speed;
        controller.Time = time;
        var finished = 0;
        controller.Finished += () => finished++;

        controller.Move(new Vector2(0f, 10f), null);
        _host.Step(frames - 1);
        Assert.Equal(0, finished);
        // These cover the remaining frame, the host's first one of no length and one to spare,
        // which would show a second Finished.
        _host.Step(3);

        Assert.Equal(1, finished);
        Assert.Equal(new Vector2(0f, 10f), flyer.Transform.Position);
    }

    [Fact]
    public void Stop_leaves_the_object_where_it_is_and_raises_nothing()
    {
        var flyer = new SceneObject("flyer");
        var controller = flyer.AddComponent<BezierMovementController>();
        controller.StartControlPointOffset = new Vector2(0f, 2f);
        controller.Time = 1f;
        var calls = 0;
        controller.Finished += () => calls++;
        controller.Move(new Vector2(4f, 0f), null);
        _host.Step(2);
        var stoppedAt = flyer.Transform.Position;

        controller.Stop();
        // Six frames are 1.5 seconds, longer than the whole leg, so a tween that survived Stop
        // would show here.
        _host.Step(6);

        Assert.Equal(0, calls);
        Assert.Equal(stoppedAt, flyer.Transform.Position);
        Assert.True(stoppedAt.Y > 0f, "the leg is curved by its start offset");
    }

    /// <summary>
    /// The offset's sign depends on where the other end lies: from 5 to 1 gives 5 + 2 = 7, from 1
    /// to 5 gives 1 - 2 = -1. Equal x values leave it unflipped, 3 + 2 = 5.
    /// </summary>
    [Theory]
    [InlineData(5f, 1f, 7f)]
    [InlineData(1f, 5f, -1f)]
    [InlineData(3f, 3f, 5f)]
    public void A_flipped_start_offset_points_away_from_the_other_end(float fromX, float toX, float expectedX)
    {
        var controller = new SceneObject("flyer").AddComponent<BezierMovementController>();
        controller.StartControlPointOffset = new Vector2(2f, 0f);
        controller.AutoFlipStartOffset = new BezierMovementController.FlipToggles(x: true, y: false);

        controller.ControlPoints(new Vector2(fromX, 0f), new Vector2(toX, 4f), out var controlPoint1, out _);

        Assert.Equal(expectedX, controlPoint1.X);
    }

    [Fact]
    public void A_fixed_intermediate_point_replaces_the_first_control_point_only_and_the_leg_ends_on_target()
    {
        var flyer = new SceneObject("flyer");
        var controller = flyer.AddComponent<FixedIntermediatePointMovementController>();
        controller.IntermediatePointOffset = new Vector2(0f, 5f);
        // Equal bounds leave one possible amplitude, so the parabolic point is known: halfway
        // along x at 2, and 1 up.
        controller.AmplitudeMin = controller.AmplitudeMax = 1f;
        controller.Time = 0.5f;

        controller.Move(new Vector2(4f, 0f), null);
        _host.Step(3);

        // Tween order: start, end-side control (the parabolic point), start-side control (the fixed one), end.
        Assert.Equal(new[] { Vector2.Zero, new Vector2(2f, 1f), new Vector2(0f, 5f), new Vector2(4f, 0f) }, controller.Path);
        Assert.Equal(new Vector2(4f, 0f), flyer.Transform.Position);
    }

    [Fact]
    public void An_explosion_leg_lands_within_its_radius_of_the_start_whatever_the_target()
    {
        var flyer = new SceneObject("flyer");
        flyer.Transform.Position = new Vector2(10f, 10f);
        var controller = flyer.AddComponent<ExplosionMovementController>();
        controller.Radius = 0.5f;
        controller.Time = 0.25f;

        controller.Move(new Vector2(-50f, 0f), null);
        _host.Step(2);

        // The target lies 60 units away on x, so this bound can hold only if the leg ignores it.
        Assert.True(Vector2.Distance(flyer.Transform.Position, new Vector2(10f, 10f)) <= 0.5f);
    }

    [Fact]
    public void Only_listeners_present_when_a_leg_starts_hear_its_updates()
    {
        var flyer = new SceneObject("flyer");
        var controller = flyer.AddComponent<LinearMovementController>();
        controller.Time = 0.5f;
        var late = new List<float>();

        // The leg uses the Updated handlers present at this call, so one added on the next line
        // misses even the last report.
        controller.Move(new Vector2(1f, 0f), null);
        controller.Updated += late.Add;
        _host.Step(3);

        Assert.Empty(late);
    }

    /// <summary>
    /// A leg of no length has no direction to scatter around. Normalizing a zero vector gives NaN,
    /// which would end up in the position.
    /// </summary>
    [Fact]
    public void An_inaccurate_leg_to_where_the_object_is_ends_at_once_instead_of_flying_to_no_number()
    {
        var flyer = new SceneObject("flyer");
        flyer.Transform.Position = new Vector2(1f, 1f);
        var controller = flyer.AddComponent<InaccurateMovementController>();
        controller.Dispersion = new Vector2(0.5f, 0.5f);
        var finished = 0;
        controller.Finished += () => finished++;

        controller.Move(new Vector2(1f, 1f), null);
        _host.Step(2);

        Assert.Equal(1, finished);
        Assert.Equal(new Vector2(1f, 1f), flyer.Transform.Position);
    }

    /// <summary>
    /// Each axis is clamped on its own to the rectangle from (0, 0) to (100, 200), so (-20, 60)
    /// only has its x raised to 0. While no Area is set, the point passes through unchanged.
    /// </summary>
    [Theory]
    [InlineData(50f, 60f, 50f, 60f)]
    [InlineData(-20f, 60f, 0f, 60f)]
    [InlineData(150f, 250f, 100f, 200f)]
    public void A_point_is_kept_inside_the_movement_area_on_its_nearest_face(float x, float y, float expectedX, float expectedY)
    {
        var canvas = new SceneObject("canvas");
        canvas.AddComponent<Quillfen.Engine.UI.UiRect>();
        canvas.AddComponent<Quillfen.Engine.UI.Canvas>();
        var areaObject = new SceneObject("area", canvas.Transform);
        var rect = areaObject.AddComponent<Quillfen.Engine.UI.UiRect>();
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.SizeDelta = new Vector2(100f, 200f);
        var area = new SceneObject("movement area").AddComponent<MovementArea>();
        var point = new Vector2(x, y);

        area.FitToMovementArea(ref point);
        Assert.Equal(new Vector2(x, y), point);

        area.Area = rect;
        area.FitToMovementArea(ref point);
        Assert.Equal(new Vector2(expectedX, expectedY), point);
    }
}
