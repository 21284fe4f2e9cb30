/*
 * Pins down the text helpers that write a name and value line, replace a regex group inside a
 * builder and cut a string into pieces. Expected values are written out in full, so separators,
 * line ends and a short last piece are part of what is checked. The SplitBy tests also fix when
 * its work happens, which is during enumeration and not at the call.
 */
using System.Text;
using System.Text.RegularExpressions;
using Quillfen.Foundation.Utils;

namespace Quillfen.Game.Tests.Foundation.Utils;

public sealed class TextExtensionsTests
{
    [Fact]
    public void AppendParameter_writes_a_name_and_value_line()
    {
        var builder = new StringBuilder("State" + Environment.NewLine);

        builder.AppendParameter("Level", 12);
        builder.AppendParameter("Group", null);

        Assert.Equal("State" + Environment.NewLine + "Level: 12" + Environment.NewLine + "Group: " + Environment.NewLine, builder.ToString());
    }

    [Fact]
    public void ReplaceGroup_replaces_the_group_text_at_its_index()
    {
        // Group 0 is the whole match at index 6 with length 6; group 1 is the name alone at index
        // 7 with length 4, so its braces stay.
        var match = Regex.Match("Hello {name}!", @"\{(name)\}");
        var whole = new StringBuilder("Hello {name}!");
        var inner = new StringBuilder("Hello {name}!");

        whole.ReplaceGroup(match.Groups[0], "Ann");
        inner.ReplaceGroup(match.Groups[1], "Ann");

        Assert.Equal("Hello Ann!", whole.ToString());
        Assert.Equal("Hello {Ann}!", inner.ToString());
    }

    [Fact]
    public void ReplaceGroup_uses_the_index_as_a_position_in_the_current_content()
    {
        // The matches lie at 0 and 8. With "1" put in first, "{bb}" would start at 6 and index 8
        // would miss it.
        var matches = Regex.Matches("{a} and {bb}", @"\{\w+\}");
        var builder = new StringBuilder("{a} and {bb}");

        // Back to front, so the earlier group's index still holds after the later one changed length.
        builder.ReplaceGroup(matches[1].Groups[0], "2");
        builder.ReplaceGroup(matches[0].Groups[0], "1");

        Assert.Equal("1 and 2", builder.ToString());
    }

    [Theory]
    [InlineData("abcdefghij", 4, new[] { "abcd", "efgh", "ij" })]
    [InlineData("abcdefghij", 5, new[] { "abcde", "fghij" })]
    [InlineData("abcdefghij", 10, new[] { "abcdefghij" })]
    [InlineData("abcdefghij", 11, new[] { "abcdefghij" })]
    [InlineData("abc", 1, new[] { "a", "b", "c" })]
    public void SplitBy_cuts_consecutive_pieces(string text, int chunkLength, string[] expected)
    {
        Assert.Equal(expected, text.SplitBy(chunkLength));
    }

    [Fact]
    public void SplitBy_counts_code_units()
    {
        // The first character is a surrogate pair, two chars in .NET, so pieces of one char cut it
        // in half.
        Assert.Equal(new[] { "\ud83d", "\ude00", "a" }, "\ud83d\ude00a".SplitBy(1));
    }

    [Theory]
    [InlineData("abc", 0)]
    [InlineData("abc", -1)]
    [InlineData("", 3)]
    [InlineData(null, 3)]
    public void SplitBy_refuses_bad_arguments_only_when_first_advanced(string? text, int chunkLength)
    {
        // Nothing throws here, even for null: an extension method is called statically, and the
        // arguments are checked at the first MoveNext.
        var pieces = text.SplitBy(chunkLength);
        using var enumerator = pieces.GetEnumerator();

        Assert.Throws<ArgumentException>(() => enumerator.MoveNext());
    }

    [Fact]
    public void Each_enumeration_of_SplitBy_starts_at_the_beginning()
    {
        var pieces = "abcde".SplitBy(2);

        Assert.Equal(pieces.ToArray(), pieces.ToArray());
        Assert.Equal("ab", pieces.First());
    }
}
