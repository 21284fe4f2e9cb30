using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Quillfen.Core.Bundles;

namespace Quillfen.Benchmarks;

/// <summary>
/// The first manifest read of a process, as a start makes it: the packaged manifest from its file, each launch a new
/// process, so what is measured is the cold cost (loading and compiling the reader's code) with the read itself.
/// </summary>
[SimpleJob(RunStrategy.ColdStart, launchCount: 20, warmupCount: 0, iterationCount: 1)]
public class ManifestFirstReadBenchmark
{
    private string _path = null!;

    [GlobalSetup]
    public void Setup() => _path = Path.Combine(AppContext.BaseDirectory, "content", "bundles", "manifest");

    [Benchmark]
    public int ReadPackaged() => Manifest.Deserialize(_path)!.Count;
}
