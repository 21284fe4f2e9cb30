/*
 * Checks list helpers that grow the capacity, append items not yet present and remove the items
 * equal to a value. They change the list they are given, so the tests inspect that same list
 * afterwards, along with its capacity or the returned count.
 */
using Quillfen.Modules.Core.Plain.Utils;

namespace Quillfen.Game.Tests.Core.Utils;

public sealed class ExtensionMethodsTests
{
    /// <summary>
    /// With 3 items and a minimum of 5, twice the count wins and gives 6; with a minimum of 100 the
    /// minimum wins. An empty list asked for 2 gets 4, and a list that already has room for 5 stays
    /// at 5.
    /// </summary>
    [Theory]
    [InlineData(3, 5, 6)]
    [InlineData(0, 2, 4)]
    [InlineData(0, 10, 10)]
    [InlineData(3, 100, 100)]
    [InlineData(5, 5, 5)]
    public void Ensure_capacity_grows_to_the_larger_of_the_minimum_and_twice_the_item_count(int count, int minCapacity, int expected)
    {
        var list = new List<int>(count);
        list.AddRange(Enumerable.Range(0, count));

        // Called through the class name because List has an instance method of the same name,
        // which would be chosen over an extension.
        ExtensionMethods.EnsureCapacity(list, minCapacity);

        Assert.Equal(expected, list.Capacity);
        Assert.Equal(Enumerable.Range(0, count), list);
    }

    [Fact]
    public void Ensure_capacity_never_lowers_a_capacity()
    {
        var list = new List<int>(50) { 1, 2, 3 };

        ExtensionMethods.EnsureCapacity(list, 5);

        Assert.Equal(50, list.Capacity);
    }

    [Fact]
    public void Add_from_list_unique_appends_the_missing_items_in_source_order()
    {
        var target = new List<int> { 1, 2 };

        // The 2 is already there, the first 3 is appended, and the second 3 then counts as
        // present.
        target.AddFromListUnique([2, 3, 3]);

        Assert.Equal([1, 2, 3], target);
        // 5 is the two old items plus all three source items, so room is made for the whole
        // source, duplicates included.
        Assert.True(target.Capacity >= 5);
    }

    [Fact]
    public void Add_from_list_unique_names_the_missing_list_target_first()
    {
        // Both arguments are null, so the name shows which is checked first. The cast lets the
        // compiler infer the element type.
        Assert.Equal("target", Assert.Throws<ArgumentNullException>(() => ExtensionMethods.AddFromListUnique(null!, (List<int>)null!)).ParamName);
        Assert.Equal("source", Assert.Throws<ArgumentNullException>(() => new List<int>().AddFromListUnique(null!)).ParamName);
    }

    [Theory]
    [InlineData(new[] { 1, 2, 1, 3, 1 }, 1, new[] { 2, 3 }, 3)]
    [InlineData(new[] { 1, 2, 1, 3, 1 }, 4, new[] { 1, 2, 1, 3, 1 }, 0)]
    [InlineData(new[] { 7, 7 }, 7, new int[0], 2)]
    [InlineData(new int[0], 7, new int[0], 0)]
    public void Remove_all_equal_keeps_the_order_of_the_rest_and_counts_the_removed(int[] items, int value, int[] expected, int removed)
    {
        var list = items.ToList();

        Assert.Equal(removed, list.RemoveAllEqual(value));
        Assert.Equal(expected, list);
    }

    [Fact]
    public void Remove_all_equal_uses_the_element_types_equality()
    {
        // The string built at run time is a separate object with equal text, so comparing
        // references would remove one "a" instead of two. Null can be removed like any other
        // value.
        var list = new List<string?> { "a", null, new string('a', 1), "b", null };

        Assert.Equal(2, list.RemoveAllEqual("a"));
        Assert.Equal(2, list.RemoveAllEqual(null));
        Assert.Equal(["b"], list);
    }
}
