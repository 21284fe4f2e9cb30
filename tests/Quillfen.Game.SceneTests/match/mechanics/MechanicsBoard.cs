using System.Text.Json.Nodes;
using Quillfen.Core.Synchronization.Shared;
using Quillfen.Engine;
using Quillfen.Game.SceneTests.Composition.Match3;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.Levels;
using Quillfen.Match.Mechanics.HiddenObjects;
using Quillfen.Match.Mechanics.Teleports;
using Quillfen.Match.Requirements;
using Quillfen.Match.Requirements.ChipConsumption;
using Quillfen.Match.Requirements.HiddenObjects;
using Quillfen.Testing;

namespace Quillfen.Game.SceneTests.Match.Mechanics;

/// <summary>
/// A level of the game's match-3 scene drawn as a <see cref="BoardText"/> with the board mechanics laid out beside:
/// R G B Y P O plain chips, 'S' a stone, 'X' a bomb (drawn back as 'B'), '.' an empty cell, '#' a hole; teleports, underlays and hidden objects by
/// position. No cell is refilled. Beside the hidden-object goal a goal nothing reaches keeps the level running.
/// </summary>
public sealed class MechanicsBoard : IDisposable
{
    private static readonly Dictionary<char, int> s_chips = new() { ['S'] = 20, ['X'] = 190 };

    public MechanicsBoard(string text, bool withViews = false, IEnumerable<JsonObject>? roots = null, int seed = 7)
    {
        Layout = new TextLevel(text, s_chips).Layers(roots ?? []).Layout();
        var endless = Quillfen.Engine.Assets.DataAsset.Create<ChipConsumptionGoal>("Endless");
        endless.Setup(1000, null);
        var found = Quillfen.Engine.Assets.DataAsset.Create<HiddenObjectRequirement>("HiddenObjects");
        Level = Level.Create("MechanicsBoard", Layout, randomSeeds: [seed], goals: [endless, found]);
        Run = withViews ? Match3Run.WithViews(_ => Level) : Match3Run.OfLevel(_ => Level);
        Run.Load(isShuffleEnabled: false);
        Watchdog = SoftLockWatchdog.ForGrid(Run.Host, Run.Grid, forbidScheduledImpacts: true, maxFrames: 1200);
    }

    public string Layout { get; }

    public Level Level { get; }

    public Match3Run Run { get; }

    public GameTestHost Host => Run.Host;

    public SoftLockWatchdog Watchdog { get; }

    public ImpactSystem Impacts => Run.Context.Container.Resolve<ImpactSystem>();

    public ImpactType MatchImpact => Run.World.Assets.Load<ImpactType>("match/impacts/Match");

    public HiddenObjectProvider HiddenObjects => Run.Context.Container.Resolve<HiddenObjectProvider>();

    public HiddenObjectRequirement.Instance FoundGoal => Run.Context.Container.Resolve<IGoalsSystem>().Goals.OfType<HiddenObjectRequirement.Instance>().Single();

    public IReadOnlyList<Teleport> Teleports => Run.Grid.Cells.SelectMany(c => c.SceneObject.GetComponentsInChildren<Teleport>(includeInactive: true)).ToList();

    public static JsonObject Teleport((int X, int Y) source, (int X, int Y) target) =>
        TextLevel.Root(170, new JsonObject { ["Teleport_0"] = new JsonObject { ["targetCellGridPos"] = TextLevel.Position(target.X, target.Y), ["sourceCellGridPos"] = TextLevel.Position(source.X, source.Y) } });

    public static JsonObject TeleportOut((int X, int Y) cell) =>
        TextLevel.Root(171, new JsonObject { ["TeleportOut_0"] = new JsonObject { ["gridPosition"] = TextLevel.Position(cell.X, cell.Y) } });

    public static JsonObject Underlay((int X, int Y) cell, int health = 1) =>
        TextLevel.Root(174, new JsonObject { ["UnderlayComponent_0"] = new JsonObject { ["cellGridPosition"] = TextLevel.Position(cell.X, cell.Y), ["health"] = health } });

    /// <summary>A hidden object with its lower-left cell at the position: 172 is 2×1, 173 is 2×2.</summary>
    public static JsonObject HiddenObject(int factory, (int X, int Y) gridPos) =>
        TextLevel.Root(factory, new JsonObject { ["HiddenObject_0"] = new JsonObject { ["gridPos"] = TextLevel.Position(gridPos.X, gridPos.Y) } });

    /// <summary>Underlays on every cell of the rectangle.</summary>
    public static IEnumerable<JsonObject> Underlays(int x, int y, int width, int height)
    {
        for (var i = x; i < x + width; i++)
        {
            for (var j = y; j < y + height; j++)
            {
                yield return Underlay((i, j));
            }
        }
    }

    public CellComponent Cell(int x, int y) => Run.Cell(x, y);

    public MechanicsBoard Start()
    {
        Watchdog.Settle();
        return this;
    }

    /// <summary>Hits the cells as one group, as a match would, performed at once.</summary>
    public void Hit(params (int X, int Y)[] cells)
    {
        foreach (var impact in Impacts.ScheduleImpact(cells.Select(c => Cell(c.X, c.Y)).ToList(), -1, MatchImpact))
        {
            impact.Perform();
        }
    }

    /// <summary>Each cell's chip: the colour's first letter, '.' empty, '#' no cell.</summary>
    public string Text()
    {
        var text = new BoardText(Run.Grid.Width, Run.Grid.Height, '#');
        foreach (var cell in Run.Grid.Cells)
        {
            var name = cell.Chip?.Tags.GetFirst(false, true)?.Name;
            text[cell.GridPosition.X, cell.GridPosition.Y] = name is null ? '.' : name[0];
        }

        return text.ToString();
    }

    /// <summary>Which cells still hold an underlay: 'u' or '.', '#' no cell.</summary>
    public string UnderlayText()
    {
        var text = new BoardText(Run.Grid.Width, Run.Grid.Height, '#');
        foreach (var cell in Run.Grid.Cells)
        {
            text[cell.GridPosition.X, cell.GridPosition.Y] = cell.Underlay is null ? '.' : 'u';
        }

        return text.ToString();
    }

    public void Dispose() => Run.Dispose();
}
