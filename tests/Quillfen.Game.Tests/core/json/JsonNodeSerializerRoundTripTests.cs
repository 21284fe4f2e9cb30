/*
 * Checks that JsonNodeSerializer keeps a node tree intact through its JSON text and through its
 * token model. EveryKind builds the broad tree that the text test and the token test share, and
 * NodeAssert compares what comes back with what went in. The depth tests pin the limit of 1000
 * levels from both sides, taking their text from JsonNodeSerializerWriteTests.Write, which strips
 * the byte order mark. The remaining tests fix how tokens from other sources map to nodes and what
 * CreateToken does with values JSON has no number or kind for.
 */
using System.Text.Json.Nodes;
using Quillfen.Core.Nodes;
using Quillfen.Core.Json;

namespace Quillfen.Game.Tests.Core.Json;

public sealed class JsonNodeSerializerRoundTripTests
{
    internal static DictionaryNode EveryKind()
    {
        // The name of the root appears nowhere in the text and NodeAssert compares only the ids of
        // children, so it does not have to survive the trip.
        var root = new DictionaryNode("root");
        root.SetBool("yes", true);
        root.SetBool("no", false);
        root.SetInt("int", int.MinValue);
        root.SetLong("long", long.MaxValue);
        // Longs here must lie outside the int range. The text of 5L is just 5, the same as for an
        // int, so a small long would come back as an int node and fail the type check.
        root.SetLong("negativeLong", -(1L << 40));
        root.SetString("text", "quote \" backslash \\ controls \u0001\u001f\b\t\n\f\r lines \u0085\u2028\u2029 é 漢字 😀 \u007f");
        root.SetString("empty", string.Empty);
        root.SetNull("nothing");
        root.SetDictionary("emptyObject");
        root.SetList("emptyArray");
        var floats = root.SetList("floats");
        // The values sit on edges: both zeros, which only a bit comparison tells apart, the
        // largest magnitudes, the smallest subnormal and the smallest normal float. The literal
        // 16777217f is itself rounded to 16777216 because a float has 24 significant bits.
        foreach (var value in new[] { 0f, -0f, 1f, 0.1f, 1f / 3f, 1e7f, 123456789f, 1e-5f, float.MaxValue, -float.MaxValue, float.Epsilon, 1.17549435E-38f, 16777217f })
        {
            floats.AddFloat(value);
        }

        // A key with a control character must be escaped, and it holds containers and a plain
        // member, so nesting below such a key is covered as well.
        var special = root.SetDictionary("kéy \u0001");
        special.SetList("list \u2028").AddDictionary().SetFloat("f", 2f);
        special.SetString("x", "y");
        var records = root.SetList("records");
        for (var i = 0; i < 30; i++)
        {
            var record = records.AddDictionary();
            record.SetString("id", "item_" + i);
            record.SetInt("count", i * 3);
            record.SetFloat("ratio", i / 7f);
            record.SetBool("flag", i % 2 == 0);
            // True for 6 of the 30 records, so the elements of the list do not all have the same
            // members.
            if (i % 5 == 0)
            {
                record.SetNull("optional");
            }

            var nested = record.SetList("nested");
            nested.AddList().AddInt(i);
            // The shift runs from 32 to 61, which keeps every value above the int range and
            // therefore a long when read.
            nested.AddValue(1L << (32 + (i % 30)));
        }

        var wide = root.SetDictionary("wide");
        for (var i = 0; i < 40; i++)
        {
            wide.SetInt("key" + i, i);
        }

        return root;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Everything_the_writer_writes_reads_back_as_the_same_tree(bool indented)
    {
        var tree = EveryKind();
        var serializer = new JsonNodeSerializer(indented);
        var stream = new MemoryStream();
        serializer.Serialize(stream, tree);

        // Serialize has closed the stream, so its bytes are copied into a new one; ToArray still
        // works on a closed MemoryStream.
        var fromStream = serializer.Deserialize(new MemoryStream(stream.ToArray()));
        // GetString does not drop the byte order mark, so the text overload is also given a
        // leading U+FEFF here.
        var fromText = serializer.Deserialize(System.Text.Encoding.UTF8.GetString(stream.ToArray()));

        NodeAssert.Equal(tree, fromStream);
        NodeAssert.Equal(tree, fromText);
    }

    [Fact]
    public void The_deepest_tree_the_writer_accepts_reads_back()
    {
        var root = new ListNode();
        var list = root;
        // The root is level 1 and the loop adds 999 lists, which makes exactly 1000. The number
        // added afterwards sits inside the last list and does not count as a level.
        for (var depth = 1; depth < 1000; depth++)
        {
            list = list.AddList();
        }

        list.AddInt(1);

        NodeAssert.Equal(root, new JsonNodeSerializer().Deserialize(JsonNodeSerializerWriteTests.Write(root)));
    }

    // Members under keys the writer writes raw are written by a writer of their own: their depth still counts.
    [Theory]
    [InlineData("k")]
    [InlineData("k\u0001")]
    public void A_tree_one_level_deeper_than_the_reader_reads_is_refused_by_the_writer_and_the_stream_left_empty(string key)
    {
        var root = new DictionaryNode();
        var dictionary = root;
        for (var depth = 1; depth < 1000; depth++)
        {
            dictionary = dictionary.SetDictionary(key);
        }

        // Proves first that 1000 levels are accepted, so that the failure below can only come from
        // the one level added next.
        NodeAssert.Equal(root, new JsonNodeSerializer().Deserialize(JsonNodeSerializerWriteTests.Write(root)));

        // An empty list is enough to reach level 1001, since containers count whether or not they
        // hold anything.
        dictionary.SetList("deeper");
        var stream = new MemoryStream();
        var error = Assert.Throws<InvalidOperationException>(() => new JsonNodeSerializer().Serialize(stream, root));

        Assert.Equal("[JsonNodeSerializer] The tree is deeper than 1000 levels, which is more than a save can be read with.", error.Message);
        // A thousand valid levels come before the refused one, so this holds only if no output
        // reaches the stream until the whole tree has been accepted.
        Assert.Empty(stream.ToArray());
    }

    [Fact]
    public void A_tree_passes_through_the_token_model_unchanged()
    {
        var serializer = new JsonNodeSerializer();
        var tree = EveryKind();

        var token = serializer.CreateToken(tree);

        NodeAssert.Equal(tree, serializer.CreateNode(token));
        // The token model represents JSON null by a null reference, so null is the proper result
        // for a NullNode and not a sign of failure.
        Assert.Null(serializer.CreateToken(new NullNode()));
    }

    [Fact]
    public void Tokens_map_as_the_reader_maps_text()
    {
        var serializer = new JsonNodeSerializer();
        // The form of a number decides its kind: 1.0 and 1e2 are floats for their fraction or
        // exponent, while 4294967296 is 2^32 and needs a long. Text that looks like a date stays a
        // string, unchanged.
        var token = JsonNode.Parse("{\"i\":1,\"l\":4294967296,\"f\":1.0,\"e\":1e2,\"s\":\"2021-03-07T09:05:00\",\"n\":null,\"b\":true,\"a\":[1.5]}");
        // These tokens hold .NET values instead of parsed text, so types the node tree lacks must
        // be mapped: double and decimal to float, byte to int, char to a string of one character.
        // Both fractions are exact in binary, so the comparisons need no tolerance.
        var built = new JsonObject
        {
            ["double"] = 0.25,
            ["decimal"] = 2.5m,
            ["byte"] = (byte)7,
            ["char"] = 'c',
            ["nan"] = float.NaN.ToString(System.Globalization.CultureInfo.InvariantCulture),
        };

        var read = (DictionaryNode)serializer.CreateNode(token);
        var mapped = (DictionaryNode)serializer.CreateNode(built);

        Assert.Equal(1, read.GetInt("i"));
        Assert.Equal(4294967296L, read.GetLong("l"));
        Assert.Equal(1f, read.GetFloat("f"));
        Assert.Equal(100f, read.GetFloat("e"));
        Assert.Equal("2021-03-07T09:05:00", read.GetString("s"));
        Assert.True(read.IsNull("n"));
        Assert.True(read.GetBool("b"));
        Assert.Equal(1.5f, read.GetList("a").GetFloat(0));
        Assert.Equal(0.25f, mapped.GetFloat("double"));
        Assert.Equal(2.5f, mapped.GetFloat("decimal"));
        Assert.Equal(7, mapped.GetInt("byte"));
        Assert.Equal("c", mapped.GetString("char"));
        Assert.Equal("NaN", mapped.GetString("nan"));
    }

    [Fact]
    public void Not_finite_floats_become_strings_in_the_token_model_as_in_the_text()
    {
        var serializer = new JsonNodeSerializer();
        var list = new ListNode();
        list.AddFloat(float.NaN);
        list.AddFloat(float.NegativeInfinity);

        // JSON has no number for NaN or the infinities. As strings they no longer come back as
        // float nodes, so a tree holding them does not survive a round trip unchanged.
        var token = serializer.CreateToken(list)!;

        Assert.Equal("[\"NaN\",\"-Infinity\"]", token.ToJsonString());
    }

    [Fact]
    public void A_node_of_no_known_kind_has_no_token()
    {
        // A null reference is not the same as a NullNode: it matches no kind and throws, with the
        // same message Serialize gives.
        var error = Assert.Throws<InvalidOperationException>(() => new JsonNodeSerializer().CreateToken(null!));

        Assert.Equal("Invalid node type.", error.Message);
    }
}
