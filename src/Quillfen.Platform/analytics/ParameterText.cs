/*
 * Turns parameter values into text that doesn't depend on the machine's culture: 1.5 is written
 * "1.5" even where the decimal sign is a comma.
 */
using System.Globalization;

namespace Quillfen.Platforms.Analytics;

/// <summary>How the analytics stand-ins write a parameter into the local service store: "name=value", invariant.</summary>
public static class ParameterText
{
    public static string Of(string name, object? value) => name + "=" + Value(value);

    /// <summary>
    /// Null and an empty string both give empty text, so a row can't tell them apart.
    /// </summary>
    public static string Value(object? value) => value switch
    {
        null => string.Empty,
        bool flag => flag ? "true" : "false",
        string text => text,
        float single => single.ToString("R", CultureInfo.InvariantCulture),
        double real => real.ToString("R", CultureInfo.InvariantCulture),
        IFormattable formattable => formattable.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? string.Empty,
    };
}
