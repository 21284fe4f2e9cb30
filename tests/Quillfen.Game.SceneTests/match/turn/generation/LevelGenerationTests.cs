/*
 * Tests how the JSON layout of a level becomes a working generation system, and how a built level
 * is written back to JSON. Some tests load content levels as they are; others go through Altered
 * or Stripped, which parse a level's layout, edit the JSON and make a new level with a given seed.
 * Match3Run loads the level, and the results are read from the container's systems, the grid and
 * the host's logs. The edits name layout keys and factory ids directly, so they must keep in step
 * with the layout format.
 */
using System.Text.Json.Nodes;
using Quillfen.Composition;
using Quillfen.Game.SceneTests.Composition.Match3;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.ChipGeneration;
using Quillfen.Match.ChipGeneration.GenerationRules;
using Quillfen.Match.Levels;
using Quillfen.Match.Levels.Building;
using Quillfen.Match3;
using Quillfen.Testing;
using Source = Quillfen.Match.ChipGeneration.GenerationSystem.GenerationSource;

namespace Quillfen.Game.SceneTests.Match.Turn.Generation;

/// <summary>The test levels in the game's match-3 scene: their generation block, their generators and the start fill once the level is built.</summary>
public sealed class LevelGenerationTests
{
    [Theory]
    [InlineData("Plain9x9", 9)]
    [InlineData("HolesTwoGravities", 9)]
    [InlineData("Tall7x12", 7)]
    public void A_content_level_reads_its_plain_colour_rule_and_puts_a_generator_on_the_entry_cell_of_every_column(string name, int columns)
    {
        using var run = Match3Run.OfContent(name);
        run.Load();

        var generation = run.Context.Container.Resolve<GenerationSystem>();
        var entry = Assert.Single(generation.BaseRules);
        // Both flags are set, so this one rule serves the start fill as well as the generators.
        Assert.Equal(GenerationSystem.GenerationStage.FieldInitialization | GenerationSystem.GenerationStage.Generators, entry!.Stage);
        var rule = Assert.IsType<RandomChipGenerationRule>(entry.ChipRule);
        Assert.Equal("PlainColours", rule.Name);
        Assert.Same(generation.SceneObject, rule.Transform.Parent?.SceneObject);
        Assert.Equal(BoardTemplates.Colours, rule.Weights.Select(p => p.Key.Tags.Tags.GetFirst(true)!.Name));
        var generators = run.Grid.Cells.Select(c => c.SceneObject.GetComponentInChildren<GeneratorComponent>()).Where(g => g is not null).ToList();
        Assert.Equal(columns, generators.Count);
        Assert.All(generators, g => Assert.Same(g!.Cell!.Transform, g.Transform.Parent));
        // The entry cell is where chips come in, so it depends on the gravity: the highest row of
        // the column when chips fall down, otherwise the lowest. In Plain9x9 column 4 that is (4,
        // 8); in HolesTwoGravities column 5 it is (5, 0).
        Assert.All(generators, g => Assert.Equal(g!.Cell!.Gravity == Quillfen.Match.Direction.Down ? UpmostRow(run, g.Cell.GridPosition.X) : LowestRow(run, g.Cell.GridPosition.X), g.Cell.GridPosition.Y));
        Assert.True(generation.IsFieldGenerated);
        run.Host.AssertNoErrors();
    }

    /// <summary>
    /// The full boards give 9 × 9 = 81 and 7 × 12 = 84 chips; the level with holes ends 8 short of
    /// 81.
    /// </summary>
    [Theory]
    [InlineData("Plain9x9", 81)]
    [InlineData("HolesTwoGravities", 73)]
    [InlineData("Tall7x12", 84)]
    public void Without_its_predefined_chips_a_level_is_filled_at_load_in_every_cell_open_to_generation_and_a_seed_replays_the_board(string name, int filled)
    {
        // Builds, checks and disposes a whole run on each call, so the seed is the only thing that
        // differs between the boards compared below.
        string Load(int seed)
        {
            using var run = Match3Run.OfLevel(w => Stripped(w, name, seed));
            run.Load();

            var generation = run.Context.Container.Resolve<GenerationSystem>();
            Assert.True(generation.IsFieldGenerated);
            Assert.Equal(filled, run.Grid.Cells.Count(c => c.Chip is not null));
            // Checked cell by cell, because the right total could hide a chip in a closed cell and
            // a gap in an open one.
            Assert.All(run.Grid.Cells, c => Assert.Equal(c.IsChipGenerationEnabled, c.Chip is not null));
            SoftLockWatchdog.ForGrid(run.Host, run.Grid, forbidScheduledImpacts: true).Settle();
            run.Host.AssertNoErrors();
            return Text(run);
        }

        // Seed 5 is loaded twice and must give the same text, while seed 6 must give another.
        // Without the second check, a fill that ignored the seed would pass.
        var first = Load(5);
        Assert.Equal(first, Load(5));
        Assert.NotEqual(first, Load(6));
    }

    [Fact]
    public void A_generator_of_the_scene_refills_its_emptied_cell_and_enabling_the_system_again_fills_nothing_again()
    {
        using var run = Match3Run.OfContent("Plain9x9");
        run.Load();
        var watchdog = SoftLockWatchdog.ForGrid(run.Host, run.Grid, forbidScheduledImpacts: true);
        watchdog.Settle();
        var container = run.Context.Container;
        var generation = container.Resolve<GenerationSystem>();
        var announced = new List<(ChipComponent Chip, Source Source)>();
        // Added only after the level has loaded and settled, so the list catches refills and none
        // of the start fill.
        generation.AddChipGeneratedEventHandler((chip, source) => announced.Add((chip, source)), ChipGenerationHandlerOrder.ScoreSystem);
        // The entry cell of its column, so the generator fills it directly and exactly one new
        // chip is expected.
        var top = run.Cell(4, 8);
        var consumed = top.Chip!;

        // The value is minus the chip's whole health, so a single impact consumes it however much
        // it has.
        container.Resolve<ImpactSystem>().ScheduleImpact(top, -consumed.Health, container.Resolve<ImpactType>(Match3Installer.ChipActivation)).Perform();
        watchdog.Settle();

        var refill = Assert.Single(announced);
        Assert.Equal(Source.Generators, refill.Source);
        Assert.Same(top.Chip, refill.Chip);
        // Uses the chip's conversion to bool, which gives false once the chip has been consumed
        // and destroyed.
        Assert.False(consumed);

        // Turning the system off and on must not repeat the start fill: after another step the
        // list still holds only the one refill.
        generation.Enabled = false;
        generation.Enabled = true;
        run.Host.Step();
        Assert.Single(announced);
        run.Host.AssertNoErrors();
    }

    [Fact]
    public void A_written_layout_keeps_the_generation_block_with_its_rule_s_origins_and_every_generator_at_its_cell()
    {
        using var run = Match3Run.OfContent("HolesTwoGravities");
        run.Load();
        var builder = run.Context.Container.Resolve<LevelBuilder>();

        var written = JsonNode.Parse(builder.WriteLayout(run.Level!))!;

        var block = written["GenerationSystem"]!;
        // Indexing a JSON object by a missing key gives null, so this holds when the count is left
        // out of the written block.
        Assert.Null(block["iterationsCount"]);
        var rule = block["rules"]![0]!["Object"]!;
        // 3 is the two stages FieldInitialization and Generators joined as flags; the special
        // rules written further down use 2 alone.
        Assert.Equal(3, (int)rule["Stage"]!);
        Assert.Equal("PlainColours", (string)rule["Name"]!);
        Assert.Equal(50, (int)rule["ChipRule"]!["Factory"]!);
        // Chips are written as the ids of their templates, not as objects, and the order of the
        // weights must survive too.
        Assert.Equal([10, 11, 12, 13, 14, 15], rule["ChipRule"]!["Object"]!["chipWeights"]!["Items"]!.AsArray().Select(i => (int)i!["OriginId"]!));
        // The start fill's chip was made at run time and names no origin, so only the factory ids are compared.
        var roots = written["GridSystem"]!["SynchronizableRoots"]!.AsArray();
        // Factory 3 marks the generators among the roots. The nullable cast lets a root without a
        // factory id be passed over instead of throwing.
        var generators = roots.Where(r => (int?)r!["Factory"] == 3).ToList();
        Assert.Equal(9, generators.Count);
        // Column 5 falls upwards, so its generator must be written at the bottom cell, (5, 0).
        Assert.Contains(generators, g => (int)g!["Object"]!["children"]!["GeneratorComponent_0"]!["cellGridPosition"]!["x"]! == 5
            && (int)g!["Object"]!["children"]!["GeneratorComponent_0"]!["cellGridPosition"]!["y"]! == 0);
        run.Host.AssertNoErrors();
    }

    [Fact]
    public void The_block_s_counts_special_rules_and_a_bonus_generator_s_schedule_and_rule_indices_are_read_from_the_layout()
    {
        using var run = Match3Run.OfLevel(w => Altered(w, "Plain9x9", layout =>
        {
            // The three counts get different values, 3, 4 and 5, so that two fields read the wrong
            // way round would show.
            var block = layout["GenerationSystem"]!;
            block["iterationsCount"] = 3;
            block["triesCount"] = 4;
            block["chipsBeforeReducing"] = 5;
            // What ItemId means depends on IsRule. When false it is a chip's origin id, so 12
            // gives the blue chip; when true it is an index into this same list, so 1 gives
            // Greens. Index 9 is past the end of the two rules, and that step is left with a null
            // rule.
            block["specialRules"] = JsonNode.Parse("""
                [{"Factory": {}, "Object": {"Stage": 2, "Name": "Bonus", "ChipRule": {"Factory": 52, "Object": {"chipsGeneratedOnSteps": [
                    {"IsRule": false, "Step": 2, "ItemId": 12}, {"IsRule": true, "Step": 4, "ItemId": 1}, {"IsRule": true, "Step": 5, "ItemId": 9}]}}}},
                 {"Factory": {}, "Object": {"Stage": 2, "Name": "Greens", "ChipRule": {"Factory": 50, "Object": {"chipWeights": {"Items": [{"OriginId": 11, "Value": 1}]}}}}}]
                """);
            // Adds a bonus generator to the roots already there. Of its rule indices, 0 is the
            // bonus rule, while 7 matches no entry and is dropped, so the generator ends up with
            // one special rule.
            layout["GridSystem"]!["SynchronizableRoots"]!.AsArray().Add(JsonNode.Parse("""
                {"Factory": 4, "Object": {"children": {"GeneratorComponent_0": {"cellGridPosition": {"x": 4, "y": 8}, "specialRules": [0, 7],
                    "excludedChipTagSet": {"ChipTags": ["Red"]}}}}}
                """));
        }));
        run.Load();

        var generation = run.Context.Container.Resolve<GenerationSystem>();
        Assert.Equal((3, 4, 5), (generation.GenerationIterationsCount, generation.ChipGenerationTriesNumber, generation.ChipsCountBeforeMatchesReducing));
        var bonus = Assert.IsType<BonusGeneratorGenerationRule>(generation.SpecialGenerationRules[0]!.ChipRule);
        Assert.Equal("Bonus", bonus.Name);
        var steps = bonus.ChipsGeneratedOnSteps;
        Assert.Equal("Blue", steps[0]!.Chip!.Tags.Tags.GetFirst(true)!.Name);
        // The step names a rule that comes after its own in the list, and it must get that very
        // instance, not a second one.
        Assert.Same(generation.SpecialGenerationRules[1]!.ChipRule, steps[1]!.Rule);
        Assert.Null(steps[2]!.Rule);
        var generator = Assert.Single(generation.BonusGenerators);
        Assert.Same(run.Cell(4, 8), generator.Cell);
        Assert.Equal([bonus], generator.SpecialRules);
        Assert.Equal(["Red"], generator.NotAllowedChips.ValuesList.Select(t => t.Name));
        run.Host.AssertNoErrors();
    }

    [Fact]
    public void A_rule_entry_whose_template_is_unknown_is_kept_without_a_rule_and_reported_when_the_level_is_built()
    {
        // No template has the id 999, so the entry can be read but its rule can't be made.
        using var run = Match3Run.OfLevel(w => Altered(w, "Plain9x9", layout => layout["GenerationSystem"]!["rules"]![0]!["Object"]!["ChipRule"]!["Factory"] = 999));
        run.Load();

        var generation = run.Context.Container.Resolve<GenerationSystem>();
        Assert.Null(Assert.Single(generation.BaseRules)!.ChipRule);
        // Two errors are expected, one for the unknown id and one for the entry left without a
        // rule, so this test can't end with AssertNoErrors.
        Assert.Contains(run.Host.Errors, l => l.Message.StartsWith("Didn't find origin with id '999'", StringComparison.Ordinal));
        Assert.Contains(run.Host.Errors, l => l.Message == "Missing assigned generation rule in Element 0");
        Assert.True(generation.IsFieldGenerated);
    }

    [Fact]
    public void A_level_without_generation_rules_is_warned_about_and_still_built()
    {
        using var run = Match3Run.OfLevel(w => Altered(w, "Plain9x9", layout => layout.AsObject().Remove("GenerationSystem")));
        run.Load();

        // Found among the logs, while the final check finds no errors: a missing block is reported
        // but does not stop the level from being built.
        Assert.Contains(run.Host.Logs, l => l.Message == "Generation system has no generation rules!");
        Assert.True(run.Context.Container.Resolve<LevelBuilder>().IsLevelLoaded);
        run.Host.AssertNoErrors();
    }

    /// <summary>
    /// The layout is parsed into a new tree for each call, so altering it leaves the loaded level
    /// as it was. The seed is fixed at 11, and the goals and limitations are carried over.
    /// </summary>
    private static Level Altered(Quillfen.Engine.World world, string name, Action<JsonNode> alter)
    {
        var level = world.Assets.Load<Level>(Match3Run.TestLevels + name);
        var layout = JsonNode.Parse(level.LevelLayout)!;
        alter(layout);
        return Level.Create(name + "Altered", layout.ToJsonString(), randomSeeds: [11], goals: level.Goals, limitations: level.Limitations);
    }

    // The level's layout without its chips: cells, generators and the generation block stay.
    private static Level Stripped(Quillfen.Engine.World world, string name, int seed)
    {
        var level = world.Assets.Load<Level>(Match3Run.TestLevels + name);
        var layout = JsonNode.Parse(level.LevelLayout)!;
        var roots = layout["GridSystem"]!["SynchronizableRoots"]!.AsArray();
        // Only roots with factory 1 or 3 stay. ToList is needed because removing from the array
        // while it is being enumerated would throw.
        foreach (var root in roots.Where(r => (int)r!["Factory"]! is not (1 or 3)).ToList())
        {
            roots.Remove(root);
        }

        return Level.Create(name + "Stripped", layout.ToJsonString(), randomSeeds: [seed], goals: level.Goals, limitations: level.Limitations);
    }

    /// <summary>
    /// Draws the board as text so that two runs can be compared as strings: the initial of the
    /// chip's first tag, '.' for an empty cell and '#' where the grid has no cell. Tags with the
    /// same initial would look alike.
    /// </summary>
    private static string Text(Match3Run run)
    {
        var text = new BoardText(run.Grid.Width, run.Grid.Height, '#');
        foreach (var cell in run.Grid.Cells)
        {
            text[cell.GridPosition.X, cell.GridPosition.Y] = cell.Chip is { } chip ? chip.Tags.GetFirst(false, true)!.Name[0] : '.';
        }

        return text.ToString();
    }

    /// <summary>
    /// Max throws on a column without cells, so x must come from an existing cell, as it does in
    /// the caller. The same goes for Min in LowestRow.
    /// </summary>
    private static int UpmostRow(Match3Run run, int x) => run.Grid.Cells.Where(c => c.GridPosition.X == x).Max(c => c.GridPosition.Y);

    private static int LowestRow(Match3Run run, int x) => run.Grid.Cells.Where(c => c.GridPosition.X == x).Min(c => c.GridPosition.Y);
}
