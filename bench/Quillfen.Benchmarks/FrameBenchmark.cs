using BenchmarkDotNet.Attributes;
using Quillfen.Engine;

namespace Quillfen.Benchmarks;

/// <summary>Cost of one frame of a world full of updating behaviours, beside a bare virtual-call loop over as many objects.</summary>
[MemoryDiagnoser]
public class FrameBenchmark
{
    private World _world = null!;
    private BareUpdatable[] _bare = null!;

    [Params(10_000)]
    public int Behaviours { get; set; }

    [GlobalSetup(Target = nameof(BareLoop))]
    public void SetupBare()
    {
        _bare = new BareUpdatable[Behaviours];
        for (var i = 0; i < Behaviours; i++)
        {
            _bare[i] = new BareCounter();
        }
    }

    [GlobalSetup(Target = nameof(Step))]
    public void Setup()
    {
        _world = new World();
        _world.Log.WriteToConsole = false;
        for (var i = 0; i < Behaviours; i++)
        {
            new SceneObject(_world, "Counter").AddComponent<CountingBehaviour>();
        }

        // The first frame runs every OnStart; measure steady frames only.
        _world.Step();
        if (_world.UpdatingCount != Behaviours)
        {
            throw new InvalidOperationException($"Expected {Behaviours} updating behaviours, found {_world.UpdatingCount}.");
        }
    }

    [Benchmark]
    public void Step() => _world.Step();

    [Benchmark(Baseline = true)]
    public void BareLoop()
    {
        var items = _bare;
        for (var i = 0; i < items.Length; i++)
        {
            items[i].Update();
        }
    }

    [GlobalCleanup(Target = nameof(Step))]
    public void Cleanup() => _world.Dispose();
}
