/*
 * Checks how a float range draws its value. With a source, the ends become whole hundredths and an
 * integer is drawn between them, the upper end excluded; with null, the result only has to lie
 * between the two ends.
 */
using Quillfen.Foundation.Random;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Foundation.Random;

public sealed class MinMaxRangeTests
{
    /// <summary>
    /// Truncation goes towards zero: -0.555 becomes -55, not -56, and 0.021 becomes 2. The scripted
    /// source returns the lower bound, which must come back divided by 100.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1.5f, 50, 150)]
    [InlineData(-0.555f, 0.5f, -55, 50)]
    [InlineData(0.019f, 0.021f, 1, 2)]
    public void A_seeded_draw_truncates_both_ends_to_hundredths(float start, float end, int expectedMin, int expectedMax)
    {
        var source = new ScriptedRandom(expectedMin);

        var value = new MinMaxRange(start, end).GetRandomValue(source);

        Assert.Equal(new[] { (expectedMin, expectedMax) }, source.Draws);
        Assert.Equal(expectedMin / 100f, value);
    }

    [Fact]
    public void A_seeded_range_gives_hundredths_from_its_start_up_to_below_its_end()
    {
        var range = new MinMaxRange(0.5f, 1.5f);
        var source = new CustomRandom(3);

        var hundredths = Enumerable.Range(0, 20000)
            .Select(_ => range.GetRandomValue(source))
            .Select(value =>
            {
                // Dividing by 100 and multiplying back can leave a small float error, hence the
                // tolerance.
                var scaled = value * 100f;
                Assert.Equal(MathF.Round(scaled), scaled, 0.001f);
                return (int)MathF.Round(scaled);
            })
            .ToHashSet();

        // The second argument is a count, so this is 50 to 149; 150, the end itself, is never
        // drawn.
        Assert.Equal(Enumerable.Range(50, 100).ToHashSet(), hundredths);
    }

    [Fact]
    public void Without_a_source_both_ends_can_be_reached_and_nothing_beyond()
    {
        var range = new MinMaxRange(2f, 2f);
        Assert.Equal(2f, range.GetRandomValue(null));

        var wide = new MinMaxRange(-1f, 1f);
        for (var i = 0; i < 2000; i++)
        {
            Assert.InRange(wide.GetRandomValue(null), -1f, 1f);
        }
    }

    [Fact]
    public void A_seeded_draw_from_a_reversed_range_is_refused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new MinMaxRange(1.5f, 0.5f).GetRandomValue(new CustomRandom(1)));
    }
}
