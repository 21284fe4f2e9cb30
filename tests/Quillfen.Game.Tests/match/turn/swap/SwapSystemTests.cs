/*
 * Exercises the swap system through a MatchBoard, whose event list records each swap as words such
 * as "denied", "swapping", "back" and "finished". SwapAndSettle drives a whole swap, while the
 * tests that need a swap in mid-air call SwapChips and step the host themselves. Restriction and
 * Combination are small test doubles that record how they were asked. The command tests pass a
 * SwapCommand through an object stream, and the replay test builds on that to play the same moves
 * twice. Cells are given as (x, y) with y = 0 in the bottom row.
 */
using Quillfen.Core.Synchronization.Shared;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Game.Tests.Frame.Mechanisms;
using Quillfen.Game.Tests.Match.Turn.Matching;
using Quillfen.Match;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.Swap;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Match.Turn.Swap;

/// <summary>The swap system's decisions beyond one plain swap: restrictions, swaps in flight, handlers, commands and the move search.</summary>
public sealed class SwapSystemTests
{
    [Fact]
    public void A_restriction_that_says_no_forbids_a_swap_that_would_match()
    {
        // Moving the G at (1,0) up fills the top row with four G, so only the restriction can be
        // the reason for a refusal.
        using var match = new MatchBoard("G B G G\nY G Y B");
        var restriction = new Restriction(false);
        match.Swap.RegisterSwapRestriction(restriction);
        match.SwapAndSettle(1, 0, Direction.Up);

        Assert.Equal(new[] { "denied (1,0) Up" }, match.Events);
        Assert.Equal(1, restriction.Asked);

        // The same swap goes through once the restriction is gone: the four G are consumed and the
        // B stays in the cell it was swapped into.
        match.Swap.UnregisterSwapRestriction(restriction);
        match.SwapAndSettle(1, 0, Direction.Up);
        Assert.Equal(". . . .\nY B Y B", match.Text());
    }

    [Fact]
    public void A_swap_sharing_a_cell_with_one_in_flight_is_dropped_silently_and_the_first_ends_when_its_views_let_go()
    {
        using var match = new MatchBoard(". R\nG B");
        var held = new List<IDeferredInvocationHandle>();
        foreach (var cell in match.Board.Grid.Cells.Where(c => c.Chip is not null))
        {
            // A lock taken on each chip's move keeps the swap in flight until the test releases
            // it.
            cell.Chip!.Moving += (_, handle, _) => held.Add(handle.Lock());
        }

        match.Swap.SwapChips(match.Board.Cell(1, 1), Direction.Left);
        Assert.True(match.Swap.IsSwapping);
        Assert.False(match.Board.Cell(0, 1).IsStable);

        // The cell the chip left is empty, so the swap is allowed, but it shares that cell with the one in flight.
        Assert.True(match.Swap.CanBeSwapped(match.Board.Cell(1, 0), match.Board.Cell(1, 1)));
        match.Swap.SwapChips(match.Board.Cell(1, 0), Direction.Up);
        match.Host.Step(3);
        // Still the one event of the first swap: the second one left neither an event nor an entry
        // in Swaps.
        Assert.Equal(new[] { "swapping" }, match.Events);
        Assert.Single(match.Swap.Swaps);

        // Releasing the first moves lets the swap turn back, which moves the chips again and takes
        // new locks. The loop therefore repeats until none are left, for at most ten frames.
        for (var frames = 0; held.Count > 0 && frames < 10; frames++)
        {
            // Copied and cleared before unlocking, so that locks added in response are neither
            // lost nor change the list while it is walked.
            var release = held.ToList();
            held.Clear();
            release.ForEach(h => h.Unlock());
            match.Host.Step();
        }

        match.Watchdog.Settle();
        Assert.Equal(". R\nG B", match.Text());
        Assert.Equal("swapping|back|finished", string.Join("|", match.Events));
        Assert.False(match.Swap.IsSwapping);
    }

    [Fact]
    public void Every_handler_is_asked_before_any_acts_and_all_that_accept_act_in_their_order()
    {
        using var match = new MatchBoard("G B G G\nY G Y B");
        var calls = new List<string>();
        var controller = new Combination(calls, knows: (main, additional) => main.Name == "ChipB" && additional?.Name == "ChipG");
        match.Combination.AddController(controller);
        // Writes into the same list as the controller, so the order between the two handlers
        // becomes visible.
        match.Match.MatchStartConsume += _ => calls.Add("match consumes");
        match.SwapAndSettle(1, 0, Direction.Up);

        // The target's chip (B, now in the starting cell) is offered as the main chip first.
        // The pair is the one judged before anyone acted, though the match has consumed the G chip since.
        Assert.Equal(new[] { "has ChipB+ChipG", "match consumes", "accept ChipB+ChipG" }, calls);
        Assert.Contains("succeeding", match.Events);
    }

    [Fact]
    public void A_pair_only_known_the_other_way_round_is_found_with_the_roles_exchanged_and_a_lone_chip_is_offered_alone()
    {
        using var match = new MatchBoard("R G\n. B");
        var calls = new List<string>();
        // Knows the pair only with G as the main chip, so the query for R and G must be repeated
        // with the roles exchanged.
        match.Combination.AddController(new Combination(calls, knows: (main, additional) => main.Name == "ChipG" && additional?.Name == "ChipR"));
        match.Combination.AddController(new Combination(calls, knows: (main, additional) => main.Name == "ChipB" && additional is null));

        Assert.True(match.Combination.HasCombination(match.Board.Cell(0, 1).Chip, match.Board.Cell(1, 1).Chip));
        // Two entries, both from the first controller: it is asked both ways round and accepts the
        // second, so the other controller is not reached.
        Assert.Equal("has ChipR+ChipG|has ChipG+ChipR", string.Join("|", calls));
        calls.Clear();
        Assert.True(match.Combination.HasCombination(null, match.Board.Cell(1, 0).Chip));
        // One entry from each controller. A lone chip becomes the main chip even when it is passed
        // second, and there is no pair to turn round.
        Assert.Equal("has ChipB+none|has ChipB+none", string.Join("|", calls));
        Assert.Empty(match.Combination.ScheduleCombinationImpact(match.Board.Cell(0, 1).Chip, null));
    }

    [Fact]
    public void Without_swapping_enabled_no_handler_is_collected_and_every_swap_goes_back()
    {
        // The same board and swap that match in the tests above, so the return of the chips is due
        // to the missing handlers alone.
        using var match = new MatchBoard("G B G G\nY G Y B", swapEnabled: false);
        match.SwapAndSettle(1, 0, Direction.Up);

        Assert.Empty(match.Swap.Handlers);
        Assert.Equal("swapping|back|finished", string.Join("|", match.Events));
        Assert.Equal("G B G G\nY G Y B", match.Text());
    }

    [Fact]
    public void A_swap_command_read_back_from_its_stream_is_the_same_command()
    {
        var command = new SwapCommand(new Vector2Int(3, 5), Direction.Left);
        var stream = new ListObjectsStream(true);
        command.Serialize(stream);
        var read = new SwapCommand();
        read.Deserialize(new ListObjectsStream(false, stream.Objects.ToArray()));

        Assert.Equal(36, command.Id!.Length);
        Assert.Equal(command.Id, read.Id);
        Assert.Equal(command.GridPosition, read.GridPosition);
        Assert.Equal(command.SwapDirection, read.SwapDirection);
        // The stream layout is id, x, y, then the direction as a number: four entries per command,
        // which the replay test uses to cut its recording.
        Assert.Equal(new object?[] { command.Id, 3, 5, (int)Direction.Left }, stream.Objects);
    }

    [Fact]
    public void A_swap_command_keeps_the_id_it_first_answers_and_one_read_from_a_stream_keeps_what_it_read_even_none()
    {
        var command = new SwapCommand(new Vector2Int(1, 2), Direction.Up);
        var other = new SwapCommand(new Vector2Int(1, 2), Direction.Up);
        var first = command.Id;

        Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", first);
        // The same string instance is returned again, so the id is made once and kept; two
        // commands with equal content still differ in it.
        Assert.Same(first, command.Id);
        Assert.NotEqual(first, other.Id);

        var stream = new ListObjectsStream(true);
        command.Serialize(stream);
        Assert.Equal(new object?[] { first, 1, 2, (int)Direction.Up }, stream.Objects);

        var read = new SwapCommand();
        // The null is the first of the four entries, the id.
        read.Deserialize(new ListObjectsStream(false, null, 4, 0, (int)Direction.Down));
        Assert.Null(read.Id);
        // Read a second time because the first read must not have made up an id in place of the
        // missing one.
        Assert.Null(read.Id);
        Assert.Equal(new Vector2Int(4, 0), read.GridPosition);
    }

    [Fact]
    public void The_same_seed_and_the_same_commands_replay_the_same_board()
    {
        const string Start = """
            B G Y R
            R R B G
            R B R Y
            G Y G B
            """;
        var moves = new[] { (2, 1, Direction.Left), (0, 0, Direction.Up), (3, 3, Direction.Down), (1, 0, Direction.Right) };

        (string Board, string Events, int NextDraw) Play(List<object?> recorded, bool record)
        {
            using var match = new MatchBoard(Start, seed: 42);
            var sturdy = match.Board.Cell(2, 1).Chip!;
            // A chip that needs two hits makes the run cover damage that does not destroy at once.
            sturdy.HealthController!.MaxHealth = 2;
            sturdy.HealthController.Init();
            var instantiator = match.Board.Scope.Context.Container.Resolve<Instantiator>();
            for (var i = 0; i < moves.Length; i++)
            {
                SwapCommand command;
                if (record)
                {
                    command = new SwapCommand(new Vector2Int(moves[i].Item1, moves[i].Item2), moves[i].Item3);
                    var stream = new ListObjectsStream(true);
                    command.Serialize(stream);
                    recorded.AddRange(stream.Objects);
                }
                else
                {
                    command = new SwapCommand();
                    // Command i occupies the entries from i * 4 to i * 4 + 3; the third command,
                    // for example, starts at entry 8.
                    command.Deserialize(new ListObjectsStream(false, recorded.Skip(i * 4).Take(4).ToArray()));
                }

                // The command was made with new, so the container has to supply its dependencies
                // before it is executed.
                instantiator.InstantiateObject(command);
                var run = command.Execute();
                // Runs the command's enumerator to its end by hand; the frames of the swap itself
                // pass in the Settle that follows.
                while (run.MoveNext())
                {
                }

                match.Watchdog.Settle();
            }

            match.Host.AssertNoErrors();
            // The next random number is part of the result: it would differ if one run had drawn
            // more often than the other, even when the boards look alike.
            return (match.Text(), string.Join("|", match.Events), match.Random.Next());
        }

        var recorded = new List<object?>();
        var first = Play(recorded, record: true);
        var replay = Play(recorded, record: false);

        Assert.Equal(first, replay);
        // Makes sure the compared games include a special chip, so the equality covers more than
        // plain matches.
        Assert.Contains("special F", first.Events);
    }

    [Fact]
    public void The_move_search_finds_the_swaps_a_handler_would_accept_and_leaves_the_board_as_it_was()
    {
        using var match = new MatchBoard("G B G G\nY G Y B\nB Y B Y");
        var before = match.Text();
        var swaps = match.Swap.FindPossibleSwaps();

        // Lifting the G at (1,1) completes four G in the top row.
        Assert.Contains(swaps, s => s.From.GridPosition == new Vector2Int(1, 1) && s.To.GridPosition == new Vector2Int(1, 2));
        Assert.True(match.Swap.HasPossibleMove());
        Assert.Equal(before, match.Text());
        // Besides the letters, each chip must still name the cell it lies in, in case the search
        // exchanged chips and put only one side of the link back.
        Assert.All(match.Board.Grid.Cells, c => Assert.Same(c, c.Chip!.Cell));
        Assert.Empty(match.Events);

        // No colour has three chips here, so no swap can make a match.
        using var stuck = new MatchBoard("R G B\nY P O\nG B R");
        Assert.False(stuck.Swap.HasPossibleMove());
    }

    private sealed class Restriction(bool answer) : ISwapRestriction
    {
        /// <summary>
        /// Counts the queries, which shows that one swap attempt asks the restriction once.
        /// </summary>
        public int Asked { get; private set; }

        public bool CanBeSwapped(CellComponent from, CellComponent to)
        {
            Asked++;
            return answer;
        }
    }

    /// <summary>
    /// Accepts the pairs its predicate knows and logs each question and each acceptance under the
    /// chips' names, with "none" for a missing partner. It schedules no impacts, so it adds nothing
    /// to the board.
    /// </summary>
    private sealed class Combination(List<string> calls, Func<ChipComponent, ChipComponent?, bool> knows) : ICombinationController
    {
        public void AcceptCombination(ChipComponent mainChip, ChipComponent? additionalChip) => calls.Add("accept " + Pair(mainChip, additionalChip));

        public bool HasCombination(ChipComponent mainChip, ChipComponent? additionalChip)
        {
            calls.Add("has " + Pair(mainChip, additionalChip));
            return knows(mainChip, additionalChip);
        }

        public List<Impact> ScheduleCombinationImpact(ChipComponent mainChip, ChipComponent? additionalChip) => new();

        private static string Pair(ChipComponent main, ChipComponent? additional) => main.Name + "+" + (additional?.Name ?? "none");
    }
}
