using Quillfen.Core.Synchronization.Shared;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Game.Tests.Frame.Injection;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Consumption;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.ChipGeneration;
using Quillfen.Match.Grid;
using Quillfen.Match.Levels.Start;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Match.Board;

/// <summary>
/// A match-3 scope whose grid is drawn as a <see cref="BoardText"/>: '#' is a hole without cell, '.' an empty cell,
/// any other letter a cell holding a chip tagged with that letter. Cells take their place and link their neighbours
/// as the level build makes them. The scope holds the impact system, the consumption dispatcher and the generation
/// system, and binds <see cref="Activation"/> as the chips' activation type; chips are injected from it.
/// </summary>
public sealed class Board : IDisposable
{
    private readonly Dictionary<char, ChipTag> _tags = new();
    private readonly List<(CellComponent Cell, char Letter)> _drawn = new();

    /// <param name="install">More bindings of the scope.</param>
    /// <param name="compose">More objects of the scene, made after the board's own.</param>
    public Board(string text, Action<Context>? install = null, Action? compose = null)
    {
        var board = BoardText.Parse(text);
        Scope = new ScopeFixture();
        Scope.Load(
            install: c =>
            {
                c.BindSceneComponent<GridSystem>();
                c.BindSceneComponent<LevelStartNotifier>();
                c.BindSceneComponent<ImpactSystem>();
                c.BindSceneComponent<GenerationSystem>();
                c.BindSceneComponent<ChipConsumptionDispatcher>();
                c.BindInstance<ImpactType>(Activation, "ChipActivation");
                install?.Invoke(c);
            },
            compose: _ =>
            {
                Grid = new SceneObject("Grid").AddComponent<GridSystem>();
                LevelStart = Grid.SceneObject.AddComponent<LevelStartNotifier>();
                Impacts = new SceneObject("Impacts").AddComponent<ImpactSystem>();
                Generation = new SceneObject("Generation").AddComponent<GenerationSystem>();
                Dispatcher = new SceneObject("Dispatcher").AddComponent<ChipConsumptionDispatcher>();
                Grid.SetSize(board.Width, board.Height);
                foreach (var (x, y, letter) in board.Cells)
                {
                    if (letter == '#')
                    {
                        continue;
                    }

                    var cellObject = new SceneObject("Cell");
                    cellObject.AddComponent<ChipContainerComponent>();
                    var cell = cellObject.AddComponent<CellComponent>();
                    cell.GridPosition = new Vector2Int(x, y);
                    _drawn.Add((cell, letter));
                }

                compose?.Invoke();
            });

        foreach (var (cell, _) in _drawn)
        {
            cell.OnBuildingLevelSynchronized();
        }

        foreach (var (cell, letter) in _drawn.Where(d => d.Letter != '.'))
        {
            Assert.True(cell.InsertChip(Chip(letter), GenerationSystem.GenerationSource.PredefinedFieldInitialization));
        }

        foreach (var (cell, _) in _drawn)
        {
            cell.OnLevelBuilt();
        }
    }

    public ScopeFixture Scope { get; }

    public World World => Scope.World;

    public GridSystem Grid { get; private set; } = null!;

    public LevelStartNotifier LevelStart { get; private set; } = null!;

    public ImpactSystem Impacts { get; private set; } = null!;

    public GenerationSystem Generation { get; private set; } = null!;

    public ChipConsumptionDispatcher Dispatcher { get; private set; } = null!;

    /// <summary>The impact type bound as "ChipActivation".</summary>
    public ImpactType Activation { get; } = ImpactType.Create("ChipActivation");

    /// <summary>Steps the scope until every cell and chip is at rest and no impact is left scheduled.</summary>
    public SoftLockWatchdog Watchdog => SoftLockWatchdog.ForGrid(Scope.Host, Grid, forbidScheduledImpacts: true);

    public CellComponent Cell(int x, int y) => Grid.GetCell(new Vector2Int(x, y), false) ?? throw new InvalidOperationException($"No cell at ({x}, {y}).");

    /// <summary>The tag a letter stands for, the same asset for every use of the letter.</summary>
    public ChipTag Tag(char letter)
    {
        if (!_tags.TryGetValue(letter, out var tag))
        {
            tag = ChipTag.Create(letter.ToString());
            _tags.Add(letter, tag);
        }

        return tag;
    }

    /// <summary>A new chip with the letter's tag and health 1; with a container it can hold a chip of its own.</summary>
    public ChipComponent Chip(char letter, bool withContainer = false)
    {
        var chipObject = new SceneObject("Chip" + letter);
        if (withContainer)
        {
            var container = chipObject.AddComponent<ChipContainerComponent>();
            container.VisibleChipTags.Add(Tag(letter));
        }

        var tags = chipObject.AddComponent<ChipTagsComponent>();
        tags.AddRange(new ChipTagSet(true, new[] { Tag(letter) }));
        var health = chipObject.AddComponent<HealthController>();
        health.Init();
        chipObject.AddComponent<Quillfen.Presentation.Views.DisposeNotifier>();
        var chip = chipObject.AddComponent<ChipComponent>();
        Scope.Context.InjectGameObject(chipObject);

        // Initialised and disposed by the scope like every object made at run time.
        Scope.Context.Container.Resolve<Instantiator>().InitObject(chipObject);
        return chip;
    }

    /// <summary>The board as text: each cell's outermost chip by its first tag's name, '.' when empty, '#' without cell.</summary>
    public string Text()
    {
        var text = new BoardText(Grid.Width, Grid.Height, '#');
        foreach (var cell in Grid.Cells)
        {
            text[cell.GridPosition.X, cell.GridPosition.Y] = cell.Chip is { } chip ? chip.Tags.GetFirst(false, true)!.Name[0] : '.';
        }

        return text.ToString();
    }

    public void Dispose() => Scope.Dispose();
}
