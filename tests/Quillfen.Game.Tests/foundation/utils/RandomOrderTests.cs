/*
 * Tests the list shuffles and the lazy sequence of random indices. ScriptedRandom returns prepared
 * draws and records the bounds it was asked for, so exact orders can be traced by hand;
 * CustomRandom with a fixed seed makes longer runs repeatable. Where no source is given, tests
 * check only what holds for any order, or use bounds wide enough for chance. Numbers makes lists
 * whose values equal their indices, so sorting a shuffled list must restore it.
 */
using Quillfen.Foundation.Random;
using Quillfen.Foundation.Utils;
using Quillfen.Game.Tests.Foundation.Random;

namespace Quillfen.Game.Tests.Foundation.Utils;

public sealed class RandomOrderTests
{
    private static List<int> Numbers(int count) => Enumerable.Range(0, count).ToList();

    [Fact]
    public void Shuffle_gives_both_orders_of_two_elements_about_equally_often()
    {
        var swapped = 0;
        for (var i = 0; i < 4000; i++)
        {
            var list = new List<char> { 'a', 'b' };
            list.Shuffle();
            if (list[0] == 'b')
            {
                swapped++;
            }
        }

        // About 2000 swaps are expected with a standard deviation near 32, so the bounds lie more
        // than nine deviations away and chance will practically never break them.
        Assert.InRange(swapped, 1700, 2300);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Shuffle_leaves_a_list_of_fewer_than_two_alone(int count)
    {
        var list = Numbers(count);

        list.Shuffle();

        Assert.Equal(Numbers(count), list);
    }

    [Fact]
    public void Shuffle_keeps_every_element()
    {
        var list = Numbers(30);

        list.Shuffle();

        Assert.Equal(Numbers(30), list.Order());
    }

    [Fact]
    public void RandomShuffle_draws_once_per_element_front_to_back()
    {
        var list = "abcd".ToList();
        var source = new ScriptedRandom(2, 3, 2, 3);

        list.RandomShuffle(source);

        // i=0 swaps 0 and 2 (cbad), i=1 swaps 1 and 3 (cdab), the last two draws give their own index.
        Assert.Equal("cdab", new string(list.ToArray()));
        // Each pair holds the inclusive lower and exclusive upper bound. The lower one rises with
        // the position, so a placed element is not moved again, and the last draw can only be 3.
        Assert.Equal(new[] { (0, 4), (1, 4), (2, 4), (3, 4) }, source.Draws);
    }

    /// <summary>
    /// The draws cover distant swaps, neighbouring ones, a swap of both ends, and positions swapped
    /// with themselves; relinking nodes has a separate case for several of these.
    /// </summary>
    [Theory]
    [InlineData(new[] { 2, 3, 2, 3 })]
    [InlineData(new[] { 1, 2, 3, 3 })]
    [InlineData(new[] { 3, 1, 3, 3 })]
    [InlineData(new[] { 0, 1, 2, 3 })]
    public void A_linked_list_shuffles_exactly_as_a_list_for_the_same_draws(int[] draws)
    {
        var list = "abcd".ToList();
        var linked = new LinkedList<char>("abcd");

        list.RandomShuffle(new ScriptedRandom(draws));
        linked.RandomShuffle(new ScriptedRandom(draws));

        Assert.Equal(list, linked);
    }

    [Fact]
    public void RandomShuffle_replays_for_the_same_seed_and_list()
    {
        var first = Numbers(20);
        var second = Numbers(20);
        var linked = new LinkedList<int>(Numbers(20));

        first.RandomShuffle(new CustomRandom(123));
        second.RandomShuffle(new CustomRandom(123));
        linked.RandomShuffle(new CustomRandom(123));

        Assert.Equal(first, second);
        Assert.Equal(first, linked);
        // The seed is fixed, so this comparison gives the same result on each run.
        Assert.NotEqual(Numbers(20), first);
        Assert.Equal(Numbers(20), first.Order());
    }

    [Fact]
    public void RandomShuffle_without_a_source_still_shuffles()
    {
        var changed = false;
        // A fair shuffle of ten may return the original order, though only once in 3,628,800
        // times. The retries keep that from failing the test.
        for (var attempt = 0; attempt < 5 && !changed; attempt++)
        {
            var list = Numbers(10);
            var linked = new LinkedList<int>(Numbers(10));

            list.RandomShuffle(null);
            linked.RandomShuffle(null);

            Assert.Equal(Numbers(10), list.Order());
            Assert.Equal(Numbers(10), linked.Order());
            changed = !list.SequenceEqual(Numbers(10)) && !linked.SequenceEqual(Numbers(10));
        }

        Assert.True(changed);
    }

    [Fact]
    public void A_random_index_sequence_does_no_work_until_it_is_first_advanced()
    {
        var source = new ScriptedRandom(2, 1, 2);
        var list = "abc".ToList();

        var sequence = list.GetRandomIndexEnumerable(randomSource: source);
        Assert.Empty(source.Draws);

        // The draws turn 0 1 2 into 2 1 0 at the first step; the other two give their own
        // positions.
        Assert.Equal(new[] { 2, 1, 0 }, sequence.ToArray());
        Assert.Equal(3, source.Draws.Count);
    }

    [Fact]
    public void A_cache_of_the_wrong_size_fails_on_the_first_advance()
    {
        var list = "abc".ToList();

        var sequence = list.GetRandomIndexEnumerable(indexerCache: new List<int> { 0, 1 });
        using var enumerator = sequence.GetEnumerator();

        // The size check is part of the lazy work, so neither the call nor GetEnumerator throws,
        // only the first advance.
        var error = Assert.Throws<ArgumentException>(() => enumerator.MoveNext());
        Assert.Equal("Passed indexerCache size is not equal to the list", error.Message);
    }

    [Fact]
    public void The_validator_skips_rejected_indices_and_is_asked_only_as_far_as_the_caller_goes()
    {
        var list = Numbers(10);
        var asked = new List<int>();

        var none = list.GetRandomIndexEnumerable((_, index) =>
        {
            asked.Add(index);
            return false;
        }).ToArray();

        Assert.Empty(none);
        // A validator that rejects everything is asked once for each index, and the sequence ends
        // empty instead of drawing again.
        Assert.Equal(Numbers(10), asked.Order());

        asked.Clear();
        var first = list.GetRandomIndexEnumerable((items, index) =>
        {
            asked.Add(index);
            return items[index] % 2 == 0;
        }).First();

        Assert.Equal(0, first % 2);
        // First stops at the first accepted index, so that one is the last asked about and all
        // before it were odd.
        Assert.Equal(first, asked[^1]);
        Assert.All(asked.Take(asked.Count - 1), index => Assert.Equal(1, index % 2));
    }

    [Fact]
    public void Each_enumeration_draws_a_new_order()
    {
        var sequence = Numbers(12).GetRandomIndexEnumerable(randomSource: new CustomRandom(9));

        var first = sequence.ToArray();
        var second = sequence.ToArray();

        Assert.Equal(Numbers(12), first.Order());
        Assert.Equal(Numbers(12), second.Order());
        // Both enumerations draw from the same source, which has moved on by the second, so the
        // orders differ even with a fixed seed.
        Assert.NotEqual(first, second);
    }

    [Fact]
    public void A_given_cache_is_reshuffled_in_place_from_its_last_order()
    {
        var list = "abc".ToList();
        var cache = new List<int> { 0, 1, 2 };
        var source = new ScriptedRandom(1, 2, 2, 2, 1, 2);

        var first = list.GetRandomIndexEnumerable(indexerCache: cache, randomSource: source).ToArray();
        // Starting from 0 1 2, draw 1 gives 1 0 2, draw 2 gives 1 2 0, and the last draw changes
        // nothing.
        Assert.Equal(new[] { 1, 2, 0 }, first);
        // The caller's list now holds the new order, and the next enumeration starts from it.
        Assert.Equal(first, cache);

        // From 1 2 0: i=0 swaps 0 and 2 (0 2 1), i=1 swaps 1 and 1, i=2 stays.
        var second = list.GetRandomIndexEnumerable(indexerCache: cache, randomSource: source).ToArray();
        Assert.Equal(new[] { 0, 2, 1 }, second);
    }

    [Fact]
    public void A_random_index_enumerator_cannot_be_restarted_in_place()
    {
        using var enumerator = Numbers(3).GetRandomIndexEnumerable().GetEnumerator();
        enumerator.MoveNext();

        Assert.Throws<NotSupportedException>(() => enumerator.Reset());
    }
}
