/*
 * Drives a small board written as text through pending matches and board searches. The text lists
 * the top row first while y counts from the bottom, so in "R R R\nG B Y" the first R is cell
 * (0,1). The tests on pending matches ask for a match or put chips into cells, let the host step
 * or the watchdog settle, then compare the board's text and its event log. The search tests take
 * searches from single cells as the reference and require shared searches (a board search, a
 * cached query, an open swap search) to give the same answers. A described match starts with its
 * pivot, followed by the other positions in the order they were added.
 */
using Quillfen.Core.Synchronization.Shared;
using Quillfen.Foundation.Containers;
using Quillfen.Match;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.ChipGeneration;
using Quillfen.Match.Matching.Matches;

namespace Quillfen.Game.Tests.Match.Turn.Matching;

/// <summary>Pending matches on a fixed frame step: when they are consumed, how they merge, and the cascades the system watches for.</summary>
public sealed class MatchSystemTests
{
    /// <summary>
    /// The timeout is counted in whole frames. A zero timeout still waits for the next step, so 0
    /// and 1 both give frame 1, while 2 leaves time over after the first step and is consumed in
    /// the second.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    public void A_pending_match_is_consumed_in_the_late_pass_its_timeout_runs_out(int timeoutFrames, int consumedAtFrame)
    {
        using var match = new MatchBoard("R R R\nG B Y");
        match.Host.Step(2);
        // Read after two steps and checked to be above zero: with a zero frame time each row of
        // the theory would set the same zero timeout and the difference between one and two frames
        // would vanish.
        var frame = (float)match.Host.World.Time.DeltaTime;
        Assert.True(frame > 0f);
        // Has to be set before the match is asked for, since a pending match starts its timer from
        // this value.
        match.Match.MatchTimeout = frame * timeoutFrames;

        match.Match.TryConsumeMatch(new Vector2Int(0, 1), true);
        // The call itself consumes nothing: the system and the cell turn unstable and the chip is
        // marked, but it stays on the board until a step runs.
        Assert.False(match.Match.IsStable);
        Assert.False(match.Board.Cell(0, 1).IsStable);
        Assert.True(match.Board.Cell(0, 1).Chip!.WillBeConsumed);

        var frames = 0;
        while (!match.Events.Exists(e => e.StartsWith("start", StringComparison.Ordinal)))
        {
            match.Host.Step();
            frames++;
            // Ends the loop when no "start" event ever comes, so that a failure is reported
            // instead of hanging the run.
            Assert.True(frames <= 20, "never consumed");
        }

        Assert.Equal(consumedAtFrame, frames);
        match.Watchdog.Settle();
        Assert.Equal(". . .\nG B Y", match.Text());
        Assert.True(match.Match.IsStable);
    }

    /// <summary>
    /// With a zero timeout both rows are due in the first step, yet one step consumes one match.
    /// The top row was asked for first and goes first; the bottom row needs a second step.
    /// </summary>
    [Fact]
    public void Of_two_pending_matches_expiring_together_the_older_goes_first_and_the_other_a_frame_later_unaged()
    {
        using var match = new MatchBoard("R R R\nG B Y\nB B B", matchTimeout: 0f);
        match.Match.TryConsumeMatch(new Vector2Int(0, 2), true);
        match.Match.TryConsumeMatch(new Vector2Int(0, 0), true);
        Assert.Equal(2, match.Match.PendingMatches.Count);

        match.Host.Step();
        Assert.Equal(". . .\nG B Y\nB B B", match.Text());
        Assert.Single(match.Match.PendingMatches);
        // Still exactly its starting value of 0: the step that consumed the older match took no
        // time off this one.
        Assert.Equal(0f, match.Match.PendingMatches[0].Timeout);

        match.Host.Step();
        Assert.Equal(". . .\nG B Y\n. . .", match.Text());
        match.Watchdog.Settle();
        match.Host.AssertNoErrors();
    }

    /// <summary>
    /// The replacement is asked for from the new chip's cell, so the longer match has (3,1) as its
    /// pivot and the three older cells after it. It is a new pending match with its own impacts and
    /// a full timer, not the old one extended.
    /// </summary>
    [Fact]
    public void A_fourth_chip_next_to_a_pending_three_replaces_it_with_the_longer_match_and_restarts_the_timer()
    {
        using var match = new MatchBoard("R R R G\nB Y B Y");
        match.Host.Step();
        match.Match.TryConsumeMatch(new Vector2Int(1, 1), true);
        // Copied into a list of its own, because a cancelled impact is dropped from its pending
        // match and could no longer be looked up there.
        var oldImpacts = match.Match.PendingMatches[0].Impacts.ToList();
        match.Host.Step();
        // Makes sure that some time has run off the old timer. Otherwise the later comparison with
        // the full timeout would hold even if the timer had not been restarted.
        Assert.True(match.Match.PendingMatches[0].Timeout < match.Match.MatchTimeout);

        match.Board.Cell(3, 1).Chip!.DestroyChip(true);
        match.Board.Cell(3, 1).Chip = match.NewChip('R');
        match.Match.TryConsumeMatch(new Vector2Int(3, 1), true);

        var pending = Assert.Single(match.Match.PendingMatches);
        Assert.Equal("(3,1) (0,1) (1,1) (2,1)", MatchBoard.Describe(pending.Match));
        Assert.Equal(match.Match.MatchTimeout, pending.Timeout);
        Assert.All(oldImpacts, i => Assert.Equal(Quillfen.Match.Board.Impacts.Impact.ExecutionState.Cancelled, i.State));
        Assert.All(pending.Impacts, i => Assert.Equal(Quillfen.Match.Board.Impacts.Impact.ExecutionState.Began, i.State));
        // The whole log is compared, so the missing "start" entry counts too: the three-chip match
        // was performed and then replaced without its consumption having begun.
        Assert.Equal(new[] { "performed (1,1) (0,1) (2,1)", "performed (3,1) (0,1) (1,1) (2,1)" }, match.Events);

        match.Watchdog.Settle();
        Assert.Equal(". . . .\nB Y B Y", match.Text());
        match.Host.AssertNoErrors();
    }

    /// <summary>
    /// The R put at (0,1) joins the two rows through the left column: 3 + 3 + 1 = 7 positions in
    /// one match, of which (0,1) is the pivot.
    /// </summary>
    [Fact]
    public void A_match_overlapping_two_pending_ones_cancels_both_and_stands_alone()
    {
        using var match = new MatchBoard("R R R\nG B Y\nR R R");
        match.Match.TryConsumeMatch(new Vector2Int(1, 2), true);
        match.Match.TryConsumeMatch(new Vector2Int(1, 0), true);
        // Both are held before the third match is asked for, since they leave the pending list
        // then. A cancelled pending match can be told by its Match being null.
        var first = match.Match.PendingMatches[0];
        var second = match.Match.PendingMatches[1];

        match.Board.Cell(0, 1).Chip!.DestroyChip(true);
        match.Board.Cell(0, 1).Chip = match.NewChip('R');
        match.Match.TryConsumeMatch(new Vector2Int(0, 1), true);

        var pending = Assert.Single(match.Match.PendingMatches);
        Assert.Null(first.Match);
        Assert.Null(second.Match);
        Assert.Equal(7, pending.Match!.Count);
        match.Watchdog.Settle();
        Assert.Equal(". . .\n. B Y\n. . .", match.Text());
    }

    /// <summary>
    /// The same landing is played under two sets of rules: an R at (2,1) completes the top row
    /// without anyone calling TryConsumeMatch, so only the late pass can take it up.
    /// </summary>
    [Fact]
    public void A_chip_that_settles_into_a_line_is_matched_by_the_late_pass_but_not_with_automatic_matching_off()
    {
        using var on = new MatchBoard("R R . G\nB Y B Y");
        on.Board.Cell(2, 1).Chip = on.NewChip('R');
        on.Watchdog.Settle();
        Assert.Equal(". . . G\nB Y B Y", on.Text());

        var rules = MatchBoard.DefaultRules();
        rules.IsAutomatchingEnabled = false;
        using var off = new MatchBoard("R R . G\nB Y B Y", rules);
        off.Board.Cell(2, 1).Chip = off.NewChip('R');
        off.Watchdog.Settle();
        Assert.Equal("R R R G\nB Y B Y", off.Text());
        // False although the text shows three Rs in a row: this property speaks of matches that
        // were taken up, not of lines a search could find.
        Assert.False(off.Match.HasMatches);
        Assert.True(on.Match.IsStable);
    }

    /// <summary>
    /// The cell settles as G, then B, then R. Neither G nor B makes a line there, so the board
    /// keeps the B until the R completes the row with (0,1) and (1,1).
    /// </summary>
    [Fact]
    public void A_cell_settled_on_twice_in_a_frame_is_checked_once_with_its_last_chip_and_again_when_it_settles_later()
    {
        using var match = new MatchBoard("R R . G\nB Y B Y");
        var target = match.Board.Cell(2, 1);

        // Twice before the late pass: queued once, and checked with the chip it holds then.
        target.Chip = match.NewChip('G');
        target.Chip!.DestroyChip(true);
        target.Chip = match.NewChip('B');
        match.Watchdog.Settle();
        Assert.Equal("R R B G\nB Y B Y", match.Text());

        // A later landing in the same cell is queued again, as the pass let its cells go.
        target.Chip!.DestroyChip(true);
        target.Chip = match.NewChip('R');
        match.Watchdog.Settle();
        Assert.Equal(". . . G\nB Y B Y", match.Text());
        // Had the first pass left the cell marked as queued, the R would not have been checked and
        // this list would be empty.
        Assert.Equal(new[] { "performed (2,1) (0,1) (1,1)" }, match.Events.Where(e => e.StartsWith("performed", StringComparison.Ordinal)));
        match.Host.AssertNoErrors();
    }

    [Fact]
    public void A_cell_checked_after_a_match_of_the_same_late_pass_sees_what_the_match_s_listener_changed()
    {
        // The R line is found first; its listener turns the B next to the second settled chip into a G, which the
        // R search has already looked at (a diagonal neighbour of its chip).
        using var match = new MatchBoard("R R . G\nB B . Y");
        // Limits the listener to one replacement, however many matches are performed, and shows
        // afterwards that it ran at all.
        var isReplaced = false;
        match.Match.MatchPerformed += _ =>
        {
            if (!isReplaced)
            {
                isReplaced = true;
                match.Board.Cell(1, 0).Chip!.DestroyChip(true);
                match.Board.Cell(1, 0).Chip = match.NewChip('G');
            }
        };

        // The order of these two placements matters. The R has to be checked first, so that its
        // listener breaks up the bottom row B B B before the cell at (2,0) is looked at. An answer
        // from before the change would give a second "performed" event for that row.
        match.Board.Cell(2, 1).Chip = match.NewChip('R');
        match.Board.Cell(2, 0).Chip = match.NewChip('B');
        match.Watchdog.Settle();

        Assert.True(isReplaced);
        Assert.Equal(". . . G\nB G B Y", match.Text());
        Assert.Equal(new[] { "performed (2,1) (0,1) (1,1)" }, match.Events.Where(e => e.StartsWith("performed", StringComparison.Ordinal)));
        match.Host.AssertNoErrors();
    }

    /// <summary>
    /// The match holds on to the subscribers of the moment it became pending. A handler added
    /// between that moment and the consumption gets nothing, while the log that was subscribed
    /// earlier still records the start.
    /// </summary>
    [Fact]
    public void Consume_events_go_to_the_subscribers_there_were_when_the_match_became_pending()
    {
        using var match = new MatchBoard("R R R");
        match.Match.TryConsumeMatch(new Vector2Int(0, 0), true);
        var late = new List<MatchData>();
        match.Match.MatchStartConsume += late.Add;
        match.Watchdog.Settle();

        Assert.Empty(late);
        Assert.Contains("start (0,0) (1,0) (2,0)", match.Events);
    }

    [Fact]
    public void An_impact_cancelled_by_someone_else_is_dropped_from_its_pending_match()
    {
        // Without automatic matching the cell that settles again is not matched anew.
        var rules = MatchBoard.DefaultRules();
        rules.IsAutomatchingEnabled = false;
        using var match = new MatchBoard("R R R", rules);
        match.Match.TryConsumeMatch(new Vector2Int(0, 0), true);
        var pending = match.Match.PendingMatches[0];
        // The impacts follow the match's positions, so index 1 is the middle cell (1,0). Its chip
        // survives while the two impacts that remain are still carried out.
        pending.Impacts[1].Cancel();

        Assert.Equal(2, pending.Impacts.Count);
        match.Watchdog.Settle();
        Assert.Equal(". R .", match.Text());
    }

    /// <summary>
    /// The swap moves the R from (2,0) to (1,0), where it completes a square of Rs and becomes the
    /// pivot. Having more health than the match takes, it stays there, and the special chip needs
    /// one of the other three cells: (0,0), (0,1) or (1,1).
    /// </summary>
    [Fact]
    public void A_square_whose_pivot_chip_survives_puts_the_special_chip_where_the_seeded_draw_says_and_replays_it()
    {
        string Play(int seed)
        {
            using var match = new MatchBoard("B G Y\nR R B\nR B R", seed: seed);
            // Fetched before the swap, while the chip is still at (2,0); the health set here
            // travels with it to the pivot cell.
            var sturdy = match.Board.Cell(2, 0).Chip!;
            sturdy.HealthController!.MaxHealth = 2;
            sturdy.HealthController.Init();
            match.SwapAndSettle(2, 0, Direction.Left);
            match.Host.AssertNoErrors();
            return match.Text() + "|" + string.Join("|", match.Events.Where(e => e.StartsWith("special", StringComparison.Ordinal)));
        }

        var results = Enumerable.Range(1, 12).Select(Play).ToList();
        // Plays the twelve seeds again on fresh boards, so nothing but the seed can make the two
        // lists equal.
        Assert.Equal(results, Enumerable.Range(1, 12).Select(Play).ToList());

        // The surviving chip keeps its cell; the special chip lands in another cell of the square.
        Assert.All(results, r => Assert.DoesNotContain("special F at (1,0)", r));
        // Without this a choice that ignored the seed would pass too, as it would also replay
        // identically.
        Assert.True(results.Distinct().Count() > 1, "the draw never changed the cell: " + string.Join("; ", results));
    }

    /// <summary>
    /// PendingSpecialChips is keyed by the pivot chip, so a chip can have one special chip waiting.
    /// The entry planted here occupies that place; the square then logs an error and its four chips
    /// go without a special chip being made.
    /// </summary>
    [Fact]
    public void A_second_special_match_on_a_pivot_chip_still_pending_logs_and_is_consumed_plainly()
    {
        using var match = new MatchBoard("R R\nR R");
        var pivot = match.Board.Cell(0, 0).Chip!;
        match.Match.PendingSpecialChips[pivot] = match.NewChip('F');
        match.Match.TryConsumeMatch(new Vector2Int(0, 0), false);

        match.Host.AssertError("Preparing special match");
        Assert.DoesNotContain(match.Events, e => e.StartsWith("special", StringComparison.Ordinal));
        // The entry was planted by the test and belongs to no match, so the test takes it out
        // itself before the board settles.
        match.Match.PendingSpecialChips.Clear();
        match.Watchdog.Settle();
        Assert.Equal(". .\n. .", match.Text());
    }

    [Fact]
    public void A_special_match_whose_chosen_cell_has_emptied_meanwhile_puts_its_chip_there_at_once()
    {
        using var match = new MatchBoard("R R G\nR R B");
        match.Match.TryConsumeMatch(new Vector2Int(0, 0), true);
        // Empties the pivot cell after the match became pending and before it is consumed, so the
        // special chip finds no pivot chip left in its place.
        match.Board.Cell(0, 0).Chip!.DestroyChip(true);
        match.Watchdog.Settle();

        Assert.Equal(". . G\nF . B", match.Text());
        Assert.Contains("special F at (0,0)", match.Events);
        // The special chip carries the colour of the square that made it, here R.
        Assert.True(match.Board.Cell(0, 0).Chip!.Tags.Has(match.Board.Tag('R'), false, false, false));
        Assert.Empty(match.Match.PendingSpecialChips);
        match.Host.AssertNoErrors();
    }

    /// <summary>
    /// Both sides are sorted, as the order of the list is not part of the rule. The top row is
    /// described from its middle cell (1,3) and not from its left end, so callers can't take the
    /// pivot to be the first cell of a line.
    /// </summary>
    [Fact]
    public void Every_match_of_the_board_is_listed_once_and_kept_for_the_rest_of_a_search()
    {
        using var match = new MatchBoard("R R R G\nB Y G Y\nB Y G B\nB G G R");
        var cache = new DataCache();
        var all = match.Match.FindAllMatches(cache);

        Assert.Equal(new[] { "(0,0) (0,1) (0,2)", "(2,0) (2,1) (2,2)", "(1,3) (0,3) (2,3)" }.OrderBy(s => s), all.Select(MatchBoard.Describe).OrderBy(s => s));
        // The list is kept in the cache that is passed in: the same cache gives back the same
        // object, a new one makes the system search again.
        Assert.Same(all, match.Match.FindAllMatches(cache));
        Assert.NotSame(all, match.Match.FindAllMatches(new DataCache()));
    }

    [Theory]
    [InlineData("R R R R R\nG B Y G B")]
    [InlineData("R G B\nR G B\nR R R")]
    [InlineData("R R G G\nR R G G\nB Y B Y")]
    [InlineData("B R B Y\nR R R R\nB R Y B\nY R B Y")]
    [InlineData("R R R G\nB Y G Y\nB Y G B\nB G G R")]
    public void A_whole_board_search_finds_at_each_pivot_what_a_search_from_that_cell_alone_finds(string text)
    {
        // The board search keeps cells, colours, cell tests and runs for its length; none of it may change an answer.
        using var match = new MatchBoard(text);
        var all = match.Match.FindAllMatches(new DataCache());

        // Keeps the loop below from passing without having compared anything.
        Assert.NotEmpty(all);
        foreach (var found in all)
        {
            var alone = match.Match.FindMatch(found.Positions[0], true);
            Assert.Equal(MatchBoard.Describe(alone), MatchBoard.Describe(found));
            // The description holds positions only, so the type is compared separately: a plain
            // and a special match over the same cells would read alike.
            Assert.Equal(alone!.GetType(), found.GetType());
        }

        Assert.Equal(all.Count > 0, match.Match.HasMatchesInCurrentZone);
    }

    /// <summary>
    /// The flag tells whether the centre cell (1,1) has a match. The first three boards put three
    /// side by side above, left of and below it, the next four a square at each of its corners. The
    /// last four must fail: three to its right, a gap in the row, diagonal neighbours only, and a
    /// square lacking one cell.
    /// </summary>
    [Theory]
    [InlineData("R R R\nG R B\nB Y G", true)]
    [InlineData("R G B\nR R Y\nR B G", true)]
    [InlineData("G B Y\nB R G\nR R R", true)]
    [InlineData("R R G\nR R B\nY G B", true)]
    [InlineData("G R R\nB R R\nG Y B", true)]
    [InlineData("G B Y\nR R B\nR R Y", true)]
    [InlineData("G B Y\nB R R\nY R R", true)]
    [InlineData("G B R\nY R R\nG B R", false)]
    [InlineData("G B Y G\nR R Y R\nB G B Y", false)]
    [InlineData("R G R\nB R Y\nR G R", false)]
    [InlineData("R G B\nR R Y\nB G B", false)]
    public void A_search_inside_a_query_finds_from_each_cell_what_a_search_from_that_cell_alone_finds_whatever_the_shape_round_it(string text, bool isCentreMatched)
    {
        // Inside a query a cell is first asked whether a line of three, a square or three side by side round it pass
        // the cell test at all; the square's walk also takes three side by side next to the chip.
        using var match = new MatchBoard(text);
        var cells = match.Board.Grid.Cells.Select(c => c.GridPosition).ToList();
        var alone = cells.Select(p => MatchBoard.Describe(match.Match.FindMatch(p, true))).ToList();
        // The list has to be built inside the query. Select is lazy, so without ToList the
        // searches would run after the query had closed and would share nothing.
        var inQuery = match.Match.RunCachedQuery(() => cells.Select(p => MatchBoard.Describe(match.Match.FindMatch(p, true))).ToList());

        Assert.Equal(alone, inQuery);
        Assert.Equal(isCentreMatched, match.Match.FindMatch(new Vector2Int(1, 1), true) is not null);
        Assert.Equal(alone.Any(d => d != "none"), match.Match.HasMatchesInCurrentZone);
        match.Host.AssertNoErrors();
    }

    /// <summary>
    /// The two flags work in opposite directions. With only shown set, a search from K at (2,1)
    /// finds the two Ys beside it, but a search from the Y at (0,1) finds nothing, because K does
    /// not let itself be matched. With only enablesMatch set it is the other way round.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void A_whole_board_search_reads_colours_through_inner_chips_and_tag_parents_as_a_search_from_one_cell_does(bool shown, bool enablesMatch)
    {
        // 'r' is an R by its parent; K holds a Y that it may show and may let be matched. A board search learns each
        // chip's colours at once, so every cell must give what it gives alone, also after the parent is taken away.
        using var match = new MatchBoard("r r r G\nY Y K B\nG B Y R");
        match.Board.Tag('r').Parents.Add(match.Board.Tag('R'));
        var cell = match.Board.Cell(2, 1);
        // Takes out the K that the text put here, to make room for one built with a container.
        cell.ChipContainer.PopChip()!.DestroyChip(true);
        var outer = match.Board.Chip('K', withContainer: true);
        var container = outer.GetComponent<ChipContainerComponent>()!;
        if (shown)
        {
            container.VisibleChipTags.Add(match.Board.Tag('Y'));
        }

        if (enablesMatch)
        {
            container.MatchEnablingChipTags.Add(match.Board.Tag('Y'));
        }

        // The outer chip has to go in first: the Y inserted into the same cell after it then ends
        // up inside K.
        Assert.True(cell.InsertChip(outer, GenerationSystem.GenerationSource.Instantiation));
        Assert.True(cell.InsertChip(match.Board.Chip('Y'), GenerationSystem.GenerationSource.Instantiation));

        Assert.Equal(enablesMatch ? "(0,1) (1,1) (2,1)" : "none", MatchBoard.Describe(match.Match.FindMatch(new Vector2Int(0, 1), true)));
        Assert.Equal(shown ? "(2,1) (0,1) (1,1)" : "none", MatchBoard.Describe(match.Match.FindMatch(new Vector2Int(2, 1), true)));
        AssertSearchesAgree(match, rowOfRFound: true);

        // Between two searches the r chips stop counting as R, and the top row no longer matches.
        // Colours remembered from the searches before would still report it.
        match.Board.Tag('r').Parents.Clear();
        AssertSearchesAgree(match, rowOfRFound: false);
        match.Host.AssertNoErrors();

        static void AssertSearchesAgree(MatchBoard match, bool rowOfRFound)
        {
            var cells = match.Board.Grid.Cells.Select(c => c.GridPosition).ToList();
            var alone = cells.Select(p => MatchBoard.Describe(match.Match.FindMatch(p, true))).ToList();
            var inQuery = match.Match.RunCachedQuery(() => cells.Select(p => MatchBoard.Describe(match.Match.FindMatch(p, true))).ToList());
            Assert.Equal(alone, inQuery);
            // Agreement alone would also hold if both ways were wrong, so the top row is checked
            // by name as well.
            Assert.Equal(rowOfRFound, alone.Contains("(0,2) (1,2) (2,2)"));
            foreach (var found in match.Match.FindAllMatches(new DataCache()))
            {
                Assert.Equal(MatchBoard.Describe(match.Match.FindMatch(found.Positions[0], true)), MatchBoard.Describe(found));
            }
        }
    }

    [Fact]
    public void A_whole_board_search_takes_a_crossing_line_through_the_cell_a_chip_stands_in_as_a_search_from_one_cell_does()
    {
        // The G at (1,0) stands in the cell at (3,2) for a while: the row's crossing line there is the column of Gs on
        // the right. A board search keeps where each chip stands, which must not outlive the search.
        using var match = new MatchBoard("B Y B G\nY B Y G\nB Y B G\nG G G B");
        var standing = match.Board.Cell(1, 0).Chip!.PushFakingCell(match.Board.Cell(3, 2));
        AssertSearchesAgree(match, "(0,0) (1,0) (3,1) (3,2) (3,3) (2,0)");

        standing.Dispose();
        // Back to the plain row of three: a place kept from the earlier searches would still bring
        // in the right-hand column.
        AssertSearchesAgree(match, "(0,0) (1,0) (2,0)");
        match.Host.AssertNoErrors();

        static void AssertSearchesAgree(MatchBoard match, string fromCorner)
        {
            var cells = match.Board.Grid.Cells.Select(c => c.GridPosition).ToList();
            var alone = cells.Select(p => MatchBoard.Describe(match.Match.FindMatch(p, true))).ToList();
            var inQuery = match.Match.RunCachedQuery(() => cells.Select(p => MatchBoard.Describe(match.Match.FindMatch(p, true))).ToList());
            Assert.Equal(alone, inQuery);
            Assert.Equal(alone.Any(d => d != "none"), match.Match.HasMatchesInCurrentZone);
            Assert.Equal(fromCorner, MatchBoard.Describe(match.Match.FindMatch(new Vector2Int(0, 0), true)));
            foreach (var found in match.Match.FindAllMatches(new DataCache()))
            {
                Assert.Equal(MatchBoard.Describe(match.Match.FindMatch(found.Positions[0], true)), MatchBoard.Describe(found));
            }
        }
    }

    [Fact]
    public void A_whole_board_search_during_a_looked_at_swap_leaves_the_swapped_cells_to_be_asked_afresh_once_the_look_ends()
    {
        // Looking at the swap of (2,0) and (3,0) makes a bottom row of Rs; after the look the row is R R G R again, and
        // the move search that is still open must not answer the two cells as they were during the look.
        using var match = new MatchBoard("G B Y B\nB Y B Y\nR R G R");
        var from = match.Board.Cell(2, 0);
        var to = match.Board.Cell(3, 0);
        // Taken before the swap search opens, as the answer for the real board, to which the
        // answer after the look must return.
        var alone = MatchBoard.Describe(match.Match.FindMatch(new Vector2Int(0, 0), true));
        string? duringLook;
        string? afterLook;
        match.Match.Queries.BeginSwapSearch();
        try
        {
            // The swap lasts as long as this block. The queries are told of it once the chips are
            // exchanged, and told of its end before the chips go back.
            using (from.ChipContainer.LookAtSwap(to.ChipContainer))
            {
                match.Match.Queries.LookAtSwap(from.GridPosition, to.GridPosition);
                duringLook = string.Join(" | ", match.Match.FindAllMatches(new DataCache()).Select(MatchBoard.Describe));
                match.Match.Queries.EndLookAtSwap();
            }

            // The swap search is still open here, so this is where an answer kept from the look
            // would show: the corner would still report (0,0) (1,0) (2,0) although (2,0) holds its
            // G again.
            afterLook = MatchBoard.Describe(match.Match.FindMatch(new Vector2Int(0, 0), true));
        }
        finally
        {
            // In a finally block so that an exception during the look can't leave the search open;
            // the asserts wait until it has ended.
            match.Match.Queries.EndSwapSearch();
        }

        Assert.Equal("(0,0) (1,0) (2,0)", duringLook);
        Assert.Equal("none", alone);
        Assert.Equal(alone, afterLook);
        Assert.Empty(match.Match.FindAllMatches(new DataCache()));
        match.Watchdog.Settle();
        match.Host.AssertNoErrors();
    }

    [Theory]
    [InlineData("G B Y B\nB Y B Y\nR R G R")]
    [InlineData("R G R R\nB R Y B\nG Y R G\nY G B R")]
    [InlineData("B R B B\nR B R R\nB R Y R")]
    [InlineData("R B R G\nB R G R\nY R B R")]
    public void A_swap_search_accepts_each_swap_it_looks_at_as_the_swap_is_accepted_alone_in_either_order(string text)
    {
        // Successive looks share cells and lines (a run walked for one look crosses the next look's cells), so a
        // search that kept what one look found for the next would answer some of them wrongly.
        using var match = new MatchBoard(text);
        var rows = text.Split('\n');
        var (width, height) = (rows[0].Split(' ').Length, rows.Length);
        // Each pair of neighbours is listed once, by pairing a cell with the one to its right and
        // the one above it. A board 4 wide and 3 high gives 3 * 3 + 4 * 2 = 17 swaps.
        var swaps = new List<(Vector2Int From, Vector2Int To)>();
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                if (x + 1 < width)
                {
                    swaps.Add((new Vector2Int(x, y), new Vector2Int(x + 1, y)));
                }

                if (y + 1 < height)
                {
                    swaps.Add((new Vector2Int(x, y), new Vector2Int(x, y + 1)));
                }
            }
        }

        bool Accepts((Vector2Int From, Vector2Int To) swap) =>
            match.Swap.WouldSucceed(match.Board.Cell(swap.From.X, swap.From.Y), match.Board.Cell(swap.To.X, swap.To.Y));

        // Asked with no swap search open, so each answer stands by itself. Both outcomes must
        // occur, or a search that gave one fixed answer would pass.
        var alone = swaps.Select(Accepts).ToList();
        Assert.Contains(true, alone);
        Assert.Contains(false, alone);
        // A leftover from one look can only spoil a later one, so the reversed run exposes the
        // pairs that the first order would hide.
        foreach (var reversed in new[] { false, true })
        {
            // Enumerable.Reverse is called by name because the list's own Reverse turns the list
            // round in place and returns nothing.
            var order = reversed ? Enumerable.Reverse(swaps).ToList() : swaps;
            List<bool> searched;
            match.Match.Queries.BeginSwapSearch();
            try
            {
                // ToList makes the looks happen here, while the search is open; a lazy sequence
                // would run them after EndSwapSearch.
                searched = order.Select(Accepts).ToList();
            }
            finally
            {
                match.Match.Queries.EndSwapSearch();
            }

            Assert.Equal(reversed ? Enumerable.Reverse(alone).ToList() : alone, searched);
        }

        // Looking at a swap must leave nothing behind: after three rounds over all the swaps the
        // chips are where they began.
        Assert.Equal(text, match.Text());
        match.Watchdog.Settle();
        match.Host.AssertNoErrors();
    }

    [Fact]
    public void A_whole_board_search_while_matches_are_pending_takes_their_busy_cells_in_as_a_search_from_one_cell_does()
    {
        // The pending lines' cells are busy; only being held by a pending match lets a search count them.
        using var match = new MatchBoard("R R R G\nB Y B Y\nG G G B");
        match.Match.TryConsumeMatch(new Vector2Int(1, 2), true);
        match.Match.TryConsumeMatch(new Vector2Int(1, 0), true);
        // The new R extends the pending top row to four. No step runs before the search, so the
        // rows are still held by their pending matches and the search has to count their cells to
        // find (0,2) to (3,2) whole.
        match.Board.Cell(3, 2).Chip!.DestroyChip(true);
        match.Board.Cell(3, 2).Chip = match.NewChip('R');

        var all = match.Match.FindAllMatches(new DataCache());

        Assert.Equal(new[] { "(0,0) (1,0) (2,0)", "(0,2) (1,2) (2,2) (3,2)" }, all.Select(MatchBoard.Describe).OrderBy(s => s));
        foreach (var found in all)
        {
            Assert.Equal(MatchBoard.Describe(match.Match.FindMatch(found.Positions[0], true)), MatchBoard.Describe(found));
        }

        match.Watchdog.Settle();
        match.Host.AssertNoErrors();
    }

    /// <summary>
    /// The validator turns down matches until one has its pivot in row 2, so the outer search has
    /// to go on after an inner search has run in the middle of it. State shared by the two would
    /// let the inner G square at the bottom leak into the outer answer, which must be the R square.
    /// </summary>
    [Fact]
    public void A_search_started_while_another_walks_gets_its_own_answer()
    {
        // A validator runs between pattern walks; it searches the board again in the middle of the outer search.
        using var match = new MatchBoard("R R\nR R\nG G\nG G");
        var inner = new List<string>();
        var outer = match.Match.FindMatch(
            m =>
            {
                inner.Add(MatchBoard.Describe(match.Match.FindMatch(new Vector2Int(0, 0), true)));
                return m.Pivot.Y == 2;
            },
            true);

        Assert.Equal("(0,2) (1,2) (1,3) (0,3)", MatchBoard.Describe(outer));
        Assert.All(inner, s => Assert.Equal("(0,0) (1,0) (1,1) (0,1)", s));
    }
}
