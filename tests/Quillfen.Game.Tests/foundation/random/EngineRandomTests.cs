/*
 * Exercises the static engine random source: the ends of its float and integer ranges, empty
 * ranges, and seeding through disposable handles. The range tests draw without a seed, so they
 * check bounds over many samples instead of fixed values.
 */
using Quillfen.Foundation.Random;

namespace Quillfen.Game.Tests.Foundation.Random;

public sealed class EngineRandomTests
{
    [Fact]
    public void A_float_draw_stays_within_both_ends()
    {
        for (var i = 0; i < 5000; i++)
        {
            Assert.InRange(EngineRandom.Range(-2f, 3f), -2f, 3f);
        }

        Assert.Equal(4f, EngineRandom.Range(4f, 4f));
    }

    [Fact]
    public void An_integer_draw_reaches_its_minimum_and_stays_below_its_maximum()
    {
        // With four possible values, 2000 draws make it practically impossible to miss one, so the
        // set shows both that 3 is reached and that 7 is not.
        var drawn = Enumerable.Range(0, 2000).Select(_ => EngineRandom.Range(3, 7)).ToHashSet();

        Assert.Equal(new HashSet<int> { 3, 4, 5, 6 }, drawn);
    }

    /// <summary>
    /// A reversed range counts as empty too: (5, 2) gives 5 and does not throw.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(5, 2)]
    [InlineData(0, 0)]
    public void An_empty_integer_range_gives_its_minimum(int min, int max)
    {
        Assert.Equal(min, EngineRandom.Range(min, max));
    }

    [Fact]
    public void A_seed_repeats_its_draws_until_its_handle_is_disposed_and_a_seed_inside_another_gives_the_outer_one_back()
    {
        List<int> Draws() => Enumerable.Range(0, 20).Select(_ => EngineRandom.Range(0, 1000)).ToList();

        List<int> first;
        List<int> resumed;
        using (EngineRandom.Seed(5))
        {
            first = Draws();
            using (EngineRandom.Seed(9))
            {
                Assert.NotEqual(first, Draws());
            }

            resumed = Draws();
        }

        using (EngineRandom.Seed(5))
        {
            Assert.Equal(first, Draws());

            // The outer source went on where it was: its next draws follow the first twenty.
            Assert.Equal(resumed, Draws());
        }
    }
}
