/*
 * Checks the segment count chosen for a rounded corner, first against fixed values and then
 * against the sag that count leaves.
 */
using Quillfen.Engine.Raylib;

namespace Quillfen.Desktop.Tests;

/// <summary>Rounded corners are cut as finely as their radius needs, never more finely than before.</summary>
public sealed class RoundedCornersTests
{
    /// <summary>
    /// A quarter circle cut into n chords sags by radius × (1 − cos(45° / n)). At radius 8, three
    /// segments sag 0.27 px and four 0.15, so four are expected; radius 60 would need nine but
    /// stops at 8.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.2f, 1)]
    [InlineData(float.NaN, 1)]
    [InlineData(2f, 2)]
    [InlineData(8f, 4)]
    [InlineData(20f, 5)]
    [InlineData(60f, 8)]
    [InlineData(5000f, 8)]
    public void A_corner_gets_the_fewest_segments_that_keep_its_chords_within_a_quarter_pixel(float radius, int expected) =>
        Assert.Equal(expected, RoundedCorners.Segments(radius));

    [Theory]
    [InlineData(1f)]
    [InlineData(3.5f)]
    [InlineData(8f)]
    [InlineData(12.5f)]
    [InlineData(25f)]
    [InlineData(41f)]
    public void No_corner_drawn_with_fewer_segments_than_before_falls_further_than_a_quarter_pixel_inside_its_arc(float radius)
    {
        var segments = RoundedCorners.Segments(radius);

        Assert.InRange(segments, 1, RoundedCorners.MaxSegments);
        // At the maximum count the sag may exceed the tolerance; below it, 1e-4 allows for float
        // rounding.
        Assert.True(segments == RoundedCorners.MaxSegments || RoundedCorners.Sag(radius, segments) <= RoundedCorners.Tolerance + 1e-4f, $"{segments} segments sag {RoundedCorners.Sag(radius, segments)} px");
        if (segments > 1)
        {
            Assert.True(RoundedCorners.Sag(radius, segments - 1) > RoundedCorners.Tolerance, "one segment fewer would do");
        }
    }
}
