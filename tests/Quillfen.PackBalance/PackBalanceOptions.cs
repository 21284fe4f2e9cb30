/*
 * Turns the command line into the settings of a measuring run, starting from defaults and
 * overriding them option by option. Parse walks the arguments as name and value pairs, and every
 * malformed input ends in an ArgumentException whose message is meant for the user.
 */
namespace Quillfen.PackBalance;

/// <summary>The runner's options: "--runs N", "--levels 1-5,9", "--threads N", "--out FILE".</summary>
public sealed class PackBalanceOptions
{
    public const string Usage = "usage: Quillfen.PackBalance [--runs N] [--levels 1-5,9] [--threads N] [--out table.md]";

    public int Runs { get; private set; } = 200;

    /// <summary>The 1-based level numbers to measure; empty for the whole pack.</summary>
    public List<int> Levels { get; } = new();

    /// <summary>
    /// Half the processors by default, and at least one where the division gives 0.
    /// </summary>
    public int Threads { get; private set; } = Math.Max(1, Environment.ProcessorCount / 2);

    public string? OutputPath { get; private set; }

    public static PackBalanceOptions Parse(IReadOnlyList<string> args)
    {
        var options = new PackBalanceOptions();
        for (var i = 0; i < args.Count; i++)
        {
            // The value is fetched before the name is looked at, so a last argument without one is
            // reported as lacking a value even if its name is unknown.
            var value = i + 1 < args.Count ? args[i + 1] : throw new ArgumentException("[PackBalance] " + args[i] + " needs a value. " + Usage);
            switch (args[i])
            {
                case "--runs":
                    options.Runs = Positive(value, args[i]);
                    break;
                case "--threads":
                    options.Threads = Positive(value, args[i]);
                    break;
                case "--levels":
                    // Repeated --levels options add up, duplicates included, whereas a repeated
                    // --runs, --threads or --out replaces the earlier value.
                    options.Levels.AddRange(ParseLevels(value));
                    break;
                case "--out":
                    options.OutputPath = value;
                    break;
                default:
                    throw new ArgumentException("[PackBalance] unknown option '" + args[i] + "'. " + Usage);
            }

            // Skips the value just used; the loop's own increment then moves on to the next name.
            i++;
        }

        return options;
    }

    /// <summary>
    /// Zero, negative numbers, text and numbers too large for an int are all refused with the same
    /// message.
    /// </summary>
    private static int Positive(string value, string name) =>
        int.TryParse(value, out var number) && number > 0 ? number : throw new ArgumentException("[PackBalance] " + name + " takes a positive number, not '" + value + "'.");

    /// <summary>
    /// "1-5,9" yields 1, 2, 3, 4, 5 and 9. The iterator is lazy, so its errors surface while Parse
    /// adds the numbers to the list.
    /// </summary>
    private static IEnumerable<int> ParseLevels(string value)
    {
        foreach (var part in value.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var range = part.Split('-');
            var first = Positive(range[0], "--levels");
            var last = range.Length == 2 ? Positive(range[1], "--levels") : first;
            // Refuses "1-2-3" for its three pieces and "5-3" for running backwards; a single "9"
            // has last equal to first and passes.
            if (range.Length > 2 || last < first)
            {
                throw new ArgumentException("[PackBalance] '" + part + "' is not a level or a range of levels.");
            }

            for (var number = first; number <= last; number++)
            {
                yield return number;
            }
        }
    }
}
