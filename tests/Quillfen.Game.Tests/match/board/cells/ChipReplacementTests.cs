/*
 * Checks how a cell swaps its chip for another one: the old chip is consumed by an impact, then
 * the new chip goes in. ReplaceChip does it in one call, while StartReplaceChip returns the impact
 * that FinishReplaceChip later needs, so the two halves must run in that order. ForceReplaceChip
 * also works on a chip that does not accept the type. Record writes the events of the new chip and
 * the cell into one list, so tests can compare their order across both.
 */
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.ChipGeneration;

namespace Quillfen.Game.Tests.Match.Board.Cells;

public sealed class ChipReplacementTests
{
    private static readonly ImpactType s_replace = ImpactType.Create("ChipReplace");

    private static ChipComponent Accepting(ChipComponent chip, int health = 1)
    {
        chip.AddImpactType(s_replace);
        chip.HealthController!.ImpactTypes.Add(s_replace);
        chip.HealthController.Value = health;
        return chip;
    }

    /// <summary>
    /// Must be called before the replacement starts, since the new chip announces its replacing at
    /// the very beginning. The returned list keeps growing as events arrive.
    /// </summary>
    private static List<string> Record(CellComponent cell, ChipComponent newChip)
    {
        var events = new List<string>();
        newChip.ChipReplacing += type => events.Add("replacing " + type.Name);
        cell.ChipReplacementFinished += (_, previous, current) => events.Add("finished " + (previous?.Name ?? "none") + " -> " + current?.Name);
        cell.Impacted += (_, chip, _, _) => events.Add("impacted " + (chip?.Name ?? "none"));
        return events;
    }

    [Fact]
    public void Replacing_consumes_the_old_chip_through_one_performed_impact_and_puts_the_new_one_in()
    {
        using var board = new Board("A");
        var cell = board.Cell(0, 0);
        var old = Accepting(cell.Chip!, 2);
        var fresh = board.Chip('N');
        var events = Record(cell, fresh);
        old.Impacted += (_, _) => events.Add("old impacted, replacing " + cell.IsInReplacement);

        cell.ReplaceChip(fresh, s_replace);
        board.Watchdog.Settle();

        // The old chip has 2 health yet reports a single impact, so the replacement uses one
        // impact large enough to consume it. The cell still counts as in replacement during that
        // impact, and its own impacted event comes last, already naming the new chip.
        Assert.Equal(new[] { "replacing ChipReplace", "old impacted, replacing True", "finished ChipA -> ChipN", "impacted ChipN" }, events);
        Assert.Same(fresh, cell.Chip);
        Assert.False(cell.IsInReplacement);
        // A consumed chip passes either way: it may compare equal to null, or it may have lost its
        // cell.
        Assert.True(old == null || old.Cell is null);
        board.Scope.Host.AssertNoErrors();
    }

    [Fact]
    public void Replacing_the_chip_of_an_empty_cell_finishes_at_once()
    {
        using var board = new Board(".");
        var cell = board.Cell(0, 0);
        var fresh = board.Chip('N');
        var events = Record(cell, fresh);

        cell.ReplaceChip(fresh, s_replace);

        // This is read before the watchdog settles, so the swap must be complete when the call
        // returns. With no chip to consume there is also no impacted entry.
        Assert.Equal(new[] { "replacing ChipReplace", "finished none -> ChipN" }, events);
        Assert.Same(fresh, cell.Chip);
        board.Watchdog.Settle();
    }

    [Fact]
    public void A_replacement_in_two_halves_on_an_empty_cell_leaves_no_impact_scheduled()
    {
        using var board = new Board(".");
        var cell = board.Cell(0, 0);
        var fresh = board.Chip('N');
        var events = Record(cell, fresh);

        var impact = cell.StartReplaceChip(fresh, s_replace);
        // An empty cell has no health to clear, so the impact carries 0, but it still marks the
        // cell as in replacement until the second half.
        Assert.Equal(0, impact.Value);
        Assert.True(cell.IsInReplacement);
        impact.Begin();
        cell.FinishReplaceChip(fresh, impact);

        Assert.Equal(new[] { "replacing ChipReplace", "finished none -> ChipN" }, events);
        // The second half must also clear away the impact that was begun, both from the cell and
        // from the impact system's groups.
        Assert.Empty(cell.ScheduledImpacts);
        Assert.Empty(board.Impacts.Groups);
        board.Watchdog.Settle();
    }

    [Fact]
    public void A_replacement_in_two_halves_waits_for_the_second_to_consume_the_old_chip()
    {
        using var board = new Board("A");
        var cell = board.Cell(0, 0);
        Accepting(cell.Chip!, 3);
        var fresh = board.Chip('N');
        var events = Record(cell, fresh);

        var impact = cell.StartReplaceChip(fresh, s_replace);
        // The value is the old chip's 3 health with the sign turned, just enough to consume it.
        // The state shows that the first half neither begins nor performs the impact.
        Assert.Equal(-3, impact.Value);
        Assert.Equal(Impact.ExecutionState.Undefined, impact.State);
        cell.FinishReplaceChip(fresh, impact);
        board.Watchdog.Settle();

        Assert.Equal(new[] { "replacing ChipReplace", "finished ChipA -> ChipN", "impacted ChipN" }, events);
    }

    [Fact]
    public void A_chip_that_refuses_the_type_fails_the_replacement_and_leaves_the_cell_at_rest()
    {
        using var board = new Board("A");
        var cell = board.Cell(0, 0);
        var old = cell.Chip!;
        var fresh = board.Chip('N');

        var error = Assert.Throws<InvalidOperationException>(() => cell.ReplaceChip(fresh, s_replace));

        Assert.Equal("Replacing chip ChipA can't be impacted by 'ChipReplace'", error.Message);
        Assert.Same(old, cell.Chip);
        // The failure must undo the replacement mark, otherwise the cell would stay in replacement
        // with its old chip.
        Assert.False(cell.IsInReplacement);
        board.Watchdog.Settle();
    }

    [Fact]
    public void A_forced_replacement_lends_the_type_to_the_old_chip_only_and_takes_it_back_from_that_chip()
    {
        using var board = new Board(".");
        var cell = board.Cell(0, 0);
        var outer = board.Chip('A', withContainer: true);
        // The type goes only to the health controller here, so the outer chip itself refuses it
        // and the forced call has to lend it. The inner chip has it from the start.
        outer.HealthController!.ImpactTypes.Add(s_replace);
        var inner = Accepting(board.Chip('B'));
        cell.InsertChip(outer, GenerationSystem.GenerationSource.Instantiation);
        cell.InsertChip(inner, GenerationSystem.GenerationSource.Instantiation);
        var fresh = board.Chip('N');
        var lentWhileImpacted = false;
        // Sampled inside the impact because the loan is over by the time the call and the settling
        // are done.
        outer.Impacted += (_, _) => lentWhileImpacted = outer.CanBeImpacted(s_replace);

        cell.ForceReplaceChip(fresh, s_replace);
        board.Watchdog.Settle();

        Assert.True(lentWhileImpacted);
        Assert.Same(fresh, cell.Chip);
        Assert.False(outer.CanBeImpacted(s_replace));
        // The inner chip owned the type before the call, so taking the loan back must not strip it
        // from there as well.
        Assert.True(inner.CanBeImpacted(s_replace));
        Assert.False(fresh.CanBeImpacted(s_replace));
    }

    [Fact]
    public void A_replacement_whose_impact_never_reaches_the_old_chip_is_dropped_instead_of_waiting_for_good()
    {
        using var board = new Board("A");
        var cell = board.Cell(0, 0);
        var old = Accepting(cell.Chip!, 1);
        var shutterObject = new Quillfen.Engine.SceneObject("Shutter", cell.Transform);
        var shutterHealth = shutterObject.AddComponent<HealthController>();
        shutterHealth.ImpactTypes.Add(s_replace);
        // With 3 health and the replacing type accepted, the shutter takes the impact in place of
        // the chip beneath it, whose health is 1.
        shutterHealth.Value = 3;
        shutterObject.AddComponent<Quillfen.Match.SpecialChips.RollerShutter.RollerShutterComponent>();
        cell.OnLevelBuilt();
        var fresh = board.Chip('N');
        var events = Record(cell, fresh);

        cell.ReplaceChip(fresh, s_replace);

        Assert.False(cell.IsInReplacement);
        Assert.Same(old, cell.Chip);
        // There is no finished entry, and the cell's impacted event still names the old chip.
        // Giving up has to happen within the call, as these checks run before settling.
        Assert.Equal(new[] { "replacing ChipReplace", "impacted ChipA" }, events);
        board.Scope.Host.AssertLogged(Quillfen.Engine.Logging.LogType.Warning, "the replacement is dropped");
        board.Watchdog.Settle();
    }
}
