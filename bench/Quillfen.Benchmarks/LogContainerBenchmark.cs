using BenchmarkDotNet.Attributes;
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Engine.Logging;

namespace Quillfen.Benchmarks;

/// <summary>
/// 100,000 lines logged from four threads at once into the class-wide log container, full to its limit beforehand, with
/// one sink and the panel's log drawer not drawing. The memory kept after each round is written out at the end, to show
/// that a full container stays flat.
/// </summary>
[MemoryDiagnoser]
public class LogContainerBenchmark
{
    private const int Threads = 4;
    private const int PerThread = 25_000;

    private readonly List<long> _keptBytes = new();
    private World _world = null!;
    private LogMessageContainer _container = null!;
    private CountingSink _sink = null!;
    private LogHub _hub = null!;
    private string[][] _lines = null!;

    [GlobalSetup]
    public void Setup()
    {
        LogMessageContainer.StartReceiving();
        _world = new World();
        _world.Log.WriteToConsole = false;
        _container = new SceneObject("Log").AddComponent<LogMessageContainer>();
        _sink = new CountingSink();
        _container.AddSink(_sink);
        _hub = new LogHub { WriteToConsole = false };
        _lines = Enumerable.Range(0, Threads)
            .Select(t => Enumerable.Range(0, PerThread).Select(i => $"[Bench] thread {t} line {i}").ToArray())
            .ToArray();
        for (var i = 0; i < LogMessageContainer.MessageLimit; i++)
        {
            _hub.Info(_lines[0][i]);
        }
    }

    [Benchmark(OperationsPerInvoke = Threads * PerThread)]
    public void FourThreadsLog()
    {
        using var start = new Barrier(Threads);
        var workers = new Thread[Threads];
        for (var t = 0; t < Threads; t++)
        {
            var lines = _lines[t];
            workers[t] = new Thread(() =>
            {
                start.SignalAndWait();
                foreach (var line in lines)
                {
                    _hub.Info(line);
                }
            });
            workers[t].Start();
        }

        foreach (var worker in workers)
        {
            worker.Join();
        }
    }

    [IterationCleanup]
    public void MeasureKept() => _keptBytes.Add(GC.GetTotalMemory(forceFullCollection: true));

    [GlobalCleanup]
    public void Cleanup()
    {
        var kept = _container.LogMessages.Count;
        Console.WriteLine(
            $"// [LogContainerBenchmark] messages kept {kept} of limit {LogMessageContainer.MessageLimit}; sink received {_sink.Count}; " +
            $"heap after rounds: first {_keptBytes.FirstOrDefault() / 1024} KB, min {_keptBytes.DefaultIfEmpty().Min() / 1024} KB, " +
            $"max {_keptBytes.DefaultIfEmpty().Max() / 1024} KB, last {_keptBytes.LastOrDefault() / 1024} KB over {_keptBytes.Count} rounds");
        _world.Dispose();
    }

    private sealed class CountingSink : ILogSink
    {
        private long _count;

        public long Count => Interlocked.Read(ref _count);

        // Called under the container's lock, so a plain add would do; the read comes from another thread.
        public void LogMessage(LogMessageContainer.LogMessage message) => Interlocked.Increment(ref _count);
    }
}
