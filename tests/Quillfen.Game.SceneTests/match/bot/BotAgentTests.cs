/*
 * Lets a bot play levels that BotSoak builds from a layout name and a seed, and checks when it
 * moves, which move it picks and how far a seed fixes the game. A test builds its own soak, hooks
 * the events it needs, lets the bot play and compares what it heard with what the board allowed.
 * Event handlers and a replacement move chooser have to be in place before the first move, or the
 * early turns escape the check. SwappablePairs and GridDirection work out expected moves from the
 * grid itself, so that the bot is not measured by its own choice.
 */
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Bot;
using Quillfen.Match.PlayerActions;
using Direction = Quillfen.Match.Direction;

namespace Quillfen.Game.SceneTests.Match.Bot;

/// <summary>The bot in the game's match-3 scene: when it plays, what it plays and how it is seeded.</summary>
public sealed class BotAgentTests
{
    [Fact]
    public void The_scene_carries_a_bot_that_plays_only_once_started()
    {
        using var soak = new BotSoak("HolesTwoGravities", 41);
        soak.SettleAndCheck();
        // The board has settled, so a bot that started by itself would have had thirty frames in
        // which to move.
        soak.Run.Host.Step(30);

        Assert.False(soak.Bot.IsPlaying);
        Assert.Equal(0, soak.Bot.MovesPlayed);
        Assert.Empty(soak.Moves);
    }

    [Fact]
    public void Each_move_is_an_accepted_swap_made_on_a_stable_board_until_the_limit()
    {
        using var soak = new BotSoak("Plain9x9", 42);
        soak.SettleAndCheck();
        var offered = new List<List<BotMove>>();
        // Runs before the move is made, so the list holds what the board allowed on that turn, and
        // the first list belongs to the first move, the second to the second.
        soak.Bot.TurnStarting += () =>
        {
            Assert.True(soak.Clock.IsFieldStable);
            Assert.True(soak.Watchdog.IsSettled);
            offered.Add(soak.Swaps.FindPossibleSwaps().Select(s => new BotMove(s.From.GridPosition, GridDirection(s.From, s.To))).ToList());
        };
        var succeeded = 0;
        soak.Swaps.SwapSucceed += () => succeeded++;
        soak.Swaps.SwappingBack += () => Assert.Fail("a bot's swap went back");

        soak.PlayAutomatically(5);

        Assert.Equal(5, soak.Bot.MovesPlayed);
        Assert.False(soak.Bot.IsPlaying);
        Assert.Equal(5, succeeded);
        Assert.Equal(5, offered.Count);
        // Zip stops at the shorter sequence without failing, so the count of offers is checked
        // first.
        Assert.All(soak.Moves.Zip(offered), pair => Assert.Contains(pair.First, pair.Second));

        // Stopped at its limit, it makes no more moves on later stable boards.
        soak.Run.Host.Step(60);
        Assert.Equal(5, soak.Bot.MovesPlayed);
    }

    [Fact]
    public void A_seed_replays_its_moves_and_the_moves_alone_replay_the_board()
    {
        List<BotMove> moves;
        string board;
        using (var first = new BotSoak("Tall7x12", 43))
        {
            first.PlayMoves(25);
            // Copied out together with the board's description, because both are compared after
            // this soak is disposed.
            moves = first.Moves.ToList();
            board = first.DescribeBoard();
        }

        using (var again = new BotSoak("Tall7x12", 43))
        {
            again.PlayMoves(25);
            Assert.Equal(moves, again.Moves);
        }

        // Commands of the recorded moves, with no bot choosing, reach the same board: the bot's choice draws nothing
        // from the level's random source.
        using (var replay = new BotSoak("Tall7x12", 43))
        {
            replay.Replay(moves);
            Assert.Equal(board, replay.DescribeBoard());
        }
    }

    [Fact]
    public void The_bot_seed_changes_the_moves_on_the_same_level_seed()
    {
        using var first = new BotSoak("Plain9x9", 44);
        using var other = new BotSoak("Plain9x9", 44);
        // Both levels start from seed 44, so the boards begin alike and only the chooser's own
        // seed, 45, can part the moves.
        other.Bot.MoveChooser = new RandomBotMoveChooser(45);

        first.PlayMoves(10);
        other.PlayMoves(10);

        Assert.NotEqual(first.Moves, other.Moves);
    }

    [Fact]
    public void The_move_chooser_decides_the_move()
    {
        using var soak = new BotSoak("Plain9x9", 46);
        soak.SettleAndCheck();
        // Taken before the move, since the move changes the board and with it the list whose last
        // entry is expected.
        var swaps = soak.Swaps.FindPossibleSwaps();
        soak.Bot.MoveChooser = new LastMoveChooser();

        Assert.True(soak.Bot.TryPlayMove());

        var expected = swaps[^1];
        Assert.Equal(new BotMove(expected.From.GridPosition, GridDirection(expected.From, expected.To)), Assert.Single(soak.Moves));
        soak.SettleAndCheck();
    }

    [Fact]
    public void Each_move_offers_the_chooser_every_pair_that_may_be_swapped_on_the_board_as_it_stands_then()
    {
        using var soak = new BotSoak("Plain9x9", 47);
        soak.SettleAndCheck();
        var chooser = new RecordingMoveChooser();
        soak.Bot.MoveChooser = chooser;

        var before = SwappablePairs(soak);
        Assert.True(soak.Bot.TryPlayMove());
        soak.SettleAndCheck();

        // A chip blocked between two moves takes its cell out of the next move's pairs, in both roles.
        var blocked = soak.Run.Grid.GetCell(new Quillfen.Core.Synchronization.Shared.Vector2Int(4, 4), true)!;
        // Blocked only once the board is settled again, and unblocked below with the same reason
        // before the last settling.
        blocked.Chip!.StatusController.HandleBlock(true, Quillfen.Match.Board.Chips.BlockReasons.RollerShutter);
        var after = SwappablePairs(soak);
        Assert.True(soak.Bot.TryPlayMove());

        Assert.Equal(2, chooser.Offered.Count);
        // List equality heeds order, so the chooser must be offered the pairs slot by slot, right
        // before up, as SwappablePairs builds them.
        Assert.Equal(before, chooser.Offered[0]);
        Assert.Equal(after, chooser.Offered[1]);
        Assert.DoesNotContain(after, pair => ReferenceEquals(pair.From, blocked) || ReferenceEquals(pair.To, blocked));
        // An inner cell has four neighbours: (4,4) comes first in the pairs with (5,4) and (4,5),
        // and second in those from (3,4) and (4,3). This shows that the cell had pairs to lose.
        Assert.Equal(4, before.Count(pair => ReferenceEquals(pair.From, blocked) || ReferenceEquals(pair.To, blocked)));
        blocked.Chip!.StatusController.HandleBlock(false, Quillfen.Match.Board.Chips.BlockReasons.RollerShutter);
        soak.SettleAndCheck();
    }

    // Towards the right and up from every cell of the zone, in the order of the grid's cell slots.
    private static List<(CellComponent From, CellComponent To)> SwappablePairs(BotSoak soak)
    {
        var pairs = new List<(CellComponent From, CellComponent To)>();
        foreach (var cell in soak.Run.Grid.CellSlots)
        {
            // The pattern also skips empty slots, as null does not match it.
            if (cell is not { IsInCurrentActiveRect: true })
            {
                continue;
            }

            // Looking only right and up lists a neighbouring pair once: (4,4) with (5,4) is found
            // from (4,4) and not again from (5,4).
            foreach (var (dx, dy) in new[] { (1, 0), (0, 1) })
            {
                var position = new Quillfen.Core.Synchronization.Shared.Vector2Int(cell.GridPosition.X + dx, cell.GridPosition.Y + dy);
                if (soak.Run.Grid.GetCell(position, true) is { } other && soak.Swaps.CanBeSwapped(cell, other))
                {
                    pairs.Add((cell, other));
                }
            }
        }

        return pairs;
    }

    /// <summary>
    /// Relies on pairs that run right or up: a greater X means Right and anything else Up, so (4,4)
    /// to (4,5) gives Up. A pair running left or down would be given Up as well.
    /// </summary>
    private static Direction GridDirection(CellComponent from, CellComponent to) =>
        to.GridPosition.X > from.GridPosition.X ? Direction.Right : Direction.Up;

    [Fact]
    public void Choosing_by_weight_the_bot_plays_each_turn_the_action_the_player_actions_rate_highest()
    {
        using var soak = new BotSoak("Plain9x9", 43);
        soak.SettleAndCheck();
        var collector = soak.Run.Context.Container.Resolve<PlayerActionCollector>();
        var expected = new List<string>();
        var played = new List<string>();
        // The rating is collected at the start of the turn, before the move alters the board.
        // Sorting by weight puts the expected action first, and its text is kept for comparison
        // with what ActionPlayed reports.
        soak.Bot.TurnStarting += () =>
        {
            var actions = new List<BaseChipPlayerAction>();
            collector.CollectPlayerActions(actions, sortByWeight: true);
            expected.Add(actions[0].ToString()!);
        };
        soak.Bot.ActionPlayed += action => played.Add(action.ToString()!);
        soak.Bot.IsChoosingByWeight = true;

        soak.PlayAutomatically(10);

        Assert.Equal(10, soak.Bot.MovesPlayed);
        Assert.Equal(expected, played);
        soak.SettleAndCheck();
    }
}
