/*
 * Pins down how JsonNodeSerializer turns JSON into nodes, through both its stream and its string
 * overload. The cases cover which node kind each value gets, which input is refused and at what
 * position, and how a read tree behaves when edited. ReadStream and ReadText are the two ways in,
 * and edited trees are mostly checked by writing them out again with the helpers of
 * JsonNodeSerializerWriteTests. The overloads differ in one rule: a stream is read to the end of
 * its first value, while a string must hold nothing after it but white space and comments.
 */
using System.Text;
using System.Text.Json;
using Quillfen.Core.Nodes;
using Quillfen.Core.Json;

namespace Quillfen.Game.Tests.Core.Json;

public sealed class JsonNodeSerializerReadTests
{
    /// <summary>
    /// The UTF-8 byte order mark is put in front by default, so tests that call this also show that
    /// it is skipped.
    /// </summary>
    private static Node ReadStream(string text, bool bom = true)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        var stream = new MemoryStream(bom ? [0xEF, 0xBB, 0xBF, .. bytes] : bytes);
        return new JsonNodeSerializer().Deserialize(stream);
    }

    private static Node ReadText(string text) => new JsonNodeSerializer().Deserialize(text);

    /// <summary>
    /// A number without fraction or exponent is an int if it fits in 32 bits and otherwise a long:
    /// 2147483648 is one past int.MaxValue. A fraction or exponent makes it a float, even for a
    /// whole value such as 2e0. 1e39 is above the float range and becomes infinity. Text that looks
    /// like a date or "NaN" stays a string.
    /// </summary>
    public static TheoryData<string, Node> Values() => new()
    {
        { "7", new ValueNode<int>(7) },
        { "-2147483648", new ValueNode<int>(int.MinValue) },
        { "2147483648", new ValueNode<long>(2147483648L) },
        { "-2147483649", new ValueNode<long>(-2147483649L) },
        { "9223372036854775807", new ValueNode<long>(long.MaxValue) },
        { "1.0", new ValueNode<float>(1f) },
        { "0.1", new ValueNode<float>(0.1f) },
        { "1E+07", new ValueNode<float>(1e7f) },
        { "2e0", new ValueNode<float>(2f) },
        { "1e39", new ValueNode<float>(float.PositiveInfinity) },
        { "0.30000001192092896", new ValueNode<float>(0.3f) },
        { "\"text\"", new ValueNode<string>("text") },
        { "\"2021-03-07T09:05:00Z\"", new ValueNode<string>("2021-03-07T09:05:00Z") },
        { "\"2021-03-07T09:05:00.1234567+01:00\"", new ValueNode<string>("2021-03-07T09:05:00.1234567+01:00") },
        { "\"/Date(1615107900000)/\"", new ValueNode<string>("/Date(1615107900000)/") },
        { "\"03/07/2021 09:05:00\"", new ValueNode<string>("03/07/2021 09:05:00") },
        { "\"\\u00e9\\n\\\"\"", new ValueNode<string>("é\n\"") },
        { "\"NaN\"", new ValueNode<string>("NaN") },
        { "true", new ValueNode<bool>(true) },
        { "false", new ValueNode<bool>(false) },
        { "null", new NullNode() },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void Each_json_value_becomes_its_node_kind(string json, Node expected)
    {
        NodeAssert.Equal(expected, ReadStream(json));
        NodeAssert.Equal(expected, ReadText(json));
    }

    [Fact]
    public void An_integer_beyond_32_bits_reads_back_as_a_long_and_the_rest_keeps_its_kinds()
    {
        var written = new DictionaryNode();
        written.SetInt("i", 1);
        // 1L << 33 is 8589934592, too large for an int, so the reader has to choose a long. The
        // float 1 below must likewise be written in a form that does not read as an integer.
        written.SetLong("l", 1L << 33);
        written.SetFloat("f", 1f);
        written.SetFloat("g", 0.1f);

        var read = (DictionaryNode)new JsonNodeSerializer().Deserialize(new MemoryStream(JsonNodeSerializerWriteTests.WriteBytes(written)));

        NodeAssert.Equal(written, read);
        Assert.Equal(1L << 33, read.GetLong("l"));
    }

    /// <summary>
    /// The text does not record that 5 was a long, and the reader chooses by size. Code that writes
    /// a long must therefore accept an int when reading it back.
    /// </summary>
    [Fact]
    public void A_long_that_fits_in_32_bits_reads_back_as_an_int()
    {
        var written = new DictionaryNode();
        written.SetLong("l", 5);

        var read = (DictionaryNode)ReadText(JsonNodeSerializerWriteTests.Write(written));

        Assert.Equal(5, read.GetInt("l"));
    }

    /// <summary>
    /// The two numbers lie one above long.MaxValue and one below long.MinValue. They are refused
    /// rather than rounded to a float.
    /// </summary>
    [Theory]
    [InlineData("9223372036854775808")]
    [InlineData("{\"a\":[1,-9223372036854775809]}")]
    public void An_integer_beyond_64_bits_fails_the_read_with_its_position(string json)
    {
        var error = Assert.Throws<JsonException>(() => ReadText(json));

        Assert.Contains("outside the 64-bit range", error.Message);
        Assert.Equal(0, error.LineNumber);
        // The position is that of the number's first character. In the second case the digit 9 is
        // at index 9 and its minus sign at 8, hence the subtraction; in the first case both terms
        // are 0.
        Assert.Equal(json.IndexOf('9', StringComparison.Ordinal) - (json.StartsWith('{') ? 1 : 0), error.BytePositionInLine);
    }

    // The bytes of {"ab":"xy"} with one byte changed: a stray continuation byte, a cut sequence, an overlong form.
    [Theory]
    [InlineData(7, 0x80)]
    [InlineData(7, 0xC3)]
    [InlineData(2, 0xFF)]
    [InlineData(8, 0xC0)]
    public void Text_that_is_not_utf8_fails_the_read_with_its_position_in_a_value_or_a_key(int at, int value)
    {
        var bytes = Encoding.UTF8.GetBytes("{\"ab\":\"xy\"}");
        // Index 2 is the a of the key, 7 the x and 8 the y of the value. 0xC3 at 7 announces a
        // two-byte character, but the y after it is no continuation byte.
        bytes[at] = (byte)value;

        var error = Assert.Throws<JsonException>(() => new JsonNodeSerializer().Deserialize(new MemoryStream(bytes)));

        Assert.Equal(0, error.LineNumber);
        // The reported position may be anywhere from the opening quote of the key up to the
        // damaged byte. A missing position becomes -1 and fails the range.
        Assert.InRange(error.BytePositionInLine ?? -1, 1, at);
    }

    // The test runner's case data cannot carry half of a surrogate pair: the cases are a table in code.
    [Fact]
    public void An_escaped_half_of_a_surrogate_pair_reads_back_as_it_was_written()
    {
        (string Json, string Expected)[] cases =
        [
            ("\"\\ud800\"", "\ud800"),
            ("\"a\\udc00\\ud83d\"", "a\udc00\ud83d"),
            ("\"\\ud83d\\ude00 \\n\\u00e9 \\ud83d\"", "😀 \né \ud83d"),
        ];

        foreach (var (json, expected) in cases)
        {
            // Each case is read once as a value from a stream and once as a member name from a
            // string. In the last case the complete pair joins into one character while the lone
            // half at the end is kept.
            Assert.Equal(expected, ((ValueNode<string>)ReadStream(json)).Value);
            Assert.Equal(expected, ((DictionaryNode)ReadText("{" + json + ":1}")).CopyKeys()[0]);
        }
    }

    [Fact]
    public void A_member_holding_a_date_text_stays_a_string()
    {
        var read = (DictionaryNode)ReadStream("{\"when\":\"2021-03-07T09:05:00\",\"after\":1}");

        Assert.Equal("2021-03-07T09:05:00", read.GetString("when"));
        // The member after the date text shows that reading goes on normally past it.
        Assert.Equal(["when", "after"], read.Select(node => node.Id));
    }

    [Fact]
    public void Nested_containers_are_children_under_their_names_or_in_order()
    {
        var read = (ListNode)ReadStream("[[1,2],[],[{\"a\":[true]}]]");

        Assert.Equal(3, read.Count);
        Assert.Equal([1, 2], read.GetList(0).Select(node => ((ValueNode<int>)node).Value));
        Assert.Equal(0, read.GetList(1).Count);
        var dictionary = read.GetList(2).GetDictionary(0);
        // A list element has no Id, while a dictionary member carries its key as Id. The root has
        // neither Id nor parent.
        Assert.Null(dictionary.Id);
        Assert.True(dictionary.GetList("a").GetBool(0));
        Assert.Equal("a", dictionary.GetList("a").Id);
        Assert.Null(read.Parent);
        Assert.Null(read.Id);
    }

    /// <summary>
    /// Three members give {"k0":0,"k1":1,"k2":2,"k1":"again","k0":{}}. The order stays k0, k1, k2
    /// with the values "again" and an empty dictionary replacing the numbers. Twelve members repeat
    /// this on a larger dictionary.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(12)]
    public void A_name_given_twice_takes_the_later_value_at_the_earlier_place(int members)
    {
        var names = Enumerable.Range(0, members).Select(i => "k" + i).ToList();
        var json = "{" + string.Join(",", names.Select((name, i) => $"\"{name}\":{i}")) + ",\"k1\":\"again\",\"k0\":{}}";

        var read = (DictionaryNode)ReadText(json);

        Assert.Equal(names, read.Select(node => node.Id));
        Assert.Equal("again", read.GetString("k1"));
        Assert.Equal(0, read.GetDictionary("k0").Count);
        // The replacing container must be attached to the dictionary just like a member read once.
        Assert.Same(read, read.GetNode("k0").Parent);
        read.SetInt("added", 1);
        // The repeated names must not be counted: with three members, adding one gives 4, not 6.
        Assert.Equal(members + 1, read.Count);
    }

    [Fact]
    public void A_stream_is_read_up_to_the_end_of_its_value_so_leftovers_of_a_longer_older_document_are_ignored()
    {
        var older = Encoding.UTF8.GetBytes("{\"a\":1,\"longer\":\"older document text\"}");
        var newer = Encoding.UTF8.GetBytes("{\"a\":2}");
        var file = older.ToArray();
        // The shorter document overwrites only the first 7 bytes, so the file holds {"a":2}
        // followed directly by "longer":"older document text"}, as when a file is rewritten
        // without being cut to length.
        newer.CopyTo(file, 0);

        var read = (DictionaryNode)ReadStream(Encoding.UTF8.GetString(file));

        Assert.Equal(["a"], read.Select(node => node.Id));
        Assert.Equal(2, read.GetInt("a"));
        // The string overload refuses the same content, since text follows the value.
        Assert.ThrowsAny<JsonException>(() => ReadText(Encoding.UTF8.GetString(file)));
    }

    [Fact]
    public void A_whole_text_may_end_in_white_space_and_comments_and_carry_comments_inside()
    {
        // Comments and a leading byte order mark are accepted here although plain JSON has
        // neither. After the closing brace only white space and comments follow, which the string
        // overload allows.
        var read = (DictionaryNode)ReadText("\ufeff{ /* note */ \"a\": // line\n 1 }\n  // end\n/* tail */ ");

        Assert.Equal(1, read.GetInt("a"));
    }

    [Fact]
    public void A_stream_may_carry_comments()
    {
        // The slash inside the string must not be taken for the start of a comment.
        var read = (DictionaryNode)ReadStream("{ /* note */ \"a\": // line\n [1, /* two */ 2], \"b\": \"/\" }");

        Assert.Equal(2, read.GetList("a").Count);
        Assert.Equal("/", read.GetString("b"));
    }

    [Fact]
    public void A_broken_stream_with_comments_fails_with_the_position_of_its_fault()
    {
        var error = Assert.ThrowsAny<JsonException>(() => ReadStream("{ // note\n \"a\": ] }"));

        // Line numbers count from zero, and the stray bracket is on the second line. The comment
        // before it must not shift the count.
        Assert.Equal(1, error.LineNumber);
    }

    /// <summary>
    /// Empty and blank input are refused too, and never give a null node. ThrowsAny also accepts
    /// types derived from JsonException.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("{\"a\":}")]
    [InlineData("{\"a\":1")]
    [InlineData("[1,,2]")]
    [InlineData("{'a':1}")]
    public void Text_that_is_not_one_json_value_fails_the_whole_read(string json)
    {
        Assert.ThrowsAny<JsonException>(() => ReadStream(json));
        Assert.ThrowsAny<JsonException>(() => ReadText(json));
    }

    [Fact]
    public void A_syntax_error_carries_its_line_and_position()
    {
        var error = Assert.ThrowsAny<JsonException>(() => ReadText("{\n  \"a\": 1,\n  \"b\": x\n}"));

        // Both numbers count from zero: the third line is 2, and the x comes after seven
        // characters, two of them leading spaces.
        Assert.Equal(2, error.LineNumber);
        Assert.Equal(7, error.BytePositionInLine);
    }

    [Fact]
    public void The_byte_order_mark_is_optional_and_the_stream_is_closed()
    {
        var stream = new MemoryStream(Encoding.UTF8.GetBytes("{\"a\":\"é\"}"));

        var read = (DictionaryNode)new JsonNodeSerializer().Deserialize(stream);

        Assert.Equal("é", read.GetString("a"));
        // Deserialize closes the stream it is given, so a caller cannot read on from it or rewind
        // it.
        Assert.False(stream.CanRead);
    }

    [Fact]
    public void The_read_tree_obeys_the_node_rules_and_can_be_changed()
    {
        var read = (DictionaryNode)ReadStream("{\"a\":1,\"b\":[1],\"c\":{}}");

        Assert.Null(read.Id);
        // Children handed out by a read tree must point back to it, as they do in a tree built by
        // hand.
        Assert.All(read, node => Assert.Same(read, node.Parent));
        Assert.Null(read.GetList("b").GetNode(0).Id);
        read.GetList("b").AddInt(2);
        read.GetDictionary("c").SetInt("x", 1);
        // Setting an existing key keeps its place, so a is still written first.
        read.SetInt("a", 5);
        Assert.Equal("{\"a\":5,\"b\":[1,2],\"c\":{\"x\":1}}", JsonNodeSerializerWriteTests.Write(read));
    }

    /// <summary>
    /// The three records have the same keys in the same order, so anything the reader shares
    /// between them must not let an edit of one show in another, or in a second read of the same
    /// text.
    /// </summary>
    [Fact]
    public void Records_of_one_shape_change_each_on_its_own_also_across_reads()
    {
        const string json = """[{"a":1,"b":2},{"a":3,"b":4},{"a":5,"b":6}]""";
        var read = (ListNode)ReadStream(json);
        var again = (ListNode)ReadStream(json);

        read.GetDictionary(0).RemoveNode("a");
        // Removing a key and setting it again moves it to the end: {"a":1,"b":2} becomes {"b":2}
        // and then {"b":2,"a":8}.
        read.GetDictionary(0).SetInt("a", 8);
        read.GetDictionary(1).SetInt("c", 7);
        read.GetDictionary(2).RemoveNode("b");

        Assert.Equal("""[{"b":2,"a":8},{"a":3,"b":4,"c":7},{"a":5}]""", JsonNodeSerializerWriteTests.Write(read));
        Assert.Equal(json, JsonNodeSerializerWriteTests.Write(again));
        Assert.Equal(["b", "a"], read.GetDictionary(0).Select(node => node.Id));
    }

    /// <summary>
    /// An edit to one empty container must not appear in its empty neighbour or in another read,
    /// which would happen if they all used one editable instance.
    /// </summary>
    [Theory]
    [InlineData("[{},{}]", "[{\"x\":1},{}]")]
    [InlineData("[[],[]]", "[[1],[]]")]
    public void Empty_containers_change_each_on_its_own_also_across_reads(string json, string edited)
    {
        var read = (ListNode)ReadStream(json);
        var again = (ListNode)ReadStream(json);

        if (read.IsKind<DictionaryNode>(0))
        {
            read.GetDictionary(0).SetInt("x", 1);
        }
        else
        {
            read.GetList(0).AddInt(1);
        }

        Assert.Equal(edited, JsonNodeSerializerWriteTests.Write(read));
        Assert.Equal(json, JsonNodeSerializerWriteTests.Write(again));
    }

    [Fact]
    public void Containers_read_side_by_side_grow_and_shrink_without_touching_their_neighbours()
    {
        // Neighbours of both kinds and of different sizes stand next to each other, so growth or
        // removal that spilled over would change the text of the next element.
        var read = (ListNode)ReadStream("""[[1,2],[3,4],{"x":5},{"y":6,"z":[7]},[8]]""");

        read.GetList(0).AddInt(9);
        read.GetList(0).SetInt(0, 10);
        read.GetList(1).RemoveNode(0);
        read.GetDictionary(2).SetInt("w", 11);
        read.GetDictionary(3).RemoveNode("y");
        // The list inside the fourth element is edited after a removal from its parent, so it must
        // still be found under its key once the members have shifted.
        read.GetDictionary(3).GetList("z").AddNull();

        Assert.Equal("""[[10,2,9],[4],{"x":5,"w":11},{"z":[7,null]},[8]]""", JsonNodeSerializerWriteTests.Write(read));
    }

    [Fact]
    public void A_large_read_dictionary_finds_added_and_kept_keys_after_a_removal_and_leaves_its_neighbour_alone()
    {
        var json = "[{" + string.Join(",", Enumerable.Range(0, 12).Select(i => $"\"k{i}\":{i}")) + "},[1]]";
        var read = (ListNode)ReadStream(json);
        var map = read.GetDictionary(0);

        // A lookup comes before the edits, so whatever it may have prepared must still be right
        // afterwards. Removing k0 moves each later key one place forward.
        Assert.Equal(11, map.GetInt("k11"));
        map.SetInt("k12", 12);
        map.RemoveNode("k0");

        Assert.False(map.Contains("k0"));
        Assert.Equal(Enumerable.Range(1, 12), Enumerable.Range(1, 12).Select(i => map.GetInt("k" + i)));
        // Twelve keys plus k12 minus k0 leaves twelve, k1 to k12.
        Assert.Equal(12, map.Count);
        Assert.Equal("[1]", JsonNodeSerializerWriteTests.Write(read.GetList(1)));
    }

    [Fact]
    public void A_stream_that_cannot_seek_is_read_in_full()
    {
        // The numbers 0 to 19999 make 108891 bytes of text, which takes at least 109 reads of at
        // most 1000 bytes.
        var json = "[" + string.Join(",", Enumerable.Range(0, 20000)) + "]";

        var read = (ListNode)new JsonNodeSerializer().Deserialize(new ForwardOnlyStream(Encoding.UTF8.GetBytes(json)));

        Assert.Equal(20000, read.Count);
        Assert.Equal(19999, read.GetInt(19999));
    }

    /// <summary>
    /// A stream that gives no help with its size: it reports that it cannot seek, throws when asked
    /// for its length, and returns at most 1000 bytes per read. A reader must go on until a read
    /// returns 0 and not take a short read for the end.
    /// </summary>
    private sealed class ForwardOnlyStream(byte[] bytes) : MemoryStream(bytes)
    {
        public override bool CanSeek => false;

        public override long Length => throw new NotSupportedException();

        public override int Read(byte[] buffer, int offset, int count) => base.Read(buffer, offset, Math.Min(count, 1000));
    }
}
