/*
 * Checks the geometry and text that come out of the skin's named styles, and the controls that
 * depend on them: fixed and shared cells, windows, groups, text areas and scroll views whose
 * position the caller holds. Tests adjust the skin first, then hand Frame a pass, which it wraps
 * in the common area, stores in the probe and runs by stepping the world with the given input. The
 * stored pass stays in place, so a bare World.Step runs it again. Expected rectangles follow from
 * the font size times 1.25, the style's padding and the 4 pixels between controls.
 */
using System.Numerics;
using Quillfen.Engine.DebugGui;
using Quillfen.Engine.Rendering;

namespace Quillfen.Engine.Tests.DebugGui;

/// <summary>The skin's named styles as the controls read them, cells of fixed and shared widths, windows, groups and text areas.</summary>
public sealed class ImmediateGuiStylesTests : IDisposable
{
    private static readonly GuiRect s_area = new(10, 20, 200, 500);

    private readonly WorldFixture _f = new();
    private readonly GuiProbe _probe;

    public ImmediateGuiStylesTests()
    {
        _f.World.Gui.Skin = new GuiSkin { FontSize = 20, LineSpacing = 1.25f, ButtonPadding = 5, Spacing = 4 };
        _probe = _f.Spawn("gui").AddComponent<GuiProbe>();
    }

    public void Dispose() => _f.Dispose();

    private ImmediateGui Gui => _f.World.Gui;

    private GuiSkin Skin => _f.World.Gui.Skin;

    private void Frame(Action<ImmediateGui> pass, string typed = "", params (TouchPhase Phase, float X, float Y)[] touches)
    {
        _probe.Pass = gui =>
        {
            gui.BeginArea(s_area);
            pass(gui);
            gui.EndArea();
        };
        var input = _f.World.Input;
        input.BeginFrame();
        foreach (var (phase, x, y) in touches)
        {
            input.AddTouch(new Touch(0, new Vector2(x, _f.World.Screen.Height - y), phase));
        }

        input.Type(typed);
        _f.World.Step();
    }

    [Fact]
    public void Each_control_reads_its_own_style_and_a_copy_changes_one_control_only()
    {
        Skin.Label.FontSize = 12;
        Skin.Button.FontSize = 30;
        Skin.Button.Padding = GuiOffset.All(2);
        Skin.Toggle.FixedWidth = 50;
        // The copy takes over the label's size of 12 as set above, so it must be made after that
        // line.
        var title = new GuiStyle(Skin.Label) { FontStyle = TextStyle.Bold | TextStyle.Italic, Alignment = TextAlignment.Center };

        Frame(gui =>
        {
            gui.Label("plain");
            gui.Label("title", title);
            gui.Button("press");
            gui.Toggle(false, "in button style", Skin.Button);
            gui.Toggle(false, "narrow");
        });

        // Tops add up from the row heights: 20 + 15 + 4 = 39, then 58. A button at size 30 with
        // padding 2 is 37.5 + 4 = 41.5 high, which gives 103.5 and 149. The toggle drawn in the
        // button's style ignores the toggle's fixed width of 50.
        Assert.Equal(
            [
                ("plain", 12f, TextStyle.None, TextAlignment.Left, new GuiRect(10, 20, 200, 15)),
                ("title", 12f, TextStyle.Bold | TextStyle.Italic, TextAlignment.Center, new GuiRect(10, 39, 200, 15)),
                ("press", 30f, TextStyle.None, TextAlignment.Center, new GuiRect(10, 58, 200, 41.5f)),
                ("in button style", 30f, TextStyle.None, TextAlignment.Center, new GuiRect(10, 103.5f, 200, 41.5f)),
                ("narrow", 20f, TextStyle.None, TextAlignment.Center, new GuiRect(10, 149, 50, 41)),
            ],
            Gui.Elements.Select(e => (e.Text, e.FontSize, e.Style, e.Alignment, e.Rect)));
        // Changes to the copy must not reach the skin's own label style. GetStyle, by contrast,
        // hands out the skin's own instance, and an unknown name throws instead of falling back to
        // a default.
        Assert.Equal((TextStyle.None, TextAlignment.Left), (Skin.Label.FontStyle, Skin.Label.Alignment));
        Assert.Same(Skin.VerticalScrollbarThumb, Skin.GetStyle("VerticalScrollbarThumb"));
        Assert.Throws<KeyNotFoundException>(() => Skin.GetStyle("slider"));
    }

    [Fact]
    public void Setting_the_skin_s_font_size_sets_every_text_style_and_the_natural_size_adds_the_padding()
    {
        Skin.FontSize = 10;

        Assert.All(new[] { Skin.Label, Skin.Button, Skin.TextField, Skin.TextArea, Skin.Toggle }, s => Assert.Equal(10f, s.FontSize));
        // "Lives" has five glyphs; taking one glyph's width off the result leaves four plus 10 of
        // padding. The height is 10 * 1.25 + 10 = 22.5.
        Assert.Equal(new Vector2((4 * 10 * TextMetrics.EstimatedGlyphWidth) + 10, 22.5f), Gui.CalcSize("Lives", Skin.Button) - new Vector2(10 * TextMetrics.EstimatedGlyphWidth, 0));
        Skin.VerticalScrollbar.FixedWidth = 33;
        Assert.Equal(33f, Gui.CalcSize(string.Empty, Skin.VerticalScrollbar).X);
    }

    [Fact]
    public void Fixed_cells_keep_their_width_shares_split_the_rest_and_a_minimum_may_run_past_the_edge()
    {
        Frame(gui =>
        {
            // The gaps and the fixed cell come off first, 200 - 8 - 40 = 152, and the shares split
            // the rest 1:3 into 38 and 114.
            gui.BeginHorizontal(50f, [GuiWidth.Exactly(40f), GuiWidth.Share(1f), GuiWidth.Share(3f)]);
            gui.Label("fixed");
            gui.Button("one");
            gui.Button("three");
            gui.EndHorizontal();
            // The share alone would get 200 - 4 - 60 = 136, but its minimum of 400 wins, so the
            // cell runs to x 474, past the area's edge at 210.
            gui.BeginHorizontal(30f, [GuiWidth.Exactly(60f), GuiWidth.Share(1f, 400f)]);
            gui.Label("Search: ");
            gui.Button("wide");
            gui.EndHorizontal();
        });

        Assert.Equal(
            [
                new GuiRect(10, 20, 40, 50),
                new GuiRect(54, 20, 38, 50),
                new GuiRect(96, 20, 114, 50),
                new GuiRect(10, 74, 60, 30),
                new GuiRect(74, 74, 400, 30),
            ],
            Gui.Elements.Select(e => e.Rect));
    }

    [Fact]
    public void A_window_lays_its_content_inside_its_padding_and_a_group_inside_its_style_s()
    {
        // The four values act as left, right, top and bottom: the content starts at 101, 103 and
        // is 300 - 1 - 2 = 297 wide.
        Skin.Window.Padding = new GuiOffset(1, 2, 3, 4);
        Skin.TextArea.Padding = GuiOffset.All(5);
        GuiRect returned = default;
        var ids = new List<int>();

        Frame(gui =>
        {
            // The window is placed by its own rectangle, not by the area around it, and its
            // content runs through the callback with the window's id.
            returned = gui.Window(7, new GuiRect(100, 100, 300, 400), id =>
            {
                ids.Add(id);
                gui.Label("inside");
                // The group is 100 high whatever it holds, so the label after it starts at 132 +
                // 100 + 4 = 236. Inside, the padding of 5 on each side narrows the label to 287.
                gui.BeginVertical(Skin.TextArea, 100f);
                gui.Label("grouped");
                gui.EndVertical();
                gui.Label("after");
            }, Skin.Window);
        });

        Assert.Equal(new GuiRect(100, 100, 300, 400), returned);
        Assert.Equal([7], ids);
        Assert.Equal(
            [
                (GuiElementKind.Window, new GuiRect(100, 100, 300, 400)),
                (GuiElementKind.Label, new GuiRect(101, 103, 297, 25)),
                (GuiElementKind.Group, new GuiRect(101, 132, 297, 100)),
                (GuiElementKind.Label, new GuiRect(106, 137, 287, 25)),
                (GuiElementKind.Label, new GuiRect(101, 236, 297, 25)),
            ],
            Gui.Elements.Select(e => (e.Kind, e.Rect)));
    }

    [Fact]
    public void A_text_area_wraps_at_word_breaks_and_a_read_only_one_takes_no_typing()
    {
        Skin.TextArea.Padding = default;
        // 11 pixels a character at size 20: 18 characters to a 200-pixel line.
        var text = "alpha beta gamma delta epsilon\nzeta";
        var edited = text;
        Frame(gui =>
        {
            gui.TextArea(text, isReadOnly: true);
            edited = gui.TextArea(edited);
        });

        // Wrapping shows up as line breaks in the element's text. Trailing spaces are trimmed, so
        // the check does not depend on which line keeps the space at a break.
        string[] Lines(int area) => Gui.Elements.Where(e => e.Kind == GuiElementKind.TextArea).ElementAt(area).Text.Split('\n').Select(l => l.TrimEnd()).ToArray();

        Assert.Equal(["alpha beta gamma", "delta epsilon", "zeta"], Lines(0));
        var areas = Gui.Elements.Where(e => e.Kind == GuiElementKind.TextArea).ToList();
        // Three lines of 25 without padding make 75, which puts the second area at y 99. The later
        // taps at y 30 and y 130 thus hit the read-only and the editable area.
        Assert.Equal(new GuiRect(10, 20, 200, 75), areas[0].Rect);

        Frame(gui =>
        {
            gui.TextArea(text, isReadOnly: true);
            edited = gui.TextArea(edited);
        }, string.Empty, (TouchPhase.Began, 50, 30), (TouchPhase.Ended, 50, 30));
        Frame(gui =>
        {
            gui.TextArea(text, isReadOnly: true);
            edited = gui.TextArea(edited);
        }, "!");
        // Pressing the read-only area must not pass the typing on to the editable one.
        Assert.Equal(text, edited);

        Frame(gui =>
        {
            gui.TextArea(text, isReadOnly: true);
            edited = gui.TextArea(edited);
        }, string.Empty, (TouchPhase.Began, 50, 130), (TouchPhase.Ended, 50, 130));
        Frame(gui =>
        {
            gui.TextArea(text, isReadOnly: true);
            edited = gui.TextArea(edited);
        }, " eta");

        Assert.Equal(text + " eta", edited);
        // The tap was on the area's second line, yet the typed text goes to the end of the value,
        // with the caret after it.
        Assert.Equal(["zeta eta|"], Lines(1)[^1..]);
    }

    [Fact]
    public void A_scroll_view_scrolled_by_the_caller_starts_there_and_gives_back_the_wheel_s_turn()
    {
        var position = new Vector2(0f, 50f);
        void Pass(ImmediateGui gui)
        {
            // The caller owns the position: it passes the offset in and must store the returned
            // one, or the wheel's turn would be lost at the next pass.
            position = gui.BeginScrollView(position, 100f);
            for (var i = 0; i < 20; i++)
            {
                gui.Label("row " + i);
            }

            gui.EndScrollView();
        }

        Frame(Pass);
        // The second pass shows that the position is stable. Had the first one, with no rows
        // measured yet, cut 50 down to 0, the stored position would have stayed there.
        Frame(Pass);
        Assert.Equal(50f, position.Y);
        var first = Gui.Elements.First(e => e.Kind == GuiElementKind.Label);
        // Row 0 would lie at -30..-5 and is left out, so the first label recorded is row 1, one
        // step of 25 + 4 further down at -1.
        Assert.Equal(20f - 50f + 29f, first.Rect.Y);

        _f.World.Input.BeginFrame();
        _f.World.Input.MovePointer(new Vector2(50f, _f.World.Screen.Height - 50f));
        _f.World.Input.ScrollMouse(-1f);
        // Frame has no wheel argument, so the input is fed by hand here and the step runs the pass
        // that Frame stored last.
        _f.World.Step();

        Assert.Equal(50f + (3 * 25f), position.Y);
        position = new Vector2(0f, 10000f);
        Frame(Pass);
        // Twenty rows take 20 * 29 - 4 = 576, so the furthest offset is 476. BeginScrollView
        // returns before this pass has laid out its rows, so the limit comes from an earlier pass.
        Assert.Equal((20 * 29f) - 4f - 100f, position.Y);
    }
}
