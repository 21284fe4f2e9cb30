/*
 * Checks how UiTextLayout turns a UiText into glyphs, each with a character, an index into the
 * source string and a centre. The constructor builds one text of size 10 in a box of 100 by 40
 * under a canvas, unwrapped, and each layout test changes only what it needs before calling
 * Layout. Centres are measured from the middle of the box, with Y growing upwards.
 */
using System.Numerics;
using Quillfen.Engine.Rendering;
using Quillfen.Engine.UI;

namespace Quillfen.Engine.Tests.UI;

/// <summary>Where the visible characters of a text stand; at size 10 every estimated character is 5.5 wide.</summary>
public sealed class UiTextLayoutTests : IDisposable
{
    private readonly SteppedWorld _w = new();
    private readonly UiText _text;

    public UiTextLayoutTests()
    {
        var canvas = _w.Spawn("canvas").AddComponent<Canvas>();
        _text = _w.Spawn("text", canvas.SceneObject).AddComponent<UiText>();
        _text.GetComponent<UiRect>()!.SizeDelta = new Vector2(100f, 40f);
        _text.FontSize = 10f;
        _text.Wrap = false;
    }

    public void Dispose() => _w.Dispose();

    [Theory]
    [InlineData("<b>ab</b>", "ab")]
    [InlineData("<color=#FF0000>a</color>b", "ab")]
    [InlineData("a < b", "a < b")]
    [InlineData("a<3>b", "a<3>b")]
    [InlineData("<b", "<b")]
    public void Tags_are_left_out_and_anything_else_that_looks_like_one_stays_text(string text, string visible)
    {
        Assert.Equal(visible, UiTextLayout.StripMarkup(text));
    }

    [Fact]
    public void Each_glyph_names_its_own_place_in_the_source_and_tags_shift_no_centre()
    {
        _text.Text = "ab";
        var plain = UiTextLayout.Layout(_text);
        _text.Text = "<b>a</b><color=#FFFFFF>b</color>";
        var marked = UiTextLayout.Layout(_text);

        Assert.Equal(plain.Select(g => g.Center), marked.Select(g => g.Center));
        // The index counts the tags: "<b>" fills 0 to 2, so a is at 3, and "</b>" with the 15
        // characters of the colour tag fills 4 to 22, so b is at 23.
        Assert.Equal(new[] { 3, 23 }, marked.Select(g => g.SourceIndex));
        Assert.Equal(new[] { new Vector2(-2.75f, 0f), new Vector2(2.75f, 0f) }, plain.Select(g => g.Center));
    }

    [Theory]
    [InlineData(TextAlignment.Left, -47.25f)]
    [InlineData(TextAlignment.Center, -2.75f)]
    [InlineData(TextAlignment.Right, 41.75f)]
    public void The_line_stands_where_its_alignment_puts_it(TextAlignment alignment, float firstCentre)
    {
        _text.Wrap = true;
        _text.Alignment = alignment;
        _text.Text = "ab";
        // The box runs from -50 to 50. Left gives -50 + 2.75 = -47.25, and Right gives 50 - 11 +
        // 2.75 = 41.75.
        Assert.Equal(firstCentre, UiTextLayout.Layout(_text)[0].Center.X, 3);
    }

    [Fact]
    public void Wrapped_lines_stack_downwards_and_the_blank_at_the_break_gets_no_glyph()
    {
        _text.Wrap = true;
        // A width of 20 holds three characters (16.5) but not four (22), so the line has to break
        // at the blank, index 2, which the expected indices skip.
        _text.GetComponent<UiRect>()!.SizeDelta = new Vector2(20f, 40f);
        _text.Text = "ab cd";
        var glyphs = UiTextLayout.Layout(_text);

        Assert.Equal("abcd", new string(glyphs.Select(g => g.Character).ToArray()));
        Assert.Equal(new[] { 0, 1, 3, 4 }, glyphs.Select(g => g.SourceIndex));
        Assert.True(glyphs[2].Center.Y < glyphs[0].Center.Y);
    }
}
