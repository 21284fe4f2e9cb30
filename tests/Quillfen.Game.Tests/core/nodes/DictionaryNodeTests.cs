/*
 * Pins the contract of DictionaryNode: typed reads and writes by key, exception types with their
 * exact messages, insertion order, and the Id and Parent of children. Setters store a value in a
 * ValueNode of its own type, so a read has to ask for the type that was written. Storing a child
 * sets its Id to the key, which is why the order checks compare the Ids of the enumerated nodes.
 * Two tests use many keys to try lookup, replacement and removal at size, one of them against a
 * plain list that acts as the model.
 */
using Quillfen.Core.Nodes;

namespace Quillfen.Game.Tests.Core.Nodes;

public sealed class DictionaryNodeTests
{
    [Fact]
    public void A_default_stands_in_for_a_missing_key_but_not_for_a_null_node()
    {
        var dictionary = new DictionaryNode();

        Assert.Equal(5, dictionary.GetInt("a", 5));

        dictionary.SetNull("a");
        // The key now exists, so the default no longer applies and the same call throws. Code that
        // must accept an explicit null has to ask IsNull before reading.
        var error = Assert.Throws<InvalidOperationException>(() => dictionary.GetInt("a", 5));
        Assert.Equal("Node - The node with id 'a' is null but read as an integer.", error.Message);
    }

    [Fact]
    public void Int_and_long_values_are_different_kinds()
    {
        var dictionary = new DictionaryNode();
        // The value 1 fits both types, so the failures below come from the stored kind alone:
        // nothing is widened or narrowed.
        dictionary.SetInt("i", 1);
        dictionary.SetLong("l", 1);

        Assert.Equal(
            "Node - The node with id 'i' is an integer but read as a 64-bit integer.",
            Assert.Throws<InvalidOperationException>(() => dictionary.GetLong("i")).Message);
        // Supplying a default does not soften a kind mismatch, because the key is present.
        Assert.Equal(
            "Node - The node with id 'l' is a 64-bit integer but read as an integer.",
            Assert.Throws<InvalidOperationException>(() => dictionary.GetInt("l", 0)).Message);
    }

    /// <summary>
    /// Three rows use a missing key and one a present key, yet one message is expected. If the
    /// lookup came first, the first row would throw KeyNotFoundException and the second would
    /// return 1.0.
    /// </summary>
    public static TheoryData<Action<DictionaryNode>> UnsupportedTypeCalls => new()
    {
        d => d.GetValue<double>("missing"),
        d => d.GetValue("missing", 1.0),
        d => d.SetValue("missing", 1.0),
        d => d.GetValue<double>("present"),
    };

    [Theory]
    [MemberData(nameof(UnsupportedTypeCalls))]
    public void An_unsupported_type_fails_before_the_key_is_looked_at(Action<DictionaryNode> call)
    {
        var dictionary = new DictionaryNode("root");
        dictionary.SetInt("present", 1);

        var error = Assert.Throws<InvalidOperationException>(() => call(dictionary));

        Assert.Equal("Node 'root' - Type 'Double' is not supported.", error.Message);
        // Still the one entry from the setup, so the refused SetValue left nothing behind.
        Assert.Equal(1, dictionary.Count);
    }

    [Fact]
    public void A_null_string_is_refused_with_the_prefix_of_the_value_node()
    {
        var dictionary = new DictionaryNode();
        dictionary.SetString("kept", "text");

        // The two failures differ in prefix because the value node raises them: a node for a new
        // key has no Id yet, while the one under "kept" already carries its key. The new node
        // fails before it is stored, so the key stays absent.
        var fresh = Assert.Throws<ArgumentNullException>(() => dictionary.SetString("new", null!));
        var existing = Assert.Throws<ArgumentNullException>(() => dictionary.SetString("kept", null!));

        Assert.Equal("value", fresh.ParamName);
        // ArgumentNullException appends the parameter name to its Message, so only the beginning
        // can be compared.
        Assert.StartsWith("Node - Null value is not supported.", fresh.Message);
        Assert.StartsWith("Node 'kept' - Null value is not supported.", existing.Message);
        Assert.False(dictionary.Contains("new"));
        Assert.Equal("text", dictionary.GetString("kept"));
    }

    [Fact]
    public void A_value_of_the_same_type_is_written_in_place_and_another_type_replaces_the_node_in_its_place()
    {
        var dictionary = new DictionaryNode();
        dictionary.SetInt("a", 0);
        dictionary.SetInt("b", 1);
        dictionary.SetInt("c", 0);
        var first = dictionary.GetNode("b");

        // The existing ValueNode<int> takes the new value, so a reference to that node obtained
        // earlier now reads 2.
        dictionary.SetInt("b", 2);
        Assert.Same(first, dictionary.GetNode("b"));
        Assert.Equal(2, dictionary.GetInt("b"));

        // A ValueNode<int> cannot hold a float, so a new node takes over the middle position and
        // the old one loses its Id and Parent. References to the old node no longer reach the
        // dictionary.
        dictionary.SetFloat("b", 2.5f);
        Assert.Equal(["a", "b", "c"], dictionary.Select(node => node.Id));
        Assert.IsType<ValueNode<float>>(dictionary.GetNode("b"));
        Assert.Null(first.Id);
        Assert.Null(first.Parent);
    }

    [Fact]
    public void Messages_begin_with_the_quoted_id_only_when_the_dictionary_has_one()
    {
        var root = new DictionaryNode("root");
        // A dictionary made by a list gets no Id, which gives the short prefix "Node - ".
        var element = new ListNode().AddDictionary();

        Assert.Equal("Node 'root' - The value with id 'x' doesn't exist.", Assert.Throws<KeyNotFoundException>(() => root.GetInt("x")).Message);
        Assert.Equal("Node - The value with id 'x' doesn't exist.", Assert.Throws<KeyNotFoundException>(() => element.GetNode("x")).Message);
    }

    [Fact]
    public void Storing_a_node_renames_it_to_the_key_and_detaches_the_node_it_replaces()
    {
        var dictionary = new DictionaryNode();
        var previous = dictionary.SetDictionary("b");
        // Has an Id but no Parent. Only a Parent blocks attachment, so the node is accepted and
        // its "a" is overwritten by the key.
        var node = new ValueNode<int>(1) { Id = "a" };

        dictionary.SetNode("b", node);

        Assert.Equal("b", node.Id);
        Assert.Same(dictionary, node.Parent);
        Assert.Null(previous.Id);
        Assert.Null(previous.Parent);
        Assert.Same(node, dictionary.GetNode<ValueNode<int>>("b"));
    }

    [Fact]
    public void Null_checks_need_the_key_and_removing_a_missing_key_does_nothing()
    {
        var dictionary = new DictionaryNode();
        dictionary.SetNull("n");
        dictionary.SetInt("i", 1);

        Assert.True(dictionary.IsNull("n"));
        Assert.False(dictionary.IsNull("i"));
        // IsNull is not a test for presence: a missing key throws, so call Contains first when the
        // key may be absent. RemoveNode, by contrast, accepts a missing key.
        Assert.Throws<KeyNotFoundException>(() => dictionary.IsNull("missing"));

        dictionary.RemoveNode("missing");
        Assert.Equal(2, dictionary.Count);
    }

    [Fact]
    public void Removing_detaches_the_child_and_keeps_the_order_of_the_others()
    {
        var dictionary = new DictionaryNode();
        dictionary.SetInt("a", 1);
        var removed = dictionary.SetList("b");
        dictionary.SetInt("c", 3);

        dictionary.RemoveNode("b");

        Assert.Null(removed.Parent);
        Assert.Null(removed.Id);
        Assert.False(dictionary.Contains("b"));
        // The remaining children close up in their old order, with no gap where "b" was.
        Assert.Equal(["a", "c"], dictionary.Select(node => node.Id));
    }

    [Fact]
    public void Set_null_always_stores_a_new_null_node()
    {
        var dictionary = new DictionaryNode();
        dictionary.SetNull("n");
        var first = dictionary.GetNode("n");

        // Unlike ListNode.SetNull, which keeps a null child already in place, this call makes a
        // new node each time, so a reference from before the call goes stale.
        dictionary.SetNull("n");

        Assert.NotSame(first, dictionary.GetNode("n"));
        Assert.IsType<NullNode>(dictionary.GetNode("n"));
    }

    [Fact]
    public void Find_gives_null_for_a_missing_key_and_fails_for_another_kind()
    {
        var dictionary = new DictionaryNode();
        var list = dictionary.SetList("list");

        Assert.Null(dictionary.FindNode<DictionaryNode>("missing"));
        Assert.Same(list, dictionary.FindNode<ListNode>("list"));
        Assert.Same(list, dictionary.GetList("list"));
        // Null from FindNode means only that the key is absent. A child of another kind still
        // throws, so a wrong type cannot pass for a missing value.
        var error = Assert.Throws<InvalidOperationException>(() => dictionary.FindNode<DictionaryNode>("list"));
        Assert.Equal("Node - The node with id 'list' is a list but read as a dictionary.", error.Message);
    }

    [Fact]
    public void Typed_values_read_back_with_and_without_defaults()
    {
        var dictionary = new DictionaryNode();
        dictionary.SetBool("b", true);
        dictionary.SetInt("i", -3);
        // Needs more than 32 bits: cut down to an int, this value would come back as 0.
        dictionary.SetLong("l", 1L << 40);
        dictionary.SetFloat("f", 0.5f);
        dictionary.SetString("s", "text");

        Assert.True(dictionary.GetBool("b"));
        // The default differs from the stored value, so returning it by mistake would fail the
        // test.
        Assert.True(dictionary.GetBool("b", false));
        Assert.Equal(-3, dictionary.GetInt("i"));
        Assert.Equal(1L << 40, dictionary.GetLong("l", 7));
        Assert.Equal(7, dictionary.GetLong("missing", 7));
        // 0.5 and 1.5 are exact in binary, so the floats can be compared without a tolerance.
        Assert.Equal(0.5f, dictionary.GetFloat("f"));
        Assert.Equal(1.5f, dictionary.GetFloat("missing", 1.5f));
        Assert.Equal("text", dictionary.GetString("s", "other"));
        Assert.Equal("other", dictionary.GetString("missing", "other"));
        Assert.Equal("Node - The value with id 'missing' doesn't exist.", Assert.Throws<KeyNotFoundException>(() => dictionary.GetString("missing")).Message);
    }

    [Fact]
    public void Keys_are_case_sensitive()
    {
        var dictionary = new DictionaryNode();
        dictionary.SetInt("Key", 1);
        // Adds a second entry instead of overwriting the first, so "Key" still reads 1.
        dictionary.SetInt("key", 2);

        Assert.Equal(2, dictionary.Count);
        Assert.Equal(1, dictionary.GetInt("Key"));
        Assert.False(dictionary.Contains("KEY"));
    }

    [Fact]
    public void A_large_dictionary_keeps_insertion_order_and_finds_its_keys_across_replacements_and_removals()
    {
        var dictionary = new DictionaryNode();
        for (var i = 0; i < 20; i++)
        {
            dictionary.SetInt("k" + i, i);
        }

        // A string over an int replaces the node, yet k5 must keep its place between k4 and k6.
        dictionary.SetString("k5", "five");
        dictionary.RemoveNode("k3");
        dictionary.RemoveNode("k12");
        // The old place of k3 went with its removal, so it is appended after k19. The count works
        // out as 20 - 2 + 1 = 19.
        dictionary.SetInt("k3", 33);

        string[] expected = [.. Enumerable.Range(0, 20).Where(i => i is not 3 and not 12).Select(i => "k" + i), "k3"];
        Assert.Equal(expected, dictionary.Select(node => node.Id));
        Assert.Equal(19, dictionary.Count);
        Assert.Equal("five", dictionary.GetString("k5"));
        Assert.Equal(33, dictionary.GetInt("k3"));
        Assert.Equal(19, dictionary.GetInt("k19"));
        Assert.False(dictionary.Contains("k12"));
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(4, true)]
    public void A_dictionary_agrees_with_a_plain_ordered_map_through_random_edits_and_lookups(int seed, bool readFromText)
    {
        // A fixed seed repeats the same sequence of edits, so a failing row can be run again as it
        // was.
        var random = new Random(seed);
        // Keeps the pairs in insertion order and is searched from the front, so it shares no
        // lookup logic with the dictionary.
        var model = new List<(string Key, int Value)>();
        var dictionary = new DictionaryNode();
        if (readFromText)
        {
            // A read dictionary has entry storage of its exact size.
            var text = "{" + string.Join(",", Enumerable.Range(0, 30).Select(i => "\"k" + i + "\":" + i)) + "}";
            dictionary = (DictionaryNode)new Quillfen.Core.Json.JsonNodeSerializer().Deserialize(text);
            // Must follow the order of the keys in the text, k0 to k29, because the final check
            // compares order as well as content.
            model.AddRange(Enumerable.Range(0, 30).Select(i => ("k" + i, i)));
        }

        for (var step = 0; step < 3000; step++)
        {
            // Draws from k0 to k59, while at most 30 keys exist at the start, so edits and lookups
            // meet both present and absent keys. FindIndex gives -1 for an absent one.
            var key = "k" + random.Next(60);
            var at = model.FindIndex(e => e.Key == key);
            // Next(4) gives 0 to 3: a quarter of the steps write, a quarter remove, and the other
            // half only look up.
            switch (random.Next(4))
            {
                case 0:
                    // The step number is new on each round, so a value left over from an earlier
                    // write in this loop shows as a mismatch.
                    dictionary.SetInt(key, step);
                    if (at >= 0)
                    {
                        // An overwrite keeps its index in the model and a new key goes to the end,
                        // mirroring the order the dictionary has to keep.
                        model[at] = (key, step);
                    }
                    else
                    {
                        model.Add((key, step));
                    }

                    break;
                case 1:
                    // Called for absent keys too, where the dictionary must stay unchanged just as
                    // the model does.
                    dictionary.RemoveNode(key);
                    if (at >= 0)
                    {
                        model.RemoveAt(at);
                    }

                    break;
                default:
                    Assert.Equal(at >= 0, dictionary.Contains(key));
                    if (at >= 0)
                    {
                        Assert.Equal(model[at].Value, dictionary.GetInt(key));
                    }

                    break;
            }
        }

        // The loop checks one key at a time and cannot see order, so the whole sequence is
        // compared here. The cast below holds because both the reader and SetInt store these
        // numbers as ints.
        Assert.Equal(model.Select(e => e.Key), dictionary.Select(node => node.Id));
        Assert.Equal(model.Select(e => e.Value), dictionary.Select(node => ((ValueNode<int>)node).Value));
    }

    [Fact]
    public void New_containers_are_stored_and_returned()
    {
        var dictionary = new DictionaryNode();

        // Returns the stored node itself, so a caller can go on filling it without another lookup.
        var child = dictionary.SetDictionary("d");
        var list = dictionary.SetList("l");

        Assert.Same(child, dictionary.GetDictionary("d"));
        Assert.Same(list, dictionary.GetList("l"));
        Assert.Same(dictionary, child.Parent);
        Assert.Equal("l", list.Id);
        Assert.Equal(0, child.Count);
    }

    [Fact]
    public void A_null_node_cannot_be_stored()
    {
        var dictionary = new DictionaryNode("root");

        // Thrown on purpose with its own prefixed message, so callers have to expect
        // NullReferenceException here and not ArgumentNullException. Nothing is added.
        var error = Assert.Throws<NullReferenceException>(() => dictionary.SetNode("a", null!));

        Assert.Equal("Node 'root' - Trying to add a null node.", error.Message);
        Assert.Equal(0, dictionary.Count);
    }
}
