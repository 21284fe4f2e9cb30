using Quillfen.Foundation.Random;

namespace Quillfen.Game.Tests.Foundation.Random;

public sealed class CustomRandomTests
{
    // Derived step by step from the generator's definition with M = 2147483647 (not by running CustomRandom).
    //
    // Seed 0: d = 0, a = 161803398 - 0 = 161803398 = t[55], b = 1.
    //   n=1: e=21, t[21]=1,         b = 161803398 - 1 = 161803397,          a = 1
    //   n=2: e=42, t[42]=161803397, b = 1 - 161803397 + M = 1985680251,     a = 161803397
    //   n=3: e=8,  t[8]=1985680251, b = 161803397 - 1985680251 + M = 323606793, a = 1985680251 ... up to n=54.
    //   After the four mixing passes: t[1..6] = 1440537475 765327687 2146736586 1117085494 1507827100 901135935,
    //                                 t[22..27] = 2028425576 1157618490 497420420 2065927110 1065374271 1848423625.
    //   Draws (write index w = 1.., partner p = 22..):
    //     t[1]-t[22] = 1440537475-2028425576+M = 1559595546
    //     t[2]-t[23] = 765327687-1157618490+M  = 1755192844
    //     t[3]-t[24] = 2146736586-497420420    = 1649316166
    //     t[4]-t[25] = 1117085494-2065927110+M = 1198642031
    //     t[5]-t[26] = 1507827100-1065374271   = 442452829
    //     t[6]-t[27] = 901135935-1848423625+M  = 1200195957
    //
    // Seed 42: a = 161803356. n=1: t[21]=1, b=161803355; n=2: t[42]=161803355, b=1985680293; n=3: t[8]=1985680293 ...
    //   After mixing: t[1..6] = 307240031 39964631 249683386 811556705 1804884275 1593753640,
    //                 t[22..27] = 1019975968 1884852159 2127618559 1836412618 1443174533 1029840164.
    //   Draws: 307240031-1019975968+M = 1434747710; 39964631-1884852159+M = 302596119;
    //          249683386-2127618559+M = 269548474; 811556705-1836412618+M = 1122627734;
    //          1804884275-1443174533 = 361709742; 1593753640-1029840164 = 563913476.
    //
    // Seed 2147483647 (and -2147483648, whose d is 2147483647): a = 161803398 - 2147483647 = -1985680249 = t[55].
    //   The fill matches seed 0 (a - 1 + M = 161803397), but t[55] stays negative, so the first mixing pass wraps on
    //   32 bits where it subtracts t[55] from t[24]. Of the entries the first draws use, three differ from seed 0's:
    //   t[3] = 2146736584, t[24] = 497420412, t[27] = 1848423627.
    //   Draws: as seed 0 except 2146736584-497420412 = 1649316172 and 901135935-1848423627+M = 1200195955.
    [Theory]
    [InlineData(0, new[] { 1559595546, 1755192844, 1649316166, 1198642031, 442452829, 1200195957 })]
    [InlineData(42, new[] { 1434747710, 302596119, 269548474, 1122627734, 361709742, 563913476 })]
    [InlineData(int.MaxValue, new[] { 1559595546, 1755192844, 1649316172, 1198642031, 442452829, 1200195955 })]
    [InlineData(int.MinValue, new[] { 1559595546, 1755192844, 1649316172, 1198642031, 442452829, 1200195955 })]
    public void A_seed_gives_its_fixed_raw_sequence(int seed, int[] expected)
    {
        var random = new CustomRandom(seed);

        var drawn = expected.Select(_ => random.Next()).ToArray();

        Assert.Equal(expected, drawn);
        Assert.Equal(seed, random.Seed);
    }

    [Fact]
    public void The_ranged_draws_scale_the_raw_values_of_the_sequence()
    {
        // Seed 42's raw values, as derived above: r1..r6.
        var random = new CustomRandom(42);

        Assert.Equal(1434747710, random.Next());
        // r2 / M * 100 = 14.0907...
        Assert.Equal(14, random.Next(100));
        // r3 / M * 10 = 1.2551..., plus -5.
        Assert.Equal(-4, random.Next(-5, 5));
        // The range 4294967295 is wider than M: r4 = 1122627734 and r5 = 361709742 is even, so r = -r4;
        // (-1122627734 + 2147483646) / 4294967293 * 4294967295 = 1024855912.477..., truncated, plus -2147483648.
        Assert.Equal(-1122627736, random.Next(int.MinValue, int.MaxValue));
        // r6 / M.
        Assert.Equal(563913476 * (1.0 / 2147483647), random.NextDouble());
    }

    [Fact]
    public void Bytes_take_the_low_eight_bits_of_each_raw_value()
    {
        // Seed 42: 0x5584833E, 0x12094017, 0x1010FBBA, 0x42E9F096.
        var buffer = new byte[4];

        new CustomRandom(42).NextBytes(buffer);

        Assert.Equal(new byte[] { 0x3E, 0x17, 0xBA, 0x96 }, buffer);
    }

    [Fact]
    public void Two_sources_with_one_seed_agree_on_every_operation()
    {
        var first = new CustomRandom(-987654);
        var second = new CustomRandom(-987654);

        for (var i = 0; i < 200; i++)
        {
            Assert.Equal(first.Next(), second.Next());
            Assert.Equal(first.Next(i), second.Next(i));
            Assert.Equal(first.Next(-i, i * 3), second.Next(-i, i * 3));
            Assert.Equal(first.Next(int.MinValue, int.MaxValue), second.Next(int.MinValue, int.MaxValue));
            Assert.Equal(first.NextDouble(), second.NextDouble());
        }

        var firstBytes = new byte[17];
        var secondBytes = new byte[17];
        first.NextBytes(firstBytes);
        second.NextBytes(secondBytes);
        Assert.Equal(firstBytes, secondBytes);
    }

    [Fact]
    public void A_negative_seed_plays_as_its_magnitude()
    {
        var negative = new CustomRandom(-42);

        Assert.Equal(-42, negative.Seed);
        Assert.Equal(1434747710, negative.Next());
        Assert.Equal(302596119, negative.Next());
    }

    [Fact]
    public void An_instance_by_seed_is_independent_of_the_source_that_made_it()
    {
        var source = new CustomRandom(42);
        Assert.Equal(1434747710, source.Next());

        var derived = source.GetInstanceBySeed(0);

        Assert.IsType<CustomRandom>(derived);
        Assert.Equal(0, derived.Seed);
        Assert.Equal(1559595546, derived.Next());
        Assert.Equal(302596119, source.Next());
    }

    [Fact]
    public void An_instance_without_a_seed_gets_a_fresh_one()
    {
        var source = new CustomRandom(42);

        var seeds = Enumerable.Range(0, 8).Select(_ => source.GetInstanceBySeed(null).Seed).Distinct().Count();

        Assert.True(seeds > 1);
        Assert.Equal(1434747710, source.Next());
    }

    [Fact]
    public void A_single_seed_in_the_list_is_always_used()
    {
        for (var i = 0; i < 20; i++)
        {
            var random = new CustomRandom(new[] { 42 });

            Assert.Equal(42, random.Seed);
            Assert.Equal(1434747710, random.Next());
        }
    }

    [Fact]
    public void Of_several_seeds_one_is_used()
    {
        var seeds = new List<int> { 3, 42, 1000 };

        var random = new CustomRandom(seeds);

        Assert.Contains(random.Seed, seeds);
        Assert.Equal(new CustomRandom(random.Seed).Next(), random.Next());
    }

    [Fact]
    public void Of_several_seeds_each_comes_up_when_plays_start_one_right_after_another()
    {
        var seeds = new List<int> { 1, 2, 3 };

        var picked = Enumerable.Range(0, 300).Select(_ => new CustomRandom(seeds).Seed).Distinct().Order();

        Assert.Equal(seeds, picked);
    }

    [Fact]
    public void No_seed_or_an_empty_list_gives_a_different_seed_each_time()
    {
        var fromEmpty = Enumerable.Range(0, 8).Select(_ => new CustomRandom(Array.Empty<int>()).Seed).Distinct().Count();
        var fromNull = Enumerable.Range(0, 8).Select(_ => new CustomRandom((IReadOnlyList<int>?)null).Seed).Distinct().Count();
        var fromNothing = Enumerable.Range(0, 8).Select(_ => new CustomRandom().Seed).Distinct().Count();

        Assert.True(fromEmpty > 1);
        Assert.True(fromNull > 1);
        Assert.True(fromNothing > 1);
    }

    [Fact]
    public void Draws_stay_in_their_ranges()
    {
        var random = new CustomRandom(7);

        for (var i = 0; i < 2000; i++)
        {
            Assert.InRange(random.Next(), 0, int.MaxValue - 1);
            Assert.InRange(random.Next(3), 0, 2);
            Assert.InRange(random.Next(-3, 2), -3, 1);
            Assert.InRange(random.Next(int.MinValue, int.MaxValue), int.MinValue, int.MaxValue - 1);
            Assert.InRange(random.NextDouble(), 0.0, 0.9999999999);
        }
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(5, 5)]
    [InlineData(int.MinValue, int.MinValue)]
    public void An_empty_range_gives_its_minimum(int minValue, int maxValue)
    {
        var random = new CustomRandom(1);

        Assert.Equal(minValue, random.Next(minValue, maxValue));
        Assert.Equal(0, random.Next(0));
    }

    [Fact]
    public void Bad_arguments_are_refused()
    {
        var random = new CustomRandom(1);

        Assert.Throws<ArgumentOutOfRangeException>(() => random.Next(-1));
        Assert.Throws<ArgumentOutOfRangeException>(() => random.Next(5, 4));
        Assert.Throws<ArgumentNullException>(() => random.NextBytes(null!));
    }
}
