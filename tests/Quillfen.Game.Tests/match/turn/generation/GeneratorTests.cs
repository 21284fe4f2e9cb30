/*
 * Seats a generator on the top cell of a one-column board, empties that cell with Consume, and
 * reads the refill from the board's text and the Generated list. The rules are assigned before the
 * first Consume, since the refill draws on them. A bonus generator also owns a special rule, which
 * is tried alongside the base rules and has a step counter that moves with the refills.
 */
using Quillfen.Match.Board.Chips;
using Quillfen.Match.ChipGeneration;
using Quillfen.Match.ChipGeneration.GenerationRules;
using Source = Quillfen.Match.ChipGeneration.GenerationSystem.GenerationSource;
using Stage = Quillfen.Match.ChipGeneration.GenerationSystem.GenerationStage;
using Step = Quillfen.Match.ChipGeneration.GenerationRules.BonusGeneratorGenerationRule.ChipGeneratedOnStep;

namespace Quillfen.Game.Tests.Match.Turn.Generation;

/// <summary>Generators refilling the cells they sit on once impacts have emptied them and the board has settled.</summary>
public sealed class GeneratorTests
{
    /// <summary>
    /// Rows count upwards, so R is cell (0, 2) and B is (0, 0). The text lists the top row first,
    /// which makes its first character the generator's cell.
    /// </summary>
    private const string Column = """
        R
        G
        B
        """;

    [Fact]
    public void A_generator_refills_its_cell_once_the_consumed_chip_is_gone_and_the_cell_has_settled()
    {
        using var board = new GenerationBoard(Column);
        board.Generation.BaseRules = [GenerationBoard.Entry(board.Colours("Y", "P"))];
        var generator = board.Generator<GeneratorComponent>(0, 2);
        var produced = new List<string>();
        // The handler records IsStable at the moment of the event, so the check below proves the
        // cell had settled by then, not merely at the end.
        generator.ChipGenerated += cell => produced.Add(cell.Name + " " + cell.IsStable);

        board.Consume(0, 2);
        // This cell has no generator and must stay empty, so the single announcement can only
        // belong to the top cell.
        board.Consume(0, 1);

        var top = board.Text().Split('\n')[0];
        Assert.Contains(top, new[] { "Y", "P" });
        Assert.Equal('.', board.Text().Split('\n')[1][0]);
        var generated = Assert.Single(board.Generated);
        Assert.Equal(Source.Generators, generated.Source);
        Assert.Same(board.Cell(0, 2).Chip, generated.Chip);
        Assert.Equal([board.Cell(0, 2).Name + " True"], produced);
        board.Host.AssertNoErrors();
    }

    [Fact]
    public void The_generator_s_excluded_tags_are_never_produced_and_with_nothing_left_the_cell_stays_empty_until_asked_again()
    {
        using var board = new GenerationBoard(Column);
        // Y is the only colour and the generator excludes it, so the first refill has nothing to
        // choose from.
        var rule = board.Colours("Y");
        board.Generation.BaseRules = [GenerationBoard.Entry(rule)];
        var generator = board.Generator<GeneratorComponent>(0, 2);
        generator.NotAllowedChips.Add(board.Board.Tag('Y'));

        board.Consume(0, 2);

        Assert.Null(board.Cell(0, 2).Chip);
        Assert.Empty(board.Generated);

        // Extending the table triggers no refill by itself; the generator has to be asked again. Y
        // is still excluded, so P is certain.
        rule.Weights.Add(board.Template('P'), 1);
        generator.TryGenerateChip();
        Assert.Equal("P", board.Text().Split('\n')[0]);
        board.Host.AssertNoErrors();
    }

    [Theory]
    [InlineData(11)]
    [InlineData(12)]
    [InlineData(13)]
    public void After_a_run_of_three_the_next_chip_does_not_repeat_the_colour_of_the_last(int seed)
    {
        using var board = new GenerationBoard("""
            .
            G
            B
            """, seed);
        board.Generation.BaseRules = [GenerationBoard.Entry(board.Colours("Y", "P"))];
        var generator = board.Generator<GeneratorComponent>(0, 2);
        board.Generation.GenerateOnStart();
        var colours = new List<char> { board.Text()[0] };

        // The fill's chip and six refills give seven colours, at indexes 0 to 6. With only Y and P
        // to draw from, repeats would be common without the limit.
        for (var i = 0; i < 6; i++)
        {
            board.Consume(0, 2);
            colours.Add(board.Text()[0]);
        }

        // The fill's chip is the first of the run: the 4th and the 7th may not repeat the one before them.
        Assert.NotEqual(colours[2], colours[3]);
        Assert.NotEqual(colours[5], colours[6]);
        Assert.Equal(3, generator.SameChipsInRowLimit);
    }

    [Fact]
    public void A_bonus_generator_produces_its_scheduled_chip_on_every_third_refill_and_ordinary_chips_between()
    {
        using var board = new GenerationBoard(Column);
        var bonus = board.Rule<BonusGeneratorGenerationRule>();
        bonus.ChipsGeneratedOnSteps = [new Step(3, board.Template('X'))];
        board.Generation.BaseRules = [GenerationBoard.Entry(board.Colours("Y"))];
        // The same rule object goes into the system's special rules for the Generators stage and
        // into the generator's own list.
        board.Generation.SpecialGenerationRules = [GenerationBoard.Entry(bonus, Stage.Generators)];
        var generator = board.Generator<BonusGeneratorComponent>(0, 2);
        generator.OwnSpecialRules.Add(bonus);
        board.Host.Step(1);

        var produced = new List<char>();
        for (var i = 0; i < 7; i++)
        {
            board.Consume(0, 2);
            produced.Add(board.Text()[0]);
        }

        // With 3 as the only step the cycle is three refills long, so X comes on the 3rd and 6th.
        // On the others the bonus rule has no answer and the base rule supplies Y.
        Assert.Equal("YYXYYXY", new string(produced.ToArray()));
        Assert.Equal([generator], board.Generation.BonusGenerators);
        var found = new List<ChipComponent>();
        generator.FindSpecialChips(found);
        // The template itself is reported, once, although two chips were made from it.
        Assert.Equal([board.Template('X')], found);
    }

    [Fact]
    public void A_disposed_bonus_generator_leaves_the_system_s_list()
    {
        using var board = new GenerationBoard(Column);
        var generator = board.Generator<BonusGeneratorComponent>(0, 2);

        // The previous test shows a live bonus generator in the list, so an empty list here means
        // that disposal took it out.
        board.Instantiator.DisposeGameObject(generator.SceneObject);

        Assert.Empty(board.Generation.BonusGenerators);
    }
}
