using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quillfen.Composition;
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.GameControls;
using Quillfen.Match.Grid;
using Quillfen.Match.Levels;
using Quillfen.Match.View.Chips;
using Quillfen.Match.View.Grid;
using Quillfen.Match3;
using Quillfen.Testing;

namespace Quillfen.Benchmarks;

/// <summary>
/// One headless frame of the plain 9×9 board in the game's match-3 scene with its drawn views, every chip view
/// animating at once: each plays a clip of its animator's graph and glides into its cell as in a fall. The views are
/// set going again every <see cref="FramesPerWave"/> frames, before the last of them has come to rest. Beside it a
/// frame of the same board at rest.
/// </summary>
[MemoryDiagnoser]
public class BoardViewsFrameBenchmark
{
    public const int LevelSeed = 11;

    /// <summary>Shorter than the hint's clip and the fall: no view is ever at rest.</summary>
    public const int FramesPerWave = 20;

    private GameTestHost _host = null!;
    private readonly List<ChipPresenter> _views = new();
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _host = new GameTestHost().UseGameProject();
        var world = _host.World;
        BoardTemplates.Register(world, withViews: true);
        Match3Scene.Register(world);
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

        foreach (var cell in container.Resolve<GridSystem>().Cells)
        {
            if (cell.Chip?.Presenter is { } view)
            {
                _views.Add(view);
            }
        }

        if (_views.Count != 81)
        {
            throw new InvalidOperationException("The board shows " + _views.Count + " chip views, not 81.");
        }
    }

    /// <summary>One frame: the views' animators, their tweens and the rest of the scene.</summary>
    [Benchmark]
    public int AnimatingFrame()
    {
        if (_frame++ % FramesPerWave == 0)
        {
            var tweens = _host.World.Tweens;
            foreach (var view in _views)
            {
                view.SetTrigger("HintIdle");
                view.Transform.LocalPosition = new Vector2(0f, 1f);
                tweens.Kill(view.SceneObject);
                tweens.MoveLocal(view.SceneObject, Vector2.Zero, 0.5f);
            }
        }

        _host.Step();
        return _host.World.Tweens.Count;
    }

    /// <summary>One frame of the settled board with its views, nothing playing.</summary>
    [Benchmark]
    public int IdleFrame()
    {
        _host.Step();
        return _host.World.UpdatingCount;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
