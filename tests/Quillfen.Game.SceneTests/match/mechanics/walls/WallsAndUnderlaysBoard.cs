/*
 * Loads one fixed level and gives tests short ways to its cells, walls and impacts. Open builds
 * the run, loads it and lets it settle, so a test starts from a board at rest. The caller owns the
 * board, and disposing it disposes the run.
 */
using Quillfen.Core.Synchronization.Shared;
using Quillfen.Game.SceneTests.Composition.Match3;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.Mechanics.Walls;
using Quillfen.Testing;

namespace Quillfen.Game.SceneTests.Match.Mechanics.Walls;

/// <summary>The test level of walls, underlays and shutters, loaded and settled, with or without views.</summary>
public sealed class WallsAndUnderlaysBoard : IDisposable
{
    public const string LevelName = "WallsAndUnderlays";

    private WallsAndUnderlaysBoard(bool withViews)
    {
        Run = withViews ? Match3Run.WithViewsOfContent(LevelName) : Match3Run.OfContent(LevelName);
        // Shuffling is off so that it can't rearrange the chips while the level loads.
        Run.Load(isShuffleEnabled: false);
        Watchdog = SoftLockWatchdog.ForGrid(Run.Host, Run.Grid, maxFrames: 3000);
        Watchdog.Settle();
    }

    public Match3Run Run { get; }

    public SoftLockWatchdog Watchdog { get; }

    public WallSystem Walls => Run.Context.Container.Resolve<WallSystem>();

    public ImpactSystem Impacts => Run.Context.Container.Resolve<ImpactSystem>();

    public ImpactType Match => Run.World.Assets.Load<ImpactType>("match/impacts/Match");

    /// <summary>A type no board feature takes: it reaches everything and wears nothing.</summary>
    public ImpactType Untaken => Run.World.Assets.Load<ImpactType>("match/impacts/SpawnLock");

    public static WallsAndUnderlaysBoard Open(bool withViews = false) => new(withViews);

    public CellComponent Cell(int x, int y) => Run.Cell(x, y);

    /// <summary>
    /// Throws when the edge has no wall, so a test for absence must ask Walls.HasWall with a
    /// position kept from earlier.
    /// </summary>
    public Wall WallAt(int x1, int y1, int x2, int y2) =>
        Walls.GetWall(new WallSystem.Position(new Vector2Int(x1, y1), new Vector2Int(x2, y2))) ?? throw new InvalidOperationException("No wall there.");

    /// <summary>
    /// Only schedules: nothing lands until the caller performs the returned impact. ScheduleImpact
    /// takes the value before the type, the reverse of the order here.
    /// </summary>
    public Impact Schedule(CellComponent cell, ImpactType type, int value = -1) => Impacts.ScheduleImpact(cell, value, type);

    public void Dispose() => Run.Dispose();
}
