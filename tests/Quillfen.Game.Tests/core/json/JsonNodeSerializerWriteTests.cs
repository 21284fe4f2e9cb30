/*
 * Pins the exact text and bytes JsonNodeSerializer produces for numbers, strings, containers and
 * both layouts, and how it fails on trees it cannot write. Most tests go through Write, which
 * serializes into memory by way of WriteBytes, checks the byte order mark and returns the text
 * after it; the round-trip tests use it too. Tests that need the raw bytes or the state of the
 * stream after the call go around it. LayoutDocument supplies one tree for the compact and the
 * indented form, so the two expected texts differ only in white space.
 */
using System.Text;
using Quillfen.Engine;
using Quillfen.Game.Tests.Core.Synchronization;
using Quillfen.Core.Nodes;
using Quillfen.Core.Json;

namespace Quillfen.Game.Tests.Core.Json;

public sealed class JsonNodeSerializerWriteTests
{
    /// <summary>
    /// The UTF-8 byte order mark, which the writer puts before every document.
    /// </summary>
    private static readonly byte[] Bom = [0xEF, 0xBB, 0xBF];

    internal static byte[] WriteBytes(Node node, bool indented = false)
    {
        var stream = new MemoryStream();
        new JsonNodeSerializer(indented).Serialize(stream, node);
        // Serialize closes the stream; ToArray still works then, while Length or Position would
        // throw.
        return stream.ToArray();
    }

    internal static string Write(Node node, bool indented = false)
    {
        var bytes = WriteBytes(node, indented);
        Assert.Equal(Bom, bytes[..3]);
        // Decoding starts after the mark because GetString would keep it as U+FEFF at the front,
        // and no comparison with a plain literal would match.
        return Encoding.UTF8.GetString(bytes, 3, bytes.Length - 3);
    }

    /// <summary>
    /// The inferred type argument picks the kind of node: 5L makes a ValueNode&lt;long&gt;, 1f a
    /// ValueNode&lt;float&gt;.
    /// </summary>
    private static string WriteValue<T>(T value) => Write(new ValueNode<T>(value));

    /// <summary>
    /// A float must show a fraction or an exponent, or its text would read back as an integer. So
    /// 100 gets .0 appended, while 1E+07 already has an exponent and stays as it is. 123456789f is
    /// stored as the nearest float, 123456792, and a third needs nine digits to read back as the
    /// same bits.
    /// </summary>
    [Theory]
    [InlineData(1f, "1.0")]
    [InlineData(0.1f, "0.1")]
    [InlineData(-2.5f, "-2.5")]
    [InlineData(100f, "100.0")]
    [InlineData(10000000f, "1E+07")]
    [InlineData(123456789f, "123456792.0")]
    [InlineData(1f / 3f, "0.333333343")]
    [InlineData(0.0001f, "0.0001")]
    [InlineData(0.00001f, "1E-05")]
    [InlineData(-0f, "-0.0")]
    [InlineData(0f, "0.0")]
    [InlineData(float.MaxValue, "3.40282347E+38")]
    [InlineData(float.Epsilon, "1.401298E-45")]
    [InlineData(float.NaN, "\"NaN\"")]
    [InlineData(float.PositiveInfinity, "\"Infinity\"")]
    [InlineData(float.NegativeInfinity, "\"-Infinity\"")]
    public void Floats_take_the_shortest_general_form_that_reads_back_and_always_a_fraction_or_an_exponent(float value, string expected)
    {
        Assert.Equal(expected, WriteValue(value));
    }

    [Theory]
    [InlineData(0, "0")]
    [InlineData(-17, "-17")]
    [InlineData(int.MaxValue, "2147483647")]
    [InlineData(int.MinValue, "-2147483648")]
    public void Ints_are_written_in_decimal(int value, string expected) => Assert.Equal(expected, WriteValue(value));

    /// <summary>
    /// 5L gives the same text as the int 5, so the text does not record that a small number was a
    /// long.
    /// </summary>
    [Theory]
    [InlineData(8589934592L, "8589934592")]
    [InlineData(long.MinValue, "-9223372036854775808")]
    [InlineData(5L, "5")]
    public void Longs_are_written_with_all_64_bits(long value, string expected) => Assert.Equal(expected, WriteValue(value));

    [Fact]
    public void Literals_are_written_as_such()
    {
        Assert.Equal("true", WriteValue(true));
        Assert.Equal("false", WriteValue(false));
        Assert.Equal("null", Write(new NullNode()));
    }

    /// <summary>
    /// The rows fix both sides of the rule. U+0085, U+2028 and U+2029 are escaped although JSON
    /// allows them raw, while U+007F, U+0080, U+009F and characters such as &lt; and &amp;, which
    /// the default encoder of System.Text.Json escapes, stay raw. Hexadecimal digits are in lower
    /// case.
    /// </summary>
    [Theory]
    [InlineData("plain text", "\"plain text\"")]
    [InlineData("a\"b\\c", "\"a\\\"b\\\\c\"")]
    [InlineData("\b\t\n\f\r", "\"\\b\\t\\n\\f\\r\"")]
    [InlineData("\u0000\u0001\u000b\u001f", "\"\\u0000\\u0001\\u000b\\u001f\"")]
    [InlineData("line\u2028para\u2029next\u0085", "\"line\\u2028para\\u2029next\\u0085\"")]
    [InlineData("<>&'+`/", "\"<>&'+`/\"")]
    [InlineData("\u007f\u0080\u009f", "\"\u007f\u0080\u009f\"")]
    [InlineData("é ü 漢字 \ue000 \uffff", "\"é ü 漢字 \ue000 \uffff\"")]
    [InlineData("😀", "\"😀\"")]
    [InlineData("", "\"\"")]
    public void Strings_escape_only_quote_backslash_controls_and_line_separators(string value, string expected)
    {
        Assert.Equal(expected, WriteValue(value));

        // The same text as key and value must be escaped alike; the last row makes this an empty
        // key.
        var member = new DictionaryNode();
        member.SetString(value, value);
        Assert.Equal("{" + expected + ":" + expected + "}", Write(member));
    }

    [Fact]
    public void Every_character_of_the_basic_plane_is_escaped_by_the_same_rule_in_values_and_keys()
    {
        var document = new DictionaryNode();
        var expected = new StringBuilder("{");
        for (var code = 0; code < 0x10000; code++)
        {
            var c = (char)code;
            // Half of a surrogate pair has no UTF-8 form and logs a warning, so the test below
            // handles it. That leaves 63488 characters, all in one object.
            if (char.IsSurrogate(c))
            {
                continue;
            }

            // The brackets put the character in the middle of the text, with raw characters on
            // both sides, and each text is still a distinct key.
            var text = "<" + c + ">";
            var escaped = "\"<" + Escaped(c) + ">\"";
            document.SetString(text, text);
            // The builder starts with the opening brace, so a length above 1 means a member has
            // already been added and a comma is due.
            expected.Append(expected.Length > 1 ? "," : string.Empty).Append(escaped).Append(':').Append(escaped);
        }

        Assert.Equal(expected.Append('}').ToString(), Write(document));
    }

    private static string Escaped(char c) => c switch
    {
        '"' => "\\\"",
        '\\' => "\\\\",
        '\b' => "\\b",
        '\t' => "\\t",
        '\n' => "\\n",
        '\f' => "\\f",
        '\r' => "\\r",
        < ' ' or '\u0085' or '\u2028' or '\u2029' => "\\u" + ((int)c).ToString("x4"),
        _ => c.ToString(),
    };

    [Fact]
    public void Half_a_surrogate_pair_is_kept_as_its_escape_with_a_warning_and_a_whole_pair_as_utf8()
    {
        // Must exist before Write runs, since the warnings are logged while the tree is being
        // written.
        using var log = new EngineLogCapture();
        var root = new DictionaryNode();
        // Covers a high half at the end of a text and, in the list, a low half at the start. The
        // whole pair between them must give four UTF-8 bytes and no warning.
        root.SetString("name", "cut \ud83d");
        root.SetString("whole", "\ud83d\ude00");
        root.SetList("l").AddString("\udc00 first");

        var json = Write(root);

        Assert.Equal("{\"name\":\"cut \\ud83d\",\"whole\":\"😀\",\"l\":[\"\\udc00 first\"]}", json);
        // Warnings come in the order of writing. A member is named by its key; a list element has
        // none, so its message is general.
        Assert.Equal(
            [
                "[JsonNodeSerializer] The text of the value under 'name' holds half of a surrogate pair; it is kept as an escape.",
                "[JsonNodeSerializer] The text of a list element holds half of a surrogate pair; it is kept as an escape.",
            ],
            log.Entries.Where(e => e.Type == LogType.Warning).Select(e => e.Message));
    }

    [Fact]
    public void A_line_feed_and_a_line_separator_are_written_as_escapes_and_other_characters_as_utf8_bytes()
    {
        // Compares raw bytes, mark included, because decoded text would not show that é is stored
        // as C3 A9.
        var bytes = WriteBytes(new ValueNode<string>("\n\u2028é"));

        Assert.Equal([0xEF, 0xBB, 0xBF, (byte)'"', (byte)'\\', (byte)'n', (byte)'\\', (byte)'u', (byte)'2', (byte)'0', (byte)'2', (byte)'8', 0xC3, 0xA9, (byte)'"'], bytes);
    }

    [Fact]
    public void Ints_longs_and_floats_keep_their_forms_in_a_compact_object()
    {
        var dictionary = new DictionaryNode("root");
        dictionary.SetInt("i", 1);
        dictionary.SetLong("l", 1L << 33);
        dictionary.SetFloat("f", 1f);
        dictionary.SetFloat("g", 0.1f);

        Assert.Equal("{\"i\":1,\"l\":8589934592,\"f\":1.0,\"g\":0.1}", Write(dictionary));
    }

    [Fact]
    public void Empty_containers_are_written_the_same_in_both_forms()
    {
        // Even when indented, an empty container gets no line break between its brackets.
        foreach (var indented in new[] { false, true })
        {
            Assert.Equal("{}", Write(new DictionaryNode(), indented));
            Assert.Equal("[]", Write(new ListNode(), indented));
        }
    }

    /// <summary>
    /// Mixes what can upset separators and indentation: empty and nested containers, floats as
    /// first, later and only elements, and keys or strings that need escapes. The member after the
    /// dictionary under the accented key shows that comma and depth are right again once it is
    /// closed.
    /// </summary>
    private static DictionaryNode LayoutDocument()
    {
        var root = new DictionaryNode("root");
        root.SetInt("a", 1);
        root.SetFloat("f", 1.5f);
        root.SetString("s", "x");
        root.SetDictionary("e");
        root.SetList("l");
        var list = root.SetList("list");
        list.AddInt(1);
        list.AddFloat(2.5f);
        list.AddString("é\u001f");
        list.AddNull();
        list.AddBool(true);
        list.AddList();
        list.AddDictionary().SetFloat("k", 0.1f);
        list.AddList().AddFloat(3f);
        var special = root.SetDictionary("kéy");
        var inner = special.SetList("inner");
        inner.AddFloat(1f);
        inner.AddString("z");
        special.SetString("t\u2028", "v");
        root.SetLong("last", -1);
        return root;
    }

    [Fact]
    public void The_compact_form_has_no_white_space()
    {
        const string Expected =
            "{\"a\":1,\"f\":1.5,\"s\":\"x\",\"e\":{},\"l\":[],\"list\":[1,2.5,\"é\\u001f\",null,true,[],{\"k\":0.1},[3.0]]," +
            "\"kéy\":{\"inner\":[1.0,\"z\"],\"t\\u2028\":\"v\"},\"last\":-1}";

        Assert.Equal(Expected, Write(LayoutDocument()));
    }

    [Fact]
    public void The_indented_form_puts_every_member_and_element_on_its_own_line_two_blanks_a_level()
    {
        const string Expected = """
            {
              "a": 1,
              "f": 1.5,
              "s": "x",
              "e": {},
              "l": [],
              "list": [
                1,
                2.5,
                "é\u001f",
                null,
                true,
                [],
                {
                  "k": 0.1
                },
                [
                  3.0
                ]
              ],
              "kéy": {
                "inner": [
                  1.0,
                  "z"
                ],
                "t\u2028": "v"
              },
              "last": -1
            }
            """;

        Assert.Equal(Expected, Write(LayoutDocument(), indented: true));
    }

    [Fact]
    public void A_root_float_or_special_string_has_no_line_break_before_it_in_the_indented_form()
    {
        // A root value has no container around it, so neither a break nor an indent is due, even
        // for a float or an escaped string.
        Assert.Equal("2.0", Write(new ValueNode<float>(2f), indented: true));
        Assert.Equal("\"\\u0001\"", Write(new ValueNode<string>("\u0001"), indented: true));
    }

    [Fact]
    public void The_stream_is_closed_after_writing()
    {
        var stream = new MemoryStream();

        new JsonNodeSerializer().Serialize(stream, new DictionaryNode());

        // A closed MemoryStream reports that it cannot be written, so a caller cannot append to
        // the stream after Serialize.
        Assert.False(stream.CanWrite);
    }

    public static TheoryData<Node?> InvalidTrees()
    {
        var nested = new DictionaryNode();
        nested.SetInt("fine", 1);
        // The unknown node comes after a valid member, so this tree shows that a late failure
        // leaves no partial output behind.
        nested.SetList("list").AddNode(new ForeignNode());
        // The last tree holds an int in a ValueNode<object>: the kind follows from the type
        // argument, not from the value inside.
        return new TheoryData<Node?> { null, new ForeignNode(), nested, new ValueNode<object>(5) };
    }

    [Theory]
    [MemberData(nameof(InvalidTrees))]
    public void A_node_of_no_known_kind_fails_and_nothing_is_written(Node? node)
    {
        var stream = new MemoryStream();

        var error = Assert.Throws<InvalidOperationException>(() => new JsonNodeSerializer().Serialize(stream, node!));

        Assert.Equal("Invalid node type.", error.Message);
        // Not even the byte order mark may be there, and the stream is closed on failure just as
        // on success.
        Assert.Empty(stream.ToArray());
        Assert.False(stream.CanWrite);
    }

    [Fact]
    public void A_tree_deeper_than_the_reader_accepts_cannot_be_written()
    {
        var root = new ListNode();
        var list = root;
        // The root and 1000 more lists make 1001 levels, one past the limit, with no value in any
        // of them.
        for (var depth = 1; depth <= 1000; depth++)
        {
            list = list.AddList();
        }

        Assert.Throws<InvalidOperationException>(() => Write(root));
    }

    /// <summary>
    /// Derives straight from Node, so it matches none of the kinds the serializer can write.
    /// </summary>
    private sealed class ForeignNode : Node
    {
    }
}
