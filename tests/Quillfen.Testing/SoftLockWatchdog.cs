using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.Board.Stabilization;
using Quillfen.Match.Grid;

namespace Quillfen.Testing;

/// <summary>
/// Steps a <see cref="GameTestHost"/> frame by frame until the board has settled and fails the test when it has not
/// within a number of frames, naming whatever is still busy: each busy cell with its position and processes, each
/// moving chip, and the impacts still pending. More busy sources are added with <see cref="Watch"/>; each one gives a
/// line per busy thing and nothing when it is at rest.
/// </summary>
public sealed class SoftLockWatchdog
{
    public const int DefaultMaxFrames = 600;

    private readonly GameTestHost _host;
    private readonly List<(string Source, Func<IEnumerable<string>> Busy)> _sources = new();

    public SoftLockWatchdog(GameTestHost host, int maxFrames = DefaultMaxFrames)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxFrames);
        _host = host ?? throw new ArgumentNullException(nameof(host));
        MaxFrames = maxFrames;
    }

    public int MaxFrames { get; }

    /// <summary>
    /// Watches the grid's cells (processes; begun impacts, and with <paramref name="forbidScheduledImpacts"/> any impact
    /// still scheduled) and every chip of the world (movements).
    /// </summary>
    public static SoftLockWatchdog ForGrid(GameTestHost host, GridSystem grid, bool forbidScheduledImpacts = false, int maxFrames = DefaultMaxFrames)
    {
        ArgumentNullException.ThrowIfNull(grid);
        return new SoftLockWatchdog(host, maxFrames)
            .WatchCells(() => grid.Cells, forbidScheduledImpacts)
            .WatchChips(() => host.World.FindObjectsOfType<ChipComponent>())
            .WatchStabilization(() => host.World.FindObjectsOfType<FieldStabilizationSystem>());
    }

    /// <summary>
    /// Watches turn clocks: one that is not stable names every destabilizer still busy, so a board whose cells and chips
    /// rest but whose clock never ran its pass (or a system that never reports stable) is caught too.
    /// </summary>
    public SoftLockWatchdog WatchStabilization(Func<IEnumerable<FieldStabilizationSystem>> systems)
    {
        ArgumentNullException.ThrowIfNull(systems);
        return Watch("turn clock", () => systems().SelectMany(DescribeUnstable));
    }

    private static IEnumerable<string> DescribeUnstable(FieldStabilizationSystem system)
    {
        var busy = system.Destabilizers.Where(d => d is not null && !d.IsStable).ToList();
        foreach (var destabilizer in busy)
        {
            var name = destabilizer is Quillfen.Engine.Component component ? component.Name : "---";
            yield return name + " (" + destabilizer.GetType().Name + ") is busy: " + destabilizer.GetDebugStateDescription();
        }

        if (!system.IsFieldStable && busy.Count == 0)
        {
            yield return "the field is not stable yet though no destabilizer is busy";
        }
    }

    /// <summary>Adds a busy source: <paramref name="busy"/> gives one line per busy thing, nothing when at rest.</summary>
    public SoftLockWatchdog Watch(string source, Func<IEnumerable<string>> busy)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(busy);
        _sources.Add((source, busy));
        return this;
    }

    public SoftLockWatchdog WatchCells(Func<IEnumerable<CellComponent>> cells, bool forbidScheduledImpacts = false)
    {
        ArgumentNullException.ThrowIfNull(cells);
        Watch("cells", () => cells().Where(c => !c.IsStable).Select(c => Describe(c) + " runs " + string.Join(", ", c.ActiveProcesses)));
        return Watch("scheduled impacts", () => cells().SelectMany(c => c.ScheduledImpacts
            .Where(i => forbidScheduledImpacts || i.State == Impact.ExecutionState.Began)
            .Select(i => Describe(c) + " holds impact " + i.Value + " of " + i.Type?.Name + " in group " + i.GroupId + " (" + i.State + ")")));
    }

    public SoftLockWatchdog WatchChips(Func<IEnumerable<ChipComponent>> chips)
    {
        ArgumentNullException.ThrowIfNull(chips);
        return Watch("chips", () => chips().Where(c => !c.IsStable).Select(c => "chip " + c.Name + " in " + (c.Cell is { } cell ? Describe(cell) : "no cell") + " is moving"));
    }

    /// <summary>What is busy now, one line per busy thing, grouped by source; empty when settled.</summary>
    public List<string> BusyReport()
    {
        var lines = new List<string>();
        foreach (var (source, busy) in _sources)
        {
            lines.AddRange(busy().Select(line => source + ": " + line));
        }

        return lines;
    }

    public bool IsSettled => BusyReport().Count == 0;

    /// <summary>Steps until settled and gives the frames it took (0 when settled already); fails the test naming what stays busy.</summary>
    public int Settle()
    {
        for (var frames = 0; ; frames++)
        {
            var busy = BusyReport();
            if (busy.Count == 0)
            {
                return frames;
            }

            if (frames >= MaxFrames)
            {
                Assert.Fail("The board did not settle within " + MaxFrames + " frames (world frame " + _host.World.Time.FrameCount + "); still busy:\n  " + string.Join("\n  ", busy));
            }

            _host.Step();
        }
    }

    private static string Describe(CellComponent cell) => "cell (" + cell.GridPosition.X + ", " + cell.GridPosition.Y + ")";
}
