/*
 * Checks rich text at two levels: GuiRichText.Parse alone, turning markup into styled runs, and
 * RichLabel in a stepped world, turning such runs into positioned elements and then draw commands.
 * The parser cases all start from white at size 20, so any other colour or size in an expected run
 * comes from a tag.
 */
using Quillfen.Engine.DebugGui;
using Quillfen.Engine.Rendering;

namespace Quillfen.Engine.Tests.DebugGui;

public sealed class ImmediateGuiRichLabelTests : IDisposable
{
    private static readonly Color s_red = new(1f, 0f, 0f);
    private static readonly Color s_white = Color.White;

    private readonly WorldFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Each case pairs a markup with its runs in reading order. A size replaces the base size and
    /// is not added to it, closing a tag restores what was in force before it, and colour names
    /// ignore case. The last two hex digits are the alpha, so 80 becomes 128 / 255. A closing tag
    /// with nothing open, an unknown tag and a bad value stay in the text, while an empty pair of
    /// tags gives no run.
    /// </summary>
    public static TheoryData<string, GuiTextRun[]> Markups => new()
    {
        { "plain", [new("plain", s_white, 20f, TextStyle.None)] },
        {
            "<size=30><color=#FF0000><b>abc</b></color></size>",
            [new("abc", s_red, 30f, TextStyle.Bold)]
        },
        {
            "a<b>b<i>c</i></b>d",
            [new("a", s_white, 20f, TextStyle.None), new("b", s_white, 20f, TextStyle.Bold), new("c", s_white, 20f, TextStyle.Bold | TextStyle.Italic), new("d", s_white, 20f, TextStyle.None)]
        },
        {
            "<color=#00FF0080>x</color><size=25>y</size>z",
            [new("x", new Color(0f, 1f, 0f, 128f / 255f), 20f, TextStyle.None), new("y", s_white, 25f, TextStyle.None), new("z", s_white, 20f, TextStyle.None)]
        },
        { "1 < 2 </b> <u>x</u> <size=big>", [new("1 < 2 </b> <u>x</u> <size=big>", s_white, 20f, TextStyle.None)] },
        { "<color=#GGGGGG>q", [new("<color=#GGGGGG>q", s_white, 20f, TextStyle.None)] },
        { "<b></b>", [] },
        {
            "<color=red>r</color><color=Green>g</color><color=teal>t",
            [new("r", s_red, 20f, TextStyle.None), new("g", new Color(0f, 1f, 0f), 20f, TextStyle.None), new("<color=teal>t", s_white, 20f, TextStyle.None)]
        },
    };

    [Theory]
    [MemberData(nameof(Markups))]
    public void The_markup_is_read_into_runs_and_what_is_not_a_known_tag_stays_as_written(string markup, GuiTextRun[] expected)
    {
        Assert.Equal(expected, GuiRichText.Parse(markup, s_white, 20f));
    }

    [Fact]
    public void A_rich_label_lays_its_runs_side_by_side_in_a_row_as_tall_as_its_largest_and_draws_them_styled()
    {
        var world = _f.World;
        world.Gui.Skin = new GuiSkin { FontSize = 20, LineSpacing = 1.25f, Spacing = 4 };
        var probe = _f.Spawn("gui").AddComponent<GuiProbe>();
        probe.Pass = gui =>
        {
            gui.BeginArea(new GuiRect(10, 20, 400, 300));
            // The row takes its height from the larger run, 40 * 1.25 = 50, and the smaller run
            // gets that height too. The next label therefore starts at 20 + 50 + 4 = 74.
            gui.RichLabel("ab<size=40><b>cd</b></size>");
            gui.Label("next");
            gui.EndArea();
        };

        world.Step();

        // The second run starts where the estimated width of the first one ends, with no spacing
        // between them as there would be between cells.
        var first = TextMetrics.Estimate("ab", 20f);
        Assert.Equal(
            [
                (GuiElementKind.Label, "ab", new GuiRect(10, 20, first, 50), 20f, TextStyle.None),
                (GuiElementKind.Label, "cd", new GuiRect(10 + first, 20, TextMetrics.Estimate("cd", 40f), 50), 40f, TextStyle.Bold),
                (GuiElementKind.Label, "next", new GuiRect(10, 74, 400, 25), 20f, TextStyle.None),
            ],
            world.Gui.Elements.Select(e => (e.Kind, e.Text, e.Rect, e.FontSize, e.Style)));

        var list = new DrawList();
        world.Gui.AppendTo(list);
        // The styles must also survive the step from elements to draw commands; commands of other
        // kinds are filtered out first.
        Assert.Equal([TextStyle.None, TextStyle.Bold, TextStyle.None], list.Commands.Where(c => c.Kind == DrawKind.Text).Select(c => c.TextStyle));
    }
}
