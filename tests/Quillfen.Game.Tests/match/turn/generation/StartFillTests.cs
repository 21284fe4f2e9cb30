/*
 * Runs GenerateOnStart on drawn boards, where a letter is a predefined chip, '.' a cell to fill
 * and '#' a hole, and then inspects the text, the announcements and IsFieldGenerated. The fill can
 * fail at two levels: a cell may run out of tries for a chip that makes no match, or the whole
 * board may be refused by the shuffle until the iterations run out. CountingShuffle scripts that
 * second decision. Rules and limits are set before the fill starts, because it completes or throws
 * within the one call.
 */
using Quillfen.Engine;
using Quillfen.Game.Tests.Match.Turn.Matching;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.ChipGeneration;
using Source = Quillfen.Match.ChipGeneration.GenerationSystem.GenerationSource;

namespace Quillfen.Game.Tests.Match.Turn.Generation;

/// <summary>The start fill on drawn boards: what it fills, what it keeps out, and how it fails.</summary>
public sealed class StartFillTests
{
    private const string Empty6x6 = """
        . . . . . .
        . . . . . .
        . . . . . .
        . . . . . .
        . . . . . .
        . . . . . .
        """;

    [Theory]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(1234)]
    public void The_fill_gives_a_full_board_without_a_ready_match_and_announces_every_chip_once(int seed)
    {
        using var board = new GenerationBoard(Empty6x6, seed);
        // Three colours on a 6x6 board bring many draws that would complete a match, so the fill
        // has to reject and draw again.
        board.Generation.BaseRules = [GenerationBoard.Entry(board.Colours("R", "G", "B"))];

        board.Generation.GenerateOnStart();

        Assert.DoesNotContain('.', board.Text());
        Assert.False(board.Match.Match.HasMatches);
        Assert.Equal(36, board.Generated.Count);
        Assert.All(board.Generated, g => Assert.Equal(Source.FieldInitialization, g.Source));
        // Thirty-six announcements of thirty-six different chips mean that none was announced
        // twice.
        Assert.Equal(36, board.Generated.Select(g => g.Chip).Distinct().Count());
        Assert.True(board.Generation.IsFieldGenerated);
        board.Watchdog.Settle();
        board.Host.AssertNoErrors();
    }

    /// <summary>The shapes of the test levels: holes, a cell left empty among stones, and the tall board of two zones.</summary>
    public static TheoryData<string> LevelShapes => new()
    {
        string.Join("\n", Enumerable.Repeat(". . . . . . . . .", 9)),
        """
        # . . . . . . . #
        . . . . . . . . .
        . . . . . . S . .
        . . . . . . . . .
        . . . . # . . . .
        . . . . . . . . .
        . . S . . . S . .
        . . . . . . . . .
        # . . . . . . . #
        """,
        string.Join("\n", Enumerable.Repeat(". . . . . . .", 12)),
    };

    [Theory]
    [MemberData(nameof(LevelShapes))]
    public void The_fill_of_a_test_level_s_shape_with_the_plain_colours_leaves_no_ready_match(string shape)
    {
        using var board = new GenerationBoard(shape, seed: 11);
        board.Generation.BaseRules = [GenerationBoard.Entry(board.Colours("R", "G", "B", "Y", "P", "O"))];

        board.Generation.GenerateOnStart();
        board.Watchdog.Settle();

        Assert.DoesNotContain('.', board.Text());
        Assert.False(board.Match.Match.HasMatches);
        // Drawn stones are announced along with the filled cells, so the count equals the number
        // of cells even where the shape is not all empty.
        Assert.Equal(board.Board.Grid.CellsCount, board.Generated.Count);
        board.Host.AssertNoErrors();
    }

    [Fact]
    public void The_same_seed_fills_the_same_board_and_another_seed_another()
    {
        string Fill(int seed)
        {
            // A new board for each call means that only the seed links one fill to another.
            using var board = new GenerationBoard(Empty6x6, seed);
            board.Generation.BaseRules = [GenerationBoard.Entry(board.Colours("R", "G", "B", "Y"))];
            board.Generation.GenerateOnStart();
            return board.Text();
        }

        Assert.Equal(Fill(21), Fill(21));
        Assert.NotEqual(Fill(21), Fill(22));
    }

    [Fact]
    public void Predefined_chips_stay_and_are_announced_with_the_fill_and_cells_closed_to_generation_stay_empty()
    {
        using var board = new GenerationBoard("""
            . . .
            R . R
            . . .
            """);
        board.Generation.BaseRules = [GenerationBoard.Entry(board.Colours("R", "G", "B"))];
        var closed = board.Cell(1, 2);
        // Closed before the fill, this top middle cell must be passed over without costing a
        // failure.
        closed.IsChipGenerationEnabled = false;
        var predefined = board.Cell(0, 1).Chip!;

        board.Generation.GenerateOnStart();

        Assert.Same(predefined, board.Cell(0, 1).Chip);
        Assert.Null(closed.Chip);
        // Letters are separated by spaces, so index 2 is the middle column. An R there would join
        // the two predefined ones into a run of three.
        Assert.NotEqual('R', board.Text().Split('\n')[1][2]);
        Assert.Contains(board.Generated, g => ReferenceEquals(g.Chip, predefined) && g.Source == Source.FieldInitialization);
        // Nine cells less the closed one. The two predefined chips are among the eight announced.
        Assert.Equal(8, board.Generated.Count);
    }

    [Fact]
    public void With_automatic_matching_on_a_cell_whose_every_chip_completes_a_match_fails_the_fill_after_the_tries()
    {
        using var board = new GenerationBoard("R R .");
        // R is the only colour and the third cell completes R R R with it, so no try can succeed.
        board.Generation.BaseRules = [GenerationBoard.Entry(board.Colours("R"))];
        // The limit is changed from its default so that the message can be seen to quote the
        // setting.
        board.Generation.ChipGenerationTriesNumber = 4;

        var error = Assert.Throws<InvalidOperationException>(board.Generation.GenerateOnStart);

        Assert.Equal("Couldn't generate chip for 4 tries without providing a match. Check generation rules or smth.", error.Message);
        Assert.False(board.Generation.IsFieldGenerated);
    }

    [Fact]
    public void Rejected_colours_are_forbidden_for_the_next_tries_of_the_cell()
    {
        // R is drawn first most of the time; once it makes a match only G is left.
        using var board = new GenerationBoard("R R .");
        board.Generation.BaseRules = [GenerationBoard.Entry(board.Colours("R1000", "G1"))];
        // Two tries leave no room for luck: if R could be drawn again, the second try would pick
        // it about 1000 times in 1001 and the fill would fail.
        board.Generation.ChipGenerationTriesNumber = 2;

        board.Generation.GenerateOnStart();

        Assert.Equal("R R G", board.Text());
    }

    [Fact]
    public void With_automatic_matching_off_a_chip_that_completes_a_match_is_kept()
    {
        var rules = MatchBoard.DefaultRules();
        // The rules are handed to the board's constructor, so the switch is turned off before the
        // board is built.
        rules.IsAutomatchingEnabled = false;
        using var board = new GenerationBoard("R R .", rules: rules);
        board.Generation.BaseRules = [GenerationBoard.Entry(board.Colours("R"))];

        board.Generation.GenerateOnStart();

        Assert.Equal("R R R", board.Text());
    }

    [Fact]
    public void A_cell_no_rule_answers_for_uses_up_its_tries_with_the_same_message()
    {
        using var board = new GenerationBoard(". .");
        // An entry for the Generators stage is not asked during the start fill, so the cell gets
        // no answer at all, and that counts as a used try.
        board.Generation.BaseRules = [GenerationBoard.Entry(board.Colours("R"), GenerationSystem.GenerationStage.Generators)];

        var error = Assert.Throws<InvalidOperationException>(board.Generation.GenerateOnStart);

        // Ten is the number of tries when the test sets none.
        Assert.StartsWith("Couldn't generate chip for 10 tries without providing a match.", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// With zero iterations the shuffle is never consulted, yet the fill still fails with the same
    /// message.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(0, 0)]
    public void A_board_the_shuffle_never_accepts_fails_after_the_iterations_and_leaves_only_the_predefined_chips(int iterations, int shuffles)
    {
        var shuffle = new CountingShuffle(accept: _ => false);
        using var board = new GenerationBoard("R . .", shuffle: shuffle);
        board.Generation.BaseRules = [GenerationBoard.Entry(board.Colours("G", "B"))];
        board.Generation.GenerationIterationsCount = iterations;

        var error = Assert.Throws<InvalidOperationException>(board.Generation.GenerateOnStart);
        // A frame passes before the chips in the world are counted, so discarded ones whose
        // removal waits for it are gone.
        board.Host.Step(1);

        Assert.Equal("Couldn't generate field for " + iterations + " iterations. It is highly probable that the field is predefined as not valid.", error.Message);
        Assert.Equal(shuffles, shuffle.Calls);
        Assert.Equal("R . .", board.Text());
        // Chips of a refused board are not announced, and neither is the predefined R.
        Assert.Empty(board.Generated);
        Assert.Single(board.Board.World.FindObjectsOfType<ChipComponent>());
    }

    [Fact]
    public void A_board_the_shuffle_refuses_once_is_filled_afresh_and_announced_only_when_accepted()
    {
        // The first board is refused and the second accepted, which forces exactly one fresh fill.
        var shuffle = new CountingShuffle(accept: call => call == 2);
        using var board = new GenerationBoard(Empty6x6, shuffle: shuffle);
        board.Generation.BaseRules = [GenerationBoard.Entry(board.Colours("R", "G", "B"))];

        board.Generation.GenerateOnStart();

        Assert.Equal(2, shuffle.Calls);
        // Both calls ask for a silent shuffle limited to the current zone.
        Assert.Equal([(true, true), (true, true)], shuffle.Arguments);
        // The count is 36 and not 72 because the refused board's chips were dropped without being
        // announced.
        Assert.Equal(36, board.Generated.Count);
        Assert.DoesNotContain('.', board.Text());
    }

    [Fact]
    public void Field_generated_is_raised_once_and_a_late_handler_is_called_at_once()
    {
        using var board = new GenerationBoard(". .");
        board.Generation.BaseRules = [GenerationBoard.Entry(board.Colours("R", "G"))];
        var early = 0;
        // A named function, unlike a lambda written in place, can be passed again to unsubscribe
        // the same handler.
        void Early() => early++;
        board.Generation.FieldGenerated += Early;

        board.Generation.GenerateOnStart();
        var late = 0;
        // The fill is over by now, so the handler runs during the subscription itself; otherwise
        // late would stay 0.
        board.Generation.FieldGenerated += () => late++;
        board.Generation.FieldGenerated -= Early;

        Assert.Equal((1, 1), (early, late));
    }

    /// <summary>A shuffle that answers by the number of its call and records its arguments.</summary>
    private sealed class CountingShuffle(Func<int, bool> accept) : IStartFillShuffle
    {
        public int Calls { get; private set; }

        public List<(bool, bool)> Arguments { get; } = new();

        public bool TryShuffle(bool isSilently, bool isInCurrentZone)
        {
            // Counting comes before the decision, so accept sees 1 on the first call.
            Calls++;
            Arguments.Add((isSilently, isInCurrentZone));
            return accept(Calls);
        }
    }
}
