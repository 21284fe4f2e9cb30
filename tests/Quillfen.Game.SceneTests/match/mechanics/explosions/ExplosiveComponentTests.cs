/*
 * Sets off bombs on small boards drawn as text and compares the health of the chips with a drawn
 * result. A test starts a MechanicsBoard, takes the HealthsAfter snapshot before anything moves,
 * then hits, swaps, taps or consumes the bomb and calls Watchdog.Settle so that the blast is over
 * before the health is read. Where the order or number of explosions matters, handlers are put on
 * Exploded before the trigger. The tests of withdrawn hits schedule impacts without performing
 * them, which holds the bomb in its armed state long enough to look at it or cancel.
 */
using Quillfen.Core.Synchronization.Shared;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Match;
using Quillfen.Match.Moving;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.Mechanics.Explosions;
using Quillfen.Match.Swap;

namespace Quillfen.Game.SceneTests.Match.Mechanics.Explosions;

/// <summary>The bomb: armed by the hit that takes it, set off when that hit lands, disarmed when it is withdrawn.</summary>
public sealed class ExplosiveComponentTests
{
    // Stones take one hit each and stay, so every hit of a blast shows on them wherever they fall afterwards.
    private const string OneBomb = """
        S S S S S S
        S S X R S S
        S S S S S S
        """;

    /// <summary>
    /// Bombs at (2, 1) and (3, 1), each inside the other's blast. Their squares share columns 2 and
    /// 3, so a stone there loses two points (3 to 1), while one in column 1 or 4 loses a single
    /// point.
    /// </summary>
    private const string TwoBombs = """
        S S S S S S S
        S S X X S S S
        S S S S S S S
        """;

    /// <summary>
    /// Throws with the coordinates both when the cell has no chip and when its chip is no bomb, so
    /// a wrongly drawn board fails here and not at a later assertion.
    /// </summary>
    private static ExplosiveComponent Bomb(MechanicsBoard board, int x, int y) =>
        board.Cell(x, y).Chip?.GetComponent<ExplosiveComponent>() ?? throw new InvalidOperationException($"No bomb at ({x}, {y}).");

    // Each chip's health by its place before the blast, read when the board has settled: '.' once it is gone.
    private static Func<string> HealthsAfter(MechanicsBoard board)
    {
        // Cells are sorted from the top row down and left to right, the order in which the boards
        // are drawn. Chips are kept rather than cells, so a stone that falls into a gap is still
        // printed where it started. Each cell needs a chip when this runs, because the returned
        // function reads every entry.
        var chips = board.Run.Grid.Cells.OrderByDescending(c => c.GridPosition.Y).ThenBy(c => c.GridPosition.X).Select(c => (c.GridPosition.X, Chip: c.Chip!)).ToList();
        var width = board.Run.Grid.Width;
        return () => string.Join("\n", chips.Chunk(width).Select(row => string.Join(" ", row.Select(c => c.Chip.IsDestroyed || c.Chip.Cell is null ? "." : c.Chip.Health.ToString(System.Globalization.CultureInfo.InvariantCulture)))));
    }

    /// <summary>
    /// Runs the swap as a command through the board's own queue. The command passes through the
    /// Instantiator first, so it reaches the queue prepared by the container.
    /// </summary>
    private static void Swap(MechanicsBoard board, int x, int y, Quillfen.Match.Direction direction) =>
        board.Run.Context.Container.Resolve<CommandExecutionQueue>().ExecuteCommand(
            board.Run.Context.Container.Resolve<Instantiator>().InstantiateObject(new SwapCommand(new Vector2Int(x, y), direction)));

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_consumed_bomb_hits_every_cell_of_the_square_around_it_once(bool withViews)
    {
        using var board = new MechanicsBoard(OneBomb, withViews).Start();
        var healths = HealthsAfter(board);
        var exploded = new List<int>();
        // Adds one entry per explosion, so the later comparison with [9] proves two things: the
        // bomb went off once, and its blast held nine hits, the 3x3 square with the bomb's own
        // cell included.
        Bomb(board, 2, 1).Exploded += (_, data) => exploded.Add(data!.ScheduledImpacts.Count);

        board.Hit((2, 1));
        board.Watchdog.Settle();

        Assert.Equal([9], exploded);
        Assert.Equal(
            """
            3 2 2 2 3 3
            3 2 . . 3 3
            3 2 2 2 3 3
            """,
            healths());
        board.Host.AssertNoErrors();
    }

    [Fact]
    public void A_bomb_in_the_blast_arms_at_once_and_goes_off_after_the_first()
    {
        using var board = new MechanicsBoard(TwoBombs).Start();
        var healths = HealthsAfter(board);
        var order = new List<ExplosiveComponent>();
        var first = Bomb(board, 2, 1);
        var second = Bomb(board, 3, 1);
        first.Exploded += (b, _) => order.Add(b);
        second.Exploded += (b, _) => order.Add(b);

        board.Hit((2, 1));

        // Checked before the board settles: the second bomb has to be armed by the time Hit
        // returns, not in some later step.
        Assert.NotNull(second.ScheduledExplosion);
        board.Watchdog.Settle();
        Assert.Equal([first, second], order);
        Assert.Equal(
            """
            3 2 1 1 2 3 3
            3 2 . . 2 3 3
            3 2 1 1 2 3 3
            """,
            healths());
    }

    [Fact]
    public void A_withdrawn_hit_disarms_the_bomb_and_leaves_every_cell_of_its_blast_unhit()
    {
        using var board = new MechanicsBoard(OneBomb).Start();
        var healths = HealthsAfter(board);
        var bomb = Bomb(board, 2, 1);
        // Scheduled but not performed, so the bomb is armed while its own hit is still pending.
        var impact = board.Impacts.ScheduleImpact(board.Cell(2, 1), -1, board.MatchImpact);
        var blast = bomb.ScheduledExplosion ?? throw new InvalidOperationException("The bomb did not arm.");
        // Copied before the cancel, because the bomb drops its explosion then and the nine hits
        // must still be there to examine.
        var hits = blast.ScheduledImpacts.ToList();

        impact.Cancel();

        Assert.Null(bomb.ScheduledExplosion);
        Assert.Equal(9, hits.Count);
        Assert.All(hits, h => Assert.Equal(Impact.ExecutionState.Cancelled, h.State));
        board.Watchdog.Settle();
        // The two ones are the bomb and the red chip, which start with one point. Anything but the
        // starting values here would mean that a cancelled hit had landed.
        Assert.Equal(
            """
            3 3 3 3 3 3
            3 3 1 1 3 3
            3 3 3 3 3 3
            """,
            healths());
        board.Host.AssertNoErrors();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_bomb_swapped_onto_a_plain_chip_goes_off_where_it_lands(bool withViews)
    {
        using var board = new MechanicsBoard(OneBomb, withViews).Start();
        var healths = HealthsAfter(board);

        Swap(board, 2, 1, Quillfen.Match.Direction.Right);
        board.Watchdog.Settle();

        // The square is centred on (3, 1), where the bomb landed, so columns 2 to 4 lose a point.
        // The dots stand at the starting places of the bomb and the red chip it changed places
        // with, both of which are inside the blast.
        Assert.Equal(
            """
            3 3 2 2 2 3
            3 3 . . 2 3
            3 3 2 2 2 3
            """,
            healths());
        board.Host.AssertNoErrors();
    }

    [Fact]
    public void Only_an_explosive_main_chip_makes_the_combination_and_both_bombs_go_off_main_first()
    {
        using var board = new MechanicsBoard(TwoBombs).Start();
        var combination = new ExplosiveCombinationController();
        // The right-hand bomb is made the main one, so the expected order follows from the role
        // given to AcceptCombination and not from left to right.
        var main = board.Cell(3, 1).Chip!;
        var other = board.Cell(2, 1).Chip!;
        var stone = board.Cell(1, 1).Chip!;

        Assert.True(combination.HasCombination(main, stone));
        Assert.True(combination.HasCombination(main, null));
        Assert.False(combination.HasCombination(stone, main));

        var order = new List<ChipComponent>();
        main.GetComponent<ExplosiveComponent>()!.Exploded += (_, _) => order.Add(main);
        other.GetComponent<ExplosiveComponent>()!.Exploded += (_, _) => order.Add(other);
        combination.AcceptCombination(main, other);
        board.Watchdog.Settle();

        Assert.Equal([main, other], order);
        board.Host.AssertNoErrors();
    }
    /// <summary>
    /// Healths left by one blast on the OneBomb board with the bomb still at (2, 1): stones in
    /// columns 1 to 3 go from 3 to 2, and the bomb and the red chip are gone.
    /// </summary>
    private static readonly string s_blastAroundBomb = """
        3 2 2 2 3 3
        3 2 . . 3 3
        3 2 2 2 3 3
        """;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_bomb_whose_arming_hit_is_withdrawn_still_goes_off_when_the_pending_second_lands(bool withViews)
    {
        using var board = new MechanicsBoard(OneBomb, withViews).Start();
        var healths = HealthsAfter(board);
        var bomb = Bomb(board, 2, 1);
        var exploded = 0;
        bomb.Exploded += (_, _) => exploded++;
        var first = board.Impacts.ScheduleImpact(board.Cell(2, 1), -1, board.MatchImpact);
        var second = board.Impacts.ScheduleImpact(board.Cell(2, 1), -1, board.MatchImpact);

        // The hit that armed the bomb goes first, while the second is still pending. The bomb must
        // go off through the second alone, and exactly once.
        first.Cancel();
        second.Perform();
        board.Watchdog.Settle();

        Assert.Equal(1, exploded);
        Assert.Equal(s_blastAroundBomb, healths());
        board.Host.AssertNoErrors();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_bomb_consumed_without_a_hit_scheduled_on_it_goes_off_where_it_stood(bool withViews)
    {
        using var board = new MechanicsBoard(OneBomb, withViews).Start();
        var healths = HealthsAfter(board);
        var chip = board.Cell(2, 1).Chip!;
        var exploded = 0;
        // Sums the hits over all explosions, so a second blast with any hits would push the total
        // past nine.
        chip.GetComponent<ExplosiveComponent>()!.Exploded += (_, data) => exploded += data!.ScheduledImpacts.Count;

        chip.ConsumeSeparately(board.MatchImpact);
        board.Watchdog.Settle();

        Assert.Equal(9, exploded);
        Assert.Equal(s_blastAroundBomb, healths());
        board.Host.AssertNoErrors();
    }

    [Fact]
    public void A_double_tapped_bomb_goes_off_and_the_tap_is_a_move()
    {
        // Views are needed here because the tap enters through the chip's presenter.
        using var board = new MechanicsBoard(OneBomb, withViews: true).Start();
        var healths = HealthsAfter(board);
        var view = board.Cell(2, 1).Chip!.Presenter!;
        var activator = view.GetComponent<ChipActivator>() ?? throw new InvalidOperationException("The bomb's view has no activator.");
        // The tap is tied to moves by this registration: the activator on the bomb's view has to
        // be among those MovesSystem knows.
        Assert.Contains(activator, board.Run.Context.Container.Resolve<MovesSystem>().ChipActivators);

        view.OnDoubleTapped();
        board.Watchdog.Settle();

        Assert.Equal(s_blastAroundBomb, healths());
        board.Host.AssertNoErrors();
    }
}
