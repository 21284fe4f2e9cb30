using Quillfen.Desktop;

namespace Quillfen.Desktop.Tests;

public sealed class ControlCharactersTests
{
    public static TheoryData<string, string> Words => new()
    {
        { "-frames=5", "-frames=5" },
        { @"C:\Users\me\data", @"C:\Users\me\data" },
        { "données/日本/😀", "données/日本/😀" },
        { "one\ntwo\r\n", @"one\ntwo\r\n" },
        { "a\tb", @"a\tb" },
        { "\u001b[2J\u001b[31mred", @"\u001b[2J\u001b[31mred" },
        { "\0\u0007\u007f", @"\u0000\u0007\u007f" },
        { "\u009b31m", @"\u009b31m" },
        { "txt.\u202eexe", @"txt.\u202eexe" },
        { "line\u2028break", @"line\u2028break" },
        { "tag\U000E0041", @"tag\udb40\udc41" },
        { "half\ud800", @"half\ud800" },
    };

    [Theory]
    [MemberData(nameof(Words), DisableDiscoveryEnumeration = true)]
    public void Characters_that_act_on_the_terminal_are_shown_escaped_and_the_rest_as_typed(string typed, string shown)
    {
        Assert.Equal(shown, ControlCharacters.Escape(typed));
    }
}
