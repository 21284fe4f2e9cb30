using System.Text.Json.Nodes;
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Game.SceneTests.Composition.Match3;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.Levels;
using Quillfen.Match.Requirements.ChipConsumption;
using Quillfen.Match.SpecialChips.Car;
using Quillfen.Match.SpecialChips.ChipSpawner;
using Quillfen.Testing;

namespace Quillfen.Game.SceneTests.Match.Chips;

/// <summary>
/// A level of the game's match-3 scene drawn as a <see cref="BoardText"/>: R G B Y P O plain chips, 'C' a car (its
/// layout keys given per position), 'S' a spawner of <see cref="SpawnerColour"/>, '.' an empty cell, '#' a hole. No
/// cell is refilled, so what the chips do shows on the board as it is.
/// </summary>
public sealed class CarSpawnBoard : IDisposable
{
    private const int CarFactory = 80;

    public CarSpawnBoard(string text, IReadOnlyDictionary<(int X, int Y), JsonObject>? cars = null, string spawnerColour = "Red", bool withViews = false, int seed = 7)
    {
        cars ??= new Dictionary<(int X, int Y), JsonObject>();
        Layout = new TextLevel(text, new Dictionary<char, int> { ['C'] = CarFactory, ['S'] = 81 + BoardTemplates.Colours.ToList().IndexOf(spawnerColour) })
            .ChipKeys((x, y, letter, keys) =>
            {
                if (letter == 'C')
                {
                    keys["CarChipComponent_2"] = cars.TryGetValue((x, y), out var car) ? car.DeepClone() : Car(["Red"], 3);
                }
            })
            .Layout();
        var level = Level.Create("CarSpawnBoard", Layout, randomSeeds: [seed], goals: [TextLevel.EndlessGoal()]);
        Run = withViews ? Match3Run.WithViews(_ => level) : Match3Run.OfLevel(_ => level);
        Run.Load(isShuffleEnabled: false);
        Watchdog = SoftLockWatchdog.ForGrid(Run.Host, Run.Grid, forbidScheduledImpacts: true, maxFrames: 1200)
            .Watch("cars", () => Run.Grid.Cells.Select(c => c.Chip?.GetComponent<CarChipComponent>()).Where(c => c is not null && c.PredictedFillValue != c.FillValue).Select(c => c!.Name + " waits for " + (c.PredictedFillValue - c.FillValue) + " chips"));
    }

    public string Layout { get; }

    public Match3Run Run { get; }

    public GameTestHost Host => Run.Host;

    public SoftLockWatchdog Watchdog { get; }

    public ImpactSystem Impacts => Run.Context.Container.Resolve<ImpactSystem>();

    public ChipSpawnSystem Spawns => Run.Context.Container.Resolve<ChipSpawnSystem>();

    public ImpactType MatchImpact => Run.World.Assets.Load<ImpactType>("match/impacts/Match");

    /// <summary>The layout keys of a car: its kinds by colour name, capacity, heading and, unless null, its fill order.</summary>
    public static JsonObject Car(string[] kinds, int chipsToFill, CarChipComponent.Direction direction = CarChipComponent.Direction.Up, int? order = null)
    {
        var keys = new JsonObject
        {
            ["chipTagsHashSet"] = new JsonObject { ["ChipTags"] = new JsonArray(kinds.Select(k => (JsonNode)JsonValue.Create(k)!).ToArray()) },
            ["chipsToFill"] = chipsToFill,
            ["direction"] = (int)direction,
        };
        if (order is { } o)
        {
            keys["fillExecutionOrder"] = o;
        }

        return keys;
    }

    public CellComponent Cell(int x, int y) => Run.Cell(x, y);

    public CarChipComponent CarAt(int x, int y) => Cell(x, y).Chip?.GetComponent<CarChipComponent>() ?? throw new InvalidOperationException($"No car at ({x}, {y}).");

    public ChipSpawner SpawnerAt(int x, int y) => Cell(x, y).Chip?.GetComponent<ChipSpawner>() ?? throw new InvalidOperationException($"No spawner at ({x}, {y}).");

    /// <summary>Lets the board's start run: the first show and the clock's first pass.</summary>
    public CarSpawnBoard Start()
    {
        Watchdog.Settle();
        return this;
    }

    /// <summary>Hits the cells as one group, as a match would, performed at once.</summary>
    public void Hit(params (int X, int Y)[] cells)
    {
        foreach (var impact in Schedule(cells))
        {
            impact.Perform();
        }
    }

    /// <summary>One group of match impacts on the cells, scheduled and not performed.</summary>
    public List<Impact> Schedule(params (int X, int Y)[] cells) =>
        Impacts.ScheduleImpact(cells.Select(c => Cell(c.X, c.Y)).ToList(), -1, MatchImpact);

    /// <summary>Each cell's outermost chip: the colour's first letter, 'C' a car, 'S' a spawner, '.' empty, '#' no cell.</summary>
    public string Text()
    {
        var text = new BoardText(Run.Grid.Width, Run.Grid.Height, '#');
        foreach (var cell in Run.Grid.Cells)
        {
            text[cell.GridPosition.X, cell.GridPosition.Y] = cell.Chip is not { } chip ? '.' : chip.GetComponent<ChipSpawner>() is not null ? 'S' : chip.Tags.GetFirst(false, true)!.Name[0];
        }

        return text.ToString();
    }

    public void Dispose() => Run.Dispose();
}
