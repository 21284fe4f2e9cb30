using System.Globalization;

namespace Quillfen.Core.Json;

/// <summary>
/// A float as the shorter of the invariant general forms with 7 and 9 significant digits that reads back as
/// the same float ("G7", else "G9"), byte for byte as the platform formats it.
/// </summary>
/// <remarks>
/// The digits are found with double arithmetic, whose error is far below the guards; a value near a rounding
/// boundary or near the middle between two floats is left to the platform formatter and parser.
/// </remarks>
internal static class FloatFormatter
{
    public const int MaxLength = 32;

    // Absolute guard on the fraction of a scaled value below 10^9, and relative guard on round-trip decisions.
    private const double RoundingGuard = 1e-6;
    private const double MiddleGuard = 1e-13;

    private static readonly double[] s_powersOfTen =
    [
        1e0, 1e1, 1e2, 1e3, 1e4, 1e5, 1e6, 1e7, 1e8, 1e9, 1e10, 1e11,
        1e12, 1e13, 1e14, 1e15, 1e16, 1e17, 1e18, 1e19, 1e20, 1e21, 1e22,
    ];

    /// <summary>Formats a finite float; the text has no ".0" added.</summary>
    public static int Format(float value, Span<byte> destination)
    {
        if (value != 0 && TryFormatFast(value, destination, out var length))
        {
            return length;
        }

        return FormatByPlatform(value, destination);
    }

    /// <summary>The platform's own formatting, the reference the fast path keeps to.</summary>
    public static int FormatByPlatform(float value, Span<byte> destination)
    {
        value.TryFormat(destination, out var length, "G7", CultureInfo.InvariantCulture);
        if (float.Parse(destination[..length], NumberStyles.Float, CultureInfo.InvariantCulture) != value)
        {
            value.TryFormat(destination, out length, "G9", CultureInfo.InvariantCulture);
        }

        return length;
    }

    private static bool TryFormatFast(float value, Span<byte> destination, out int length)
    {
        length = 0;
        var magnitude = Math.Abs((double)value);
        var exponent = (int)Math.Floor(Math.Log10(magnitude));

        if (!TryRound(magnitude, 7, ref exponent, out var digits))
        {
            return false;
        }

        var precision = 7;
        switch (ReadsBack(value, digits, exponent - 6))
        {
            case null:
                return false;
            case false:
                exponent = (int)Math.Floor(Math.Log10(magnitude));
                if (!TryRound(magnitude, 9, ref exponent, out digits))
                {
                    return false;
                }

                precision = 9;
                break;
        }

        length = Write(value < 0, digits, precision, exponent, destination);
        return true;
    }

    // The value rounded to the given number of significant digits, with the decimal exponent of its first digit.
    private static bool TryRound(double magnitude, int precision, ref int exponent, out long digits)
    {
        var low = s_powersOfTen[precision - 1];
        var high = s_powersOfTen[precision];
        var scaled = ScaleByPowerOfTen(magnitude, precision - 1 - exponent);
        if (scaled < low - 0.5)
        {
            exponent--;
            scaled = ScaleByPowerOfTen(magnitude, precision - 1 - exponent);
        }
        else if (scaled >= high + 0.5)
        {
            exponent++;
            scaled = ScaleByPowerOfTen(magnitude, precision - 1 - exponent);
        }

        var floor = Math.Floor(scaled);
        if (Math.Abs(scaled - floor - 0.5) < RoundingGuard || scaled < low - 0.5 || scaled >= high + 0.5)
        {
            digits = 0;
            return false;
        }

        digits = (long)floor + (scaled - floor > 0.5 ? 1 : 0);
        if (digits >= (long)high)
        {
            // Rounded up to the next power of ten.
            digits /= 10;
            exponent++;
        }

        return true;
    }

    // Whether digits × 10^scale rounds to the value: null when it lies too near the middle to the neighbour float.
    private static bool? ReadsBack(float value, long digits, int scale)
    {
        var magnitude = Math.Abs(value);
        var exact = (double)magnitude;
        var below = (double)float.BitDecrement(magnitude);
        var above = magnitude == float.MaxValue ? exact + (exact - below) : (double)float.BitIncrement(magnitude);
        var lowMiddle = (exact + below) / 2;
        var highMiddle = (exact + above) / 2;
        var candidate = ScaleByPowerOfTen(digits, scale);

        if (candidate > lowMiddle * (1 + MiddleGuard) && candidate < highMiddle * (1 - MiddleGuard))
        {
            return true;
        }

        if (candidate < lowMiddle * (1 - MiddleGuard) || candidate > highMiddle * (1 + MiddleGuard))
        {
            return false;
        }

        return null;
    }

    private static double ScaleByPowerOfTen(double value, int power)
    {
        while (power > 22)
        {
            value *= 1e22;
            power -= 22;
        }

        while (power < -22)
        {
            value /= 1e22;
            power += 22;
        }

        return power >= 0 ? value * s_powersOfTen[power] : value / s_powersOfTen[-power];
    }

    // The general format: fixed point while -5 < exponent < precision, else d.dddE+xx; no trailing zeros.
    private static int Write(bool negative, long digits, int precision, int exponent, Span<byte> destination)
    {
        Span<byte> text = stackalloc byte[9];
        var count = precision;
        for (var i = precision - 1; i >= 0; i--)
        {
            text[i] = (byte)('0' + (int)(digits % 10));
            digits /= 10;
        }

        while (count > 1 && text[count - 1] == '0')
        {
            count--;
        }

        var position = 0;
        if (negative)
        {
            destination[position++] = (byte)'-';
        }

        if (exponent > -5 && exponent < precision)
        {
            if (exponent >= 0)
            {
                var whole = exponent + 1;
                for (var i = 0; i < whole; i++)
                {
                    destination[position++] = i < count ? text[i] : (byte)'0';
                }

                if (count > whole)
                {
                    destination[position++] = (byte)'.';
                    text[whole..count].CopyTo(destination[position..]);
                    position += count - whole;
                }
            }
            else
            {
                destination[position++] = (byte)'0';
                destination[position++] = (byte)'.';
                for (var i = -1; i > exponent; i--)
                {
                    destination[position++] = (byte)'0';
                }

                text[..count].CopyTo(destination[position..]);
                position += count;
            }

            return position;
        }

        destination[position++] = text[0];
        if (count > 1)
        {
            destination[position++] = (byte)'.';
            text[1..count].CopyTo(destination[position..]);
            position += count - 1;
        }

        destination[position++] = (byte)'E';
        destination[position++] = exponent < 0 ? (byte)'-' : (byte)'+';
        var power = Math.Abs(exponent);
        destination[position++] = (byte)('0' + (power / 10));
        destination[position++] = (byte)('0' + (power % 10));
        return position;
    }
}
