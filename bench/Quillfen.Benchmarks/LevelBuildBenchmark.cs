using BenchmarkDotNet.Attributes;
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.Grid;
using Quillfen.Match.Levels;
using Quillfen.Match.Levels.Building;
using Quillfen.Match.Levels.Start;
using Quillfen.Testing;

namespace Quillfen.Benchmarks;

/// <summary>The plain 9×9 content level built from its layout text into cells and chips, then torn down as a scene unload does.</summary>
[MemoryDiagnoser]
public class LevelBuildBenchmark
{
    private GameTestHost _host = null!;
    private LevelBuilder _builder = null!;
    private GridSystem _grid = null!;
    private Level _level = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new GameTestHost();
        var world = _host.World;
        BoardTemplates.Register(world);
        var origins = world.Assets.Load<LevelBuilderOriginsFactory>("match/levels/LevelBuilderOriginsFactory");
        _level = world.Assets.Load<Level>("match/levels/test/Plain9x9");
        _host.LoadScene(
            "LevelBuild",
            _ =>
            {
                var context = TestContext.Compose(c =>
                {
                    c.BindSceneComponent<GridSystem>();
                    c.BindSceneComponent<LevelBuilder>();
                    c.BindSceneComponent<LevelStartNotifier>();
                    c.BindInstance<LevelBuilderOriginsFactory>(origins);
                });
                context.SceneObject.GetComponent<ObjectLifetimeHandler>()!.RuntimeDisposablesCapacity = 1024;
                var builderObject = new SceneObject("LevelBuilder");
                _builder = builderObject.AddComponent<LevelBuilder>();
                var rootObject = new SceneObject("LevelRoot", builderObject.Transform);
                rootObject.AddComponent<LevelRoot>();
                var gridObject = new SceneObject("Grid", rootObject.Transform);
                _grid = gridObject.AddComponent<GridSystem>();
                gridObject.AddComponent<LevelStartNotifier>();
            },
            LoadSceneMode.Single);

        // The scene's own start registered the grid; each build registers it again after tearing down.
        _grid.Dispose();
    }

    [Benchmark]
    public int BuildAndTearDownPlain9x9()
    {
        _grid.Init();
        if (!_builder.Sync(_level) || !_builder.BuildAfterSync(_level))
        {
            throw new InvalidOperationException("The level did not build:\n" + string.Join("\n", _host.Errors));
        }

        var cells = _grid.CellsCount;
        _grid.Dispose();

        // Disposed objects leave the hierarchy at the end of the frame, as in the game.
        _host.Step();
        return cells;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
