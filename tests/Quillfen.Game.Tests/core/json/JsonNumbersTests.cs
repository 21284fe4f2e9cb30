/*
 * Checks JsonNumbers.TryParse, which reads the bytes of a number and reports Integer, Float or
 * None, where None leaves the text to the platform's parser. Fixed cases mark the border between
 * taking a number and declining it. Two random tests compare each float it does take, bit for bit,
 * with the float that was written or with the result of float.Parse. Declining is allowed there,
 * so they catch wrong answers but not a parser that takes less than before.
 */
using System.Globalization;
using System.Text;
using Quillfen.Core.Json;

namespace Quillfen.Game.Tests.Core.Json;

public sealed class JsonNumbersTests
{
    private static JsonNumberKind Parse(string text, out long integer, out float single) =>
        JsonNumbers.TryParse(Encoding.ASCII.GetBytes(text), out integer, out single);

    /// <summary>
    /// Eighteen digits always fit in a long, whose maximum has nineteen. The sign of -0 is lost, as
    /// an integer has only one zero.
    /// </summary>
    [Theory]
    [InlineData("0", 0L)]
    [InlineData("-0", 0L)]
    [InlineData("7", 7L)]
    [InlineData("-2147483649", -2147483649L)]
    [InlineData("999999999999999999", 999999999999999999L)]
    [InlineData("-999999999999999999", -999999999999999999L)]
    public void Integers_of_up_to_18_digits_are_taken_exactly(string text, long expected)
    {
        Assert.Equal(JsonNumberKind.Integer, Parse(text, out var integer, out _));
        Assert.Equal(expected, integer);
    }

    /// <summary>
    /// The first two rows fit in a long but have nineteen digits, so the count of digits decides
    /// and not the value.
    /// </summary>
    [Theory]
    [InlineData("1000000000000000000")]
    [InlineData("-9223372036854775808")]
    [InlineData("16777217.0")]
    [InlineData("1e23")]
    [InlineData("1.5e-30")]
    [InlineData("12345678901234567890.5")]
    public void Numbers_it_cannot_take_for_sure_are_left_to_the_platform(string text)
    {
        // 16777217 lies exactly between two floats: only the platform's rounding decides it.
        Assert.Equal(JsonNumberKind.None, Parse(text, out _, out _));
    }

    [Fact]
    public void Every_float_the_writer_writes_reads_back_as_itself()
    {
        // The fixed seed gives the same values on every run, so a failure can be repeated.
        var random = new Random(7);
        var buffer = new byte[64];
        for (var i = 0; i < 200_000; i++)
        {
            // Random bits reach all exponents and the subnormals, which a random number from a
            // range would hardly do; NaN and the infinities are skipped below.
            var value = BitConverter.Int32BitsToSingle(random.Next(int.MinValue, int.MaxValue));
            if (!float.IsFinite(value))
            {
                continue;
            }

            var length = JsonText.FormatFloat(value, buffer);
            var kind = JsonNumbers.TryParse(buffer.AsSpan(0, length), out _, out var single);

            // The writer gives each float a fraction or an exponent, so Integer would mean that
            // the value had changed its kind.
            Assert.NotEqual(JsonNumberKind.Integer, kind);
            if (kind == JsonNumberKind.Float)
            {
                Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(single));
            }
        }
    }

    [Fact]
    public void A_float_taken_is_the_nearest_float_to_any_decimal_text()
    {
        var random = new Random(11);
        for (var i = 0; i < 200_000; i++)
        {
            var digits = random.NextInt64(1, 10_000_000_000_000_000L).ToString(CultureInfo.InvariantCulture);
            // Keeps a random number of leading digits, so short numbers turn up as often as long
            // ones, up to 16 digits.
            digits = digits[..random.Next(1, digits.Length + 1)];
            // The point may fall at either end, where a 0 fills the gap: 1234 gives 0.1234 for 0,
            // 12.34 for 2 and 1234.0 for 4. About a third of the texts also get an exponent from
            // -25 to 24.
            var point = random.Next(digits.Length + 1);
            var text = (random.Next(2) == 0 ? "-" : string.Empty)
                + (point == 0 ? "0" : digits[..point]) + "." + (point == digits.Length ? "0" : digits[point..])
                + (random.Next(3) == 0 ? "e" + random.Next(-25, 25).ToString(CultureInfo.InvariantCulture) : string.Empty);

            if (Parse(text, out _, out var single) == JsonNumberKind.Float)
            {
                Assert.Equal(BitConverter.SingleToInt32Bits(float.Parse(text, CultureInfo.InvariantCulture)), BitConverter.SingleToInt32Bits(single));
            }
        }
    }
}
