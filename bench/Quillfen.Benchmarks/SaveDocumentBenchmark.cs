/*
 * Compares two JSON implementations on one document: Setup builds the fixture's tree, serializes
 * it once and parses those bytes, so both sides hold the same content. The two writers share one
 * sink, which each rewinds before use, and the two readers wrap the same byte array in a new
 * read-only stream. System.Text.Json is the baseline in both categories.
 */
using System.Text.Json;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Quillfen.Core.Nodes;
using Quillfen.Core.Json;

namespace Quillfen.Benchmarks;

/// <summary>
/// Writing and reading a save document of about 1 MB through the node serializer, beside System.Text.Json
/// writing and parsing the same JSON as a <see cref="JsonDocument"/>.
/// </summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class SaveDocumentBenchmark
{
    private readonly JsonNodeSerializer _serializer = new();
    private DictionaryNode _root = null!;
    private byte[] _file = null!;
    private JsonDocument _document = null!;
    private SaveDocumentSink _sink = null!;

    [GlobalSetup]
    public void Setup()
    {
        _root = SaveDocumentFixture.Build();
        var stream = new MemoryStream();
        _serializer.Serialize(stream, _root);
        _file = stream.ToArray();
        _document = JsonDocument.Parse(new MemoryStream(_file));
        // Twice the file's length leaves room for a writer that escapes text differently, so that
        // the buffer need not grow during a measurement.
        _sink = new SaveDocumentSink(_file.Length * 2);
        Console.WriteLine($"// Save document: {_file.Length} bytes");
    }

    [GlobalCleanup]
    public void Cleanup() => _document.Dispose();

    [Benchmark(Baseline = true)]
    [BenchmarkCategory("Write")]
    public long SystemTextJsonWrite()
    {
        _sink.Rewind();
        // Disposing the writer flushes what it still buffers, so the length is right only after
        // this block.
        using (var writer = new Utf8JsonWriter(_sink))
        {
            _document.WriteTo(writer);
        }

        return _sink.Length;
    }

    [Benchmark]
    [BenchmarkCategory("Write")]
    public long NodesWrite()
    {
        _sink.Rewind();
        _serializer.Serialize(_sink, _root);
        return _sink.Length;
    }

    [Benchmark(Baseline = true)]
    [BenchmarkCategory("Read")]
    public JsonValueKind SystemTextJsonParse()
    {
        // Disposal gives back the pooled memory the parsed document rents; without it each call
        // would take more from the pool.
        using var document = JsonDocument.Parse(new MemoryStream(_file, writable: false));
        return document.RootElement.ValueKind;
    }

    [Benchmark]
    [BenchmarkCategory("Read")]
    public Node NodesRead() => _serializer.Deserialize(new MemoryStream(_file, writable: false));
}
