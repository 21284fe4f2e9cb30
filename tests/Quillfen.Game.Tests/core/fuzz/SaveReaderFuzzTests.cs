using System.Text.Json;
using CsCheck;
using Quillfen.Game.Tests.Core.Synchronization;
using Quillfen.Core.Nodes;
using Quillfen.Core.Json;
using Xunit.Abstractions;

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
                    read = Read(bytes);
                }
                catch (JsonException error)
                {
                    Interlocked.Increment(ref refused);
                    Assert.NotNull(error.LineNumber);
                    return;
                }

                var first = Write(read, indented);
                Assert.Equal(first, Write(Read(first), indented));
            },
            iter: FuzzSettings.Iterations(5_000),
            threads: 1,
            writeLine: _output.WriteLine);
        _output.WriteLine($"mutated documents tried: {tried}, refused as not JSON: {refused}");
    }
}
