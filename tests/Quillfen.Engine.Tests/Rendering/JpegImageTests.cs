/*
 * Checks JpegImage in both directions. Decoding is compared pixel by pixel with a second decoder
 * on pictures from another encoder, and encoding is checked by a round trip and by file size at
 * several qualities. The remaining tests feed in damaged bytes, a header with an oversized picture
 * and qualities out of range, and expect the matching exception. Since JPEG is lossy, colours are
 * compared within tolerances and never for equality.
 */
using Quillfen.Engine.Rendering;
using StbImageSharp;

namespace Quillfen.Engine.Tests.Rendering;

public sealed class JpegImageTests
{
    public static TheoryData<string> Samples => new() { nameof(JpegSamples.Progressive420), nameof(JpegSamples.Baseline422), nameof(JpegSamples.Grey) };

    [Theory]
    [MemberData(nameof(Samples))]
    public void Another_encoders_picture_decodes_to_the_colours_a_second_decoder_reads(string sample)
    {
        var bytes = Sample(sample);
        var reference = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);

        var texture = JpegImage.Decode(bytes, "sample");

        Assert.Equal((reference.Width, reference.Height), (texture.Width, texture.Height));

        // Decoders may upsample chroma by different filters; a wrong colour conversion or a misplaced block is far off.
        var total = 0L;
        // The mean and the worst difference are both kept: the mean shows a shift over the whole
        // picture, the worst a small misplaced area that the mean would hide.
        var worst = 0;
        for (var i = 0; i < texture.Pixels.Length; i++)
        {
            var pixel = texture.Pixels[i];
            // The reference is a flat array of four bytes a pixel, so pixel i starts at i * 4.
            // Matching by index also requires both decoders to store rows in the same order.
            foreach (var (ours, theirs) in new[] { (pixel.RByte, reference.Data[i * 4]), (pixel.GByte, reference.Data[(i * 4) + 1]), (pixel.BByte, reference.Data[(i * 4) + 2]) })
            {
                var difference = Math.Abs(ours - theirs);
                total += difference;
                worst = Math.Max(worst, difference);
            }

            // JPEG carries no transparency, so each decoded pixel must be opaque.
            Assert.Equal(255, pixel.AByte);
        }

        // The sum covers three channels a pixel. Dividing by 3.0 keeps the fraction, which integer
        // division would drop.
        Assert.True(total / (texture.Pixels.Length * 3.0) < 4, $"mean difference {total / (texture.Pixels.Length * 3.0):0.00}");
        Assert.True(worst < 48, $"worst difference {worst}");
    }

    [Fact]
    public void An_encoded_texture_decodes_to_its_size_and_colours_row_by_row_from_the_top()
    {
        // Four flat quarters, so that a flipped, mirrored or swapped channel shows.
        var texture = new Texture2D(37, 21);
        // Neither 37 nor 21 is a multiple of 8, so the last blocks of the rows and columns are
        // only partly filled and must be cut back to the true size.
        for (var y = 0; y < texture.Height; y++)
        {
            for (var x = 0; x < texture.Width; x++)
            {
                texture.SetPixel(x, y, (x < 18, y < 10) switch
                {
                    (true, true) => Color.FromBytes(220, 30, 30),
                    (false, true) => Color.FromBytes(30, 200, 40),
                    (true, false) => Color.FromBytes(20, 40, 210),
                    _ => Color.FromBytes(240, 240, 240),
                });
            }
        }

        var decoded = JpegImage.Decode(JpegImage.Encode(texture, 90));

        Assert.Equal((37, 21), (decoded.Width, decoded.Height));
        // One point in each quarter, kept away from the borders at x = 18 and y = 10, where
        // compression blends neighbouring colours.
        foreach (var (x, y) in new[] { (4, 4), (30, 3), (5, 17), (33, 18) })
        {
            var expected = texture.GetPixel(x, y);
            var actual = decoded.GetPixel(x, y);
            Assert.True(
                Math.Abs(expected.RByte - actual.RByte) < 12 && Math.Abs(expected.GByte - actual.GByte) < 12 && Math.Abs(expected.BByte - actual.BByte) < 12,
                $"({x},{y}) was {expected}, came back {actual}");
        }
    }

    [Fact]
    public void A_lower_quality_makes_a_smaller_file_and_the_default_is_in_between()
    {
        var texture = new Texture2D(64, 64);
        for (var i = 0; i < 64 * 64; i++)
        {
            // Red and green are smooth ramps, while blue jumps by 7 of 64 steps a pixel. That
            // gives the encoder fine detail to drop, so the quality shows in the file size.
            texture.SetPixel(i % 64, i / 64, new Color((i % 64) / 64f, (i / 64) / 64f, (i * 7 % 64) / 64f));
        }

        var low = JpegImage.Encode(texture, 10).Length;
        var standard = JpegImage.Encode(texture).Length;
        var high = JpegImage.Encode(texture, 100).Length;

        Assert.True(low < standard && standard < high, $"{low} < {standard} < {high}");
    }

    public static TheoryData<string, byte[]> Broken => new()
    {
        { "empty", Array.Empty<byte>() },
        { "text", "not a picture at all"u8.ToArray() },
        { "cut after the header", JpegSamples.Progressive420[..200] },
        { "cut before the end", JpegSamples.Baseline422[..^120] },
        { "the start of image only", new byte[] { 0xFF, 0xD8 } },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void Bytes_that_are_no_whole_picture_are_invalid_data(string what, byte[] bytes)
    {
        // The exception is recorded rather than asserted by type, so that a failure can name the
        // broken case and what was thrown. If nothing is thrown, error is null and the check below
        // fails as well.
        var error = Record.Exception(() => JpegImage.Decode(bytes));

        Assert.True(error is InvalidDataException, what + ": " + error?.GetType().Name + " " + error?.Message);
    }

    /// <summary>
    /// One case is too wide, the other exceeds the limit by a single row, so both sides are checked
    /// separately.
    /// </summary>
    [Theory]
    [InlineData(60000, 40)]
    [InlineData(40, JpegImage.MaxSide + 1)]
    public void A_header_claiming_a_huge_picture_is_refused_before_its_pixels_are_allocated(int width, int height)
    {
        var bytes = JpegSamples.Progressive420;
        var frame = FindStartOfFrame(bytes);
        // After the two marker bytes come two of length and one of precision, so the height starts
        // at offset 5 and the width at 7, high byte first. A width of 60000 is written as 0xEA,
        // 0x60.
        bytes[frame + 5] = (byte)(height >> 8);
        bytes[frame + 6] = (byte)height;
        bytes[frame + 7] = (byte)(width >> 8);
        bytes[frame + 8] = (byte)width;

        var error = Assert.Throws<InvalidDataException>(() => JpegImage.Decode(bytes));

        Assert.Contains($"{width}x{height}", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The values lie one step outside each end of the allowed range.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(101)]
    public void A_quality_outside_1_to_100_is_refused(int quality) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => JpegImage.Encode(new Texture2D(8, 8), quality));

    private static byte[] Sample(string name) => name switch
    {
        nameof(JpegSamples.Progressive420) => JpegSamples.Progressive420,
        nameof(JpegSamples.Baseline422) => JpegSamples.Baseline422,
        _ => JpegSamples.Grey,
    };

    // The offset of the 0xFF of the first start-of-frame marker (baseline or progressive).
    private static int FindStartOfFrame(byte[] bytes)
    {
        // Stops one byte early because each step also reads the byte after.
        for (var i = 0; i + 1 < bytes.Length; i++)
        {
            // The "or" joins the two patterns, so the 0xFF is required in front of either marker.
            if (bytes[i] == 0xFF && bytes[i + 1] is 0xC0 or 0xC2)
            {
                return i;
            }
        }

        throw new InvalidOperationException("no start of frame");
    }
}
