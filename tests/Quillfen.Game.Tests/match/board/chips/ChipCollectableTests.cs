/*
 * Checks chips that consume themselves on becoming a cell's own chip, and how consumption goals
 * withdraw the replacing type from newly generated chips. Collectable builds a chip that accepts
 * the board's activation type and carries the ChipCollectable component. The first three tests put
 * it into a cell directly, nested in another chip, or without an announcement, and then let the
 * board settle. The last one binds a goals system and an impact types system into the board and
 * raises the generated event by hand.
 */
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.ChipGeneration;
using Quillfen.Match.Requirements;
using Quillfen.Match.Requirements.ChipConsumption;

namespace Quillfen.Game.Tests.Match.Board.Chips;

public sealed class ChipCollectableTests
{
    private static readonly ImpactType s_match = ImpactType.Create("Match");

    /// <summary>
    /// The activation type must be accepted by the chip and by its health controller, as the chip
    /// ends itself through an impact of that type.
    /// </summary>
    private static ChipComponent Collectable(Board board, char letter)
    {
        var chip = board.Chip(letter);
        chip.AddImpactType(board.Activation);
        chip.HealthController!.ImpactTypes.Add(board.Activation);
        chip.SceneObject.AddComponent<ChipCollectable>();
        return chip;
    }

    [Fact]
    public void A_collectable_consumes_itself_when_it_lands_in_a_cell()
    {
        using var board = new Board(".");
        var cell = board.Cell(0, 0);
        var chip = Collectable(board, 'C');
        var events = new List<string>();
        chip.Impacted += (_, type) => events.Add("impacted " + type.Name);
        cell.ChipChanged += (_, previous) => events.Add("cell changed from " + (previous?.Name ?? "none") + " to " + (cell.Chip?.Name ?? "none"));

        cell.InsertChip(chip, GenerationSystem.GenerationSource.Generators);
        board.Watchdog.Settle();

        // The chip is first announced as the cell's own, then hit by its own activation, then
        // removed, so the cell changes twice.
        Assert.Equal(new[] { "cell changed from none to ChipC", "impacted ChipActivation", "cell changed from ChipC to none" }, events);
        Assert.True(cell.IsEmpty);
        board.Scope.Host.AssertNoErrors();
    }

    [Fact]
    public void A_nested_collectable_waits_until_it_becomes_the_cells_own_chip()
    {
        using var board = new Board(".");
        var cell = board.Cell(0, 0);
        var outer = board.Chip('A', withContainer: true);
        outer.AddImpactType(s_match);
        outer.HealthController!.ImpactTypes.Add(s_match);
        cell.InsertChip(outer, GenerationSystem.GenerationSource.Instantiation);
        var inner = Collectable(board, 'C');
        cell.InsertChip(inner, GenerationSystem.GenerationSource.Instantiation);
        Assert.Same(inner, outer.Child);

        // This impact is meant for the outer chip. Once that is consumed the nested collectable
        // moves up to the cell and ends itself, which is why one impact empties the cell.
        board.Impacts.ScheduleImpact(cell, -1, s_match).Perform();
        board.Watchdog.Settle();

        Assert.True(cell.IsEmpty);
        board.Scope.Host.AssertNoErrors();
    }

    [Fact]
    public void A_collectable_put_in_without_an_announcement_consumes_itself_on_the_next_frame()
    {
        using var board = new Board(".");
        var cell = board.Cell(0, 0);
        var chip = Collectable(board, 'C');

        cell.ChipContainer.SetChipSilently(chip);
        Assert.Same(chip, cell.Chip);
        board.Watchdog.Settle();
        // The silent insertion raises no change event to react to, so one host frame has to pass
        // before the chip must have consumed itself.
        board.Scope.Host.Step();

        Assert.True(chip == null || chip.IsConsumed);
        Assert.False(cell.Chip is { IsConsumed: false });
    }

    /// <summary>
    /// At 0 of 5 the goal is still open and the generated chip loses the replacing type. At 5 of 5
    /// the goal is reached and the type stays. With no excluded tags configured it stays too, even
    /// at 0.
    /// </summary>
    [Theory]
    [InlineData(true, 0, false)]
    [InlineData(true, 5, true)]
    [InlineData(false, 0, true)]
    public void A_chip_an_unreached_consumption_goal_counts_refuses_replacement(bool withExcludedTag, int counted, bool keepsReplace)
    {
        var replace = ImpactType.Create("ChipReplace");
        var goal = Quillfen.Engine.Assets.DataAsset.Create<ChipConsumptionRequirement>();
        var excluded = ChipTag.Create("X");
        goal.Setup(5, null);
        var instance = (ChipConsumptionRequirement.Instance)goal.CreateInstance(null);
        instance.Counter = counted;

        using var board = new Board(
            ".",
            install: c =>
            {
                c.BindInstance<ImpactType>(replace, "ChipReplace");
                c.BindInstance<IGoalsSystem>(new FixedGoalsSystem(instance));
                c.BindSceneComponent<ChipImpactTypesSystem>();
            },
            compose: () => new Quillfen.Engine.SceneObject("ImpactTypes").AddComponent<ChipImpactTypesSystem>().ExcludedChipTags =
                withExcludedTag ? new ChipTag?[] { excluded } : Array.Empty<ChipTag?>());

        // The tag comes from the board, while the board's installer already needs the goal
        // instance. The goal is therefore set up without a tag first and given tag R here, before
        // any chip is announced.
        goal.Setup(5, board.Tag('R'));
        var chip = board.Chip('R');
        chip.AddImpactType(replace);

        // The chip was made directly, so the generated event is raised by hand. It has to follow
        // AddImpactType, or there would be no type to withdraw.
        board.Generation.RaiseChipGenerated(chip, GenerationSystem.GenerationSource.Generators);

        Assert.Equal(keepsReplace, chip.CanBeImpacted(replace));
    }
}
