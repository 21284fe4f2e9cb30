/*
 * Runs whole frames of a world and checks what toggles, the disabled state and the tint do to the
 * values a control returns and to the elements it records. Each test gives the probe a pass, then
 * calls Frame or TapAt, which feed input and step the world; the step runs the pass, and the
 * assertions read Gui.Elements as that pass left it. The passes keep control values in captured
 * locals, so what a control returns in one frame is handed back to it in the next. xUnit builds a
 * new instance for each test case, so no focus or skin carries over.
 */
using System.Numerics;
using Quillfen.Engine.DebugGui;
using Quillfen.Engine.Rendering;

namespace Quillfen.Engine.Tests.DebugGui;

/// <summary>Toggles, the disabled state and the tint of the controls drawn after them.</summary>
public sealed class ImmediateGuiControlsTests : IDisposable
{
    // Rows a button high (35), 4 apart: the first control lies at 20..55, the second at 59..94.
    private static readonly GuiRect s_area = new(10, 20, 200, 500);

    private readonly WorldFixture _f = new();
    private readonly GuiProbe _probe;

    public ImmediateGuiControlsTests()
    {
        // A button's height follows from these numbers: 20 * 1.25 for the line plus 5 of padding
        // above and below gives 35. The tap coordinates in the tests depend on them, so a change
        // here moves the controls from under the taps.
        _f.World.Gui.Skin = new GuiSkin { FontSize = 20, LineSpacing = 1.25f, ButtonPadding = 5, Spacing = 4 };
        _probe = _f.Spawn("gui").AddComponent<GuiProbe>();
    }

    public void Dispose() => _f.Dispose();

    private ImmediateGui Gui => _f.World.Gui;

    private void Frame(string typed = "", params (TouchPhase Phase, float X, float Y)[] touches)
    {
        var input = _f.World.Input;
        input.BeginFrame();
        foreach (var (phase, x, y) in touches)
        {
            // The tests give y from the top, as GUI rectangles do, while touches count from the
            // bottom, hence the subtraction. The finger id is the same throughout, so a Began and
            // an Ended form one press.
            input.AddTouch(new Touch(0, new Vector2(x, _f.World.Screen.Height - y), phase));
        }

        input.Type(typed);
        _f.World.Step();
    }

    private void TapAt(float x, float y) => Frame("", (TouchPhase.Began, x, y), (TouchPhase.Ended, x, y));

    [Fact]
    public void A_toggle_flips_on_each_press_and_is_filled_with_the_active_colour_while_on()
    {
        var value = false;
        var changes = new List<bool>();
        _probe.Pass = gui =>
        {
            gui.BeginArea(s_area);
            var next = gui.Toggle(value, value ? "[X] on" : "[ ] on");
            if (next != value)
            {
                changes.Add(next);
            }

            value = next;
            gui.EndArea();
        };

        Frame();
        Assert.Equal((GuiElementKind.Toggle, "[ ] on", Gui.Skin.ButtonColor), (Gui.Elements[0].Kind, Gui.Elements[0].Text, Gui.Elements[0].Fill));

        TapAt(100, 30);
        // The pass that took the press had already been handed the old caption, so one more frame
        // is needed before "[X] on" is drawn.
        Frame();
        Assert.Equal((GuiElementKind.Toggle, "[X] on", Gui.Skin.ButtonActiveColor), (Gui.Elements[0].Kind, Gui.Elements[0].Text, Gui.Elements[0].Fill));

        TapAt(100, 30);
        // This press lands below the toggle, so it must add no third entry to the changes.
        TapAt(100, 80);
        Assert.Equal([true, false], changes);
    }

    public static TheoryData<string> Controls => new() { "button", "toggle", "field", "tab" };

    // The control sits in the first row; a button after it, with the controls enabled again, must still take its press.
    [Theory]
    [MemberData(nameof(Controls))]
    public void A_disabled_control_ignores_a_press_and_typing_and_is_drawn_faded_while_the_next_one_works(string control)
    {
        var acted = new List<string>();
        var text = "ab";
        var on = false;
        var tab = 0;
        _probe.Pass = gui =>
        {
            gui.BeginArea(s_area);
            gui.Enabled = false;
            switch (control)
            {
                // The guard itself draws the button and the body runs only when it reports a
                // press, so the control is on screen even when no case is taken.
                case "button" when gui.Button("x"):
                    acted.Add("button");
                    break;
                case "toggle":
                    on = gui.Toggle(on, "x");
                    break;
                case "field":
                    text = gui.TextField(text);
                    break;
                case "tab":
                    tab = gui.Toolbar(tab, ["a", "b"], 2);
                    break;
            }

            gui.Enabled = true;
            if (gui.Button("after"))
            {
                acted.Add("after");
            }

            gui.EndArea();
        };

        Frame();
        TapAt(30, 30);
        // The taps hit the left and the right end of the first row. The right one would select tab
        // 1 in a live toolbar, and either would focus a live field, which the typing that follows
        // would then change.
        TapAt(190, 30);
        Frame("typed");
        TapAt(100, 70);

        Assert.Equal(["after"], acted);
        Assert.Equal((false, "ab", 0), (on, text, tab));
        var disabled = Gui.Elements[0];
        Assert.Equal(Gui.Skin.DisabledAlpha, disabled.TextColor.A, 4);
        Assert.Equal(1f, Gui.Elements[^1].TextColor.A);
    }

    [Fact]
    public void A_focused_field_that_becomes_disabled_loses_its_focus_and_takes_no_more_typing()
    {
        var text = "ab";
        var enabled = true;
        _probe.Pass = gui =>
        {
            gui.BeginArea(s_area);
            gui.Enabled = enabled;
            text = gui.TextField(text);
            gui.EndArea();
        };

        TapAt(100, 30);
        Frame("c");
        enabled = false;
        Frame("d");
        enabled = true;
        // Enabling the field again does not restore its focus, so "e" is dropped just as "d" was.
        // A field still in focus would also show a caret after "abc".
        Frame("e");

        Assert.Equal("abc", text);
        Assert.Equal("abc", Gui.Elements[0].Text);
    }

    [Fact]
    public void The_colour_tints_the_controls_drawn_after_it_and_every_pass_begins_white_and_enabled()
    {
        var green = new Color(0f, 1f, 0f);
        var tint = true;
        _probe.Pass = gui =>
        {
            gui.BeginArea(s_area);
            gui.Button("before");
            if (tint)
            {
                // The pass leaves both settings changed at its end on purpose: the second frame
                // can only come out white and enabled if they are reset between passes.
                gui.Color = green;
                gui.Enabled = false;
            }

            gui.Button("tinted");
            gui.EndArea();
        };

        Frame();
        Assert.Equal(
            [(Gui.Skin.ButtonColor, Gui.Skin.TextColor), (Gui.Skin.ButtonColor * green.WithAlpha(Gui.Skin.DisabledAlpha), green.WithAlpha(Gui.Skin.DisabledAlpha))],
            Gui.Elements.Select(e => (e.Fill, e.TextColor)));

        tint = false;
        Frame();
        Assert.Equal((Gui.Skin.ButtonColor, Gui.Skin.TextColor), (Gui.Elements[1].Fill, Gui.Elements[1].TextColor));
        Assert.True(Gui.Enabled);
    }
}
