/*
 * Checks a scroll view's layout, clipping, wheel, drag and press handling against one pass,
 * installed by the constructor: five buttons in the view and one below it, each adding its name to
 * _pressed when it reports a press. Frame feeds the pointer, touches and wheel and steps the
 * world, and Rows reads back the buttons that were recorded. The scroll offset stays in the GUI
 * between frames, so each frame of a test starts from where the one before it left the rows.
 */
using System.Numerics;
using Quillfen.Engine.DebugGui;
using Quillfen.Engine.Rendering;

namespace Quillfen.Engine.Tests.DebugGui;

/// <summary>A scroll view: its rows are cut to it, scrolled by the wheel or a drag, and take input only inside it.</summary>
public sealed class ImmediateGuiScrollViewTests : IDisposable
{
    // The view is 100 high at y 20 in an area 200 wide, its rows 192 wide beside an 8 wide bar. Five buttons 35 high
    // and 4 apart take 191: the offset runs from 0 to 91. A wheel notch moves three lines of 25.
    private static readonly GuiRect s_area = new(10, 20, 200, 500);
    private static readonly GuiRect s_view = new(10, 20, 200, 100);

    private readonly WorldFixture _f = new();
    private readonly GuiProbe _probe;
    private readonly List<string> _pressed = new();

    public ImmediateGuiScrollViewTests()
    {
        _f.World.Gui.Skin = new GuiSkin { FontSize = 20, LineSpacing = 1.25f, ButtonPadding = 5, Spacing = 4, ScrollBarWidth = 8, DragThreshold = 10 };
        _probe = _f.Spawn("gui").AddComponent<GuiProbe>();
        _probe.Pass = gui =>
        {
            gui.BeginArea(s_area);
            gui.BeginScrollView(100);
            for (var i = 0; i < 5; i++)
            {
                if (gui.Button("b" + i))
                {
                    _pressed.Add("b" + i);
                }
            }

            gui.EndScrollView();
            if (gui.Button("below"))
            {
                _pressed.Add("below");
            }

            gui.EndArea();
        };
    }

    public void Dispose() => _f.Dispose();

    private ImmediateGui Gui => _f.World.Gui;

    private void Frame(float wheel = 0f, params (TouchPhase Phase, float X, float Y)[] touches)
    {
        var input = _f.World.Input;
        input.BeginFrame();
        // The pointer rests at y 60 from the top, inside the view's 20..120, so that a wheel turn
        // goes to the view.
        input.MovePointer(new Vector2(100, _f.World.Screen.Height - 60));
        foreach (var (phase, x, y) in touches)
        {
            input.AddTouch(new Touch(0, new Vector2(x, _f.World.Screen.Height - y), phase));
        }

        input.ScrollMouse(wheel);
        _f.World.Step();
    }

    /// <summary>
    /// Only buttons are listed, so the scroll bar's box does not appear; rows wholly outside the
    /// view have no element and are missing too.
    /// </summary>
    private (string Text, float Top)[] Rows() =>
        Gui.Elements.Where(e => e.Kind == GuiElementKind.Button).Select(e => (e.Text, e.Rect.Y)).ToArray();

    [Fact]
    public void Rows_outside_the_view_are_left_out_a_row_across_its_edge_is_cut_to_it_and_the_next_row_goes_below_the_view()
    {
        Frame();

        // b2 spans 98..133 and crosses the bottom edge at 120, so it is kept and clipped, while b3
        // would start at 137 and is left out. The button below is placed from the view's height,
        // 20 + 100 + 4, and not from that of its rows.
        Assert.Equal([("b0", 20f), ("b1", 59f), ("b2", 98f), ("below", 124f)], Rows());
        Assert.All(Gui.Elements.Take(3), e => Assert.Equal(s_view, e.Clip));
        Assert.Null(Gui.Elements[^1].Clip);
        Assert.Equal(192f, Gui.Elements[0].Rect.Width);
        var bar = Assert.Single(Gui.Elements, e => e.Kind == GuiElementKind.Box);
        // The thumb's share of the track equals the visible share of the rows, 100 of 191, or
        // about 52 pixels.
        Assert.Equal(new GuiRect(202, 20, 8, 100f * 100f / 191f), bar.Rect);

        var list = new DrawList();
        Gui.AppendTo(list);
        // Mask bounds are in world units, and the orthographic size is half the visible height, so
        // this factor turns them back into pixels.
        var pixelsPerUnit = _f.World.Screen.Height / (2f * list.OrthographicSize);
        var cut = list.Commands.First(c => c.Text == "b2").MaskBounds!.Value;
        Assert.Equal(100f, cut.Height * pixelsPerUnit, 3);
        Assert.Equal(200f, cut.Width * pixelsPerUnit, 3);
        Assert.Null(list.Commands.First(c => c.Text == "below").MaskBounds);
    }

    [Theory]
    [InlineData(-1f, 75f)]
    [InlineData(-2f, 91f)]
    [InlineData(1f, 0f)]
    public void The_wheel_over_the_view_scrolls_it_within_its_rows(float notches, float offset)
    {
        Frame();
        Frame(notches);

        // A row is expected when any part of it lies in 20..120. Two notches ask for 150 and are
        // held at 91, where b2 sits at 7..42 and b4 ends exactly at 120; a notch up from the top
        // stays at 0.
        var expected = Enumerable.Range(0, 5)
            .Select(i => ("b" + i, 20f + (i * 39f) - offset))
            .Where(r => r.Item2 < 120f && r.Item2 + 35f > 20f)
            .Append(("below", 124f));
        Assert.Equal(expected, Rows());
    }

    // After a notch down (offset 75), b2 lies at 23..58, b4 at 101..136 across the bottom edge.
    [Theory]
    [InlineData(100, 40, "b2")]
    [InlineData(100, 110, "b4")]
    [InlineData(100, 128, "below")]
    [InlineData(100, 121, "")]
    [InlineData(100, 10, "")]
    public void Only_the_part_of_a_row_inside_the_view_takes_a_press(float x, float y, string pressed)
    {
        Frame();
        Frame(-1f);
        // At y 121 the press is within b4's full rectangle but past the view's edge, and at y 10
        // it is where the hidden b1 would lie, at -16..19; neither may count. At y 128 b4 would
        // also reach, yet the button below takes the press.
        Frame(0f, (TouchPhase.Began, x, y), (TouchPhase.Ended, x, y));

        Assert.Equal(pressed.Length == 0 ? [] : [pressed], _pressed);
    }

    [Fact]
    public void A_drag_on_the_view_moves_its_rows_with_the_finger_and_its_release_presses_nothing()
    {
        Frame();
        Frame(0f, (TouchPhase.Began, 100, 100));
        Frame(0f, (TouchPhase.Moved, 100, 95));
        // Five pixels are under the DragThreshold of 10, so nothing moves yet.
        Assert.Equal(20f, Rows()[0].Top);

        Frame(0f, (TouchPhase.Moved, 100, 60));
        // Once past the threshold the offset counts from the point of the press, 100 - 60 = 40, so
        // b1 moves from 59 to 19 and b0 leaves the view.
        Assert.Equal(("b1", 19f), Rows()[0]);
        Frame(0f, (TouchPhase.Moved, 100, 50));
        Assert.Equal(("b1", 9f), Rows()[0]);
        // The release falls on b2, now at 48..83, the same button the drag began on, so only the
        // drag keeps it from counting as a press. The tap at the same point afterwards does press
        // it.
        Frame(0f, (TouchPhase.Ended, 100, 50));

        Assert.Empty(_pressed);
        Frame(0f, (TouchPhase.Began, 100, 50), (TouchPhase.Ended, 100, 50));
        Assert.Equal(["b2"], _pressed);
    }

    [Fact]
    public void Ending_a_scroll_view_that_was_not_begun_is_an_error()
    {
        var error = Assert.Throws<InvalidOperationException>(() => Gui.EndScrollView());

        Assert.Contains("[DebugGui]", error.Message);
    }
}
