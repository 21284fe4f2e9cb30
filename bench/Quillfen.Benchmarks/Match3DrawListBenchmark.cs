using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quillfen.Composition;
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Engine.Rendering;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.GameControls;
using Quillfen.Match.Board.Stabilization;
using Quillfen.Match.Bot;
using Quillfen.Match.Levels;
using Quillfen.Match.View.Effects;
using Quillfen.Match.View.Grid;
using Quillfen.Match3;
using Quillfen.Testing;

namespace Quillfen.Benchmarks;

/// <summary>
/// One frame of the game's match-3 scene (HUD, booster tray, the plain 9×9 board with its views) caught mid-cascade,
/// collected into the draw list and parted into batches, headless; with <see cref="Wave"/> an explosion wave runs over
/// the board too. The set-up prints the frame's commands, its batches and what the backend flushed for it before
/// batching (a begin and an end around every command with a shader or a mask, and around every mesh).
/// </summary>
[MemoryDiagnoser]
public class Match3DrawListBenchmark
{
    public const int LevelSeed = 11;

    public const int BotSeed = 5;

    /// <summary>Frames after the bot's move before the frame is caught: the matched chips are gone and the rest fall.</summary>
    public const int FramesIntoCascade = 20;

    private readonly DrawList _list = new();
    private GameTestHost _host = null!;

    /// <summary>Whether an explosion wave runs over the board in the caught frame.</summary>
    [Params(false, true)]
    public bool Wave { get; set; }

    /// <summary>The caught frame's figures.</summary>
    public DrawListCounter Counter => _list.Counter;

    /// <summary>Whether the turn was still resolving when the frame was caught.</summary>
    public bool WasCascading { get; private set; }

    /// <summary>The world the frame was caught in, for checks on its draw list.</summary>
    public World World => _host.World;

    [GlobalSetup]
    public void Setup()
    {
        _host = new GameTestHost().UseGameProject();
        var world = _host.World;
        BoardTemplates.Register(world, withViews: true);
        Match3Scene.Register(world);
        var level = StartFillLevel.Endless(world.Assets.Load<Level>(MatchBenchBoard.PlainLevelPath), LevelSeed);
        Match3GlobalStandIn.Load(_host, new BenchLevelProvider(level));
        var scene = world.Scenes.LoadScene(Match3Scene.Path, LoadSceneMode.Additive);
        GameTestHost.Initialise(scene);
        var container = ((Context)SceneUtils.FindSceneRoot(scene, SceneRootType.Context)!.SceneObject.GetComponent<Context>()!).Container;
        var animator = container.Resolve<GridAnimator>();
        var bot = container.Resolve<BotAgent>();
        var clock = container.Resolve<FieldStabilizationSystem>();
        for (var i = 0; i < 600 && !animator.IsStable; i++)
        {
            _host.Step();
        }

        bot.StartPlaying(BotSeed);
        for (var i = 0; i < 600 && bot.MovesPlayed == 0; i++)
        {
            _host.Step();
        }

        if (Wave)
        {
            var settings = new ExplosionEffectSystem.EffectSettings { MinRadius = 1f, MaxRadius = 4f, BaseSpeed = 2f };
            container.Resolve<ExplosionEffectSystem>().CreateExplosion(Vector3.Zero, settings, null);
        }

        _host.Step(FramesIntoCascade);
        WasCascading = !clock.IsFieldStable;
        bot.StopPlaying();
        Collect();
        Console.WriteLine("[Match3DrawListBenchmark] wave " + Wave + ": " + _list.Counter + "; before batching " + FlushesBefore(_list) + " flushes; cascading " + WasCascading);
    }

    /// <summary>The caught frame collected and batched again.</summary>
    [Benchmark]
    public int Collect()
    {
        _host.World.CollectDrawList(_list);
        return _list.Counter.Batches;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    // The former backend ended its batch around each command with a shader or a mask (two flushes each) and each mesh.
    private static int FlushesBefore(DrawList list)
    {
        var flushes = 0;
        foreach (var command in list.Commands)
        {
            flushes += command.Material?.Shader is not null ? 2 : 0;
            flushes += command.MaskBounds is not null ? 2 : 0;
            flushes += command.Kind is DrawKind.Mesh or DrawKind.TriangleStrip ? 2 : command.Kind == DrawKind.SkeletonMesh ? 2 + (command.SkeletonMesh?.Batches.Count ?? 0) : 0;
        }

        return flushes;
    }
}
