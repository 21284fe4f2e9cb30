/*
 * Pins how GetNodeByIndex and SwapElements treat positions in a linked list of letters, including
 * negative, equal and too large indices, and that a swap relinks nodes instead of copying values.
 */
using Quillfen.Foundation.Utils;

namespace Quillfen.Game.Tests.Foundation.Utils;

public sealed class LinkedListExtensionsTests
{
    private static string Text(LinkedList<char> list) => new(list.ToArray());

    /// <summary>
    /// A negative index takes no steps and so gives the first node.
    /// </summary>
    [Theory]
    [InlineData(0, 'a')]
    [InlineData(2, 'c')]
    [InlineData(-1, 'a')]
    public void GetNodeByIndex_steps_from_the_first_node(int index, char expected)
    {
        var list = new LinkedList<char>("abc");

        Assert.Equal(expected, list.GetNodeByIndex(index)!.Value);
    }

    [Fact]
    public void GetNodeByIndex_gives_null_at_the_count_and_fails_beyond_it()
    {
        var list = new LinkedList<char>("abc");

        // Three steps from the first node run off the end and give null; a fourth would have to
        // step from null and throws.
        Assert.Null(list.GetNodeByIndex(3));
        Assert.Throws<IndexOutOfRangeException>(() => list.GetNodeByIndex(4));
        Assert.Null(new LinkedList<char>().GetNodeByIndex(0));
    }

    [Theory]
    [InlineData(0, 1, "bacd")]
    [InlineData(1, 0, "bacd")]
    [InlineData(1, 2, "acbd")]
    [InlineData(2, 1, "acbd")]
    [InlineData(0, 3, "dbca")]
    [InlineData(3, 0, "dbca")]
    [InlineData(2, 2, "abcd")]
    [InlineData(-1, 0, "abcd")]
    [InlineData(-1, 2, "cbad")]
    public void SwapElements_moves_the_nodes_themselves(int index1, int index2, string expected)
    {
        var list = new LinkedList<char>("abcd");
        var nodes = new List<LinkedListNode<char>>();
        for (var node = list.First; node is not null; node = node.Next)
        {
            nodes.Add(node);
        }

        list.SwapElements(index1, index2);

        Assert.Equal(expected, Text(list));
        Assert.Equal(4, list.Count);
        for (var node = list.First; node is not null; node = node.Next)
        {
            // The nodes were collected before the swap, so a letter's place in "abcd" finds its
            // original node. Exchanged values would fail here.
            Assert.Same(nodes["abcd".IndexOf(node.Value)], node);
        }
    }

    /// <summary>
    /// Index 4 equals the count, where the lookup gives null without throwing, so the swap must
    /// reject it before unlinking anything.
    /// </summary>
    [Theory]
    [InlineData(0, 4)]
    [InlineData(4, 1)]
    [InlineData(0, 5)]
    public void SwapElements_with_an_index_at_or_beyond_the_count_fails_and_keeps_the_list(int index1, int index2)
    {
        var list = new LinkedList<char>("abcd");

        Assert.Throws<IndexOutOfRangeException>(() => list.SwapElements(index1, index2));

        Assert.Equal("abcd", Text(list));
    }
}
