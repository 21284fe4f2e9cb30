/*
 * Checks how TextWrapper.Wrap splits text into lines for a font size, a width and the TextMetrics
 * that measure it.
 */
using Quillfen.Engine.Rendering;
using Quillfen.Engine.UI;

namespace Quillfen.Engine.Tests.UI;

public sealed class TextWrapperTests
{
    // At size 10 every character of the estimate is 5.5 wide: a width of 30 holds five.
    private static readonly TextMetrics s_metrics = new();

    /// <summary>
    /// In the third case the long word starts a new line, breaks after five characters, and its
    /// rest "fgh" still shares a line with "x". A run of spaces shrinks to one, and a final newline
    /// yields an empty last line.
    /// </summary>
    [Theory]
    [InlineData("aa bb cc", new[] { "aa bb", "cc" })]
    [InlineData("abcdefghijkl", new[] { "abcde", "fghij", "kl" })]
    [InlineData("ab abcdefgh x", new[] { "ab", "abcde", "fgh x" })]
    [InlineData("a\n\nb", new[] { "a", "", "b" })]
    [InlineData("a\r\nb", new[] { "a", "b" })]
    [InlineData("aa    bb", new[] { "aa bb" })]
    [InlineData("abcde", new[] { "abcde" })]
    [InlineData("line\n", new[] { "line", "" })]
    public void Lines_break_at_spaces_inside_words_too_wide_and_at_every_newline(string text, string[] lines)
    {
        Assert.Equal(lines, TextWrapper.Wrap(text, 10f, 30f, s_metrics));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void An_empty_text_has_no_lines(string? text)
    {
        Assert.Empty(TextWrapper.Wrap(text, 10f, 30f, s_metrics));
    }

    [Fact]
    public void A_width_too_narrow_for_one_character_still_puts_one_on_each_line_and_ends()
    {
        // Taking at least one character per line guarantees progress; otherwise the wrapping would
        // never end.
        Assert.Equal(new[] { "a", "b", "c" }, TextWrapper.Wrap("abc", 10f, 1f, s_metrics));
    }

    [Fact]
    public void Without_a_width_only_newlines_break()
    {
        // A width of 0 means no limit, not a width in which nothing fits.
        Assert.Equal(new[] { "a very long line indeed", "b" }, TextWrapper.Wrap("a very long line indeed\nb", 10f, 0f, s_metrics));
    }

    [Fact]
    public void Wrapping_follows_the_measure_a_backend_gives()
    {
        // Each character now measures 10, so "aa bb" needs 50 and breaks at 30, although the
        // built-in estimate would keep it on one line.
        var wide = new TextMetrics { MeasureWidth = (line, size) => line.Length * size };

        Assert.Equal(new[] { "aa", "bb" }, TextWrapper.Wrap("aa bb", 10f, 30f, wide));
    }
}
