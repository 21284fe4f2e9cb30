/*
 * Asks the booster placing rules whether a chip template may go on a given cell of a small board.
 * Each test builds and settles a board, takes its own copy of a rule from resources through
 * RuleCopy, and passes CanBePlaced a template that is never put on the board. The close rule looks
 * at neighbouring chips of its tag, nested ones included. The swap rule looks for a neighbour in
 * the same zone that can be swapped and combines with the placed chip.
 */
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Game.SceneTests.Composition.Match3;
using Quillfen.Game.SceneTests.Match.Chips;
using Quillfen.Match;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.ChipBoosterPlacingRules;
using Quillfen.Match.Levels;
using Quillfen.Match.Requirements.ChipConsumption;
using Quillfen.Core.Synchronization.Shared;
using Quillfen.Match.Swap;
using Quillfen.Testing;

namespace Quillfen.Game.SceneTests.Match.Boosters.Placingrules;

/// <summary>The placing rules on real boards, with the chips to place as their templates, as a booster gives them.</summary>
public sealed class PlacingRulesTests
{
    // A firework top left, a pinata holding a firework bottom right.
    private const string Close = """
        F R G
        R Y B
        G B N
        """;

    /// <summary>
    /// Coordinates count from the bottom left: the firework stands at (0, 2) and the pinata at (2,
    /// 0). The centre (1, 1) touches both only at a corner and is accepted, while (2, 1) shares a
    /// side with the pinata and is refused for the firework inside it.
    /// </summary>
    [Theory]
    [InlineData("Firework", 1, 2, false)] // beside the firework
    [InlineData("Firework", 0, 1, false)] // under it
    [InlineData("Firework", 1, 1, true)] // both only diagonal
    [InlineData("Firework", 2, 1, false)] // above the pinata's inner firework
    [InlineData("Firework", 1, 0, false)] // beside it
    [InlineData("ColorDestroyer", 1, 2, true)] // not of the tag: anywhere
    [InlineData("ColorDestroyer", 2, 1, true)]
    public void Disallow_close_refuses_a_tagged_chip_beside_one_of_its_tag_also_nested(string chip, int x, int y, bool accepted)
    {
        using var board = new PinataBoard(Close, inner: new Dictionary<(int X, int Y), char> { [(2, 0)] = 'F' }).Start();
        var rule = RuleCopy<DisallowCloseBoosterPlacingRule>(board.Run, ChipBoosterTemplates.DisallowClosePathPrefix + "Firework");

        Assert.Equal("Firework", rule.ChipTag!.Name);
        Assert.Equal(accepted, rule.CanBePlaced(Template(board.Run, chip), board.Cell(x, y)));
        board.Host.AssertNoErrors();
    }

    [Fact]
    public void A_disposed_close_rule_takes_its_object_away()
    {
        using var board = new PinataBoard(Close).Start();
        var rule = RuleCopy<DisallowCloseBoosterPlacingRule>(board.Run, ChipBoosterTemplates.DisallowClosePathPrefix + "Firework");

        // The rule is a scene object of its own, so disposing it must also destroy that object;
        // this is checked one frame later.
        rule.Dispose();
        board.Host.Step();

        Assert.True(rule.SceneObject.IsDestroyed);
    }

    // The middle cell of the bottom zone has no side neighbour but the one above, across the zone's edge.
    private const string Zoned = """
        R G B
        G R G
        # Y #
        R # B
        """;

    /// <summary>
    /// The placed cell is (1, 1) and its only neighbour is the chip above, at (1, 2). Two zones of
    /// two rows each put the border between them, so the rule refuses; a single zone of four rows
    /// joins them, and it accepts.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Can_be_swapped_refuses_a_cell_whose_only_combining_neighbour_is_outside_the_zone(bool oneZone, bool accepted)
    {
        var zones = oneZone ? new[] { new ZoneLayout.Zone(0, 0, 3, 4) } : [new ZoneLayout.Zone(0, 0, 3, 2), new ZoneLayout.Zone(0, 2, 3, 2)];
        using var run = Match3Run.OfLevel(_ => Level.Create("Zoned", ZoneLayout.Build(Zoned, zones), goals: [EndlessGoal()]));
        run.Load(isShuffleEnabled: false);
        SoftLockWatchdog.ForGrid(run.Host, run.Grid).Settle();
        var rule = RuleCopy<CanBeSwappedBoosterPlacingRule>(run, ChipBoosterTemplates.CanBeSwappedRulePath);

        Assert.Equal(accepted, rule.CanBePlaced(Template(run, "Firework"), run.Cell(1, 1)));
        // The static check has to agree with the rule when given the same cell, template and
        // systems.
        Assert.Equal(accepted, CanBeSwappedBoosterPlacingRule.HasSwapCombination(run.Cell(1, 1), Template(run, "Firework"), Resolve<SwapSystem>(run), Resolve<CombinationSystem>(run)));
        run.Host.AssertNoErrors();
    }

    /// <summary>
    /// Only two cells hold chips: the tested one at (1, 1) and its neighbour at (2, 1). One wall
    /// between them is therefore enough to leave no swap at all.
    /// </summary>
    [Theory]
    [InlineData("Firework", false, true)]
    [InlineData("Firework", true, false)] // the one neighbour behind a wall
    [InlineData("ColorDestroyer", false, true)]
    [InlineData("ChipRed", false, false)] // a plain chip makes no combination
    public void Can_be_swapped_wants_a_swappable_neighbour_that_combines_with_the_placed_chip(string chip, bool walled, bool accepted)
    {
        using var run = Match3Run.OfLevel(_ => Level.Create("Walled", ZoneLayout.Build("# # #\n# Y R\n# # #", new ZoneLayout.Zone(0, 0, 3, 3)), goals: [EndlessGoal()]));
        run.Load(isShuffleEnabled: false);
        SoftLockWatchdog.ForGrid(run.Host, run.Grid).Settle();
        if (walled)
        {
            // Registered before the rule is asked, since the rule judges by the swap system's
            // restrictions at that time.
            Resolve<SwapSystem>(run).RegisterSwapRestriction(new WallBetween(new Vector2Int(1, 1), new Vector2Int(2, 1)));
        }

        var rule = RuleCopy<CanBeSwappedBoosterPlacingRule>(run, ChipBoosterTemplates.CanBeSwappedRulePath);
        var template = Template(run, chip);

        Assert.Equal(accepted, rule.CanBePlaced(template, run.Cell(1, 1)));
        // The judging leaves the template standing nowhere.
        Assert.Null(template.Cell);
        run.Host.AssertNoErrors();
    }

    // A goal nothing reaches: the level never ends under the test.
    private static ChipConsumptionGoal EndlessGoal()
    {
        // The goal wants one chip of a tag made just for it, which no chip on the board carries.
        var goal = DataAsset.Create<ChipConsumptionGoal>("Endless");
        goal.Setup(1, ChipTag.Create("Endless"));
        return goal;
    }

    /// <summary>
    /// Instantiates through the container, so the copy gets its dependencies, and the loaded
    /// template stays untouched when a test disposes its rule. The cast throws if the path holds a
    /// rule of another type.
    /// </summary>
    private static T RuleCopy<T>(Match3Run run, string path)
        where T : BaseChipBoosterPlacingRule =>
        (T)Resolve<Instantiator>(run).Instantiate(run.World.Resources.Load<SceneObject>(path)!.GetComponent<BaseChipBoosterPlacingRule>()!);

    /// <summary>
    /// Returns the loaded template itself and not a copy, so a test must not leave it attached to a
    /// cell.
    /// </summary>
    private static ChipComponent Template(Match3Run run, string name) =>
        run.World.Resources.Load<SceneObject>(BoardTemplates.TemplatePathPrefix + name)!.GetComponent<ChipComponent>()!;

    private static T Resolve<T>(Match3Run run)
        where T : class => run.Context.Container.Resolve<T>();
}
