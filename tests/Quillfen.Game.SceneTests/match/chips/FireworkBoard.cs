using System.Text.Json.Nodes;
using Quillfen.Engine;
using Quillfen.Engine.Assets;
using Quillfen.Game.SceneTests.Composition.Match3;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Levels;
using Quillfen.Match.Requirements.ChipConsumption;
using Quillfen.Match.SpecialChips.Firework;
using Quillfen.Testing;

namespace Quillfen.Game.SceneTests.Match.Chips;

/// <summary>
/// A level of the game's match-3 scene drawn as a <see cref="BoardText"/>: R G B Y P O plain chips, 'F' a firework,
/// '.' an empty cell, '#' a hole. No cell is refilled. The goal asks for more red chips than any board here holds, so
/// every red chip is a goal candidate and the level never ends under the test. Notes the cells missiles are sent to.
/// </summary>
public sealed class FireworkBoard : IDisposable
{
    private static readonly Dictionary<char, int> s_chips = new() { ['F'] = 30 };

    private readonly string _layout;

    public FireworkBoard(string text, bool withViews = false, int seed = 7)
    {
        _layout = new TextLevel(text, s_chips).Layout();
        Run = withViews ? Match3Run.WithViews(RedGoal) : Match3Run.OfLevel(RedGoal);
        Run.Load(isShuffleEnabled: false);
        Watchdog = SoftLockWatchdog.ForGrid(Run.Host, Run.Grid, forbidScheduledImpacts: true, maxFrames: 1200);
        Watchdog.Settle();
        Chip = Run.Grid.Cells.Select(c => c.Chip).Single(c => c?.GetComponent<FireworkChipComponent>() is not null)!;
        Firework = Chip.GetComponent<FireworkChipComponent>()!;
        Firework.FlightControllerInstance!.MissileLaunched += (_, position, _) =>
            Launched.Add(Run.Grid.Cells.Single(c => c.Transform.Position == position));
    }

    public Match3Run Run { get; }

    public GameTestHost Host => Run.Host;

    public SoftLockWatchdog Watchdog { get; }

    public ChipComponent Chip { get; }

    public FireworkChipComponent Firework { get; }

    /// <summary>The cells missiles were launched at, in launch order.</summary>
    public List<CellComponent> Launched { get; } = new();

    /// <summary>The cells of <see cref="Launched"/> as "(x,y)" in order.</summary>
    public string LaunchedText => string.Join(" ", Launched.Select(c => "(" + c.GridPosition.X + "," + c.GridPosition.Y + ")"));

    /// <summary>Sets every goal candidate's keep-chance; the flight controller reads the firework's own array.</summary>
    public void SetGoalChance(float chance) => Array.Fill(Firework.MissilesProbabilityToHitRequirement, chance);

    /// <summary>Sets the firework off by an impact that consumes it, performed at once.</summary>
    public void Activate() => Chip.ScheduleActivation().Perform();

    public void Dispose() => Run.Dispose();

    private Level RedGoal(World world)
    {
        var goal = DataAsset.Create<ChipConsumptionGoal>("Red");
        goal.Setup(1000, world.Assets.Load<ChipTag>("match/tags/Red"));
        return Level.Create("FireworkBoard", _layout, randomSeeds: [7], goals: [goal]);
    }
}
