/*
 * Drives buttons, toggles, sliders and scroll views with scripted touches and checks the states,
 * colours, values and events that come out. Each test builds its controls under one shared canvas,
 * then feeds the touches in one frame at a time, as a touch enters the world only through a frame.
 * xUnit creates the class anew for each test and each data row, so the world and the click count
 * start fresh, and Dispose ends that world afterwards.
 */
using System.Numerics;
using Quillfen.Engine.Rendering;
using Quillfen.Engine.UI;

namespace Quillfen.Engine.Tests.UI;

public sealed class UiControlTests : IDisposable
{
    /// <summary>
    /// Controls built here are 200 by 100 in the middle of a 540 by 960 screen, so they span 170 to
    /// 370 across and 430 to 530 up. This point hits them and s_outside misses them.
    /// </summary>
    private static readonly Vector2 s_centre = new(270f, 480f);
    private static readonly Vector2 s_outside = new(500f, 900f);
    /// <summary>
    /// The tests expect green in the normal state, blue when pressed and red when disabled. The
    /// three must differ, or a colour check could not tell which state was applied.
    /// </summary>
    private static readonly UiControlColors s_looks = new(Color.Green, Color.Blue, Color.Red);

    private readonly SteppedWorld _w = new();
    private readonly SceneObject _canvas;
    private int _clicks;

    public UiControlTests()
    {
        _canvas = _w.Spawn("canvas");
        _canvas.AddComponent<Canvas>();
    }

    public void Dispose() => _w.Dispose();

    private T Control<T>(string name, SceneObject? parent = null) where T : UiControl, new()
    {
        // The image goes on before the control because it brings the UiRect that is sized next and
        // serves as the graphic the control tints.
        var image = _w.Spawn(name, parent ?? _canvas).AddComponent<UiImage>();
        image.GetComponent<UiRect>()!.SizeDelta = new Vector2(200f, 100f);
        var control = image.SceneObject.AddComponent<T>();
        control.TargetGraphic = image;
        control.Colors = s_looks;
        return control;
    }

    private UiButton Button(SceneObject? parent = null)
    {
        var button = Control<UiButton>("button", parent);
        button.Clicked += () => _clicks++;
        return button;
    }

    /// <summary>
    /// One call is one whole frame with one touch in it, so a press, a move and a release take
    /// three frames.
    /// </summary>
    private void Touch(TouchPhase phase, Vector2 at) => _w.Frame(new Touch(0, at, phase));

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void A_click_is_a_release_over_the_button_of_a_press_that_began_on_it(bool releaseOutside, int clicks)
    {
        var button = Button();
        button.PressedScale = 0.9f;

        Touch(TouchPhase.Began, s_centre);
        Assert.Equal(UiControlState.Pressed, button.ControlState);
        Assert.Equal(Color.Blue, button.TargetGraphic!.Color);
        Assert.Equal(new Vector2(0.9f, 0.9f), button.Transform.LocalScale);
        Assert.Equal(0, _clicks);

        // Sliding off takes away the pressed look but does not end the press: the first data row
        // comes back before lifting and still gets its click.
        Touch(TouchPhase.Moved, s_outside);
        Assert.Equal(UiControlState.Normal, button.ControlState);

        Touch(TouchPhase.Moved, releaseOutside ? s_outside + Vector2.One : s_centre);
        Touch(TouchPhase.Ended, releaseOutside ? s_outside : s_centre);

        Assert.Equal(clicks, _clicks);
        Assert.Equal(UiControlState.Normal, button.ControlState);
        Assert.Equal(Color.Green, button.TargetGraphic.Color);
        Assert.Equal(Vector2.One, button.Transform.LocalScale);
    }

    [Fact]
    public void A_press_that_began_elsewhere_does_not_click_when_it_ends_over_the_button()
    {
        Button();

        Touch(TouchPhase.Began, s_outside);
        Touch(TouchPhase.Moved, s_centre);
        Touch(TouchPhase.Ended, s_centre);

        Assert.Equal(0, _clicks);
    }

    [Fact]
    public void A_disabled_button_shows_it_and_neither_presses_nor_clicks_nor_clicks_in_code()
    {
        var button = Button();
        button.Interactable = false;
        // A frame runs on the changed flag before the state and the tint are read.
        _w.Frame();
        Assert.Equal(UiControlState.Disabled, button.ControlState);
        Assert.Equal(Color.Red, button.TargetGraphic!.Color);

        Touch(TouchPhase.Began, s_centre);
        Touch(TouchPhase.Ended, s_centre);
        // A click made in code meets the same check as a touch, so the one count below covers both
        // ways in.
        button.Click();
        Assert.Equal(0, _clicks);
    }

    [Fact]
    public void A_button_disabled_while_held_does_not_click_on_release()
    {
        var button = Button();
        Touch(TouchPhase.Began, s_centre);
        // No frame runs between this change and the release, so the release itself has to respect
        // the new flag.
        button.Interactable = false;
        Touch(TouchPhase.Ended, s_centre);

        Assert.Equal(0, _clicks);
    }

    [Fact]
    public void A_group_that_is_not_interactable_disables_the_controls_below_it_until_it_is_again()
    {
        var panel = _w.Spawn("panel", _canvas);
        panel.AddComponent<UiRect>();
        var group = panel.AddComponent<UiGroup>();
        // The group is already off when the button is created beneath it, so the button must pick
        // the state up from its ancestor without seeing a change.
        group.Interactable = false;
        var button = Button(panel);
        _w.Frame();

        Assert.Equal(UiControlState.Disabled, button.ControlState);
        Assert.Equal(Color.Red, button.TargetGraphic!.Color);
        Touch(TouchPhase.Began, s_centre);
        Touch(TouchPhase.Ended, s_centre);
        Assert.Equal(0, _clicks);

        group.Interactable = true;
        _w.Frame();
        Assert.Equal(Color.Green, button.TargetGraphic.Color);
        Touch(TouchPhase.Began, s_centre);
        Touch(TouchPhase.Ended, s_centre);
        // One click in total: the tap made while the group was off is dropped, not kept for later.
        Assert.Equal(1, _clicks);
    }

    [Fact]
    public void A_toggle_flips_on_each_click_shows_its_mark_and_tells_only_real_changes()
    {
        var toggle = Control<UiToggle>("toggle");
        var mark = _w.Spawn("mark", toggle.SceneObject).AddComponent<UiImage>();
        toggle.Checkmark = mark;
        var values = new List<bool>();
        toggle.ValueChanged += values.Add;
        // No frame has run yet, so assigning the mark is enough to bring it in line with the
        // toggle, which starts off.
        Assert.False(mark.Enabled);

        Touch(TouchPhase.Began, s_centre);
        Touch(TouchPhase.Ended, s_centre);
        Assert.True(toggle.IsOn);
        Assert.True(mark.Enabled);

        // Neither line adds to the list: the first sets the value the toggle already has, the
        // second changes it silently yet still updates the mark at once.
        toggle.IsOn = true;
        toggle.SetIsOnWithoutNotify(false);
        Assert.False(mark.Enabled);
        Assert.Equal(new[] { true }, values);
    }

    /// <summary>
    /// The value is the finger's share of the 200 pixel width times 10. At 220 that is 50 / 200 *
    /// 10 = 2.5, at 224 it is 2.7 and rounds to 3, and at 470 it would be 15 and is held at 10.
    /// </summary>
    [Theory]
    [InlineData(170f, false, 0f)]
    [InlineData(220f, false, 2.5f)]
    [InlineData(224f, true, 3f)]
    [InlineData(470f, false, 10f)]
    public void A_slider_takes_the_value_under_the_finger_clamped_to_its_range(float x, bool whole, float value)
    {
        var slider = Control<UiSlider>("slider");
        slider.MaxValue = 10f;
        slider.WholeNumbers = whole;
        var fill = _w.Spawn("fill", slider.SceneObject).AddComponent<UiImage>();
        slider.Fill = fill;
        var changes = new List<float>();
        slider.ValueChanged += changes.Add;

        // The slider spans 170 to 370 across the screen.
        Touch(TouchPhase.Began, new Vector2(300f, 480f));
        // The press at 300 has already set a value of 6.5 when whole numbers are off, so the row
        // that ends at 0 also has a real change to report last.
        Touch(TouchPhase.Moved, new Vector2(x, 480f));
        Touch(TouchPhase.Ended, new Vector2(x, 480f));

        Assert.Equal(value, slider.Value, 3);
        Assert.Equal(value / 10f, fill.FillAmount, 3);
        // The test never sets the type, so the slider must have switched its fill image to Filled
        // for the fill amount to show.
        Assert.Equal(UiImageType.Filled, fill.Type);
        Assert.Equal(value, changes[^1], 3);
    }

    [Fact]
    public void Dragging_a_scroll_view_moves_its_content_no_further_than_its_ends()
    {
        var viewport = _w.Spawn("viewport", _canvas).AddComponent<UiImage>();
        viewport.GetComponent<UiRect>()!.SizeDelta = new Vector2(200f, 200f);
        var scroll = viewport.SceneObject.AddComponent<ScrollView>();
        viewport.SceneObject.AddComponent<UiScrollDrag>();
        var content = _w.Spawn("content", viewport.SceneObject).AddComponent<UiRect>();
        content.SizeDelta = new Vector2(200f, 600f);
        scroll.Content = content;
        // The position is a share of the content's overflow, here 600 - 200 = 400, so the content
        // is assigned first. The value 1 is the top and 0 the bottom.
        scroll.VerticalNormalizedPosition = 1f;

        Touch(TouchPhase.Began, s_centre);
        Touch(TouchPhase.Moved, s_centre + new Vector2(0f, 100f));
        // Moving the finger up by 100 uses 100 of the 400 units of overflow, which takes the
        // position from 1 to 0.75.
        Assert.Equal(0.75f, scroll.VerticalNormalizedPosition, 3);

        Touch(TouchPhase.Moved, s_centre + new Vector2(0f, 900f));
        Touch(TouchPhase.Ended, s_centre + new Vector2(0f, 900f));
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void A_let_go_scroll_glides_on_slowing_down_and_stops_at_its_end_while_a_locked_axis_never_moves()
    {
        var viewport = _w.Spawn("viewport", _canvas).AddComponent<UiImage>();
        viewport.GetComponent<UiRect>()!.SizeDelta = new Vector2(200f, 200f);
        var scroll = viewport.SceneObject.AddComponent<ScrollView>();
        scroll.Horizontal = false;
        viewport.SceneObject.AddComponent<UiScrollDrag>();
        var content = _w.Spawn("content", viewport.SceneObject).AddComponent<UiRect>();
        // The content is wider than the viewport too, so only the locked axis keeps the sideways
        // part of the drag from moving it.
        content.SizeDelta = new Vector2(600f, 4000f);
        scroll.Content = content;
        scroll.VerticalNormalizedPosition = 1f;
        var across = scroll.HorizontalNormalizedPosition;

        Touch(TouchPhase.Began, s_centre);
        Touch(TouchPhase.Moved, s_centre + new Vector2(30f, 10f));
        Touch(TouchPhase.Ended, s_centre + new Vector2(30f, 10f));
        var afterDrag = scroll.VerticalNormalizedPosition;
        var speed = scroll.Velocity.Y;
        Assert.True(speed > 0f);

        _w.Frame();
        Assert.True(scroll.VerticalNormalizedPosition < afterDrag);
        Assert.True(scroll.Velocity.Y < speed);

        // Enough frames for the glide to die out: the velocity has to reach exactly zero, not just
        // become small.
        _w.Frames(400);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
        Assert.InRange(scroll.VerticalNormalizedPosition, 0f, 1f);
        Assert.Equal(across, scroll.HorizontalNormalizedPosition);

        // The speed is high enough to carry the content to its end within one frame, where the
        // position must stop at 0 and the remaining velocity be dropped.
        scroll.Velocity = new Vector2(0f, 1e6f);
        _w.Frame();
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 4);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
    }
}
