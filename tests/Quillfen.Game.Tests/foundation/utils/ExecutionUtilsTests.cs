/*
 * Checks how ParseArguments turns a command line into names and values, and how JoinAfter cuts an
 * argument array at a method name. An option is one dash or slash at the start of a word, and its
 * value follows an equals sign up to the next blank. Text that forms no option is skipped without
 * an error.
 */
using Quillfen.Foundation.Utils;

namespace Quillfen.Game.Tests.Foundation.Utils;

public sealed class ExecutionUtilsTests
{
    [Fact]
    public void Reads_values_flags_and_quoted_values()
    {
        var options = ExecutionUtils.ParseArguments("-a=1 /b -c=\"x\"");

        Assert.Equal(new Dictionary<string, string> { ["a"] = "1", ["b"] = "", ["c"] = "x" }, options);
    }

    [Theory]
    [InlineData("x-y", 0)]
    [InlineData("path/to -mode", 1)]
    [InlineData("-executionMode Match3Bot", 1)]
    [InlineData("", 0)]
    public void Finds_options_only_at_word_starts(string text, int expectedCount)
    {
        Assert.Equal(expectedCount, ExecutionUtils.ParseArguments(text).Count);
    }

    /// <summary>
    /// One leading and one trailing quote are removed, so a doubled closing quote leaves one
    /// behind, while quotes inside a value stay. Further equals signs belong to the value. A path
    /// such as /app/game is no option, and neither is a name with a double dash, dot or colon.
    /// </summary>
    [Theory]
    [InlineData("-executionMode=Match3Bot", "executionMode=Match3Bot")]
    [InlineData("/executionMode=Match3Bot -fast", "executionMode=Match3Bot;fast=")]
    [InlineData("-a= -b=\"\"", "a=;b=")]
    [InlineData("-a=\"x\"\"", "a=x\"")]
    [InlineData("-a=x\"\"y -b=c=d", "a=x\"\"y;b=c=d")]
    [InlineData("-a=\"open", "a=open")]
    [InlineData("/app/game -level_2=7", "level_2=7")]
    [InlineData("--double -a.b -c:1 tail-d=2", "")]
    [InlineData("\t-a=1\n-b=2", "a=1;b=2")]
    public void Command_line_forms(string text, string expected)
    {
        var options = ExecutionUtils.ParseArguments(text);

        Assert.Equal(expected, string.Join(';', options.Select(o => o.Key + "=" + o.Value)));
    }

    [Fact]
    public void A_blank_instead_of_equals_leaves_the_value_empty()
    {
        var options = ExecutionUtils.ParseArguments("-executionMode Match3Bot");

        Assert.Equal("", options["executionMode"]);
    }

    [Fact]
    public void A_value_is_cut_at_its_first_blank_even_inside_quotes()
    {
        // The blank ends the value before the closing quote is reached; the opening quote is still
        // dropped, and the rest of the text is ignored.
        var options = ExecutionUtils.ParseArguments("-path=\"my folder\"");

        Assert.Equal("my", options["path"]);
    }

    /// <summary>
    /// The dash and the slash lead to the same name, so mixing them counts as a repeat.
    /// </summary>
    [Theory]
    [InlineData("-a=1 -a=2")]
    [InlineData("-a /a")]
    [InlineData("-a=1 -b -a")]
    public void An_option_given_twice_is_an_error(string text)
    {
        var error = Assert.Throws<ArgumentException>(() => ExecutionUtils.ParseArguments(text));
        Assert.Contains("twice", error.Message);
    }

    [Fact]
    public void Names_are_compared_with_case()
    {
        var options = ExecutionUtils.ParseArguments("-Mode=a -mode=b");

        Assert.Equal("a", options["Mode"]);
        Assert.Equal("b", options["mode"]);
    }

    /// <summary>
    /// If the method name is missing, the whole array is joined, program path included.
    /// </summary>
    [Theory]
    [InlineData(new[] { "/app/game", "Run.Method", "-a=1" }, "Run.Method", "-a=1")]
    [InlineData(new[] { "/app/game", "-a=1" }, "Missing.Method", "/app/game -a=1")]
    public void Arguments_after_the_method_name_are_kept(string[] args, string method, string expected)
    {
        Assert.Equal(expected, ExecutionUtils.JoinAfter(args, method));
    }
}
