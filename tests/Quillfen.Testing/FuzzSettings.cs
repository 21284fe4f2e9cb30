using System.Globalization;

namespace Quillfen.Testing;

/// <summary>
/// How long the fuzz properties run: a short run by default, as many inputs as QUILLFEN_FUZZ_ITERATIONS says when it
/// is set (the long run).
/// </summary>
public static class FuzzSettings
{
    public const string Variable = "QUILLFEN_FUZZ_ITERATIONS";

    /// <summary>The inputs one property tries: <paramref name="shortRun"/> unless the setting names a number.</summary>
    public static long Iterations(long shortRun) =>
        long.TryParse(Environment.GetEnvironmentVariable(Variable), NumberStyles.None, CultureInfo.InvariantCulture, out var count) && count > 0
            ? count
            : shortRun;
}
