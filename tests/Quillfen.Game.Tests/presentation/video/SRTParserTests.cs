using Quillfen.Presentation.Video;

namespace Quillfen.Game.Tests.Presentation.Video;

public sealed class SRTParserTests
{
    private const string ThreeEntries =
        "1\n00:00:01,000 --> 00:00:04,500\nintro/one\n\n" +
        "2\n00:00:05,000 --> 00:00:07,000\nintro/two/a\nintro/two/b\n\n" +
        "3\n00:00:08,000 --> 00:00:09,000\nintro/three\n\n";

    private static readonly SRTParser s_parser = new();

    [Fact]
    public void An_entry_reads_as_its_number_its_window_in_seconds_and_its_key()
    {
        var entry = Assert.Single(s_parser.Parse("1\n00:00:01,000 --> 00:00:04,500\nkey\n\n"));

        Assert.Equal(new SRTParser.Subtitle(1, 1.0, 4.5, "key"), entry);
    }

    [Theory]
    [InlineData("\r\n")]
    [InlineData("\r")]
    [InlineData("\n")]
    public void Every_kind_of_line_break_reads_the_same(string lineBreak)
    {
        var parsed = s_parser.Parse(ThreeEntries.Replace("\n", lineBreak, StringComparison.Ordinal));

        Assert.Equal(s_parser.Parse(ThreeEntries), parsed);
        Assert.Equal(3, parsed.Count);
    }

    // It used to take only a text's first line and read the second as the separator, so the blank line after it
    // ended parsing and every later subtitle was lost.
    [Fact]
    public void A_text_runs_to_the_blank_line_so_a_two_line_text_keeps_both_lines_and_the_entries_after_it()
    {
        var parsed = s_parser.Parse(ThreeEntries);

        Assert.Equal(new[] { 1, 2, 3 }, parsed.Select(s => s.Index));
        Assert.Equal("intro/two/a\nintro/two/b", parsed[1].Text);
        Assert.Equal((8.0, 9.0, "intro/three"), (parsed[2].From, parsed[2].To, parsed[2].Text));
    }

    [Theory]
    [InlineData("1\n00:00:01,000 --> 00:00:02,000\na\n\nx\n00:00:03,000 --> 00:00:04,000\nb\n\n", "1:1-2:a")]
    [InlineData("1\n00:00:01,000 --> 00:00:02,000\na\n\n2\n00:00:03,000 - 00:00:04,000\nb\n\n", "1:1-2:a")]
    [InlineData("1\n00:00:01,000 --> 00:00:02,000 --> 00:00:03,000\na\n\n", "")]
    [InlineData("1\n99:00:01,000 --> 00:00:02,000\na\n\n", "")]
    [InlineData("1\n00:00:01,000 --> soon\na\n\n", "1:1-0:a")]
    [InlineData(" +7 \n 00:00:01.5-->00:00:02,25 \na\n\n", "7:1.5-2.25:a")]
    [InlineData("1\n00:00:01,000 --> 00:00:02,000\na\n\n\n2\n00:00:03,000 --> 00:00:04,000\nb\n\n", "1:1-2:a")]
    [InlineData("1\n00:00:01,000 --> 00:00:02,000\na\n\n2\n00:00:03,000 --> 00:00:04,000\nb", "1:1-2:a")]
    [InlineData("1\n00:00:01,000 --> 00:00:02,000\na\n\n2\n00:00:03,000 --> 00:00:04,000\nb\n", "1:1-2:a 2:3-4:b")]
    [InlineData("1\n-->\na\n\n", "")]
    [InlineData("", "")]
    public void A_malformed_entry_ends_parsing_and_keeps_the_entries_before_it(string data, string expected)
    {
        var parsed = s_parser.Parse(data);

        Assert.Equal(expected, string.Join(" ", parsed.Select(s => FormattableString.Invariant($"{s.Index}:{s.From}-{s.To}:{s.Text}"))));
    }

    [Fact]
    public void No_text_gives_no_entries() => Assert.Empty(s_parser.Parse(null));
}
