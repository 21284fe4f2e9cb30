using System.Text.Json.Nodes;
using Quillfen.Engine;
using Quillfen.Game.SceneTests.Composition.Match3;
using Quillfen.Inventory;
using Quillfen.Inventory.Rewards;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.Levels;
using Quillfen.Match.Requirements;
using Quillfen.Match.Requirements.ChipConsumption;
using Quillfen.Match.SpecialChips.Fish;
using Quillfen.Match.SpecialChips.Frisbee;
using Quillfen.Testing;

namespace Quillfen.Game.SceneTests.Match.Chips;

/// <summary>
/// A level of the game's match-3 scene drawn as a <see cref="BoardText"/>: R G B Y P O plain chips, 'F' a fish, 'D' a
/// frisbee, 'X' a pinata (which never falls), '.' an empty cell, '#' a hole; the exits (plain and water) are given by position. No cell is refilled. The goal asks for
/// more fish than any board here holds, so the level never ends under the test, and counts those that leave.
/// </summary>
public sealed class WayoutBoard : IDisposable
{
    private static readonly Dictionary<char, int> s_chips = new() { ['F'] = 131, ['D'] = 132, ['X'] = 120 };

    public WayoutBoard(string text, (int X, int Y)[]? wayouts = null, bool withViews = false, int seed = 7, IReadOnlyDictionary<(int X, int Y), int>? health = null, (int X, int Y)[]? water = null)
    {
        health ??= new Dictionary<(int X, int Y), int>();
        Layout = new TextLevel(text, s_chips)
            .ChipKeys((x, y, _, keys) =>
            {
                if (health.TryGetValue((x, y), out var h))
                {
                    keys["HealthController_1"]!["max_health"] = h;
                }
            })
            .Layers((wayouts ?? []).Select(w => Exit(w, 130)).Concat((water ?? []).Select(w => Exit(w, 133))))
            .Layout();
        var goal = Quillfen.Engine.Assets.DataAsset.Create<ChipConsumptionGoal>("Fish");
        goal.Setup(1000, null);
        Level = Level.Create("WayoutBoard", Layout, randomSeeds: [seed], goals: [goal]);
        Run = withViews ? Match3Run.WithViews(FishGoal) : Match3Run.OfLevel(FishGoal);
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

    /// <summary>
    /// Where the board's frisbees give their moves: an item of this board's own, since the content's items are shared
    /// by every world of the test run.
    /// </summary>
    public CountedItem MovesItem { get; } = CountedItem.Create("Moves", 999);

    /// <summary>The fish that have left the board so far, as the level's goal counts them.</summary>
    public int FishLeft => Run.Context.Container.Resolve<IGoalsSystem>().Goals.OfType<CountedRequirement.Instance>().Single().Counter;

    public CellComponent Cell(int x, int y) => Run.Cell(x, y);

    public ChipWayout WayoutAt(int x, int y) =>
        Cell(x, y).SceneObject.GetComponentInChildren<ChipWayout>(includeInactive: true) ?? throw new InvalidOperationException($"No exit at ({x}, {y}).");

    public WayoutBoard Start()
    {
        var pack = ProductPack.Create("TestFrisbeeMoves", CountedItemFixedReward.Create("TestFrisbeeMovesReward", MovesItem, 2));
        foreach (var frisbee in Run.Grid.Cells.Select(c => c.Chip?.GetComponent<FrisbeeComponent>()).OfType<FrisbeeComponent>())
        {
            frisbee.Pack = pack;
        }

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

    /// <summary>Each cell's chip: the colour's first letter, 'F' a fish, 'D' a frisbee, '.' empty, '#' no cell.</summary>
    public string Text()
    {
        var text = new BoardText(Run.Grid.Width, Run.Grid.Height, '#');
        foreach (var cell in Run.Grid.Cells)
        {
            var name = cell.Chip?.Tags.GetFirst(false, true)?.Name;
            text[cell.GridPosition.X, cell.GridPosition.Y] = name switch
            {
                null => '.',
                "Frisbee" => 'D',
                _ => name[0],
            };
        }

        return text.ToString();
    }

    public void Dispose() => Run.Dispose();

    private static JsonObject Exit((int X, int Y) cell, int factory) =>
        TextLevel.Root(factory, new JsonObject
        {
            ["ChipWayout_0"] = new JsonObject
            {
                ["cellGridPosition"] = TextLevel.Position(cell.X, cell.Y),
                ["acceptableChips"] = new JsonObject { ["ChipTags"] = new JsonArray("Fish") },
            },
        });

    private Level? FishGoal(World world)
    {
        var goal = (ChipConsumptionGoal)Level.Goals[0]!;
        goal.Setup(1000, world.Assets.Load<ChipTag>("match/tags/Fish"));
        return Level;
    }
}
