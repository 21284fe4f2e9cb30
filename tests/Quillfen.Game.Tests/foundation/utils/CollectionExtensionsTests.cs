/*
 * Checks the collection, dictionary and range helpers, mostly on small lists whose whole content
 * is compared after the call. Order is part of many results: where a tied element lands, which
 * duplicate is skipped and which key is found first. Some error cases also fix what must hold
 * after the failure, such as an unchanged target or a released enumerator.
 */
using Quillfen.Foundation.Utils;

namespace Quillfen.Game.Tests.Foundation.Utils;

public sealed class CollectionExtensionsTests
{
    /// <summary>
    /// The comparer below reads Key alone, so two items can tie while remaining different objects.
    /// That makes the position among equal elements visible.
    /// </summary>
    private sealed record Tagged(int Key, string Tag);

    private static readonly Comparer<Tagged> s_byKey = Comparer<Tagged>.Create((a, b) => a.Key.CompareTo(b.Key));

    [Fact]
    public void ForEach_calls_the_action_in_order_and_releases_the_walk_when_the_action_fails()
    {
        var released = false;
        IEnumerable<int> Sequence()
        {
            // The finally block of an iterator that stops early runs when its enumerator is
            // disposed, so the flag shows that ForEach disposes it even though the action threw at
            // 2.
            try
            {
                yield return 1;
                yield return 2;
                yield return 3;
            }
            finally
            {
                released = true;
            }
        }

        var handled = new List<int>();
        var error = Assert.Throws<InvalidOperationException>(() => Sequence().ForEach(element =>
        {
            if (element == 2)
            {
                throw new InvalidOperationException("stop");
            }

            handled.Add(element);
        }));

        Assert.Equal("stop", error.Message);
        // The action throws at 2 before recording it, and the walk does not go on to 3.
        Assert.Equal(new[] { 1 }, handled);
        Assert.True(released);
    }

    [Fact]
    public void AddRange_adds_everything_in_order_with_duplicates()
    {
        ICollection<int> target = new List<int> { 9 };

        target.AddRange(new[] { 1, 1, 2 });

        Assert.Equal(new[] { 9, 1, 1, 2 }, target);
    }

    [Fact]
    public void AddRangeUnique_skips_what_the_target_already_holds_at_each_step()
    {
        ICollection<int> target = new List<int> { 2 };

        // The first 1 is added, the second 1 is then found in the target, and 2 was there from the
        // start. Checking against a snapshot of the target would let the second 1 in.
        target.AddRangeUnique(new[] { 1, 1, 2 });

        Assert.Equal(new[] { 2, 1 }, target);
    }

    /// <summary>
    /// The first row leaves out both arguments and still expects target, which fixes the order of
    /// the null checks.
    /// </summary>
    [Theory]
    [InlineData(true, true, "target")]
    [InlineData(true, false, "target")]
    [InlineData(false, true, "source")]
    public void Adding_ranges_names_the_absent_argument(bool targetAbsent, bool sourceAbsent, string expected)
    {
        ICollection<int>? target = targetAbsent ? null : new List<int> { 1 };
        IEnumerable<int>? source = sourceAbsent ? null : new[] { 2 };

        var plain = Assert.Throws<ArgumentNullException>(() => ExtensionMethods.AddRange(target!, source!));
        var unique = Assert.Throws<ArgumentNullException>(() => ExtensionMethods.AddRangeUnique(target!, source!));

        Assert.Equal(expected, plain.ParamName);
        Assert.Equal(expected, unique.ParamName);
        // When only the source is absent, the target must come out untouched.
        if (target is not null)
        {
            Assert.Equal(new[] { 1 }, target);
        }
    }

    [Fact]
    public void AddSorted_puts_the_value_after_equal_elements()
    {
        var five = new Tagged(5, "new");
        var list = new List<Tagged> { new(1, "a"), new(5, "b"), new(5, "c"), new(9, "d") };

        list.AddSorted(five, s_byKey);

        Assert.Equal(new[] { 1, 5, 5, 5, 9 }, list.Select(item => item.Key));
        // The keys cannot tell the three fives apart, so identity shows that the new one went to
        // index 3, behind b and c.
        Assert.Same(five, list[3]);
    }

    /// <summary>
    /// The rows cover an empty list, a tie, and a place before the first and after the last
    /// element.
    /// </summary>
    [Theory]
    [InlineData(new int[0], 5, new[] { 5 })]
    [InlineData(new[] { 1, 5, 5, 9 }, 5, new[] { 1, 5, 5, 5, 9 })]
    [InlineData(new[] { 1, 2 }, 0, new[] { 0, 1, 2 })]
    [InlineData(new[] { 1, 2 }, 3, new[] { 1, 2, 3 })]
    public void AddSorted_keeps_an_ascending_list_ascending(int[] initial, int value, int[] expected)
    {
        var list = new List<int>(initial);

        list.AddSorted(value);

        Assert.Equal(expected, list);
    }

    [Fact]
    public void AddSorted_follows_the_given_comparer()
    {
        // AddSorted needs a list already sorted by the comparer it is given. Under this reversed
        // one 9, 5, 1 is in order, and 6 belongs between 9 and 5.
        var descending = Comparer<int>.Create((a, b) => b.CompareTo(a));
        var list = new List<int> { 9, 5, 1 };

        list.AddSorted(6, descending);

        Assert.Equal(new[] { 9, 6, 5, 1 }, list);
    }

    [Fact]
    public void Fill_sets_every_element_or_a_half_open_span()
    {
        var list = new List<int> { 1, 2, 3, 4 };

        // The last argument is an exclusive end, so indices 1 and 2 change. Read as a count, 3
        // would have overwritten the final 4 as well.
        list.Fill(7, 1, 3);
        Assert.Equal(new[] { 1, 7, 7, 4 }, list);

        list.Fill(0);
        Assert.Equal(new[] { 0, 0, 0, 0 }, list);

        // End 5 lies past the four elements and is refused rather than cut back to the list's
        // length.
        Assert.Throws<ArgumentOutOfRangeException>(() => list.Fill(1, 2, 5));
    }

    [Fact]
    public void GetElementAtOrDefault_gives_the_default_past_the_end_and_the_list_error_before_the_start()
    {
        var list = new List<string> { "a", "b" };

        Assert.Equal("b", list.GetElementAtOrDefault(1));
        Assert.Null(list.GetElementAtOrDefault(2));
        Assert.Equal(0, new List<int> { 4 }.GetElementAtOrDefault(5));
        Assert.Throws<ArgumentOutOfRangeException>(() => list.GetElementAtOrDefault(-1));
    }

    [Fact]
    public void MoveAndGetNext_gives_each_element_then_the_default()
    {
        // The list's enumerator is a struct. The cast boxes it once, so the calls below advance
        // one shared position instead of separate copies.
        using var enumerator = new List<int> { 7, 8 }.GetEnumerator() as IEnumerator<int>;

        Assert.Equal(7, enumerator.MoveAndGetNext());
        Assert.Equal(8, enumerator.MoveAndGetNext());
        // The default at the end looks just like a stored 0, so the result alone does not tell a
        // caller that the sequence is over.
        Assert.Equal(0, enumerator.MoveAndGetNext());
    }

    [Fact]
    public void GetValueOrDefault_gives_the_stored_value_or_the_default()
    {
        var dictionary = new Dictionary<string, int> { ["a"] = 3 };
        var references = new Dictionary<int, string> { [1] = "one" };

        Assert.Equal(3, ExtensionMethods.GetValueOrDefault(dictionary, "a"));
        Assert.Equal(0, ExtensionMethods.GetValueOrDefault(dictionary, "b"));
        Assert.Equal("one", references.GetValueOrDefault(1));
        Assert.Null(references.GetValueOrDefault(2));
    }

    [Fact]
    public void TryGetKey_gives_the_first_key_in_enumeration_order()
    {
        // A sorted dictionary enumerates by key, not by insertion. Both a and c hold 1, and a is
        // met first although c was added before it.
        var sorted = new SortedDictionary<string, int> { ["c"] = 1, ["b"] = 2, ["a"] = 1 };

        Assert.True(sorted.TryGetKey(1, out var key));
        Assert.Equal("a", key);
        Assert.False(sorted.TryGetKey(5, out var missing));
        Assert.Null(missing);
    }

    /// <summary>
    /// The flags matter on the bounds themselves: 10 in 5 to 10 needs includeMax and 5 needs
    /// includeMin. 7 is inside with both off, while 4 and 11 stay outside with both on.
    /// </summary>
    [Theory]
    [InlineData(5, 5, 10, false, true, false)]
    [InlineData(10, 5, 10, true, true, true)]
    [InlineData(10, 5, 10, true, false, false)]
    [InlineData(5, 5, 10, true, false, true)]
    [InlineData(7, 5, 10, false, false, true)]
    [InlineData(4, 5, 10, true, true, false)]
    [InlineData(11, 5, 10, true, true, false)]
    public void InRange_honours_each_bound_kind(int value, int min, int max, bool includeMin, bool includeMax, bool expected)
    {
        Assert.Equal(expected, value.InRange(min, max, includeMin, includeMax));
    }

    [Fact]
    public void InRange_never_holds_an_undefined_float_within_numeric_bounds()
    {
        // CompareTo places NaN below even negative infinity, so an ordered comparison finds it
        // outside the widest numeric range.
        Assert.False(float.NaN.InRange(float.NegativeInfinity, float.PositiveInfinity, true, true));
        Assert.True(0.5f.InRange(0f, 1f, false, false));
        Assert.True("b".InRange("a", "c", false, false));
    }

    [Fact]
    public void SwapElements_exchanges_two_elements_and_leaves_equal_indices_alone()
    {
        var list = new List<char> { 'a', 'b', 'c' };

        list.SwapElements(0, 2);
        Assert.Equal("cba", new string(list.ToArray()));

        list.SwapElements(1, 1);
        Assert.Equal("cba", new string(list.ToArray()));

        Assert.Throws<ArgumentOutOfRangeException>(() => list.SwapElements(0, 3));
    }

    /// <summary>
    /// Both rows expect the same text, since the argument order does not matter: b leaves index 1,
    /// c, d and e move down by one, and b arrives at index 4. Calling it with 4 and 1 therefore
    /// does not carry e down to index 1.
    /// </summary>
    [Theory]
    [InlineData(1, 4)]
    [InlineData(4, 1)]
    public void SwapElementTo_carries_the_lower_element_up_either_way(int elementIndex, int indexTo)
    {
        var list = "abcdef".ToList();

        list.SwapElementTo(elementIndex, indexTo);

        Assert.Equal("acdebf", new string(list.ToArray()));
    }

    [Fact]
    public void SwapElementTo_with_one_index_changes_nothing()
    {
        var list = "abc".ToList();

        list.SwapElementTo(2, 2);

        Assert.Equal("abc", new string(list.ToArray()));
    }
}
