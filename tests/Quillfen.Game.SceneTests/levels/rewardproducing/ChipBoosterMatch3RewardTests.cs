/*
 * Puts booster chips on small boards written as text and checks which cells are chosen, reserved
 * and released. A reward passes through two stages: BeginGivingCheck picks its TargetCells, and
 * Give places the chips there, at once or when the last holder of the giveaway lets go.
 * CanGiveRewards checks several rewards together and reserves cells for all of them or for none.
 * Reservations are read through the static IsOccupied, so they are looked up by cell and not
 * through one reward. Chips are read after the Watchdog has settled the board.
 */
using Quillfen.Composition;
using Quillfen.Frame.Injection;
using Quillfen.Game.SceneTests.Match.Chips;
using Quillfen.Match.Boosters;
using Quillfen.Match.RewardProducing;
using Quillfen.Testing;

namespace Quillfen.Game.SceneTests.Levels.Rewardproducing;

/// <summary>A chip booster's chips on a real board: which cells the check reserves, and what the giveaway leaves there.</summary>
public sealed class ChipBoosterMatch3RewardTests
{
    /// <summary>
    /// No two equal letters touch along a row or column, so the board starts without a match. It
    /// has no F either, so an F found later is the booster's chip.
    /// </summary>
    private const string Plain = """
        R G B Y
        G B Y R
        B Y R G
        Y R G B
        """;

    [Theory]
    [InlineData(7)]
    [InlineData(19)]
    public void A_reward_puts_its_chip_on_a_cell_the_level_seed_fixes_and_leaves_nothing_reserved(int seed)
    {
        // Two separate boards are built from the same seed, so an equal cell and equal text show
        // that the choice depends on the seed and not on anything left by the first run.
        var first = PlaceFirework(seed);
        var second = PlaceFirework(seed);

        Assert.Equal(first.Cell, second.Cell);
        Assert.Equal(first.Board, second.Board);
        var (x, y) = first.Cell;
        // The text lists the top row first while y counts from the bottom, hence 3 - y on this
        // board of four rows: y = 0 is the last line, index 3. Splitting that line on spaces gives
        // the column x.
        Assert.Equal('F', first.Board.Split('\n')[3 - y].Split(' ')[x][0]);
        Assert.Single(first.Board, 'F');
    }

    [Fact]
    public void A_board_with_exactly_as_many_suitable_cells_gives_them_all_and_never_a_fixed_chip()
    {
        // The pinata can be neither swapped nor shuffled: it is never thrown away for a booster chip.
        using var board = new PinataBoard("""
            R G B
            G N R
            B . G
            """).Start();
        var reward = Reward(board, "Firework");

        // Nine places less the pinata in the middle leave eight, so this request takes every
        // suitable cell.
        var all = reward.FindReplaceableCells(8);

        // The search gives all or nothing: asked for nine with eight available, it returns an
        // empty list and not the eight.
        Assert.Empty(reward.FindReplaceableCells(9));
        Assert.Equal(8, all.Distinct().Count());
        Assert.DoesNotContain(board.Cell(1, 1), all);
        // The place drawn as a dot in the bottom row counts as suitable too; without it only seven
        // cells would be left.
        Assert.Contains(board.Cell(1, 0), all);
        board.Host.AssertNoErrors();
    }

    [Fact]
    public void Two_rewards_of_one_pass_never_share_a_cell_and_one_that_fails_releases_both()
    {
        using var board = new PinataBoard("""
            R G
            G R
            """).Start();
        var firework = Reward(board, "Firework");
        var destroyer = Reward(board, "FireworkAndColorDestroyer");
        var third = Reward(board, "ColorDestroyer");

        Assert.True(BaseMatch3RewardProducer.CanGiveRewards([firework, destroyer]));
        var reserved = firework.TargetCells.Concat(destroyer.TargetCells).ToList();
        // The firework takes one cell and the pair of firework and color destroyer takes two, so
        // three of the four cells are reserved.
        Assert.Equal(3, reserved.Count);
        Assert.Equal(3, reserved.Distinct().Count());
        Assert.All(reserved, c => Assert.True(ChipBoosterMatch3Reward.Instance.IsOccupied(c)));

        // One cell is left for two chips: nothing may stay reserved, by this check or the earlier ones.
        Assert.False(BaseMatch3RewardProducer.CanGiveRewards([firework, destroyer, third]));
        Assert.All(board.Run.Grid.Cells, c => Assert.False(ChipBoosterMatch3Reward.Instance.IsOccupied(c)));
        Assert.All(board.Run.Grid.Cells, c => Assert.Empty(c.ScheduledImpacts));
        board.Watchdog.Settle();
        Assert.Equal("R G\nG R", board.Text().Trim().Replace("\r", string.Empty, StringComparison.Ordinal));
        board.Host.AssertNoErrors();
    }

    [Fact]
    public void No_chip_is_placed_when_no_cell_is_legal_and_the_board_stays_as_it_was()
    {
        // Every cell is beside a firework, and the booster's firework may not go beside one.
        using var board = new PinataBoard("""
            F R F
            R F R
            """).Start();
        var before = board.Text();
        var reward = Reward(board, "Firework");

        // The check is disposed without a Give, and the assertions below make sure that a refused
        // check leaves no target and no scheduled impact.
        using (reward.BeginGivingCheck(out var canBeGiven))
        {
            Assert.False(canBeGiven);
        }

        Assert.Empty(reward.TargetCells);
        Assert.All(board.Run.Grid.Cells, c => Assert.Empty(c.ScheduledImpacts));
        board.Watchdog.Settle();
        Assert.Equal(before, board.Text());
        board.Host.AssertNoErrors();
    }

    [Fact]
    public void A_held_giveaway_places_the_chips_only_when_released_and_received_follows()
    {
        using var board = new PinataBoard(Plain).Start();
        var reward = Reward(board, "Firework");
        Quillfen.Foundation.Flow.IDeferredInvocationHandle? held = null;
        var received = 0;
        // Locking the handle during Receiving keeps the giveaway open after Give has returned.
        reward.Receiving += (_, handle) => held = handle!.Lock();
        reward.Received += _ => received++;

        using (reward.BeginGivingCheck(out var canBeGiven))
        {
            Assert.True(canBeGiven);
        }

        // The targets outlive the check: they are still there after it has been disposed, and Give
        // uses them.
        var target = reward.TargetCells.Single();
        reward.Give();
        // Five frames pass with the lock held, to show that only the release, and not time, places
        // the chip.
        board.Host.Step(5);
        Assert.Equal(0, received);
        Assert.NotEqual('F', PinataBoard.LetterOf(target.Chip!));
        Assert.Same(target, reward.PlacingCells.Single());

        // Received is raised inside Unlock, before any further frame; the chip itself is asserted
        // only after the board has settled.
        held!.Unlock();
        Assert.Equal(1, received);
        Assert.Empty(reward.PlacingCells);
        board.Watchdog.Settle();
        Assert.Equal('F', PinataBoard.LetterOf(target.Chip!));
        Assert.False(ChipBoosterMatch3Reward.Instance.IsOccupied(target));
        board.Host.AssertNoErrors();
    }

    /// <summary>
    /// Gives one firework on a fresh board and returns plain coordinates and text, because the
    /// board is disposed on return. The target is read between the check and Give, while the reward
    /// still lists it.
    /// </summary>
    private static ((int X, int Y) Cell, string Board) PlaceFirework(int seed)
    {
        using var board = new PinataBoard(Plain, seed: seed).Start();
        var reward = Reward(board, "Firework");
        using (reward.BeginGivingCheck(out var canBeGiven))
        {
            Assert.True(canBeGiven);
        }

        var cell = reward.TargetCells.Single();
        reward.Give();
        board.Watchdog.Settle();
        Assert.All(board.Run.Grid.Cells, c => Assert.False(ChipBoosterMatch3Reward.Instance.IsOccupied(c)));
        board.Host.AssertNoErrors();
        return ((cell.GridPosition.X, cell.GridPosition.Y), board.Text());
    }

    // The fixture's cells take no generated chips; booster chips go only where generation may put chips.
    internal static ChipBoosterMatch3Reward.Instance Reward(PinataBoard board, string booster, bool enableGeneration = true)
    {
        // The flag is only ever turned on here. Passing false leaves each cell as it was, which
        // gives a test a board with no room for a booster.
        foreach (var cell in board.Run.Grid.Cells)
        {
            cell.IsChipGenerationEnabled |= enableGeneration;
        }

        return ChipBoosterMatch3Reward.CreateInstance(
            board.Run.Context.Container.Resolve<Instantiator>(),
            board.Run.World.Assets.Load<ChipBooster>(ChipBoosterTemplates.BoostersFolder + booster),
            null);
    }
}
