using System.Globalization;

namespace Quillfen.Engine.Tests;

/// <summary>How long the fuzz properties run: a short run by default, as many iterations as QUILLFEN_FUZZ_ITERATIONS says when it is set.</summary>
internal static class FuzzSettings
{
    public const string IterationsVariable = "QUILLFEN_FUZZ_ITERATIONS";

    /// <summary>The iterations for one property: <paramref name="shortRun"/>, or the number the variable holds.</summary>
    public static long Iterations(long shortRun)
    {
        var text = Environment.GetEnvironmentVariable(IterationsVariable);
        if (string.IsNullOrWhiteSpace(text))
        {
            return shortRun;
        }

        // A typo must not quietly fall back to the short run of a long run that was asked for.
        return long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var iterations) && iterations > 0
            ? iterations
            : throw new InvalidOperationException($"[FuzzSettings] {IterationsVariable} must be a positive whole number, not '{text}'");
    }
}
