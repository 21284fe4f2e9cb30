using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Game.Tests.Frame.Injection;
using Quillfen.Core.Synchronization.Shared;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Grid;
using Quillfen.Match.Levels;
using Quillfen.Match.Levels.Building;
using Quillfen.Match.Levels.Start;
using Quillfen.Services.Levels;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Match.Levels.Building;

/// <summary>
/// A match-3 scope that builds a level headless: the builder above the level root above the grid, the board's
/// templates and the origins table from content. Records the builder's events in order.
/// </summary>
public sealed class LevelScene : IDisposable
{
    public const string OriginsPath = "match/levels/LevelBuilderOriginsFactory";
    public const string TestLevels = "match/levels/test/";

    private LevelScene(Func<World, Level?> level)
    {
        Scope = new ScopeFixture();
        BoardTemplates.Register(World);
        Origins = World.Assets.Load<LevelBuilderOriginsFactory>(OriginsPath);
        Level = level(World);
        Scope.Load(
            install: c =>
            {
                c.BindSceneComponent<GridSystem>();
                c.BindSceneComponent<LevelBuilder>();
                c.BindSceneComponent<LevelStartNotifier>();
                c.BindInstance<LevelBuilderOriginsFactory>(Origins);
                c.BindInstance<ICurrentLevelInfoProvider>(new FixedLevelProvider(Level));
            },
            compose: _ =>
            {
                // Every cell and chip of a level is a run-time object of the scope.
                Scope.Context.SceneObject.GetComponent<ObjectLifetimeHandler>()!.RuntimeDisposablesCapacity = 1024;
                var builderObject = new SceneObject("LevelBuilder");
                Builder = builderObject.AddComponent<LevelBuilder>();
                Builder.LevelSynchronized += () => Events.Add("synchronized");
                Builder.LevelLoaded += () => Events.Add("loaded");
                var rootObject = new SceneObject("LevelRoot", builderObject.Transform);
                Root = rootObject.AddComponent<LevelRoot>();
                var gridObject = new SceneObject("Grid", rootObject.Transform);
                Grid = gridObject.AddComponent<GridSystem>();
                gridObject.AddComponent<LevelStartNotifier>();
            });
    }

    public ScopeFixture Scope { get; }

    public World World => Scope.World;

    public GameTestHost Host => Scope.Host;

    public LevelBuilderOriginsFactory Origins { get; }

    public Level? Level { get; }

    public LevelBuilder Builder { get; private set; } = null!;

    public LevelRoot Root { get; private set; } = null!;

    public GridSystem Grid { get; private set; } = null!;

    public List<string> Events { get; } = new();

    /// <summary>Builds the level of content at "match/levels/test/{name}".</summary>
    public static LevelScene OfContent(string name) => new(w => w.Assets.Load<Level>(TestLevels + name));

    /// <summary>A scene whose level is not known yet: nothing is read or built until a test asks.</summary>
    public static LevelScene WithoutLevel() => new(_ => null);

    /// <summary>Builds a level made around a layout text.</summary>
    public static LevelScene OfLayout(string layout, string name = "Drawn") => new(_ => Level.Create(name, layout));

    /// <summary>The layout text of a content test level.</summary>
    public string ContentLayout(string name) => World.Assets.Load<Level>(TestLevels + name).LevelLayout;

    public CellComponent Cell(int x, int y) => Grid.GetCell(new Vector2Int(x, y), false) ?? throw new InvalidOperationException($"No cell at ({x}, {y}).");

    /// <summary>The board as text: each cell's outermost chip by its tag's first letter, '.' when empty, '#' without cell.</summary>
    public string Text()
    {
        var text = new BoardText(Grid.Width, Grid.Height, '#');
        foreach (var cell in Grid.Cells)
        {
            text[cell.GridPosition.X, cell.GridPosition.Y] = cell.Chip is { } chip ? chip.Tags.GetFirst(false, true)!.Name[0] : '.';
        }

        return text.ToString();
    }

    /// <summary>Every cell's state that a layout holds, for comparing two boards.</summary>
    public string Details() => string.Join(
        "\n",
        Grid.Cells.Select(c => $"{c.GridPosition.X},{c.GridPosition.Y} {c.Gravity} gen={c.IsChipGenerationEnabled} move={c.IsMoveGenerationEnabled} " +
            (c.Chip is { } chip ? chip.Tags.GetFirst(false, true)!.Name + " hp=" + chip.SceneObject.GetComponent<HealthController>()!.MaxHealth : "-")));

    public void Dispose() => Scope.Dispose();
}
