/*
 * Loads chip boosters from content and turns their placing chips into run-time instances through
 * the container's Instantiator. An instance carries a chip prefab and a list of placing rules, and
 * CanBePlaced says whether a cell may take the chip. The first test covers complete boosters on a
 * small started board; the other two give a broken rule path or chip path and check that the error
 * is logged while CreateInstance still returns an instance.
 */
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Game.SceneTests.Match.Chips;
using Quillfen.Match.Boosters;
using Quillfen.Match.ChipBoosterPlacingRules;
using Quillfen.Testing;

namespace Quillfen.Game.SceneTests.Match.Boosters;

/// <summary>The game's chip boosters as authored: loaded from content and made into run-time placing chips on a real board.</summary>
public sealed class ChipBoosterContentTests
{
    /// <summary>
    /// Each row shifts the colours by one, so no two cells that share a side match and the board
    /// starts with no line of three.
    /// </summary>
    private const string Board = """
        R G B
        G B R
        B R G
        """;

    /// <summary>
    /// The last booster carries two chips, and their order in the content is the order expected of
    /// the instances.
    /// </summary>
    [Theory]
    [InlineData("Firework", new[] { "Firework" })]
    [InlineData("ColorDestroyer", new[] { "ColorDestroyer" })]
    [InlineData("FireworkAndColorDestroyer", new[] { "Firework", "ColorDestroyer" })]
    public void Each_booster_loads_and_makes_its_placing_chips_with_every_rule(string name, string[] chips)
    {
        using var board = new PinataBoard(Board).Start();
        var booster = board.Run.World.Assets.Load<ChipBooster>(ChipBoosterTemplates.BoostersFolder + name);
        var instantiator = board.Run.Context.Container.Resolve<Instantiator>();

        var instances = booster.PlacingChips.Select(p => p.CreateInstance(instantiator)).ToList();

        Assert.Equal(chips, instances.Select(i => i.ChipPrefab!.SceneObject.Name));
        // Collection checks number and order as well as type: two rules, first the swap rule, then
        // the closeness rule. The tag of the second must be the chip's own name, so each chip
        // keeps its distance from its own kind.
        Assert.All(instances, i => Assert.Collection(
            i.PlacingRules,
            r => Assert.IsType<CanBeSwappedBoosterPlacingRule>(r),
            r => Assert.Equal(i.ChipPrefab!.SceneObject.Name, Assert.IsType<DisallowCloseBoosterPlacingRule>(r).ChipTag!.Name)));
        // On a board of plain chips, far from any of its kind, every cell may take the chip.
        Assert.All(instances, i => Assert.All(board.Run.Grid.Cells, c => Assert.True(i.CanBePlaced(c), c.Name)));
        Assert.Contains(ChipBoosterTemplates.Boosters, b => b == name);
        board.Host.AssertNoErrors();
    }

    [Fact]
    public void A_missing_rule_is_logged_and_the_placing_chip_keeps_its_other_rules()
    {
        using var board = new PinataBoard(Board).Start();
        var instantiator = board.Run.Context.Container.Resolve<Instantiator>();
        // A null path and a path that leads nowhere are placed around a valid rule, so the test
        // sees both kinds of gap and whether the rules around them survive in order.
        var placing = new ChipBooster.PlacingChip(
            "match/templates/Firework",
            null,
            ChipBoosterTemplates.CanBeSwappedRulePath,
            ChipBoosterTemplates.RulesPathPrefix + "NoSuchRule",
            ChipBoosterTemplates.DisallowClosePathPrefix + "Firework");

        var instance = placing.CreateInstance(instantiator);

        Assert.Equal("Firework", instance.ChipPrefab!.SceneObject.Name);
        Assert.Collection(
            instance.PlacingRules,
            r => Assert.IsType<CanBeSwappedBoosterPlacingRule>(r),
            r => Assert.IsType<DisallowCloseBoosterPlacingRule>(r));
        // One message for each of the two missing rules, with the same text for both.
        Assert.Equal(2, board.Host.Errors.Count(e => e.Message == "Could not create ChipBooster placing rule for Firework. A rule prefab is null."));
    }

    [Fact]
    public void A_placing_chip_whose_template_is_missing_is_logged_and_places_nowhere()
    {
        using var board = new PinataBoard(Board).Start();
        var instance = new ChipBooster.PlacingChip("match/templates/NoSuchChip", ChipBoosterTemplates.CanBeSwappedRulePath)
            .CreateInstance(board.Run.Context.Container.Resolve<Instantiator>());

        Assert.Null(instance.ChipPrefab);
        // Without a prefab the answer is false, even though the swap rule's path is a valid one.
        Assert.False(instance.CanBePlaced(board.Cell(1, 1)));
        board.Host.AssertError("match/templates/NoSuchChip");
    }
}
