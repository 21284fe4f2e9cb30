/*
 * Checks which addresses the desktop opener accepts and what it passes to the program it starts.
 * The start is a delegate given to the constructor, so the tests record or fake it and run no
 * program. Open answers false both for a refused address and for a start that fails.
 */
using Quillfen.Platforms.Browser;

namespace Quillfen.Game.Tests.Ui.Actions;

public sealed class DesktopUrlOpenerTests
{
    /// <summary>
    /// The address is handed on in normal form: outer blanks go, a blank in the path becomes %20
    /// and a bare host gains a slash.
    /// </summary>
    [Theory]
    [InlineData("https://quillfen.example/terms", "https://quillfen.example/terms")]
    [InlineData("http://quillfen.example/a b?x=1&y=$(reboot)", "http://quillfen.example/a%20b?x=1&y=$(reboot)")]
    [InlineData("  https://quillfen.example  ", "https://quillfen.example/")]
    public void A_web_address_goes_to_the_opener_as_its_last_single_argument(string address, string handedOn)
    {
        var calls = new List<(string Program, IReadOnlyList<string> Arguments)>();
        var opener = new DesktopUrlOpener((program, arguments) =>
        {
            calls.Add((program, arguments));
            return true;
        });

        Assert.True(opener.Open(address));

        var call = Assert.Single(calls);
        Assert.False(string.IsNullOrEmpty(call.Program));
        Assert.Equal(handedOn, call.Arguments[^1]);
        // Arguments before the last may be there, but none may hold a piece of the address.
        Assert.DoesNotContain(call.Arguments.Take(call.Arguments.Count - 1), a => a.Contains("quillfen", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("")]
    [InlineData("quillfen.example/terms")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://quillfen.example/terms")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("-e https://quillfen.example")]
    [InlineData("https://quillfen.example/\nrm")]
    [InlineData("https:///nohost")]
    [InlineData("quillfen-social://follow/1")]
    [InlineData("mailto:news@quillfen.example")]
    [InlineData(@"\\server\share\page.html")]
    public void Anything_but_a_web_address_is_refused_without_starting_a_program(string address)
    {
        var started = false;
        // The assignment also returns true, so a false from Open comes from the refusal and not
        // from a failed start.
        var opener = new DesktopUrlOpener((_, _) => started = true);

        Assert.False(opener.Open(address));
        Assert.False(started);
    }

    [Fact]
    public void A_failed_start_is_reported()
    {
        var opener = new DesktopUrlOpener((_, _) => false);

        Assert.False(opener.Open("https://quillfen.example"));
    }
}
