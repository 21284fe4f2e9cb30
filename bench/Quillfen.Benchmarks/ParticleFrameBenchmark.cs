/*
 * Fills one emitter with a single burst in Setup, then measures frames that advance a manual
 * clock, step the world and collect its draw list. The particles stay alive from frame to frame,
 * so each measured frame simulates the same number of them, further along their paths.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quillfen.Engine;
using Quillfen.Engine.Particles;

namespace Quillfen.Benchmarks;

/// <summary>One headless frame of an emitter holding thousands of live particles: the simulation step and the draw-list collection.</summary>
[MemoryDiagnoser]
public class ParticleFrameBenchmark
{
    private World _world = null!;
    private ManualClock _clock = null!;
    private ParticleSystem _system = null!;
    /// <summary>
    /// Reused by every frame, so no new list object is made in the measured code.
    /// </summary>
    private readonly DrawList _drawList = new();

    [Params(5_000)]
    public int Particles { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _world = new World();
        _world.Log.WriteToConsole = false;
        _clock = new ManualClock();
        _world.Time.Clock = _clock;
        var emitter = new SceneObject(_world, "Sparks");
        _system = emitter.AddComponent<ParticleSystem>();
        _system.MaxParticles = Particles;
        // With no continuous emission, the burst below is the only source of particles.
        _system.RateOverTime = 0f;
        _system.RandomSeed = 7;
        _system.Spread = 360f;
        _system.StartSpeedMin = 0.5f;
        _system.StartSpeedMax = 2f;
        _system.Gravity = new Vector2(0f, -9.8f);
        _system.Damping = 0.5f;

        // Lives long enough to stay for every measured frame.
        _system.StartLifetimeMin = _system.StartLifetimeMax = 1e6f;
        _system.ColorOverLifetime = new Gradient(new GradientColorKey(Color.White, 0f), new GradientColorKey(Color.Red.WithAlpha(0f), 1f));
        _system.Emit(Particles);
        _world.Step();
        // Checked after one step, so a burst that was cut short stops the run before it is
        // measured.
        if (_system.ParticleCount != Particles)
        {
            throw new InvalidOperationException($"Expected {Particles} live particles, found {_system.ParticleCount}.");
        }
    }

    [Benchmark]
    public int Frame()
    {
        // The clock moves only here, by a sixtieth of a second, so simulated time doesn't depend
        // on how fast the benchmark runs.
        _clock.Advance(1.0 / 60.0);
        _world.Step();
        _world.CollectDrawList(_drawList);
        return _drawList.Commands.Count;
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();
}
