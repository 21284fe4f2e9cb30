/*
 * Pins the contract of ListNode: typed access by position, the order in which arguments are
 * checked, and what happens to children that are replaced or removed. An unsupported type is
 * reported before a bad index, and a bad index before a null node. Adding a child sets its Parent,
 * and losing the place clears it, but the Id is left untouched, unlike in a dictionary. Several
 * tests start from ListOfThree and depend on its fixed positions.
 */
using Quillfen.Core.Nodes;

namespace Quillfen.Game.Tests.Core.Nodes;

public sealed class ListNodeTests
{
    /// <summary>
    /// Gives an integer at 0, a string at 1 and a null node at 2. The tests name these positions
    /// directly, so a change in order or count breaks them.
    /// </summary>
    private static ListNode ListOfThree()
    {
        var list = new ListNode();
        list.AddInt(1);
        list.AddString("two");
        list.AddNull();
        return list;
    }

    /// <summary>
    /// With three children the valid positions are 0 to 2, so 3 is the first one past the end and
    /// -1 the last one before the start.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(-1)]
    public void Positions_outside_the_list_are_out_of_range_even_for_a_null_node(int index)
    {
        var list = ListOfThree();
        var expected = $"Node - Index {index} is out of range.";

        Assert.False(list.Contains(index));
        Assert.Equal(expected, Assert.Throws<IndexOutOfRangeException>(() => list.GetNode(index)).Message);
        // Both arguments are bad, and the index is the one reported. With a valid index the null
        // node is reported instead, with another message.
        Assert.Equal(expected, Assert.Throws<IndexOutOfRangeException>(() => list.SetNode(index, null!)).Message);
        Assert.Equal(expected, Assert.Throws<IndexOutOfRangeException>(() => list.SetInt(index, 0)).Message);
        Assert.Equal(expected, Assert.Throws<IndexOutOfRangeException>(() => list.RemoveNode(index)).Message);
        Assert.Equal(expected, Assert.Throws<IndexOutOfRangeException>(() => list.IsNull(index)).Message);
        Assert.True(list.Contains(2));
    }

    [Fact]
    public void A_child_of_another_kind_fails_with_its_position_and_both_kinds()
    {
        var list = ListOfThree();

        var error = Assert.Throws<InvalidOperationException>(() => list.GetDictionary(0));

        Assert.Equal("Node - Invalid node type at 0. The requiested type is a dictionary but the node is an integer.", error.Message);
        // The null node at 2 counts as a kind of its own: reading it as an integer throws and does
        // not give 0.
        Assert.Equal(
            "Node - Invalid node type at 2. The requiested type is an integer but the node is null.",
            Assert.Throws<InvalidOperationException>(() => list.GetInt(2)).Message);
    }

    [Fact]
    public void A_null_node_cannot_be_added_or_set()
    {
        var list = ListOfThree();

        Assert.Equal("Node - Trying to add a null node.", Assert.Throws<NullReferenceException>(() => list.AddNode(null!)).Message);
        Assert.Equal("Node - Trying to add a null node.", Assert.Throws<NullReferenceException>(() => list.SetNode(0, null!)).Message);
        // The refused calls must leave the three children as they were.
        Assert.Equal(3, list.Count);
    }

    [Fact]
    public void Set_value_writes_in_place_or_replaces_the_child_and_detaches_it_keeping_its_id()
    {
        var list = ListOfThree();
        var first = list.GetNode(0);
        var second = list.GetNode(1);
        // Set by hand so that the test can tell whether replacement clears it. A dictionary would
        // clear it, a list does not.
        second.Id = "named";

        // Position 0 already holds an int, so its node is kept and rewritten. Position 1 holds a
        // string, so the next call puts a new node there and detaches the old one.
        list.SetInt(0, 10);
        list.SetInt(1, 20);

        Assert.Same(first, list.GetNode(0));
        Assert.Equal([10, 20], new[] { list.GetInt(0), list.GetInt(1) });
        Assert.Null(second.Parent);
        Assert.Equal("named", second.Id);
        Assert.Same(list, list.GetNode(1).Parent);
    }

    [Fact]
    public void Set_null_keeps_a_null_child_and_replaces_any_other()
    {
        var list = ListOfThree();
        var existingNull = list.GetNode(2);

        // Position 2 already holds a null node, which stays the same instance, while the integer
        // at 0 gives way to a new null node.
        list.SetNull(2);
        list.SetNull(0);

        Assert.Same(existingNull, list.GetNode(2));
        Assert.True(list.IsNull(0));
        Assert.False(list.IsNull(1));
    }

    [Fact]
    public void Removing_moves_later_children_down_and_detaches_the_child()
    {
        var list = ListOfThree();
        var removed = list.GetNode(1);

        // The null node moves from position 2 to 1. A loop that removes children by index
        // therefore has to run from the end, or it skips the one after each removal.
        list.RemoveNode(1);

        Assert.Equal(2, list.Count);
        Assert.Null(removed.Parent);
        Assert.Equal(1, list.GetInt(0));
        Assert.True(list.IsNull(1));
    }

    [Fact]
    public void List_operations_never_change_a_nodes_id()
    {
        var list = new ListNode();
        var node = new DictionaryNode("kept");

        // Sets the Parent only, so the node keeps the name it was built with and its messages
        // still begin with "Node 'kept'".
        list.AddNode(node);

        Assert.Equal("kept", node.Id);
        Assert.Same(list, node.Parent);
        Assert.Equal("Node 'kept' - The value with id 'x' doesn't exist.", Assert.Throws<KeyNotFoundException>(() => node.GetInt("x")).Message);
    }

    [Fact]
    public void Typed_forms_add_set_and_get_each_kind()
    {
        var list = new ListNode();
        list.AddBool(true);
        list.AddInt(2);
        list.AddFloat(3.5f);
        list.AddString("four");
        // The suffix makes the type long. A plain 5 would be stored as an int, and GetValue<long>
        // below would throw.
        list.AddValue(5L);
        var dictionary = list.AddDictionary();
        var inner = list.AddList();

        Assert.True(list.GetBool(0));
        Assert.Equal(2, list.GetInt(1));
        Assert.Equal(3.5f, list.GetFloat(2));
        Assert.Equal("four", list.GetString(3));
        Assert.Equal(5L, list.GetValue<long>(4));
        Assert.Same(dictionary, list.GetDictionary(5));
        Assert.Same(inner, list.GetList(6));
        Assert.All(list, child => Assert.Same(list, child.Parent));

        list.SetBool(0, false);
        list.SetFloat(2, 0.25f);
        list.SetString(3, "other");
        // Replaces the long at 4, and the next call replaces the dictionary at 5 with a list. That
        // is why the first dictionary has no Parent at the end, while the inner list at 6 is
        // untouched.
        var replacement = list.SetDictionary(4);
        var replacementList = list.SetList(5);
        Assert.False(list.GetBool(0));
        Assert.Equal(0.25f, list.GetFloat(2));
        Assert.Equal("other", list.GetString(3));
        Assert.Same(replacement, list.GetDictionary(4));
        Assert.Same(replacementList, list.GetList(5));
        Assert.Null(dictionary.Parent);
    }

    [Fact]
    public void An_unsupported_type_fails_before_the_index_is_looked_at()
    {
        var list = new ListNode();

        // The list is empty, so index 5 is invalid as well. Getting the type message, and not
        // IndexOutOfRangeException, shows which check runs first.
        Assert.Equal("Node - Type 'Double' is not supported.", Assert.Throws<InvalidOperationException>(() => list.GetValue<double>(5)).Message);
        Assert.Equal("Node - Type 'DateTime' is not supported.", Assert.Throws<InvalidOperationException>(() => list.SetValue(5, DateTime.Now)).Message);
        Assert.Equal("Node - Type 'Double' is not supported.", Assert.Throws<InvalidOperationException>(() => list.AddValue(1.0)).Message);
        Assert.Equal(0, list.Count);
    }
}
