using System.Globalization;

namespace Quillfen.Engine.UI;

/// <summary>
/// The decimal text of a number, kept once made for the numbers from 0 to <see cref="CachedCount"/> − 1: a label that
/// counts through them every frame makes each string only the first time.
/// </summary>
public static class NumberText
{
    /// <summary>How many of the smallest non-negative numbers keep their text.</summary>
    public const int CachedCount = 10_000;

    private static readonly string?[] s_cache = new string?[CachedCount];

    /// <summary>The number in plain decimal digits, as <c>value.ToString(CultureInfo.InvariantCulture)</c>.</summary>
    public static string Of(int value)
    {
        if ((uint)value >= CachedCount)
        {
            return value.ToString(CultureInfo.InvariantCulture);
        }

        // A race between threads makes the same text twice; either copy is right.
        return s_cache[value] ??= value.ToString(CultureInfo.InvariantCulture);
    }
}
