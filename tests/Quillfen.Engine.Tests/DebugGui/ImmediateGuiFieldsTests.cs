/*
 * Checks how a row divides its width between cells and which text field receives typed characters.
 * The constructor installs a default pass that draws one field per entry of _texts and stores each
 * result back, so typing in one frame is the input of the next; the row tests replace that pass
 * with their own. Frame queues touches, text and Enter before it steps the world, and focus is
 * held by the GUI from one frame to the next, so the order of the taps and frames in a test
 * matters.
 */
using System.Numerics;
using Quillfen.Engine.DebugGui;

namespace Quillfen.Engine.Tests.DebugGui;

/// <summary>Rows of cells side by side and text fields that take the typed text while focused.</summary>
public sealed class ImmediateGuiFieldsTests : IDisposable
{
    // A row is a button high (35), its cells 4 apart: 200 wide shares 192 by weight.
    private static readonly GuiRect s_area = new(10, 20, 200, 500);

    private readonly WorldFixture _f = new();
    private readonly GuiProbe _probe;
    /// <summary>
    /// The field values live here and not in the GUI, so an edit lasts only because the pass writes
    /// the returned string back.
    /// </summary>
    private readonly List<string> _texts = ["12", "ab"];

    public ImmediateGuiFieldsTests()
    {
        _f.World.Gui.Skin = new GuiSkin { FontSize = 20, LineSpacing = 1.25f, ButtonPadding = 5, Spacing = 4 };
        _probe = _f.Spawn("gui").AddComponent<GuiProbe>();
        _probe.Pass = gui =>
        {
            gui.BeginArea(s_area);
            for (var i = 0; i < _texts.Count; i++)
            {
                _texts[i] = gui.TextField(_texts[i]);
            }

            gui.EndArea();
        };
    }

    public void Dispose() => _f.Dispose();

    private ImmediateGui Gui => _f.World.Gui;

    private void Frame(string typed = "", bool enter = false, params (TouchPhase Phase, float X, float Y)[] touches)
    {
        var input = _f.World.Input;
        input.BeginFrame();
        foreach (var (phase, x, y) in touches)
        {
            input.AddTouch(new Touch(0, new Vector2(x, _f.World.Screen.Height - y), phase));
        }

        input.Type(typed);
        if (enter)
        {
            input.PressEnter();
        }

        _f.World.Step();
    }

    private void TapAt(float x, float y) => Frame("", false, (TouchPhase.Began, x, y), (TouchPhase.Ended, x, y));

    [Fact]
    public void A_row_shares_the_width_by_weight_and_the_next_control_goes_below_it()
    {
        _probe.Pass = gui =>
        {
            gui.BeginArea(s_area);
            // Three cells leave two gaps, so 200 - 2 * 4 = 192 is shared 2:1:1 as 96, 48 and 48,
            // which puts the cells at x 10, 110 and 162.
            gui.BeginHorizontal(2f, 1f, 1f);
            gui.Label("name");
            gui.TextField("5");
            gui.Button("+");
            gui.EndHorizontal();
            gui.Button("below");
            gui.EndArea();
        };

        Frame();

        Assert.Equal(
            [
                (GuiElementKind.Label, "name", new GuiRect(10, 20, 96, 35)),
                (GuiElementKind.TextField, "5", new GuiRect(110, 20, 48, 35)),
                (GuiElementKind.Button, "+", new GuiRect(162, 20, 48, 35)),
                (GuiElementKind.Button, "below", new GuiRect(10, 59, 200, 35)),
            ],
            Gui.Elements.Select(e => (e.Kind, e.Text, e.Rect)));
    }

    [Fact]
    public void A_row_left_open_or_closed_twice_is_a_programming_error()
    {
        var errors = new List<Exception>();
        _probe.Pass = gui =>
        {
            gui.BeginHorizontal(1f);
            // The refused call must leave the first row open, since the EndHorizontal after it has
            // to succeed.
            errors.Add(Assert.Throws<InvalidOperationException>(() => gui.BeginHorizontal(1f)));
            gui.EndHorizontal();
            errors.Add(Assert.Throws<InvalidOperationException>(() => gui.EndHorizontal()));
            errors.Add(Assert.Throws<ArgumentException>(() => gui.BeginHorizontal(1f, 0f)));
        };

        Frame();

        // The checks sit inside the pass and would go unnoticed if it did not run; the count
        // proves that it did.
        Assert.Equal(3, errors.Count);
    }

    [Fact]
    public void Typing_reaches_only_the_field_tapped_last_and_a_backspace_takes_the_last_character()
    {
        Frame("9");
        Assert.Equal(["12", "ab"], _texts);

        TapAt(100, 70);
        // Characters apply in order: "ab" grows to "abc", two backspaces cut it to "a", and "xy"
        // makes "axy". The bar in the recorded text is the caret and is not part of the value.
        Frame("c\b\bxy");
        Assert.Equal(["12", "axy"], _texts);
        Assert.Equal("axy|", Gui.Elements[1].Text);

        TapAt(100, 30);
        Frame("3");
        Assert.Equal(["123", "axy"], _texts);
    }

    [Fact]
    public void Enter_or_a_press_elsewhere_takes_the_focus_away()
    {
        TapAt(100, 30);
        Frame("", enter: true);
        Frame("4");
        Assert.Equal("12", _texts[0]);

        TapAt(100, 30);
        // This point is inside the area but below both fields, so the press hits no control and
        // still clears the focus.
        TapAt(100, 400);
        Frame("5");
        Assert.Equal(["12", "ab"], _texts);
    }
}
