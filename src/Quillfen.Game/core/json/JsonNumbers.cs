namespace Quillfen.Core.Json;

/// <summary>
/// Exact parsing of the numbers save documents are made of, without the platform's general parsers; a number this
/// cannot take for sure (too many digits, a large exponent, a float on the rounding edge) is left to them.
/// </summary>
internal static class JsonNumbers
{
    private const int MaxIntegerDigits = 18;
    private const int MaxSignificantDigits = 19;
    private const ulong MaxExactMantissa = 1UL << 53;
    private const long HalfwayMask = (1L << 29) - 1;
    private const long HalfwayBits = 1L << 28;

    private static readonly double[] s_powersOfTen =
    [
        1e0, 1e1, 1e2, 1e3, 1e4, 1e5, 1e6, 1e7, 1e8, 1e9, 1e10, 1e11,
        1e12, 1e13, 1e14, 1e15, 1e16, 1e17, 1e18, 1e19, 1e20, 1e21, 1e22,
    ];

    /// <summary>
    /// A JSON number in one pass: an integer of at most 18 digits without fraction or exponent gives
    /// <see cref="JsonNumberKind.Integer"/>; a number with a fraction or an exponent whose nearest float can be found
    /// exactly gives <see cref="JsonNumberKind.Float"/>; anything else is left to the platform.
    /// </summary>
    /// <remarks>
    /// A mantissa below 2^53 times a power of ten up to 10^22 is one correctly rounded double operation. Rounding that
    /// double to a float gives the float nearest the number unless the double lies exactly between two floats.
    /// </remarks>
    public static JsonNumberKind TryParse(ReadOnlySpan<byte> text, out long integer, out float single)
    {
        integer = 0;
        single = 0;
        var i = 0;
        var negative = text.Length > 0 && text[0] == (byte)'-';
        if (negative)
        {
            i = 1;
        }

        // Every digit is taken once, leading zeros included; more than a 64-bit mantissa holds is caught by the count.
        ulong mantissa = 0;
        var first = i;
        for (; i < text.Length; i++)
        {
            var digit = (uint)(text[i] - '0');
            if (digit > 9)
            {
                break;
            }

            mantissa = (mantissa * 10) + digit;
        }

        var digits = i - first;
        if (i == text.Length)
        {
            if (digits is < 1 or > MaxIntegerDigits)
            {
                return JsonNumberKind.None;
            }

            integer = negative ? -(long)mantissa : (long)mantissa;
            return JsonNumberKind.Integer;
        }

        var exponent = 0;
        if (text[i] == (byte)'.')
        {
            var fraction = ++i;
            for (; i < text.Length; i++)
            {
                var digit = (uint)(text[i] - '0');
                if (digit > 9)
                {
                    break;
                }

                mantissa = (mantissa * 10) + digit;
            }

            exponent = fraction - i;
            digits += i - fraction;
        }

        if (digits > MaxSignificantDigits)
        {
            return JsonNumberKind.None;
        }

        if (i < text.Length && (text[i] | 0x20) == (byte)'e')
        {
            if (!TryParseExponent(text[(i + 1)..], out var written))
            {
                return JsonNumberKind.None;
            }

            exponent += written;
            i = text.Length;
        }

        if (i != text.Length)
        {
            return JsonNumberKind.None;
        }

        if (mantissa == 0)
        {
            single = negative ? -0f : 0f;
            return JsonNumberKind.Float;
        }

        if (mantissa > MaxExactMantissa || exponent < -22 || exponent > 22)
        {
            return JsonNumberKind.None;
        }

        var exact = exponent >= 0 ? mantissa * s_powersOfTen[exponent] : mantissa / s_powersOfTen[-exponent];

        // The double lies exactly between two floats when the 29 bits a float drops are a one and then zeros; the
        // value is at least 1e-22 and at most about 1e38, so both are normal and the bits say so in every case.
        if ((BitConverter.DoubleToInt64Bits(exact) & HalfwayMask) == HalfwayBits)
        {
            return JsonNumberKind.None;
        }

        var rounded = (float)exact;
        single = negative ? -rounded : rounded;
        return JsonNumberKind.Float;
    }

    private static bool TryParseExponent(ReadOnlySpan<byte> text, out int exponent)
    {
        exponent = 0;
        var negative = false;
        var i = 0;
        if (i < text.Length && text[i] is (byte)'+' or (byte)'-')
        {
            negative = text[i] == (byte)'-';
            i++;
        }

        var digits = text.Length - i;
        if (digits is < 1 or > 3)
        {
            return false;
        }

        for (; i < text.Length; i++)
        {
            var digit = (uint)(text[i] - '0');
            if (digit > 9)
            {
                return false;
            }

            exponent = (exponent * 10) + (int)digit;
        }

        if (negative)
        {
            exponent = -exponent;
        }

        return true;
    }
}
