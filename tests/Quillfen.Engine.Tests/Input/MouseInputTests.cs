using System.Numerics;

namespace Quillfen.Engine.Tests.Input;

/// <summary>The mouse as the desktop backend feeds it: the wheel per frame and the right-button pinch stand-in.</summary>
public sealed class MouseInputTests
{
    private readonly InputState _input = new();
    private readonly MousePinchStandIn _mouse = new();

    private Touch[] Feed(Vector2 at, bool main, bool second)
    {
        _input.BeginFrame();
        _mouse.Feed(_input, at, main, second);
        // Copied out, so that a result stays as it was when the next frame begins.
        return _input.Touches.ToArray();
    }

    [Fact]
    public void The_wheel_adds_up_within_a_frame_and_is_gone_in_the_next()
    {
        _input.BeginFrame();
        Assert.Equal(0f, _input.MouseScrollDelta);
        _input.ScrollMouse(1f);
        _input.ScrollMouse(0.5f);
        // NaN is left out of the sum; adding it would turn the whole delta into NaN.
        _input.ScrollMouse(float.NaN);
        Assert.Equal(1.5f, _input.MouseScrollDelta);

        _input.BeginFrame();
        Assert.Equal(0f, _input.MouseScrollDelta);
    }

    [Fact]
    public void The_main_button_is_one_finger_from_press_to_release()
    {
        Assert.Equal(new[] { new Touch(0, new(10, 10), TouchPhase.Began) }, Feed(new(10, 10), main: true, second: false));
        Assert.Equal(new[] { new Touch(0, new(10, 10), TouchPhase.Stationary) }, Feed(new(10, 10), main: true, second: false));
        Assert.Equal(new[] { new Touch(0, new(12, 10), TouchPhase.Moved) }, Feed(new(12, 10), main: true, second: false));
        Assert.Equal(new[] { new Touch(0, new(12, 10), TouchPhase.Ended) }, Feed(new(12, 10), main: false, second: false));
        Assert.Empty(Feed(new(12, 10), main: false, second: false));
    }

    [Fact]
    public void The_second_button_held_adds_a_finger_mirrored_about_where_it_was_pressed()
    {
        Assert.Equal(
            new[] { new Touch(1, new(100, 100), TouchPhase.Began), new Touch(0, new(100, 100), TouchPhase.Began) },
            Feed(new(100, 100), main: false, second: true));
        // The mirror is twice the press point minus the mouse: 2 * 100 - 130 = 70 and 2 * 100 -
        // 120 = 80.
        Assert.Equal(
            new[] { new Touch(1, new(70, 80), TouchPhase.Moved), new Touch(0, new(130, 120), TouchPhase.Moved) },
            Feed(new(130, 120), main: false, second: true));
        Assert.Equal(new Vector2(130, 120), _input.PointerPosition);
        // The mouse moved in the release frame too, so both fingers end at the new place, the
        // mirror at 2 * 100 - 140 = 60.
        Assert.Equal(
            new[] { new Touch(1, new(60, 100), TouchPhase.Ended), new Touch(0, new(140, 100), TouchPhase.Ended) },
            Feed(new(140, 100), main: false, second: false));
        Assert.Empty(Feed(new(140, 100), main: false, second: false));
    }

    [Fact]
    public void The_second_button_during_a_main_button_drag_changes_nothing_until_the_drag_ends()
    {
        Feed(new(10, 10), main: true, second: false);
        Assert.Equal(new[] { new Touch(0, new(20, 10), TouchPhase.Moved) }, Feed(new(20, 10), main: true, second: true));
        Assert.Equal(new[] { new Touch(0, new(20, 10), TouchPhase.Ended) }, Feed(new(20, 10), main: false, second: true));
        // The drag's finger needs a frame to end; the button still held brings in its pair only in
        // the frame after.
        Assert.Equal(2, Feed(new(20, 10), main: false, second: true).Length);
    }
}
