/*
 * Checks the lookup of links in a text by character index, with LinkAround, and by screen point,
 * with FindLinkAt. Both work on one source string that holds a quoted, closed link and an unquoted
 * one left open. The point test takes its positions from UiTextLayout, so it depends on the glyph
 * centres being right.
 */
using System.Numerics;
using Quillfen.Engine.UI;

namespace Quillfen.Engine.Tests.UI;

/// <summary>Which link of a text a point falls on; at size 10 every estimated character is 5.5 wide.</summary>
public sealed class UiTextLinksTests : IDisposable
{
    /// <summary>
    /// The opening tag starts at 4, "here" fills 34 to 37, the closing tag starts at 38 and "there"
    /// fills 57 to 61. Indices inside the tags themselves belong to no link.
    /// </summary>
    private const string Source = "see <link=\"https://example.org/a\">here</link> or <link=b>there";

    private readonly SteppedWorld _w = new();
    private readonly UiText _text;

    public UiTextLinksTests()
    {
        var canvas = _w.Spawn("canvas").AddComponent<Canvas>();
        _text = _w.Spawn("text", canvas.SceneObject).AddComponent<UiText>();
        _text.GetComponent<UiRect>()!.SizeDelta = new Vector2(300f, 40f);
        (_text.FontSize, _text.Wrap, _text.Text) = (10f, false, Source);
    }

    public void Dispose() => _w.Dispose();

    [Theory]
    [InlineData(0, null)]
    [InlineData(4, null)]
    [InlineData(34, "https://example.org/a")]
    [InlineData(37, "https://example.org/a")]
    [InlineData(38, null)]
    [InlineData(58, "b")]
    public void A_character_belongs_to_the_link_around_it_and_an_unclosed_one_runs_to_the_end(int index, string? expected)
    {
        Assert.Equal(expected, UiTextLinks.LinkAround(Source, index));
    }

    [Fact]
    public void A_point_on_a_links_characters_names_it_and_a_point_off_them_names_none()
    {
        var glyphs = UiTextLayout.Layout(_text);
        var drawn = _text.DrawnScreenRect;
        // Glyph centres are relative to the middle of the drawn rectangle, so its centre is added
        // to get a screen point. The first h is in "here" and the first t in "there".
        Vector2 On(char c, int nth = 0) => drawn.Center + glyphs.Where(g => g.Character == c).ElementAt(nth).Center;

        Assert.Equal("https://example.org/a", UiTextLinks.FindLinkAt(_text, On('h', 0)));
        Assert.Equal("b", UiTextLinks.FindLinkAt(_text, On('t')));
        Assert.Null(UiTextLinks.FindLinkAt(_text, On('s')));
        // This point is in the column of a linked character but 30 above its line, so matching on
        // X alone would wrongly find the link.
        Assert.Null(UiTextLinks.FindLinkAt(_text, On('h') + new Vector2(0f, 30f)));
    }
}
