using BenchmarkDotNet.Attributes;
using Quillfen.Composition;
using Quillfen.Core.Synchronization.Shared;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Match.Grid;
using Quillfen.Match.Levels;
using Quillfen.Match.Swap;
using Quillfen.Match.View.Grid;
using Quillfen.Match3;
using Quillfen.Story.Cutscenes;
using Quillfen.Testing;
using Quillfen.Timeline.Tutorial.Match3;

namespace Quillfen.Benchmarks;

/// <summary>
/// One headless frame of the plain 9×9 board in the game's match-3 scene with its drawn views while a swap tutorial
/// waits: the tint showing with six cut-outs that follow their cells and the hand sliding the pair, beside the same
/// frame of the same board with no tutorial.
/// </summary>
[MemoryDiagnoser]
public class TutorialTintFrameBenchmark
{
    public const int LevelSeed = 11;
    public const string CutsceneName = "BenchSwapTutorial";

    private static readonly SceneReference s_cutscene = new(Match3TutorialCutscenes.Folder + CutsceneName + SceneManager.SceneFileExtension);

    private GameTestHost _host = null!;
    private Vector2Int[] _pair = [];
    private Vector2Int[] _highlights = [];

    [Params(false, true)]
    public bool IsTutorialShowing { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new GameTestHost().UseGameProject();
        var world = _host.World;
        BoardTemplates.Register(world, withViews: true);
        Match3Scene.Register(world);
        _host.DependOn("Cutscenes/Match3/" + CutsceneName, "Match3");
        world.Scenes.RegisterOnce(s_cutscene.AssetPath, scene => _ = Match3TutorialCutscenes.BuildSwap(scene.World, CutsceneName, _pair, _highlights));
        var level = StartFillLevel.Of(world.Assets.Load<Level>(MatchBenchBoard.PlainLevelPath), LevelSeed);
        Match3GlobalStandIn.Load(_host, new BenchLevelProvider(level));
        var scene = world.Scenes.LoadScene(Match3Scene.Path, LoadSceneMode.Additive);
        GameTestHost.Initialise(scene);
        var container = ((Context)SceneUtils.FindSceneRoot(scene, SceneRootType.Context)!.SceneObject.GetComponent<Context>()!).Container;
        var animator = container.Resolve<GridAnimator>();
        for (var i = 0; i < 120 && !animator.IsStable; i++)
        {
            _host.Step();
        }

        if (!IsTutorialShowing)
        {
            return;
        }

        // The first swap the board has, and the four cells beside the pair along its row: six cut-outs.
        var (from, to) = container.Resolve<SwapSystem>().FindPossibleSwaps(1)[0];
        _pair = [from.GridPosition, to.GridPosition];
        var grid = container.Resolve<GridSystem>();
        _highlights = grid.Cells.Select(c => c.GridPosition)
            .OrderBy(p => Math.Abs(p.X - from.GridPosition.X) + Math.Abs(p.Y - from.GridPosition.Y))
            .Where(p => p != from.GridPosition && p != to.GridPosition)
            .Take(4)
            .Prepend(to.GridPosition)
            .Prepend(from.GridPosition)
            .ToArray();
        var cutscenes = container.Resolve<CutsceneSystem>();
        cutscenes.PlayCutscene(s_cutscene);
        var hand = container.Resolve<TutorialMovePointerPresenter>(TutorialMovePointerPresenter.ContainerId);
        for (var i = 0; i < 600 && !hand.IsShowing; i++)
        {
            _host.Step();
        }

        if (!hand.IsShowing || cutscenes.CurrentCutscenePauseCounter == 0)
        {
            throw new InvalidOperationException("The swap tutorial did not come to its wait with the hand showing.");
        }

        // Past the tint's fade, into the hand's loop.
        _host.Step(60);
    }

    /// <summary>One frame: the scene, and with the tutorial its tint, cut-outs, hint and hand.</summary>
    [Benchmark]
    public int Frame()
    {
        _host.Step();
        return _host.World.UpdatingCount;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
