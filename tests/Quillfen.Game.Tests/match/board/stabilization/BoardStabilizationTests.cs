/*
 * Runs the turn clock against real grid cells and a real chip instead of fakes. The constructor
 * loads a scope with the grid, the clock and the verifier, builds the cells, puts the chip into
 * one of them and steps one frame, so a test starts from a settled board. Tests then start and end
 * cell processes, move the chip or schedule impacts, and step the host, because the clock turns
 * stable only in its check at the end of a frame. Disposing the test disposes the scope.
 */
using Quillfen.Core.Synchronization.Shared;
using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Game.Tests.Frame.Injection;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.Board.Stabilization;
using Quillfen.Match.ChipGeneration;
using Quillfen.Match.Grid;
using Quillfen.Match.Levels.Start;
using Quillfen.Match.View.Chips;

namespace Quillfen.Game.Tests.Match.Board.Stabilization;

/// <summary>Cells and chips of a real scene keep the board busy; the grid verifier checks the settled board.</summary>
public sealed class BoardStabilizationTests : IDisposable
{
    /// <summary>
    /// Five by four gives 20 cells, with x from 0 to 4 and y from 0 to 3. Tests address (4, 0) and
    /// (2, 3), so shrinking either side breaks them.
    /// </summary>
    private const int Width = 5;
    private const int Height = 4;

    private static readonly ImpactType s_match = ImpactType.Create("Match");

    private readonly ScopeFixture _scope = new();
    private readonly List<CellComponent> _cells = new();
    /// <summary>
    /// Assigned by the compose callback, so it is null until the scope has loaded.
    /// </summary>
    private ChipComponent _chip = null!;

    public BoardStabilizationTests()
    {
        _scope.Load(
            install: c =>
            {
                c.BindSceneComponent<GridSystem>();
                c.BindSceneComponent<LevelStartNotifier>();
                c.BindSceneComponent<FieldStabilizationSystem>();
            },
            compose: _ =>
            {
                var systems = new SceneObject("Grid");
                Grid = systems.AddComponent<GridSystem>();
                Grid.SetSize(Width, Height);
                systems.AddComponent<LevelStartNotifier>();
                System = systems.AddComponent<FieldStabilizationSystem>();
                Verifier = systems.AddComponent<GridSystemStabilizationVerifier>();
                // Rows are the outer loop, so the list runs (0, 0) to (4, 0), then (0, 1) and on.
                // The destabilizer test compares against this order.
                for (var y = 0; y < Height; y++)
                {
                    for (var x = 0; x < Width; x++)
                    {
                        var cellObject = new SceneObject("Cell" + x + y);
                        cellObject.AddComponent<ChipContainerComponent>();
                        var cell = cellObject.AddComponent<CellComponent>();
                        cell.GridPosition = new Vector2Int(x, y);
                        _cells.Add(cell);
                    }
                }

                var chipObject = new SceneObject("ChipR");
                chipObject.AddComponent<ChipTagsComponent>();
                chipObject.AddComponent<HealthController>();
                _chip = chipObject.AddComponent<ChipComponent>();
            });
        foreach (var cell in _cells)
        {
            cell.OnBuildingLevelSynchronized();
        }

        // The chip goes in only after the cells have had their level-building call. The frame
        // stepped next lets the clock's check run before a test body starts.
        Assert.True(Cell(0, 0).InsertChip(_chip, GenerationSystem.GenerationSource.PredefinedFieldInitialization));
        _scope.Host.Step();
    }

    private GridSystem Grid { get; set; } = null!;

    private FieldStabilizationSystem System { get; set; } = null!;

    private GridSystemStabilizationVerifier Verifier { get; set; } = null!;

    [Fact]
    public void Every_cell_and_chip_of_the_scene_is_a_destabilizer()
    {
        // The comparison is ordered: the 20 cells in creation order, then the chip, 21 entries in
        // all.
        Assert.Equal(_cells.Cast<IFieldDestabilizer>().Append(_chip), System.Destabilizers);
        Assert.True(System.IsFieldStable);
    }

    [Fact]
    public void A_cell_process_keeps_the_board_busy_until_the_end_of_the_frame_it_ends_in()
    {
        var cell = Cell(2, 1);

        cell.BeginProcess(CellProcessType.Swapping);
        Assert.False(System.IsFieldStable);
        _scope.Host.Step();
        cell.EndProcess(CellProcessType.Swapping);
        // Ending the process only makes a check due; the flag changes in the step below.
        Assert.False(System.IsFieldStable);
        _scope.Host.Step();

        Assert.True(System.IsFieldStable);
    }

    [Fact]
    public void A_moving_chip_keeps_the_board_busy_and_a_disposed_one_leaves_the_clock()
    {
        IDeferredInvocationHandle? held = null;
        // Keeps a lock on the movement's handle, so the immediate movement is still unfinished
        // after the two frames stepped below.
        _chip.MovingStarted += (_, handle) => held = handle.Lock();

        _chip.StartMoving(ChipMovementType.Immediate);
        Assert.False(System.IsFieldStable);
        _scope.Host.Step(2);
        Assert.False(System.IsFieldStable);

        // Disposing a moving chip drops its movements without a report; leaving the clock settles the board.
        _chip.Dispose();
        // The chip is gone from the list at once, while the stable flag has to wait for the next
        // frame's check.
        Assert.DoesNotContain(_chip, System.Destabilizers);
        _scope.Host.Step();
        Assert.True(System.IsFieldStable);
        // Proves that the movement did start and was locked; without it the busy checks could have
        // passed for another reason.
        Assert.NotNull(held);
    }

    [Fact]
    public void The_verifier_warns_when_the_settled_board_still_holds_scheduled_impacts()
    {
        // Three impacts on two cells, with (2, 3) scheduled first. The expected warning names (4,
        // 0) once and puts it first, so it follows the grid's rows and neither the scheduling
        // order nor the number of impacts.
        Cell(2, 3).ScheduleSingleImpact(-1, s_match, 1);
        Cell(4, 0).ScheduleSingleImpact(-1, s_match, 2);
        Cell(4, 0).ScheduleSingleImpact(-1, s_match, 3);

        // A process begun and ended on an unrelated cell makes the board busy and then due for a
        // check, which gives the verifier a fresh pass to run in.
        Cell(1, 1).BeginProcess(CellProcessType.ImpactBegin);
        Cell(1, 1).EndProcess(CellProcessType.ImpactBegin);
        _scope.Host.Step();

        var warnings = _scope.Logs.Where(l => l.Type == LogType.Warning && l.Message.StartsWith(GridSystemStabilizationVerifier.Warning, StringComparison.Ordinal)).ToList();
        Assert.Equal(new[] { "Strange behaviour, on field stabilized there are several scheduled impacts: (4, 0), (2, 3)" }, warnings.Select(w => w.Message));
    }

    [Fact]
    public void The_verifier_is_silent_on_a_clean_board_and_while_disabled()
    {
        // The impact stays scheduled through the first pass, so the silence there comes from the
        // disabled verifier and not from an empty board.
        Cell(3, 2).ScheduleSingleImpact(-1, s_match, 1);
        Verifier.Enabled = false;
        Cell(1, 1).BeginProcess(CellProcessType.ImpactBegin);
        Cell(1, 1).EndProcess(CellProcessType.ImpactBegin);
        _scope.Host.Step();
        Assert.DoesNotContain(_scope.Logs, l => l.Type == LogType.Warning);

        Verifier.Enabled = true;
        // Enabled again, the verifier now gets a pass with nothing scheduled. The logs still
        // include the first pass, so the last assertion covers both.
        Cell(3, 2).ScheduledImpacts.Clear();
        Cell(1, 1).BeginProcess(CellProcessType.ImpactBegin);
        Cell(1, 1).EndProcess(CellProcessType.ImpactBegin);
        _scope.Host.Step();
        Assert.DoesNotContain(_scope.Logs, l => l.Type == LogType.Warning);
    }

    public void Dispose() => _scope.Dispose();

    private CellComponent Cell(int x, int y) => Grid.GetCell(new Vector2Int(x, y), false)!;
}
