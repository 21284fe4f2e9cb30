using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Quillfen.Engine;
using Quillfen.Startup.Web;
using Quillfen.Testing;

namespace Quillfen.Benchmarks;

/// <summary>
/// A web request queue made and disposed with nothing left in it, as every manifest check does: the first time in a
/// process (cold, as at start-up) and over and over (warm).
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.ColdStart, launchCount: 10, warmupCount: 0, iterationCount: 1, id: "Cold")]
[SimpleJob(RunStrategy.Throughput, launchCount: 1, warmupCount: 3, iterationCount: 10, id: "Warm")]
public class WebRequestQueueDisposeBenchmark
{
    private GameTestHost _host = null!;
    private WebRequestSystem _system = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new GameTestHost();
        _system = new SceneObject("WebRequests").AddComponent<WebRequestSystem>();
        _host.Step();
    }

    [Benchmark]
    public int CreateAndDisposeEmptyQueue()
    {
        var queue = _system.CreateQueue(retryCount: 0, requestTimeout: 1);
        queue.Dispose();
        return _system.Queues.Count;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
