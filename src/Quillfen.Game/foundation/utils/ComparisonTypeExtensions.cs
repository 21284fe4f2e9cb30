using System.ComponentModel;
using System.Globalization;

namespace Quillfen.Foundation.Utils;

public static class ComparisonTypeExtensions
{
    /// <summary>Evaluates <paramref name="operandA"/> compared with <paramref name="operandB"/>, reading left to right.</summary>
    /// <exception cref="InvalidEnumArgumentException"><paramref name="self"/> is not a known comparison.</exception>
    public static bool IsTrue(this ComparisonType self, int operandA, int operandB) => IsTrue(self, (long)operandA, (long)operandB);

    /// <summary>The same for counts, which are 64-bit.</summary>
    /// <exception cref="InvalidEnumArgumentException"><paramref name="self"/> is not a known comparison.</exception>
    public static bool IsTrue(this ComparisonType self, long operandA, long operandB) => self switch
    {
        ComparisonType.Equals => operandA == operandB,
        ComparisonType.NotEquals => operandA != operandB,
        ComparisonType.Greater => operandA > operandB,
        ComparisonType.GreaterEquals => operandA >= operandB,
        ComparisonType.Less => operandA < operandB,
        ComparisonType.LessEquals => operandA <= operandB,
        _ => throw new InvalidEnumArgumentException(
            string.Format(CultureInfo.InvariantCulture, "Unknown comparison value: {0}", (int)self)),
    };
}
