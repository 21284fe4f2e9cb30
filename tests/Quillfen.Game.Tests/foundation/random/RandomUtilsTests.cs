/*
 * Checks weighted random choice, with integer weights drawn from a given or null source and with
 * float weights drawn from delegates or the global source. A draw below the total weight selects
 * the first element whose running sum exceeds it; when no sum does, a second, uniform draw picks
 * an index. Scripted sources and delegates pin down the exact ranges requested, while seeded and
 * global draws check the resulting distribution.
 */
using Quillfen.Foundation.Containers;
using Quillfen.Foundation.Random;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Foundation.Random;

public sealed class RandomUtilsTests
{
    /// <summary>
    /// Keeps the pairs in the order given, which matters because the running sums, and so the
    /// element a draw selects, depend on it.
    /// </summary>
    private static KeyValueList<string, int> Weights(params (string Element, int Weight)[] pairs)
    {
        var weights = new KeyValueList<string, int>();
        foreach (var (element, weight) in pairs)
        {
            weights.Add(element, weight);
        }

        return weights;
    }

    private static KeyValuePair<string, float>[] FloatWeights(params (string Element, float Weight)[] pairs) =>
        pairs.Select(p => new KeyValuePair<string, float>(p.Element, p.Weight)).ToArray();

    /// <summary>
    /// The running sums are 0, 5 and 10. A draw of 0 does not exceed A's sum of 0, so A is skipped;
    /// 4 is below 5 and gives B, while 5 is not and gives C. The recorded range shows that a single
    /// draw over the total is enough.
    /// </summary>
    [Theory]
    [InlineData(0, "B")]
    [InlineData(4, "B")]
    [InlineData(5, "C")]
    [InlineData(9, "C")]
    public void An_integer_draw_picks_the_first_element_whose_running_sum_exceeds_it(int draw, string expected)
    {
        var source = new ScriptedRandom(draw);

        var chosen = RandomUtils.RandomElement(Weights(("A", 0), ("B", 5), ("C", 5)), source);

        Assert.Equal(expected, chosen);
        Assert.Equal(new[] { (0, 10) }, source.Draws);
    }

    [Fact]
    public void A_zero_weight_is_never_chosen()
    {
        var weights = Weights(("A", 0), ("B", 5), ("C", 5));
        var seeded = new CustomRandom(11);

        for (var i = 0; i < 1000; i++)
        {
            // The seeded and the null source are both tried, since the rule must hold whichever
            // one supplies the draw.
            Assert.NotEqual("A", RandomUtils.RandomElement(weights, seeded));
            Assert.NotEqual("A", RandomUtils.RandomElement(weights, null));
        }
    }

    [Fact]
    public void All_zero_weights_fall_back_to_a_uniform_index()
    {
        // The first scripted value answers the weighted draw over the empty range (0, 0), where no
        // sum exceeds 0. The second answers the uniform draw over three indexes, and 2 selects C.
        var source = new ScriptedRandom(0, 2);

        var chosen = RandomUtils.RandomElement(Weights(("A", 0), ("B", 0), ("C", 0)), source);

        Assert.Equal("C", chosen);
        Assert.Equal(new[] { (0, 0), (0, 3) }, source.Draws);
    }

    [Fact]
    public void All_zero_weights_give_every_element_about_equally_often()
    {
        var weights = Weights(("A", 0), ("B", 0), ("C", 0));
        var seeded = new CustomRandom(5);

        var counts = Enumerable.Range(0, 3000)
            .Select(_ => RandomUtils.RandomElement(weights, seeded))
            .GroupBy(element => element)
            .ToDictionary(group => group.Key, group => group.Count());

        // Each element is expected about 1000 times with a standard deviation near 26, so the
        // bounds are wide, and the fixed seed makes the counts repeatable.
        Assert.Equal(3, counts.Count);
        Assert.All(counts.Values, count => Assert.InRange(count, 800, 1200));
    }

    [Fact]
    public void A_seeded_choice_replays_for_the_seed()
    {
        var weights = Weights(("A", 1), ("B", 2), ("C", 3));
        var first = new CustomRandom(77);
        var second = new CustomRandom(77);

        var firstChoices = Enumerable.Range(0, 50).Select(_ => RandomUtils.RandomElement(weights, first)).ToArray();
        var secondChoices = Enumerable.Range(0, 50).Select(_ => RandomUtils.RandomElement(weights, second)).ToArray();

        Assert.Equal(firstChoices, secondChoices);
    }

    /// <summary>
    /// An empty list has no running sum to exceed the draw and no element for a fallback index, so
    /// the call must throw instead of returning a default.
    /// </summary>
    [Fact]
    public void No_integer_weights_at_all_fail_with_an_out_of_range_error()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => RandomUtils.RandomElement(Weights(), new CustomRandom(1)));
        Assert.Throws<ArgumentOutOfRangeException>(() => RandomUtils.RandomElement(Weights(), null));
    }

    /// <summary>
    /// The running sums are 1, 3 and 4. The comparison is strict, so a draw exactly on a boundary
    /// belongs to the next element: 1 gives B and 3 gives C.
    /// </summary>
    [Theory]
    [InlineData(0f, "A")]
    [InlineData(0.999f, "A")]
    [InlineData(1f, "B")]
    [InlineData(2.999f, "B")]
    [InlineData(3f, "C")]
    public void A_float_draw_picks_the_first_element_whose_running_sum_exceeds_it(float draw, string expected)
    {
        // Counts calls to the fallback delegate. It returns index 0, so without the count a wrong
        // fallback would go unnoticed in the cases that expect A.
        var uniformDraws = 0;

        var chosen = RandomUtils.RandomElement(
            FloatWeights(("A", 1f), ("B", 2f), ("C", 1f)),
            (min, max) =>
            {
                Assert.Equal((0f, 4f), (min, max));
                return draw;
            },
            (_, _) =>
            {
                uniformDraws++;
                return 0;
            });

        Assert.Equal(expected, chosen);
        Assert.Equal(0, uniformDraws);
    }

    [Fact]
    public void A_float_draw_on_the_total_falls_back_to_a_uniform_index()
    {
        // The starting pair can't equal the expected range, so the last assertion also proves that
        // the fallback delegate was called.
        var uniformRange = (-1, -1);

        // Returning the maximum gives a draw of 4, equal to the last running sum and so not below
        // it. A float range includes its upper end, which makes this case reachable in real draws.
        var chosen = RandomUtils.RandomElement(
            FloatWeights(("A", 1f), ("B", 2f), ("C", 1f)),
            (_, max) => max,
            (min, max) =>
            {
                uniformRange = (min, max);
                return 1;
            });

        Assert.Equal("B", chosen);
        Assert.Equal((0, 3), uniformRange);
    }

    [Fact]
    public void Float_weights_draw_from_the_global_source()
    {
        var weights = FloatWeights(("A", 0f), ("B", 1f), ("C", 0f));

        // Only a draw exactly on the total (one in 2^24) can fall back to A or C.
        var chosenB = Enumerable.Range(0, 1000).Count(_ => RandomUtils.RandomElement(weights) == "B");

        Assert.True(chosenB >= 990);
    }

    [Fact]
    public void No_float_weights_at_all_fail_with_an_out_of_range_error()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => RandomUtils.RandomElement(FloatWeights()));
    }
}
