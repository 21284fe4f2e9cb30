/*
 * Tests numeric helpers: float comparisons with a tolerance, overlap of integer rectangles, and
 * reading the translation out of a matrix.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Foundation.Utils;

namespace Quillfen.Game.Tests.Foundation.Utils;

public sealed class NumberExtensionsTests
{
    /// <summary>
    /// The tolerance scales with the operands: 0.0005 passes beside 1000, yet 1e-30 fails beside 0,
    /// where almost no tolerance is left.
    /// </summary>
    [Theory]
    [InlineData(1.0000001f, 1f, true)]
    [InlineData(1.001f, 1f, false)]
    [InlineData(0.5f, 1f, true)]
    [InlineData(0f, 0f, true)]
    [InlineData(1e-30f, 0f, false)]
    [InlineData(1000.0005f, 1000f, true)]
    [InlineData(1000.01f, 1000f, false)]
    public void IsLessOrEqual_allows_a_relative_tolerance(float self, float value, bool expected)
    {
        Assert.Equal(expected, self.IsLessOrEqual(value));
    }

    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(0.9999999f, 1f, true)]
    [InlineData(0.999f, 1f, false)]
    [InlineData(2f, 1f, true)]
    public void IsGreatOrEqual_allows_a_relative_tolerance(float self, float value, bool expected)
    {
        Assert.Equal(expected, self.IsGreatOrEqual(value));
    }

    [Fact]
    public void Near_zero_the_tolerance_is_a_few_smallest_floats()
    {
        // Seven times the smallest float still counts as zero and eight times does not, which
        // fixes the limit from both sides.
        Assert.True((float.Epsilon * 7f).IsLessOrEqual(0f));
        Assert.False((float.Epsilon * 8f).IsLessOrEqual(0f));
        Assert.True((-float.Epsilon * 7f).IsGreatOrEqual(0f));
    }

    /// <summary>
    /// Sharing an edge is no overlap: the first rectangle ends at x = 2 where the second begins.
    /// Full containment counts, an empty rectangle does not, and the answer is the same with the
    /// operands swapped.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 2, 2, 2, 0, 2, 2, false)]
    [InlineData(0, 0, 2, 2, 1, 1, 2, 2, true)]
    [InlineData(0, 0, 2, 2, 0, 2, 2, 2, false)]
    [InlineData(0, 0, 4, 4, 1, 1, 1, 1, true)]
    [InlineData(0, 0, 2, 2, -3, 0, 2, 2, false)]
    [InlineData(0, 0, 0, 0, 0, 0, 2, 2, false)]
    public void Rectangles_intersect_only_when_they_overlap_on_both_axes(
        int x1, int y1, int w1, int h1, int x2, int y2, int w2, int h2, bool expected)
    {
        var first = new RectInt(x1, y1, w1, h1);
        var second = new RectInt(x2, y2, w2, h2);

        Assert.Equal(expected, first.Intersects(second));
        Assert.Equal(expected, second.Intersects(first));
    }

    [Fact]
    public void The_translation_of_an_affine_transform_is_extracted()
    {
        // The translation is multiplied in last, so scale and rotation leave it unchanged, and
        // transforming the origin gives the same vector.
        var matrix = Matrix4x4.CreateScale(2f) * Matrix4x4.CreateRotationZ(0.7f) * Matrix4x4.CreateTranslation(1f, -2f, 3f);

        var translation = matrix.ExtractTranslationFromMatrix();

        Assert.Equal(new Vector3(1f, -2f, 3f), translation);
        Assert.Equal(Vector3.Transform(Vector3.Zero, matrix), translation);
    }
}
