/*
 * Checks how a RootMotionController passes the local offset of the animated object on to two
 * objects above it. In each frame it writes the negated offset to the compensator and, if the step
 * is small enough, moves the isometric object by it. The tests set the offset by hand or let a
 * looping clip produce it, then step the host and compare positions. The parent chain matters: the
 * view's world position is the sum of all three local positions.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Global.Utils;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Presentation.Animation;

/// <summary>
/// A character as the location builds one: the isometric object at (3, 2), a compensator below it and the animated
/// object below that, which root motion drifts away; the controller hands the drift over after the frame's updates.
/// </summary>
public sealed class RootMotionControllerTests : IDisposable
{
    private static readonly Vector2 s_start = new(3f, 2f);

    private readonly GameTestHost _host = new();
    private readonly Transform _isometry;
    private readonly Transform _compensator;
    private readonly Transform _animated;
    private readonly RootMotionController _controller;

    public RootMotionControllerTests()
    {
        _isometry = new SceneObject("Character").Transform;
        _isometry.Position = s_start;
        _compensator = new SceneObject("Compensator", _isometry).Transform;
        _animated = new SceneObject("View", _compensator).Transform;
        _controller = _animated.SceneObject.AddComponent<RootMotionController>();
        _controller.IsometryObject = _isometry;
        _controller.Compensator = _compensator;
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The bound limits the squared length, so 0.01 admits steps shorter than 0.1. In the last row
    /// 0.2499 squared is about 0.06245, just under 0.0625.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0.01f, true)] // no drift: set to the same place
    [InlineData(0.05f, 0.05f, 0.01f, true)] // squared 0.005: followed
    [InlineData(1f, 0f, 0.01f, false)] // a jump: only cancelled
    [InlineData(0.25f, 0f, 0.0625f, false)] // squared exactly the bound (both exact in binary): large
    [InlineData(0.2499f, 0f, 0.0625f, true)]
    public void A_small_step_moves_the_isometric_object_along_and_any_step_is_cancelled_in_the_compensator(float x, float y, float bound, bool follows)
    {
        var step = new Vector2(x, y);
        _controller.MaxAllowedDelta = bound;
        _animated.LocalPosition = step;

        _host.Step(1);

        Near(follows ? s_start + step : s_start, _isometry.Position);
        Near(-step, _compensator.LocalPosition);
        // For the step (0.05, 0.05) the chain adds up to (3.05, 2.05) + (-0.05, -0.05) + (0.05,
        // 0.05) = (3.05, 2.05), so the view stands on the isometric object. For the jump (1, 0) it
        // gives (3, 2) + (-1, 0) + (1, 0) = (3, 2), as if the view had not moved.
        Near(follows ? s_start + step : s_start, _animated.Position);
        Assert.Equal(0.01f, RootMotionController.DefaultMaxAllowedDelta);
    }

    private static void Near(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 5);
        Assert.Equal(expected.Y, actual.Y, 5);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_step_too_large_is_logged_when_asked_with_four_decimals_and_its_squared_length(bool log, int lines)
    {
        _controller.LogRouteOffset = log;
        _animated.LocalPosition = new Vector2(1f, 0f);

        _host.Step(1);

        Assert.Equal(lines, _host.Logs.Count(l => l.Message == "[RootMotionController] Route offset delta = (1.0000, 0.0000), sqr magnitude = 1!"));
        // The squared length is 0.0025 + 0.015625 = 0.018125. Only the offset is padded to four
        // decimals; a squared length of 1 prints as a bare 1.
        Assert.Equal("Route offset delta = (0.0500, -0.1250), sqr magnitude = 0.018125!", RootMotionController.DescribeOffset(new Vector2(0.05f, -0.125f)));
    }

    [Fact]
    public void Without_a_compensator_or_an_isometric_object_nothing_moves()
    {
        // Each reference is missing for one frame while the other is set and the offset remains,
        // so the final positions cover both cases.
        _controller.Compensator = null;
        _animated.LocalPosition = new Vector2(0.05f, 0f);
        _host.Step(1);
        _controller.Compensator = _compensator;
        _controller.IsometryObject = null;
        _host.Step(1);

        Assert.Equal(s_start, _isometry.Position);
        Assert.Equal(Vector2.Zero, _compensator.LocalPosition);
    }

    [Fact]
    public void A_walk_by_root_motion_ends_up_in_the_isometric_position_with_the_view_on_it()
    {
        var clip = AnimationClip.Create("walk", 1f);
        clip.IsLooping = true;
        // The tangents equal the slope between the keys, 1.2 over one second, so the curve is a
        // straight line and the speed is constant.
        clip.PositionX = new AnimationCurve(new Keyframe(0f, 0f, 1.2f, 1.2f, 0f, 0f, WeightedMode.None), new Keyframe(1f, 1.2f, 1.2f, 1.2f, 0f, 0f, WeightedMode.None));
        var controller = new AnimatorController("walker");
        controller.Layers.Add(new AnimatorLayer("Base", new AnimatorState("Walk", clip)));
        var animator = _animated.SceneObject.AddComponent<Animator>();
        animator.ApplyRootMotion = true;
        animator.Controller = controller;

        // 1.2 units a second is 0.02 a frame: small steps, each followed in the frame it is made.
        _host.Step(91);

        // At 0.02 a frame, 1.8 takes 90 frames, so one of the 91 adds no motion. The walk runs
        // past the clip's end at one second, where the curve falls from 1.2 back to 0; the
        // isometric position must go on growing there.
        Assert.Equal(s_start.X + 1.8f, _isometry.Position.X, 3);
        Assert.Equal(_isometry.Position.X, _animated.Position.X, 4);
        Assert.Equal(-_animated.LocalPosition.X, _compensator.LocalPosition.X, 4);
        _host.AssertNoErrors();
    }
}
