/*
 * Checks how a read-only text area breaks its text into lines and sizes its box, and how an
 * indented column shifts rows. Each test sets the probe's pass, runs one frame without touches and
 * compares the elements with exact pixel values that follow from the skin set in the constructor.
 */
using Quillfen.Engine.DebugGui;

namespace Quillfen.Engine.Tests.DebugGui;

/// <summary>Read-only text areas, wrapped to the area's width, and indented columns.</summary>
public sealed class ImmediateGuiTextAreaTests : IDisposable
{
    // Without a font every character is 11 pixels wide at size 20, so 17 fit the 190 pixels inside the padding.
    private static readonly GuiRect s_area = new(10, 20, 200, 900);

    private readonly WorldFixture _f = new();
    private readonly GuiProbe _probe;

    public ImmediateGuiTextAreaTests()
    {
        _f.World.Gui.Skin = new GuiSkin { FontSize = 20, LineSpacing = 1.25f, ButtonPadding = 5, Spacing = 4 };
        _probe = _f.Spawn("gui").AddComponent<GuiProbe>();
    }

    public void Dispose() => _f.Dispose();

    private IReadOnlyList<GuiElement> Elements => _f.World.Gui.Elements;

    private void Frame()
    {
        _f.World.Input.BeginFrame();
        _f.World.Step();
    }

    /// <summary>
    /// A line breaks after a space, which stays at its end: "alpha beta gamma " is exactly 17
    /// characters. A word longer than a line starts on a new one and is cut, so 20 letters become
    /// 17 and 3. A Windows line ending counts as one break, an empty line keeps its row, and a
    /// final line break adds none.
    /// </summary>
    [Theory]
    [InlineData("short text", "short text", 1)]
    [InlineData("alpha beta gamma delta", "alpha beta gamma \ndelta", 2)]
    [InlineData("xxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxx", "xxxxxxxxxxxxxxxxx\nxxxxxxxxxxxxxxxxx\nxxxxxx", 3)]
    [InlineData("one\r\ntwo\n\nfour", "one\ntwo\n\nfour", 4)]
    [InlineData("Build Version: 1.10.0\n", "Build Version: \n1.10.0", 2)]
    [InlineData("ab xxxxxxxxxxxxxxxxxxxx", "ab \nxxxxxxxxxxxxxxxxx\nxxx", 3)]
    public void A_text_area_keeps_its_lines_wraps_the_long_ones_and_is_as_tall_as_they_are(string text, string shown, int lines)
    {
        _probe.Pass = gui =>
        {
            gui.BeginArea(s_area);
            gui.ReadOnlyTextArea(text);
            gui.Button("below");
            gui.EndArea();
        };

        Frame();

        // One text area yields two elements, the box and then the text inside it, so the button is
        // the third.
        var box = Elements[0];
        var area = Elements[1];
        Assert.Equal((GuiElementKind.Box, GuiElementKind.TextArea), (box.Kind, area.Kind));
        Assert.Equal(shown, area.Text);
        // Two lines give a box of 2 * 25 + 2 * 5 = 60, and the button then starts at 20 + 60 + 4 =
        // 84.
        Assert.Equal(new GuiRect(10, 20, 200, (lines * 25f) + 10f), box.Rect);
        Assert.Equal(new GuiRect(15, 25, 190, lines * 25f), area.Rect);
        Assert.Equal(_f.World.Gui.Skin.FieldColor, box.Fill);
        Assert.Equal(box.Rect.Bottom + 4f, Elements[2].Rect.Y);
    }

    [Fact]
    public void A_text_area_cannot_go_inside_a_row()
    {
        Exception? failure = null;
        _probe.Pass = gui =>
        {
            gui.BeginHorizontal(1f, 1f);
            // The exception is caught inside the pass so that the row is still closed. If the pass
            // never ran, failure would stay null and the check below would fail.
            failure = Record.Exception(() => gui.ReadOnlyTextArea("text"));
            gui.EndHorizontal();
        };

        Frame();

        Assert.IsType<InvalidOperationException>(failure);
    }

    [Fact]
    public void An_indented_column_starts_right_of_the_area_edge_and_the_rows_after_it_go_below_it()
    {
        _probe.Pass = gui =>
        {
            gui.BeginArea(s_area);
            gui.Label("type");
            // The indent moves the left edge from 10 to 30 and takes the same 20 off the width, so
            // the right edge stays at 210.
            gui.BeginIndent(20f);
            gui.Button("first");
            gui.Button("second");
            gui.EndIndent();
            gui.Button("after");
            gui.EndArea();
        };

        Frame();

        // Labels are 25 high, buttons 35, each row followed by 4.
        Assert.Equal(new GuiRect(30, 49, 180, 35), Elements[1].Rect);
        Assert.Equal(new GuiRect(30, 88, 180, 35), Elements[2].Rect);
        // Ending the indent restores the left edge and width but keeps the height used: 88 + 35 +
        // 4 = 127.
        Assert.Equal(new GuiRect(10, 127, 200, 35), Elements[3].Rect);
    }
}
