/*
 * Tests JsonNodeSerializer with generated trees and damaged documents, always comparing written
 * bytes instead of nodes. One test demands that write, read and write again give the same bytes;
 * another lets a mutated document be refused only with a positioned JsonException, and otherwise
 * demands that its rewritten form is stable. The last applies the same random edits to a read tree
 * and to a copy built by Copy, and expects equal output. For that, Containers lists the editable
 * nodes of both trees in the same order and Edit changes one of them.
 */
using System.Text.Json;
using CsCheck;
using Quillfen.Game.Tests.Core.Synchronization;
using Quillfen.Core.Nodes;
using Quillfen.Core.Json;
using Xunit.Abstractions;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Core.Fuzz;

public sealed class SaveReaderFuzzTests
{
    private readonly ITestOutputHelper _output;

    public SaveReaderFuzzTests(ITestOutputHelper output) => _output = output;

    private static byte[] Write(Node node, bool indented)
    {
        var stream = new MemoryStream();
        new JsonNodeSerializer(indented).Serialize(stream, node);
        return stream.ToArray();
    }

    private static Node Read(byte[] bytes) => new JsonNodeSerializer().Deserialize(new MemoryStream(bytes));

    /// <summary>
    /// Comparing bytes lets a node change kind if its text does not: a long node holding 5 comes
    /// back as an int node, and the test accepts that.
    /// </summary>
    [Fact]
    public void Every_document_the_writer_writes_reads_back_and_writes_again_byte_for_byte()
    {
        using var log = new EngineLogCapture();
        long tried = 0;
        Gen.Select(SaveDocumentGen.Tree, Gen.Bool).Sample(
            (tree, indented) =>
            {
                Interlocked.Increment(ref tried);
                var first = Write(tree, indented);
                var second = Write(Read(first), indented);
                Assert.Equal(first, second);
                // The string overload of Deserialize must agree with the stream overload on the
                // same document.
                Assert.Equal(first, Write(new JsonNodeSerializer().Deserialize(System.Text.Encoding.UTF8.GetString(first)), indented));
            },
            iter: FuzzSettings.Iterations(3_000),
            threads: 1,
            writeLine: _output.WriteLine);
        _output.WriteLine("documents tried: " + tried);
    }

    [Fact]
    public void A_mutated_document_is_either_read_or_refused_with_a_json_error_and_what_is_read_writes_back_stably()
    {
        using var log = new EngineLogCapture();
        long tried = 0, refused = 0;
        Gen.Select(SaveDocumentGen.Document, SaveDocumentGen.Mutation.Array[1, 3], Gen.Bool).Sample(
            (document, mutations, indented) =>
            {
                Interlocked.Increment(ref tried);
                var bytes = SaveDocumentGen.Mutate(Write(document, indented), mutations);
                Node read;
                try
                {
                    // Only JsonException is an accepted refusal. Any other exception leaves the
                    // lambda and fails the sample.
                    read = Read(bytes);
                }
                catch (JsonException error)
                {
                    Interlocked.Increment(ref refused);
                    Assert.NotNull(error.LineNumber);
                    return;
                }

                // The first rewrite need not equal the mutated bytes, since reading can normalise
                // them, for example when a name is given twice. From then on, reading and writing
                // must change nothing.
                var first = Write(read, indented);
                Assert.Equal(first, Write(Read(first), indented));
            },
            iter: FuzzSettings.Iterations(5_000),
            threads: 1,
            writeLine: _output.WriteLine);
        _output.WriteLine($"mutated documents tried: {tried}, refused as not JSON: {refused}");
    }

    [Fact]
    public void A_read_document_takes_edits_as_a_copy_built_node_by_node_does_and_a_second_read_keeps_its_text()
    {
        using var log = new EngineLogCapture();
        // Each edit is a place, an operation and a payload. The 20 operation values spread evenly
        // over both remainders used in Edit, 5 for dictionaries and 4 for lists.
        var edit = Gen.Select(Gen.Int[0, int.MaxValue], Gen.Int[0, 19], Gen.Int[0, 1_000]);
        Gen.Select(SaveDocumentGen.Document, edit.Array[1, 12]).Sample(
            (document, edits) =>
            {
                var text = Write(document, indented: false);
                var read = Read(text);
                // This second tree from the same bytes is never edited. Its text is compared at
                // the end to show that edits to the first tree do not reach it.
                var again = Read(text);
                var built = Copy(read);
                // The copy must match before any edit, or a later difference could not be blamed
                // on the edits.
                Assert.Equal(text, Write(built, indented: false));

                foreach (var (place, operation, payload) in edits)
                {
                    // The lists are gathered again for each edit because the one before may have
                    // added or removed containers. While both trees have the same shape, one index
                    // picks matching containers: place 7 among 3 gives index 1. The root is always
                    // listed, so the divisor is at least 1.
                    var readContainers = Containers(read);
                    var builtContainers = Containers(built);
                    Edit(readContainers[place % readContainers.Count], operation, payload);
                    Edit(builtContainers[place % builtContainers.Count], operation, payload);
                }

                Assert.Equal(Write(built, indented: false), Write(read, indented: false));
                Assert.Equal(text, Write(again, indented: false));
            },
            iter: FuzzSettings.Iterations(3_000),
            threads: 1,
            writeLine: _output.WriteLine);
    }

    // A tree of the same nodes made through the node API alone, without asking the read tree for nodes it holds inline.
    private static Node Copy(Node node)
    {
        switch (node)
        {
            case DictionaryNode dictionary:
                var members = new DictionaryNode();
                for (var i = 0; i < dictionary.Count; i++)
                {
                    // Keys and Slots run in parallel, so index i names and holds the same member.
                    members.SetNode(dictionary.Keys[i], Copy(dictionary.Slots[i].CreateNode()));
                }

                return members;
            case ListNode list:
                var elements = new ListNode();
                foreach (ref readonly var slot in list.Slots)
                {
                    elements.AddNode(Copy(slot.CreateNode()));
                }

                return elements;
            case ValueNode<int> number:
                return new ValueNode<int>(number.Value);
            case ValueNode<long> number:
                return new ValueNode<long>(number.Value);
            case ValueNode<float> number:
                return new ValueNode<float>(number.Value);
            case ValueNode<bool> flag:
                return new ValueNode<bool>(flag.Value);
            case ValueNode<string> text:
                return new ValueNode<string>(text.Value);
            default:
                // A node kind with no case above would also land here and be copied as null, which
                // the comparison before the edits would show if its text differs.
                return new NullNode();
        }
    }

    // The containers of the tree, the top first and then each one's in order, asked for through the node API: a read
    // tree makes the nodes of the containers it still holds as read only then.
    private static List<Node> Containers(Node root)
    {
        var found = new List<Node>();
        var pending = new Stack<Node>([root]);
        var children = new List<Node>();
        while (pending.TryPop(out var node))
        {
            found.Add(node);
            children.Clear();
            if (node is DictionaryNode dictionary)
            {
                foreach (var key in dictionary.CopyKeys())
                {
                    // The kind is asked first so that GetNode is called for containers only, not
                    // for plain values.
                    if (dictionary.IsKind<DictionaryNode>(key) || dictionary.IsKind<ListNode>(key))
                    {
                        children.Add(dictionary.GetNode(key));
                    }
                }
            }
            else
            {
                // Whatever is not a dictionary must be a list, so a tree whose root is a plain
                // value would throw here.
                var list = (ListNode)node;
                for (var i = 0; i < list.Count; i++)
                {
                    if (list.IsKind<DictionaryNode>(i) || list.IsKind<ListNode>(i))
                    {
                        children.Add(list.GetNode(i));
                    }
                }
            }

            // Pushing in reverse makes the stack return children in document order: for A and B, A
            // comes off first and its own children are visited before B.
            for (var i = children.Count - 1; i >= 0; i--)
            {
                pending.Push(children[i]);
            }
        }

        return found;
    }

    /// <summary>
    /// The change depends only on the container's content and the two numbers, so equal containers
    /// receive equal edits.
    /// </summary>
    private static void Edit(Node container, int operation, int payload)
    {
        if (container is DictionaryNode dictionary)
        {
            var keys = dictionary.CopyKeys();
            // An even operation picks an existing key if there is one; otherwise the key is one of
            // k0 to k6, which may or may not exist. With keys a, b, c, operation 4 and payload 10
            // set b to "s10", while operation 9 sets k3.
            var key = keys.Length > 0 && operation % 2 == 0 ? keys[payload % keys.Length] : "k" + (payload % 7);
            switch (operation % 5)
            {
                case 0:
                    dictionary.SetInt(key, payload);
                    break;
                case 1:
                    dictionary.RemoveNode(key);
                    break;
                case 2:
                    dictionary.SetNull(key);
                    break;
                case 3:
                    dictionary.SetList(key).AddInt(payload);
                    break;
                default:
                    dictionary.SetString(key, "s" + payload);
                    break;
            }

            return;
        }

        var list = (ListNode)container;
        // On an empty list the guards of cases 1 and 2 fail, which avoids a remainder by zero, and
        // the default case appends a dictionary instead.
        switch (operation % 4)
        {
            case 0:
                list.AddInt(payload);
                break;
            case 1 when list.Count > 0:
                list.RemoveNode(payload % list.Count);
                break;
            case 2 when list.Count > 0:
                list.SetInt(payload % list.Count, payload);
                break;
            default:
                list.AddDictionary().SetInt("n", payload);
                break;
        }
    }
}
