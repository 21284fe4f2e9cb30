/*
 * Sends single-chip requests to the generation system and checks the chip returned, the cell and
 * the announcements. Rules are set on the system first, as base rules or as special rules entered
 * for a stage; TryGenerateChip then takes a cell, a stage and optionally the special rules to ask.
 * GenerationBoard subscribes to the system on construction and collects announced chips with their
 * source in Generated, in order. The countdown tests also call OnLevelSucceeded, after which
 * requests count towards reduced matches.
 */
using Quillfen.Match.Board.Chips;
using Quillfen.Match.ChipGeneration;
using Quillfen.Match.ChipGeneration.GenerationRules;
using Source = Quillfen.Match.ChipGeneration.GenerationSystem.GenerationSource;
using Stage = Quillfen.Match.ChipGeneration.GenerationSystem.GenerationStage;

namespace Quillfen.Game.Tests.Match.Turn.Generation;

/// <summary>Requests for one chip: which rule answers, what is placed and announced, and the countdown after a win.</summary>
public sealed class ChipRequestTests
{
    [Fact]
    public void A_chip_the_cell_refuses_is_destroyed_and_not_returned()
    {
        using var board = new GenerationBoard(".");
        board.Generation.BaseRules = [GenerationBoard.Entry(board.Colours("Y"))];
        var box = board.Board.Chip('B', withContainer: true);
        // Makes the box turn away generated content, so the cell is occupied and its chip will not
        // take the new one either.
        box.GetComponent<ChipContainerComponent>()!.ContainsChipOnGeneration = false;
        board.Cell(0, 0).InsertChip(box, Source.Instantiation);

        var chip = board.Generation.TryGenerateChip(board.Cell(0, 0), Stage.Generators, null, null);
        // The step gives the refused chip's destruction time to finish before live chips are
        // counted.
        board.Host.Step(1);

        Assert.Null(chip);
        Assert.Null(box.Child);
        Assert.Empty(board.Generated);
        // The one chip left is the box; the template behind the rule carries a ChipComponent too
        // but is not counted.
        Assert.Single(board.Board.World.FindObjectsOfType<ChipComponent>());
    }

    [Fact]
    public void A_disabled_system_answers_nothing_and_its_countdown_stands()
    {
        using var board = new GenerationBoard(". .");
        // The weight of 0 keeps P in the rule without it being drawn, so Y is the only possible
        // result.
        var rule = board.Colours("Y", "P0");
        board.Generation.BaseRules = [GenerationBoard.Entry(rule)];
        board.Generation.ChipsCountBeforeMatchesReducing = 1;
        board.Generation.OnLevelSucceeded();
        // Switched off after the win, when a request would otherwise use up the countdown of 1.
        // The same request brings it to 0 once the system is enabled again.
        board.Generation.Enabled = false;

        Assert.Null(board.Generation.TryGenerateChip(board.Cell(0, 0), Stage.Generators, null, null));
        Assert.Equal(1, board.Generation.ChipsCountBeforeMatchesReducing);
        Assert.Empty(board.Generated);

        board.Generation.Enabled = true;
        Assert.NotNull(board.Generation.TryGenerateChip(board.Cell(0, 0), Stage.Generators, null, null));
        Assert.Equal(0, board.Generation.ChipsCountBeforeMatchesReducing);
    }

    [Fact]
    public void After_a_win_the_last_counted_request_switches_only_the_base_rules_to_reduced_matches()
    {
        using var board = new GenerationBoard(". . .");
        var baseRule = board.Colours("Y3", "P0");
        var specialRule = board.Colours("G2", "B0");
        board.Generation.BaseRules = [GenerationBoard.Entry(baseRule)];
        board.Generation.SpecialGenerationRules = [GenerationBoard.Entry(specialRule, Stage.Penata)];
        board.Generation.ChipsCountBeforeMatchesReducing = 2;

        // Made before the win, so it does not count. The two requests after it take the countdown
        // from 2 to 1 and then to 0, and only the last one changes the weights.
        board.Generation.TryGenerateChip(board.Cell(0, 0), Stage.Generators, null, null);
        board.Generation.OnLevelSucceeded();
        board.Generation.TryGenerateChip(board.Cell(1, 0), Stage.Generators, null, null);
        Assert.Equal(0, baseRule.Weights[1].Value);

        board.Generation.TryGenerateChip(board.Cell(2, 0), Stage.Generators, null, null);
        // Reduced matches lift the zero weight to 3, level with the other entry, while the special
        // rule keeps its 2 and 0.
        Assert.Equal([3, 3], baseRule.Weights.Select(p => p.Value));
        Assert.Equal([2, 0], specialRule.Weights.Select(p => p.Value));
    }

    [Fact]
    public void Special_rules_are_asked_first_in_their_stage_and_a_rule_that_is_no_special_rule_yields_nothing()
    {
        using var board = new GenerationBoard(". . .");
        var special = board.Colours("G");
        // Never entered in SpecialGenerationRules, so asking for it is passed over and the base
        // rule answers with Y.
        var stale = board.Colours("B");
        board.Generation.BaseRules = [GenerationBoard.Entry(board.Colours("Y"))];
        board.Generation.SpecialGenerationRules = [GenerationBoard.Entry(special, Stage.Generators)];

        var first = board.Generation.TryGenerateChip(board.Cell(0, 0), Stage.Generators, [special], null);
        // The special rule is entered for Generators only. At this stage it does not apply, and
        // the base rule, entered for both stages by default, fills the cell.
        var other = board.Generation.TryGenerateChip(board.Cell(1, 0), Stage.FieldInitialization, [special], null);
        var third = board.Generation.TryGenerateChip(board.Cell(2, 0), Stage.Generators, [stale], null);

        Assert.Equal("G Y Y", board.Text());
        Assert.Equal([(first!, Source.Generators), (other!, Source.FieldInitialization), (third!, Source.Generators)], board.Generated);
        board.Generation.GetSpecialRulesByStage(Stage.Generators, out var byStage);
        Assert.Equal([special], byStage);
        // A rule entered for just one of the two combined stages is not returned.
        board.Generation.GetSpecialRulesByStage(Stage.Generators | Stage.Penata, out var both);
        Assert.Empty(both);
    }

    [Fact]
    public void A_new_container_chip_gets_its_content_from_the_container_content_rules_and_both_are_announced()
    {
        using var board = new GenerationBoard(". .");
        var boxTemplate = board.Template('X');
        // Templates are kept one per letter, so the rule for X below uses this same object and its
        // copies become containers. The component has to be added before the first request.
        boxTemplate.SceneObject.AddComponent<ChipContainerComponent>();
        board.Generation.BaseRules = [GenerationBoard.Entry(board.Colours("X"))];
        board.Generation.SpecialGenerationRules = [GenerationBoard.Entry(board.Colours("G"), Stage.ContainerContent)];

        var box = board.Generation.TryGenerateChip(board.Cell(0, 0), Stage.Generators, null, null)!;

        Assert.Equal("G", box.Child!.Tags.GetFirst(false, true)!.Name);
        // The container is announced before its content.
        Assert.Equal([box, box.Child], board.Generated.Select(g => g.Chip));

        board.Generation.SpecialGenerationRules = [];
        var empty = board.Generation.TryGenerateChip(board.Cell(1, 0), Stage.Generators, null, null)!;
        Assert.Null(empty.Child);
    }

    [Fact]
    public void Chips_announced_by_another_source_are_not_announced_again_by_the_start_fill()
    {
        using var board = new GenerationBoard("R .");
        board.Generation.BaseRules = [GenerationBoard.Entry(board.Colours("G"))];
        var predefined = board.Cell(0, 0).Chip!;
        // Recorded before the start fill, which would otherwise have this chip on the board to
        // announce along with its own.
        board.Generation.RecordOtherSourceGeneratedChip(predefined);

        board.Generation.GenerateOnStart();

        Assert.DoesNotContain(board.Generated, g => ReferenceEquals(g.Chip, predefined));
        // The single announcement belongs to the chip made for the one empty cell.
        Assert.Single(board.Generated);
        Assert.True(board.Generation.CanBeMarkedAsNewlyGenerated(predefined, Source.Generators));
    }

    [Fact]
    public void An_instantiated_chip_is_announced_as_instantiated_and_not_placed()
    {
        using var board = new GenerationBoard(".");

        var chip = board.Generation.InstantiateChip(board.Template('Y'), System.Numerics.Vector2.Zero);

        // Instantiating bypasses rules and cells: the caller gets a loose chip, yet it is still
        // announced.
        Assert.Null(chip.Cell);
        Assert.Equal([(chip, Source.Instantiation)], board.Generated);
    }

    [Fact]
    public void Tag_sets_read_as_a_list_of_names()
    {
        using var board = new GenerationBoard(".");

        Assert.Equal("null", GenerationSystem.ToString(null));
        Assert.Equal("{}", GenerationSystem.ToString(new HashSet<ChipTag>()));
        // A separator follows each name, the last one included, which is why the text ends in a
        // comma and a space before the brace.
        Assert.Equal("{R, G, }", GenerationSystem.ToString(new HashSet<ChipTag> { board.Board.Tag('R'), board.Board.Tag('G') }));
    }
}
