using BenchmarkDotNet.Attributes;
using Quillfen.Core.Json;
using Quillfen.Core.Nodes;
using Quillfen.Core.Saves;
using Quillfen.Engine;
using Quillfen.Saves;

namespace Quillfen.Benchmarks;

/// <summary>
/// The whole conversion chain over the largest old save folder: every group's file parsed from bytes, every converter
/// made and run in order, and every reported group written back to bytes, as one conversion at start-up does.
/// </summary>
[MemoryDiagnoser]
public class ConversionChainBenchmark
{
    private static readonly Version s_saveVersion = new(0, 0, 0);
    private static readonly Version s_applicationVersion = new(1, 10, 0);

    private readonly JsonNodeSerializer _serializer = new();
    private readonly Dictionary<SaveManager.Group, byte[]> _files = [];
    private readonly SaveDocumentSink _sink = new(1 << 20);
    private World _world = null!;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World();
        _world.Log.WriteToConsole = false;
        var size = 0;
        foreach (var (group, document) in ConversionChainFixture.Build())
        {
            var stream = new MemoryStream();
            _serializer.Serialize(stream, document);
            _files[group] = stream.ToArray();
            size += _files[group].Length;
        }

        Console.WriteLine($"// Save folder: {_files.Count} files, {size} bytes");
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();

    [Benchmark]
    public long WholeChain()
    {
        var nodesMap = new Dictionary<SaveManager.Group, DictionaryNode>(_files.Count);
        foreach (var (group, bytes) in _files)
        {
            nodesMap[group] = (DictionaryNode)_serializer.Deserialize(new MemoryStream(bytes, writable: false));
        }

        var converters = new ConvertersFactory().CreateConverters(s_saveVersion, s_applicationVersion);
        var sorted = converters.Order(SaveConvertersComparer.Instance).ToList();
        var modified = new HashSet<SaveManager.Group>();
        foreach (var converter in sorted)
        {
            converter.ConvertSaves(nodesMap, modified);
        }

        long written = 0;
        foreach (var group in modified)
        {
            _sink.Rewind();
            _serializer.Serialize(_sink, nodesMap[group]);
            written += _sink.Length;
        }

        return written;
    }

    /// <summary>Only the making of the chain's converters, which read their tables in their constructors.</summary>
    [Benchmark]
    public int MakeConverters() => new ConvertersFactory().CreateConverters(s_saveVersion, s_applicationVersion).Count;
}
