/*
 * Checks layout, touch handling and drawing of the immediate-mode GUI against exact pixel values.
 * The constructor gives the probe a default pass with two buttons, which a test may replace before
 * it runs a frame. Frame feeds touches to the input and steps the world, and the step runs the
 * pass, so results are read afterwards from Gui.Elements and _pressed. GUI coordinates start at
 * the top left with Y going down, while touches and camera screen points count Y from the bottom,
 * so the helpers flip between them.
 */
using System.Numerics;
using Quillfen.Engine.DebugGui;

namespace Quillfen.Engine.Tests.DebugGui;

public sealed class ImmediateGuiTests : IDisposable
{
    // Rows: a label 25 high, buttons 35 high, 4 pixels below every row.
    private static readonly GuiRect s_area = new(10, 20, 200, 500);
    private static readonly GuiRect s_first = new(10, 20, 200, 35);
    /// <summary>
    /// Y is the first button's top plus its height and the spacing: 20 + 35 + 4 = 59. The button
    /// covers 59 up to 94.
    /// </summary>
    private static readonly GuiRect s_second = new(10, 59, 200, 35);

    private readonly WorldFixture _f = new();
    private readonly GuiProbe _probe;
    /// <summary>
    /// Names in the order their buttons reported a press, so a double or misplaced press shows up
    /// as an extra entry.
    /// </summary>
    private readonly List<string> _pressed = new();

    public ImmediateGuiTests()
    {
        // A text line is 20 * 1.25 = 25 high, and a button adds 5 of padding above and below to
        // make 35. The expected rectangles in these tests rest on these four numbers.
        _f.World.Gui.Skin = new GuiSkin { FontSize = 20, LineSpacing = 1.25f, ButtonPadding = 5, Spacing = 4 };
        _probe = _f.Spawn("gui").AddComponent<GuiProbe>();
        _probe.Pass = gui =>
        {
            gui.BeginArea(s_area);
            foreach (var name in new[] { "first", "second" })
            {
                if (gui.Button(name))
                {
                    _pressed.Add(name);
                }
            }

            gui.EndArea();
        };
    }

    public void Dispose() => _f.Dispose();

    private ImmediateGui Gui => _f.World.Gui;

    /// <summary>Runs one frame with these touches, given in GUI pixels.</summary>
    private void Frame(params (TouchPhase Phase, float X, float Y)[] touches)
    {
        // The input frame has to be opened before touches are added, and the step comes last
        // because the pass it runs reads them.
        _f.World.Input.BeginFrame();
        foreach (var (phase, x, y) in touches)
        {
            // Turns the Y axis over: a GUI point at Y 30 on the 960 high screen is passed on as
            // 930.
            _f.World.Input.AddTouch(new Touch(0, new Vector2(x, _f.World.Screen.Height - y), phase));
        }

        _f.World.Step();
    }

    [Fact]
    public void Rows_go_down_the_area_one_below_the_other_and_spaces_push_the_next_row_down()
    {
        _probe.Pass = gui =>
        {
            // Outside an area the row starts at the screen's top left corner and takes its full
            // width, 540.
            gui.Label("no area");
            gui.BeginArea(s_area);
            gui.Label("label");
            gui.Button("button");
            // The space is added to the gap already left by the button: 49 + 35 + 4 = 88, then 10
            // more puts the next row at 98.
            gui.Space(10);
            gui.Button("after space");
            // A nested area is placed in screen coordinates, not relative to the outer one, and
            // leaves the outer area's position alone: the next outer row is at 98 + 35 + 4 = 137.
            gui.BeginArea(new GuiRect(300, 0, 100, 100));
            gui.Label("inner");
            gui.EndArea();
            gui.Label("outer again");
            gui.EndArea();
        };

        Frame();

        Assert.Equal(
            [
                (GuiElementKind.Label, "no area", new GuiRect(0, 0, 540, 25)),
                (GuiElementKind.Label, "label", new GuiRect(10, 20, 200, 25)),
                (GuiElementKind.Button, "button", new GuiRect(10, 49, 200, 35)),
                (GuiElementKind.Button, "after space", new GuiRect(10, 98, 200, 35)),
                (GuiElementKind.Label, "inner", new GuiRect(300, 0, 100, 25)),
                (GuiElementKind.Label, "outer again", new GuiRect(10, 137, 200, 25)),
            ],
            Gui.Elements.Select(e => (e.Kind, e.Text, e.Rect)));
    }

    [Fact]
    public void A_reserved_row_holds_controls_side_by_side_and_the_next_row_goes_below_it()
    {
        _probe.Pass = gui =>
        {
            gui.BeginArea(s_area);
            // The row moves the outer area on by its own height whatever is put in it: 20 + 40 + 4
            // = 64 is where "below" goes, although the button is only 35 high.
            var row = gui.ReserveRow(40);
            gui.BeginArea(new GuiRect(row.X, row.Y, 80, row.Height));
            gui.Label("left");
            gui.EndArea();
            gui.BeginArea(new GuiRect(row.X + 80, row.Y, row.Width - 80, row.Height));
            if (gui.Button("right"))
            {
                _pressed.Add("right");
            }

            gui.EndArea();
            gui.Label("below");
            gui.EndArea();
        };

        Frame();
        // The tap lands on "right", which covers X 90 to 210 and Y 20 to 55. Three elements after
        // two frames also show that the list is rebuilt for each frame.
        Frame((TouchPhase.Began, 150, 30), (TouchPhase.Ended, 150, 30));

        Assert.Equal(
            [
                (GuiElementKind.Label, "left", new GuiRect(10, 20, 80, 25)),
                (GuiElementKind.Button, "right", new GuiRect(90, 20, 120, 35)),
                (GuiElementKind.Label, "below", new GuiRect(10, 64, 200, 25)),
            ],
            Gui.Elements.Select(e => (e.Kind, e.Text, e.Rect)));
        Assert.Equal(["right"], _pressed);
    }

    /// <summary>
    /// The second button covers X 10 to 210 and Y 59 to 94. Its left and top edges belong to it and
    /// its right and bottom edges do not, so 209.9 and 93.9 press while 210 and 94 miss. A finger
    /// at Y 40 is on the first button, and sliding from one button to the other presses neither.
    /// </summary>
    [Theory]
    [InlineData(100, 70, 100, 70, true)]
    [InlineData(10, 59, 209.9f, 93.9f, true)]
    [InlineData(210, 70, 210, 70, false)]
    [InlineData(100, 94, 100, 94, false)]
    [InlineData(100, 40, 100, 70, false)]
    [InlineData(100, 70, 100, 40, false)]
    [InlineData(100, 70, 300, 70, false)]
    public void A_button_is_pressed_when_a_finger_goes_down_on_it_and_is_lifted_on_it(float downX, float downY, float upX, float upY, bool pressed)
    {
        // Both phases arrive in one frame, so a tap shorter than a frame must still count.
        Frame((TouchPhase.Began, downX, downY), (TouchPhase.Ended, upX, upY));

        Assert.Equal(pressed ? ["second"] : [], _pressed);
    }

    [Fact]
    public void A_press_held_over_frames_shows_on_the_button_and_counts_once_when_the_finger_is_lifted()
    {
        Frame((TouchPhase.Began, 50, 30));
        Frame((TouchPhase.Moved, 60, 40));
        Assert.Empty(_pressed);
        // Only the held button takes the active colour; a move inside it keeps the press alive.
        Assert.Equal([Gui.Skin.ButtonActiveColor, Gui.Skin.ButtonColor], Gui.Elements.Select(e => e.Fill));
        Assert.Equal([s_first, s_second], Gui.Elements.Select(e => e.Rect));

        Frame((TouchPhase.Ended, 60, 40));
        Frame();
        // This lift has no touch-down before it, so it must not add a second press.
        Frame((TouchPhase.Ended, 60, 40));

        Assert.Equal(["first"], _pressed);
        Assert.Equal([Gui.Skin.ButtonColor, Gui.Skin.ButtonColor], Gui.Elements.Select(e => e.Fill));
    }

    [Fact]
    public void A_finger_slid_off_the_button_or_canceled_presses_nothing()
    {
        Frame((TouchPhase.Began, 50, 30));
        // Y 70 lies on the second button, yet that one does not light up either, because the press
        // belongs to the button where it began.
        Frame((TouchPhase.Moved, 50, 70));
        Assert.Equal([Gui.Skin.ButtonColor, Gui.Skin.ButtonColor], Gui.Elements.Select(e => e.Fill));
        // Sliding back lights the first button again: leaving it only suspends the press, whereas
        // the cancel below ends it, so the later lift finds nothing to complete.
        Frame((TouchPhase.Moved, 50, 30));
        Assert.Equal(Gui.Skin.ButtonActiveColor, Gui.Elements[0].Fill);
        Frame((TouchPhase.Canceled, 50, 30));
        Frame((TouchPhase.Ended, 50, 30));

        Assert.Empty(_pressed);
    }

    [Fact]
    public void One_tap_presses_one_of_two_overlapping_buttons()
    {
        _probe.Pass = gui =>
        {
            foreach (var name in new[] { "under", "over" })
            {
                // Both passes of the loop open the same area, so the two buttons get the same
                // rectangle and the one laid out first takes the tap.
                gui.BeginArea(s_area);
                if (gui.Button(name))
                {
                    _pressed.Add(name);
                }

                gui.EndArea();
            }
        };

        Frame((TouchPhase.Began, 50, 30), (TouchPhase.Ended, 50, 30));

        Assert.Equal(["under"], _pressed);
    }

    [Fact]
    public void The_GUI_is_drawn_after_the_world_fixed_to_the_screen_and_only_in_the_frame_it_was_laid_out()
    {
        var camera = _f.Spawn("camera").AddComponent<Camera>();
        // An off-centre camera would shift the GUI if it were placed in the world without
        // following the view.
        camera.Transform.Position = new Vector2(3, -2);
        camera.OrthographicSize = 4;
        var shape = _f.Spawn("shape").AddComponent<ShapeRenderer>();
        // Even a high sorting order must not lift a world shape above the GUI.
        shape.SortingOrder = 1000;
        _probe.Pass = gui =>
        {
            gui.Box(new GuiRect(0, 0, 540, 960));
            gui.BeginArea(s_area);
            gui.Button("press me");
            gui.EndArea();
        };
        Frame();

        var list = new DrawList();
        _f.World.CollectDrawList(list);

        // An orthographic size of 4 is half the view's height, so 8 units fill 960 pixels, 120
        // pixels a unit.
        var pixelsPerUnit = 960 / 8f;
        Assert.Equal(
            [
                (DrawKind.Rectangle, shape.Color, (string?)null),
                (DrawKind.Rectangle, Gui.Skin.BoxColor, null),
                (DrawKind.Rectangle, Gui.Skin.ButtonColor, null),
                (DrawKind.Text, Gui.Skin.TextColor, "press me"),
            ],
            list.Commands.Select(c => (c.Kind, c.Color, c.Text)));
        AssertOnScreen(camera, new Vector2(270, 480), new Vector2(540, 960), list.Commands[1], pixelsPerUnit);
        AssertOnScreen(camera, s_first.Center, new Vector2(200, 35), list.Commands[2], pixelsPerUnit);
        var text = list.Commands[3];
        // A text command carries no size of its own; its extent comes from the font size, checked
        // next in pixels.
        AssertOnScreen(camera, s_first.Center, Vector2.Zero, text, pixelsPerUnit);
        Assert.Equal(20f, text.FontSize * pixelsPerUnit, 3);
        Assert.Equal(TextAlignment.Center, text.Alignment);

        // With the probe off nothing is laid out. The same list goes from four commands to the
        // shape alone, so collecting replaces its old contents.
        _probe.Enabled = false;
        Frame();
        _f.World.CollectDrawList(list);
        Assert.Single(list.Commands);
    }

    [Fact]
    public void Ending_an_area_that_was_not_begun_is_an_error()
    {
        var error = Assert.Throws<InvalidOperationException>(() => _f.World.Gui.EndArea());

        Assert.Contains("[DebugGui]", error.Message);
    }

    /// <summary>Checks that the command lands at the GUI point, with the size in pixels, through the backend's view.</summary>
    private static void AssertOnScreen(Camera camera, Vector2 guiCenter, Vector2 pixelSize, DrawCommand command, float pixelsPerUnit)
    {
        // The command is in world units, so it is sent through the camera and compared in pixels,
        // with a hundredth of a pixel allowed for rounding.
        var screen = camera.WorldToScreenPoint(command.Position);
        var expected = new Vector2(guiCenter.X, 960 - guiCenter.Y);
        Assert.True(Vector2.Distance(expected, screen) < 1e-2f, $"expected {expected}, got {screen}");
        Assert.True(Vector2.Distance(pixelSize, command.Size * command.Scale * pixelsPerUnit) < 1e-2f, $"size {command.Size * pixelsPerUnit}");
        // A centred pivot makes Position the middle of the rectangle, which is why callers pass
        // centres.
        Assert.Equal(new Vector2(0.5f, 0.5f), command.Pivot);
    }
}
