/*
 * Checks the board's explosions from the choice of cells to the release of their locks. Blastable
 * builds a board whose chips accept the blast type, and ScheduleExplode then returns data holding
 * the planned impacts without landing them. A test either performs or cancels those impacts, and
 * lets the watchdog settle the board before reading the final text, where a dot is an empty cell.
 * Impacts and locks are also read before settling, to catch the states in between.
 */
using System.Numerics;
using Quillfen.Core.Synchronization.Shared;
using Quillfen.Game.Tests.Match.Board;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.Mechanics.Explosions;

namespace Quillfen.Game.Tests.Match.Mechanics.Explosions;

/// <summary>The board's blast: which cells it takes, how long each waits, and that its hits and locks all end.</summary>
public sealed class ExplosionTests
{
    /// <summary>
    /// The same instance goes to the chips in Blastable and to ScheduleExplode, so that the chips
    /// take these hits.
    /// </summary>
    private static readonly ImpactType s_blast = ImpactType.Create("Blast");

    /// <summary>
    /// Holds a chip in all 25 cells, so a dot in the text afterwards can only come from a hit.
    /// </summary>
    private const string Full5x5 = """
        A A A A A
        A A A A A
        A A A A A
        A A A A A
        A A A A A
        """;

    /// <summary>
    /// The rows fit delay × radius rounded down × distance / radius, with the distance capped at
    /// the radius. For 0.12, 2.5 and 1 that is 0.24 × 0.4 = 0.096, and a distance of 9 stops at
    /// 0.24. A radius of 0.5 rounds down to 0, so there is no wait. The immediate distance is taken
    /// off first: 0.2 × (2.5 - 1) = 0.3.
    /// </summary>
    [Theory]
    [InlineData(0.12f, 1f, 0f, 0f, 0f)]
    [InlineData(0.12f, 1f, 1f, 0f, 0.12f)]
    [InlineData(0.12f, 1.5f, 1f, 0f, 0.08f)]
    [InlineData(0.12f, 1.5f, 1.41421356f, 0f, 0.113137f)]
    [InlineData(0.12f, 2.5f, 1f, 0f, 0.096f)]
    [InlineData(0.12f, 2.5f, 9f, 0f, 0.24f)]
    [InlineData(0.2f, 3f, 1f, 1f, 0f)]
    [InlineData(0.2f, 3f, 2.5f, 1f, 0.3f)]
    [InlineData(0.12f, 0.5f, 0.5f, 0f, 0f)]
    [InlineData(0.12f, 0f, 0f, 0f, 0f)]
    public void The_wait_grows_with_the_distance_up_to_the_whole_radius_times_the_delay(float delay, float radius, float distance, float immediate, float expected) =>
        Assert.Equal(expected, Explosion.CalculateExplodeTime(delay, radius, distance, immediate), 4);

    /// <summary>
    /// Board edges cut the circle: radius 2 from the corner 4,4 reaches itself, two cells along
    /// each edge and the diagonal neighbour, six in all. From the middle, 1.5 also takes the
    /// diagonals at about 1.414, which 1 does not.
    /// </summary>
    [Theory]
    [InlineData(2, 2, 1f, 5)]
    [InlineData(2, 2, 1.5f, 9)]
    [InlineData(0, 0, 1f, 3)]
    [InlineData(4, 4, 2f, 6)]
    public void An_explosion_takes_the_cells_within_its_radius_as_one_group(int x, int y, float radius, int count)
    {
        using var board = Blastable(Full5x5);
        var data = Explosion.ScheduleExplode(s_blast, board.Grid, board.Impacts, new Vector2Int(x, y), radius, -1, 0.12f, false, 0f);

        Assert.Equal(count, data.ScheduledImpacts.Count);
        Assert.Single(data.ScheduledImpacts.Select(i => i.GroupId).Distinct());
        // The small margin absorbs rounding for cells lying exactly on the radius.
        Assert.All(data.ExplosionDataList, e => Assert.True(Vector2.Distance(new Vector2(e.Cell.GridPosition.X, e.Cell.GridPosition.Y), new Vector2(x, y)) <= radius + 1e-4f));
        Assert.All(data.ScheduledImpacts, i => Assert.Equal(Impact.ExecutionState.Undefined, i.State));
        data.CancelImpacts();
        board.Watchdog.Settle();
        Assert.Equal(Full5x5.Replace("\n        ", "\n", StringComparison.Ordinal).Trim(), board.Text());
    }

    [Fact]
    public void Holes_are_skipped_and_the_rows_are_walked_upwards_left_to_right()
    {
        using var board = Blastable("""
            A A A
            A # A
            A A A
            """);
        // The epicentre is itself the hole, which does not stop the blast; its eight neighbours
        // are still taken.
        var data = Explosion.ScheduleExplode(s_blast, board.Grid, board.Impacts, new Vector2Int(1, 1), 1.5f, -1, 0.1f, false, 0f);

        Assert.Equal(
            new[] { "0,0", "1,0", "2,0", "0,1", "2,1", "0,2", "1,2", "2,2" },
            data.ExplosionDataList.Select(e => e.Cell.GridPosition.X + "," + e.Cell.GridPosition.Y));
        data.CancelImpacts();
    }

    [Fact]
    public void Each_hit_begins_at_once_and_lands_after_its_wait_outwards_from_the_epicentre()
    {
        using var board = Blastable(Full5x5);
        var data = Explosion.ScheduleExplode(s_blast, board.Grid, board.Impacts, new Vector2Int(2, 2), 1f, -1, 0.12f, false, 0f);
        // Copied because PerformImpacts empties ScheduledImpacts, and the states are needed after
        // that.
        var impacts = data.ScheduledImpacts.ToList();
        var landed = new List<(string Cell, double Time)>();
        foreach (var impact in impacts)
        {
            // Subscribed before PerformImpacts, so that the epicentre's hit, which has no wait,
            // cannot be missed.
            impact.Performing += i => landed.Add((i.Cell.GridPosition.X + "," + i.Cell.GridPosition.Y, board.Scope.Host.Clock.Now));
        }

        var start = board.Scope.Host.Clock.Now;
        data.PerformImpacts();

        Assert.Empty(data.ScheduledImpacts);
        Assert.All(impacts, i => Assert.Equal(Impact.ExecutionState.Began, i.State));
        board.Watchdog.Settle();
        Assert.Equal("2,2", landed[0].Cell);
        Assert.InRange(landed[0].Time - start, 0.0, 0.05);
        // The neighbours at distance 1 wait the full 0.12. The upper bound leaves room for the
        // clock moving in steps, the lower one for rounding.
        Assert.All(landed.Skip(1), l => Assert.InRange(l.Time - start, 0.12 - 1e-6, 0.16));
        Assert.Equal(
            """
            A A A A A
            A A . A A
            A . . . A
            A A . A A
            A A A A A
            """,
            board.Text());
        board.Scope.Host.AssertNoErrors();
    }

    [Fact]
    public void Locked_cells_are_let_go_once_every_chip_has_taken_its_hit_or_at_once_with_nothing_to_hit()
    {
        // Within radius 1 of the middle only the centre holds a chip; the four cells beside it are
        // empty, so one hit decides when the locks end.
        using var board = Blastable("""
            A . A
            . A .
            A . A
            """);
        var data = Explosion.ScheduleExplode(s_blast, board.Grid, board.Impacts, new Vector2Int(1, 1), 1f, -1, 0.2f, true, 0f);
        data.PerformImpacts();

        Assert.True(board.Cell(1, 1).IsProcessOngoing(CellProcessType.ExplosionLock));
        // Reads as an implication: if the empty neighbour is still locked, there must be cells
        // left to explode.
        Assert.False(board.Cell(0, 1).IsProcessOngoing(CellProcessType.ExplosionLock) && data.LeftCellsToExplode == 0);
        board.Watchdog.Settle();
        Assert.All(board.Grid.Cells, c => Assert.False(c.IsProcessOngoing(CellProcessType.ExplosionLock)));
        Assert.Equal(0, data.LeftCellsToExplode);

        // The first blast has taken the centre chip, so this one finds nothing to hit. Its locks
        // are checked before any settling, because they must be gone as soon as PerformImpacts
        // returns.
        var empty = Explosion.ScheduleExplode(s_blast, board.Grid, board.Impacts, new Vector2Int(1, 1), 1f, -1, 0.2f, true, 0f);
        empty.PerformImpacts();
        Assert.All(board.Grid.Cells, c => Assert.False(c.IsProcessOngoing(CellProcessType.ExplosionLock)));
        board.Watchdog.Settle();
        board.Scope.Host.AssertNoErrors();
    }

    [Fact]
    public void A_locked_cell_whose_hit_is_withdrawn_before_it_lands_is_still_let_go()
    {
        using var board = Blastable("A A A");
        var data = Explosion.ScheduleExplode(s_blast, board.Grid, board.Impacts, new Vector2Int(0, 0), 2f, -1, 0.5f, true, 0f);
        // The farthest cell has the longest wait, 0.5 × 2 = 1 second, so its hit is still pending
        // when it is cancelled right after the blast begins. The release of the locks must
        // therefore not depend on that hit landing.
        var far = data.ScheduledImpacts.Single(i => i.Cell.GridPosition.X == 2);
        data.PerformImpacts();
        far.Cancel();

        board.Watchdog.Settle();
        Assert.All(board.Grid.Cells, c => Assert.False(c.IsProcessOngoing(CellProcessType.ExplosionLock)));
        Assert.Equal(". . A", board.Text());
    }

    [Fact]
    public void A_cancelled_explosion_leaves_every_cell_unhit()
    {
        using var board = Blastable(Full5x5);
        var data = Explosion.ScheduleExplode(s_blast, board.Grid, board.Impacts, new Vector2Int(2, 2), 2f, -1, 0.12f, true, 0f);
        var impacts = data.ScheduledImpacts.ToList();
        data.CancelImpacts();

        Assert.All(impacts, i => Assert.Equal(Impact.ExecutionState.Cancelled, i.State));
        board.Watchdog.Settle();
        Assert.DoesNotContain('.', board.Text());
    }

    [Fact]
    public void A_negative_radius_is_refused()
    {
        using var board = Blastable("A");
        // Assert.Throws accepts this exact exception type only, so a derived one would fail the
        // test.
        var error = Assert.Throws<ArgumentException>(() => Explosion.ScheduleExplode(s_blast, board.Grid, board.Impacts, new Vector2Int(0, 0), -1f, -1, 0.1f, false, 0f));
        Assert.Equal("radius", error.ParamName);
    }

    /// <summary>
    /// Adds the blast type to both the chip and its health controller, and must run before an
    /// explosion is scheduled. OfType drops the nulls of cells without a chip.
    /// </summary>
    private static Quillfen.Game.Tests.Match.Board.Board Blastable(string text)
    {
        var board = new Quillfen.Game.Tests.Match.Board.Board(text);
        foreach (var chip in board.Grid.Cells.Select(c => c.Chip).OfType<Quillfen.Match.Board.Chips.ChipComponent>())
        {
            chip.AddImpactType(s_blast);
            chip.HealthController!.ImpactTypes.Add(s_blast);
        }

        return board;
    }
}
