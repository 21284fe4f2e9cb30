using System.Text.RegularExpressions;

namespace Quillfen.Foundation.Utils;

/// <summary>Parses command-line options written as "-name", "/name" or "-name=value".</summary>
public static partial class ExecutionUtils
{
    /// <summary>Option names to values; an option without "=" has the empty value.</summary>
    /// <exception cref="ArgumentException">An option is given twice.</exception>
    public static Dictionary<string, string> ParseArguments(string args)
    {
        var options = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (System.Text.RegularExpressions.Match match in OptionPattern().Matches(args ?? string.Empty))
        {
            var name = match.Groups["name"].Value;
            var value = match.Groups["value"].Success ? match.Groups["value"].Value : string.Empty;
            if (!options.TryAdd(name, value))
            {
                throw new ArgumentException($"The option {name} is given twice.", nameof(args));
            }
        }

        return options;
    }

    /// <summary>Parses the process's arguments that follow <paramref name="fullMethodName"/>; all of them when it is absent.</summary>
    public static Dictionary<string, string> ParseMethodCommandLineArguments(string fullMethodName) =>
        ParseArguments(JoinAfter(Environment.GetCommandLineArgs(), fullMethodName));

    internal static string JoinAfter(IReadOnlyList<string> arguments, string fullMethodName)
    {
        var start = 0;
        for (var i = 0; i < arguments.Count; i++)
        {
            if (arguments[i] == fullMethodName)
            {
                start = i + 1;
                break;
            }
        }

        return string.Join(' ', arguments.Skip(start));
    }

    // A value may open with a quote and ends at the first blank; a quote right before that end is dropped.
    // A word that goes on past the name with anything but "=" (a path such as /usr/bin) is no option.
    [GeneratedRegex("""(?<=^|\s)[-/](?<name>\w+)(?:="?(?<value>\S*?)"?)?(?=\s|$)""")]
    private static partial Regex OptionPattern();
}
