/*
 * Pins the rule that a node has one Parent and must be released before another place can take it.
 * A refused attachment is logged as an error by the refusing container, not thrown, so these tests
 * hold a LogCapture and then check that nothing moved. In a dictionary the Id follows the place:
 * storing sets it to the key, and removal or replacement clears it. Lists and direct assignment of
 * Parent leave the Id as it is.
 */
using Quillfen.Game.Tests.Core.Logging;
using Quillfen.Core.Logging;
using Quillfen.Core.Nodes;
using Quillfen.Core.Json;

namespace Quillfen.Game.Tests.Core.Nodes;

/// <summary>A node belongs to one container at a time.</summary>
public sealed class AttachmentTests
{
    /// <summary>
    /// The first word of the label decides which container the test builds, so it must match the
    /// cast in the same row: "dictionary ..." gets a DictionaryNode, anything else a ListNode.
    /// </summary>
    public static TheoryData<string, Action<Node, Node>> SecondPlaces => new()
    {
        { "dictionary set", (target, node) => ((DictionaryNode)target).SetNode("b", node) },
        { "dictionary replace", (target, node) => ((DictionaryNode)target).SetNode("taken", node) },
        { "list add", (target, node) => ((ListNode)target).AddNode(node) },
        { "list set", (target, node) => ((ListNode)target).SetNode(0, node) },
    };

    [Theory]
    [MemberData(nameof(SecondPlaces))]
    public void A_node_that_already_has_a_parent_is_not_attached_in_a_second_place(string place, Action<Node, Node> attach)
    {
        using var capture = new LogCapture();
        var first = new DictionaryNode("first");
        var node = first.SetDictionary("a");
        Node second = place.StartsWith("dictionary", StringComparison.Ordinal) ? new DictionaryNode("second") : new ListNode();
        // Fills key "taken" or index 0, giving the replacing rows something to displace. A refused
        // call must leave it there with its Parent intact.
        var occupant = new NullNode();
        if (second is DictionaryNode dictionary)
        {
            dictionary.SetNode("taken", occupant);
        }
        else
        {
            ((ListNode)second).AddNode(occupant);
        }

        attach(second, node);

        // The prefix names the container that refuses, while the message names the node by its
        // present Id.
        var prefix = second is DictionaryNode ? "Node 'second' - " : "Node - ";
        Assert.Equal([(Logger.LogType.Error, prefix + "Node a already has a parent.", null)], capture.Lines);
        Assert.Same(first, node.Parent);
        Assert.Equal("a", node.Id);
        Assert.Same(node, first.GetNode("a"));
        // Compares by enumeration, so a refused node that slipped in beside the occupant would
        // fail here.
        Assert.Equal<Node>([occupant], second is ListNode list ? list : (DictionaryNode)second);
        Assert.Same(second, occupant.Parent);
    }

    [Fact]
    public void A_detached_node_can_be_attached_again_and_storing_a_node_in_its_own_place_changes_nothing()
    {
        using var capture = new LogCapture();
        var first = new DictionaryNode();
        var second = new ListNode();
        var node = first.SetDictionary("a");

        // The node already has a parent, yet this is accepted silently because it is stored under
        // this very key. The same holds for index 0 of the list below.
        first.SetNode("a", node);
        // Removal clears Parent and Id, which is what lets AddNode accept the node next. The list
        // gives it no new Id, so it ends with null.
        first.RemoveNode("a");
        second.AddNode(node);
        second.SetNode(0, node);

        Assert.Empty(capture.Lines);
        Assert.Same(second, node.Parent);
        Assert.Null(node.Id);
        Assert.Equal([node], second);
        Assert.Equal(0, first.Count);
    }

    [Fact]
    public void Moving_a_node_inside_its_own_dictionary_is_refused_too()
    {
        using var capture = new LogCapture();
        var dictionary = new DictionaryNode();
        var node = dictionary.SetList("a");

        // Having the same dictionary as parent is no exemption: key "b" is another place, so a
        // move needs RemoveNode("a") first.
        dictionary.SetNode("b", node);

        Assert.Equal(["Node - Node a already has a parent."], capture.Errors);
        Assert.False(dictionary.Contains("b"));
        Assert.Equal("a", node.Id);
    }

    [Theory]
    [InlineData("set")]
    [InlineData("read")]
    public void A_node_in_a_dictionary_is_named_by_its_key_until_renamed_and_keeps_its_parent_either_way(string made)
    {
        // Covers both origins of a child, the setter and the JSON reader, which must name and
        // parent it alike.
        var dictionary = made == "set" ? new DictionaryNode() : (DictionaryNode)new JsonNodeSerializer().Deserialize("""{"other":1,"key":{}}""");
        var node = made == "set" ? dictionary.SetDictionary("key") : dictionary.GetDictionary("key");

        Assert.Equal("key", node.Id);
        // Changes the Id and the message prefix but not the key, so the dictionary still finds the
        // node under "key".
        node.Id = "renamed";

        Assert.Equal("renamed", node.Id);
        Assert.Same(dictionary, node.Parent);
        Assert.Same(node, dictionary.GetDictionary("key"));
        Assert.Equal("Node 'renamed' - The value with id 'x' doesn't exist.", Assert.Throws<KeyNotFoundException>(() => node.GetInt("x")).Message);

        // Goes by the stored key, not the Id, and clears the Id even though it was set by hand.
        dictionary.RemoveNode("key");

        Assert.Null(node.Id);
        Assert.Null(node.Parent);
        Assert.Equal("Node - The value with id 'x' doesn't exist.", Assert.Throws<KeyNotFoundException>(() => node.GetInt("x")).Message);
    }

    [Fact]
    public void A_logger_made_in_a_dictionary_carries_the_key_and_loses_it_with_the_place()
    {
        var dictionary = new DictionaryNode();
        var node = dictionary.SetDictionary("key");

        // Formatting a message while the node is still stored comes first on purpose: the prefix
        // used here must not stick once the place is lost.
        Assert.Equal("Node 'key' - m", Node.GetErrorMessage(node, "m"));
        // Replacing the node detaches it just as removal would, so it can later be stored under
        // "again" without an error.
        dictionary.SetNull("key");

        Assert.Null(node.Parent);
        Assert.Null(node.Id);
        Assert.Equal("Node - m", Node.GetErrorMessage(node, "m"));
        dictionary.RemoveNode("key");
        dictionary.SetNode("again", node);
        Assert.Equal("Node 'again' - m", Node.GetErrorMessage(node, "m"));
        Assert.Same(dictionary, node.Parent);
        Assert.Equal("again", node.Id);
    }

    [Fact]
    public void A_parent_given_by_hand_keeps_the_nodes_name_and_a_list_element_has_none_until_given_one()
    {
        var list = (ListNode)new JsonNodeSerializer().Deserialize("[{}]");
        var element = list.GetDictionary(0);
        var holder = new DictionaryNode();
        var named = holder.SetList("named");

        // The reader sets the element's Parent but no Id, since a list has positions and no keys.
        Assert.Null(element.Id);
        element.Id = "element";
        // Assigning Parent directly leaves the Id alone, and so does setting it to null below,
        // unlike RemoveNode, which clears both.
        named.Parent = list;

        Assert.Equal("element", element.Id);
        Assert.Same(list, element.Parent);
        Assert.Equal("named", named.Id);
        Assert.Same(list, named.Parent);
        named.Parent = null;
        Assert.Equal("named", named.Id);
        Assert.Null(named.Parent);
    }
}
