/*
 * Checks FixedSizeContainer, which holds items up to a set size and can refuse repeats. The result
 * of TryAdd is the thing to keep in mind: it tells whether room is left afterwards, not whether
 * the item was stored. Numbers turns the text of theory rows into items, and Drawn records how far
 * a sequence was read.
 */
using Quillfen.Engine;
using Quillfen.Foundation.Containers;

namespace Quillfen.Game.Tests.Foundation.Containers;

public sealed class FixedSizeContainerTests
{
    /// <summary>
    /// With size 3, adding c returns false although c is stored, because it takes the last place; d
    /// also returns false and is dropped. In the unique row the second a returns true, since one
    /// place is still free.
    /// </summary>
    [Theory]
    [InlineData(3, false, "a b c d", "true true false false", "a b c")]
    [InlineData(2, true, "a a b c", "true true false false", "a b")]
    [InlineData(0, false, "a b", "false false", "")]
    [InlineData(0, true, "a", "false", "")]
    public void Adding_one_item_at_a_time_reports_whether_room_is_left_and_stops_when_filled(
        int size, bool unique, string items, string expectedResults, string expectedItems)
    {
        var container = new FixedSizeContainer<string>(size, unique);

        // ToList runs the adds at once and in order, before the container is inspected.
        var results = items.Split(' ').Select(container.TryAdd).ToList();

        Assert.Equal(expectedResults, string.Join(" ", results.Select(r => r ? "true" : "false")));
        Assert.Equal(expectedItems, string.Join(" ", container));
        // Splitting an empty string gives one empty part, so the count of zero needs its own case.
        Assert.Equal(expectedItems.Length == 0 ? 0 : expectedItems.Split(' ').Length, container.Count);
        Assert.Equal(unique, container.ContainsUniqueItems);
        Assert.Equal(size, container.Size);
    }

    [Fact]
    public void Adding_a_sequence_stops_drawing_from_it_once_the_container_is_filled()
    {
        var container = new FixedSizeContainer<int>(3, uniqueItems: false);
        var drawn = new List<int>();

        var roomLeft = container.TryAdd(Drawn(Enumerable.Range(1, 5), drawn));

        Assert.False(roomLeft);
        Assert.True(container.IsFilled);
        Assert.Equal([1, 2, 3], container);
        // Item 4 is not even requested: the container must stop before pulling another item, which
        // matters for sequences with side effects.
        Assert.Equal([1, 2, 3], drawn);
    }

    /// <summary>
    /// Adding an empty sequence to a full container gives false, and to an empty one true, so the
    /// result depends on the free places alone.
    /// </summary>
    [Theory]
    [InlineData(3, "", "", true, "")]
    [InlineData(3, "", "3 4", true, "3 4")]
    [InlineData(3, "1", "3 4", false, "1 3 4")]
    [InlineData(3, "1 2", "3 4", false, "1 2 3")]
    [InlineData(2, "1 2", "3 4", false, "1 2")]
    [InlineData(2, "1 2", "", false, "1 2")]
    public void Adding_a_sequence_to_a_partly_filled_container_reports_the_room_left(
        int size, string held, string added, bool expected, string expectedItems)
    {
        var container = new FixedSizeContainer<int>(size, uniqueItems: false);
        foreach (var item in Numbers(held))
        {
            container.TryAdd(item);
        }

        var result = container.TryAdd(Numbers(added));

        Assert.Equal(expected, result);
        Assert.Equal(expectedItems, string.Join(" ", container));
    }

    [Fact]
    public void A_unique_container_does_not_count_a_repeated_item()
    {
        var container = new FixedSizeContainer<string>(2, uniqueItems: true);

        Assert.True(container.TryAdd("a"));
        Assert.True(container.TryAdd("a"));
        Assert.Equal(1, container.Count);
        Assert.False(container.IsFilled);
    }

    [Fact]
    public void Removing_by_predicate_takes_every_matching_item_and_an_absent_predicate_removes_nothing()
    {
        var container = new FixedSizeContainer<int>(6, uniqueItems: false);
        // Six items fill the container, so the final IsFilled check shows that removal frees
        // places again.
        container.TryAdd([1, 2, 2, 3, 4, 2]);

        var error = Assert.Throws<ArgumentNullException>(() => container.RemoveWhere(null!));
        Assert.Equal("predicate", error.ParamName);
        Assert.Equal(6, container.Count);

        container.RemoveWhere(i => i % 2 == 0);

        Assert.Equal([1, 3], container);
        Assert.False(container.IsFilled);
    }

    /// <summary>
    /// Zero is the default of int, so a search that signalled a miss by the default value would
    /// fail one of the first two checks.
    /// </summary>
    [Fact]
    public void Contains_by_predicate_is_true_only_for_a_held_item_that_satisfies_it()
    {
        var empty = new FixedSizeContainer<int>(3, uniqueItems: false);
        var held = new FixedSizeContainer<int>(3, uniqueItems: false);
        held.TryAdd([4, 0]);

        Assert.False(empty.Contains(i => i == 0));
        Assert.True(held.Contains(i => i == 0));
        Assert.True(held.Contains(i => i > 3));
        Assert.False(held.Contains(i => i > 5));
        Assert.True(held.Contains(4));
        Assert.False(held.Contains(5));
    }

    [Fact]
    public void A_matching_item_that_is_absent_does_not_count_for_contains_by_predicate()
    {
        using var world = new World();
        world.Log.WriteToConsole = false;
        var gone = new SceneObject("gone");
        var container = new FixedSizeContainer<SceneObject?>(3, uniqueItems: false);
        container.TryAdd([null, gone]);
        // Destroyed after being added, so the container still holds the reference. A predicate
        // that matches it by reference must nevertheless give false, just as for the null item.
        EngineObject.DestroyImmediate(gone);

        Assert.False(container.Contains(o => o is null));
        Assert.False(container.Contains(o => ReferenceEquals(o, gone)));
    }

    [Fact]
    public void Clear_empties_a_filled_container_for_refilling()
    {
        var container = new FixedSizeContainer<int>(2, uniqueItems: true);
        container.TryAdd([1, 2]);

        container.Clear();

        Assert.Empty(container);
        // Room is left after 3 only if Clear really released both places.
        Assert.True(container.TryAdd(3));
    }

    /// <summary>
    /// Dropping empty parts turns "" into an empty sequence; int.Parse would otherwise throw on it.
    /// </summary>
    private static IEnumerable<int> Numbers(string text) =>
        text.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse);

    /// <summary>
    /// Lazy, and notes each item before handing it over, so the list holds exactly what the
    /// consumer asked for.
    /// </summary>
    private static IEnumerable<int> Drawn(IEnumerable<int> source, List<int> drawn)
    {
        foreach (var item in source)
        {
            drawn.Add(item);
            yield return item;
        }
    }
}
