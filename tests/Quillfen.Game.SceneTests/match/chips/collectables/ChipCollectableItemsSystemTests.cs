/*
 * Checks the system that puts goal items on chips: how many it still has to make, when a newly
 * generated chip receives one, and how its table of items by position is kept. The tests start
 * from a settled CollectablesRun, change the system's settings and replace PercentRoll so that
 * chance plays no part. They then call the system directly with a chip and the source it came
 * from. Finished swaps are imitated by raising the swap system's event.
 */
using Quillfen.Core.Synchronization.Shared;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.ChipGeneration;
using Quillfen.Match.CollectableItems;

namespace Quillfen.Game.SceneTests.Match.Chips.Collectables;

/// <summary>The goal items system on a real board: the first fill, the demand, the density roll and the table.</summary>
public sealed class ChipCollectableItemsSystemTests
{
    [Fact]
    public void The_layout_sets_the_system_and_the_placed_items_ride_the_chips_of_their_cells_from_the_first_fill()
    {
        using var run = new CollectablesRun();

        Assert.Equal((30, 20, 5, 2), (run.Items.GenerationDensity, run.Items.GenerationOnStartDensity, run.Items.MaxChipsToGenerate, run.Items.TurnsToGenerateForSure));
        Assert.Equal(6, run.Items.ChipTags.Count);
        foreach (var (x, y) in new[] { (1, 7), (7, 1) })
        {
            var chip = run.ChipAt(x, y);
            Assert.True(chip.Tags.Has(run.ItemTag, false, false, false));
            Assert.Same(chip, run.ItemOn(chip).Chip);
        }

        // Eight asked for: every item made or attached lowers what is still to make.
        var onBoard = run.AllItems().Count;
        // The lower bound is the two placed items and the upper one is the cap of 5; what lies
        // between depends on the start density roll. With 3 on the board, for example, 5 of the 8
        // remain to be made.
        Assert.InRange(onBoard, 2, 5);
        Assert.Equal(8 - onBoard, run.Items.TotalChipsToGenerate);
        Assert.Equal(onBoard, run.Items.CollectableItems.Count);
        run.Run.Host.AssertNoErrors();
    }

    /// <summary>
    /// The comparison is strict: at density 25 a roll of 24 gives an item and 25 does not. Density
    /// 0 therefore never passes, even with roll 0, and 100 passes with 99.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(0, 99, false)]
    [InlineData(100, 99, true)]
    [InlineData(25, 24, true)]
    [InlineData(25, 25, false)]
    public void A_chip_from_a_generator_gets_an_item_when_the_roll_is_below_the_density(int density, int roll, bool expected)
    {
        using var run = new CollectablesRun();
        var items = run.Items;
        items.GenerationDensity = density;
        items.PercentRoll = () => roll;
        // Cap and swap count are moved out of the way so that the roll alone decides. Despite its
        // name, reaching TurnsToGenerateForSure does not guarantee an item: with density 0 the
        // chip still gets none.
        items.MaxChipsToGenerate = 100;
        SwapsFinished(run, items.TurnsToGenerateForSure);
        var chip = run.ChipAt(run.FreeCellWithout(run.ItemTag).X, run.FreeCellWithout(run.ItemTag).Y);

        items.OnChipGenerated(chip, GenerationSystem.GenerationSource.Generators);

        Assert.Equal(expected, chip.Tags.Has(run.ItemTag, false, false, false));
    }

    [Fact]
    public void Generators_bring_items_only_after_enough_swaps_and_never_over_the_cap_while_the_start_board_skips_the_swaps()
    {
        using var run = new CollectablesRun();
        var items = run.Items;
        items.GenerationDensity = 100;
        items.GenerationOnStartDensity = 100;
        items.PercentRoll = () => 0;
        items.TurnsToGenerateForSure = 3;
        // Leaves room for exactly one more item, which the start board source uses up below.
        items.MaxChipsToGenerate = run.AllItems().Count + 1;

        // The density of 100 and roll of 0 set above let the roll pass, so the refusals in this
        // test come from the swap count or the cap. Two swaps of the required three are not
        // enough.
        var first = Free(run);
        SwapsFinished(run, 2);
        items.OnChipGenerated(first, GenerationSystem.GenerationSource.Generators);
        Assert.False(first.Tags.Has(run.ItemTag, false, false, false));

        // The start board's chips do not wait for swaps.
        items.TryGenerateCollectableItem(first, GenerationSystem.GenerationSource.FieldInitialization);
        Assert.True(first.Tags.Has(run.ItemTag, false, false, false));
        // Making an item sets the swap count back to 0 from the two made before, so the next
        // generated chip has to wait for three new swaps.
        Assert.Equal(0, items.ChipsSwapped);

        // The cap is reached: three swaps later a generator's chip still gets nothing.
        SwapsFinished(run, 3);
        var second = Free(run);
        items.OnChipGenerated(second, GenerationSystem.GenerationSource.Generators);
        Assert.False(second.Tags.Has(run.ItemTag, false, false, false));

        // Raising the cap by one is enough and no further swaps are needed: the attempt refused by
        // the cap did not use up the swap count.
        items.MaxChipsToGenerate++;
        items.OnChipGenerated(second, GenerationSystem.GenerationSource.Generators);
        Assert.True(second.Tags.Has(run.ItemTag, false, false, false));
    }

    [Fact]
    public void A_goal_met_by_the_board_already_leaves_nothing_to_make_and_says_so()
    {
        using var run = new CollectablesRun();
        var items = run.Items;
        // The list is built before any item is created, because creating one gives its chip the
        // item tag that the filter tests. Eight new items on top of the two placed ones make at
        // least ten for a goal of eight, and the remainder must come out as 0 rather than
        // negative.
        foreach (var cell in run.Run.Grid.Cells.Where(c => c.Chip is { } chip && !chip.Tags.Has(run.ItemTag, false, false, false) && chip.Tags.Has(items.ChipTags.ValuesList[0]!, false, false, false)).Take(8).ToList())
        {
            items.CreateCollectableItem(cell.Chip!);
        }

        Assert.True(run.Run.Grid.GetCurrentAmount(run.ItemTag) > 8);
        Assert.Equal(0, items.CalculateTotalChipsToGenerate());
        run.Run.Host.AssertLogged(Quillfen.Engine.Logging.LogType.Warning, ChipCollectableItemsSystem.TooManyPredefinedWarning);
    }

    [Fact]
    public void An_item_leaves_the_table_by_its_own_entry_not_by_the_cell_its_chip_stands_in_now()
    {
        using var run = new CollectablesRun();
        var items = run.Items;
        var riding = run.ItemOn(run.ChipAt(1, 7));
        var other = run.ItemOn(run.ChipAt(7, 1));

        // The chip has fallen since the item was put under its first cell: the table still knows the old one.
        items.UnregisterPredefinedCollectableItem(riding);
        items.UnregisterPredefinedCollectableItem(other);
        // The table now disagrees with the board on purpose: riding is stored under (1, 8)
        // although its chip stands at (1, 7), and that key belongs to other. A removal by the
        // item's current position would take out the wrong entry.
        items.RegisterCollectableItem(new Vector2Int(1, 8), riding);
        items.RegisterCollectableItem(new Vector2Int(1, 7), other);
        Assert.Equal(new Vector2Int(1, 7), riding.Position);

        items.UnregisterPredefinedCollectableItem(riding);

        var left = Assert.Single(items.CollectableItems, e => ReferenceEquals(e.Value, riding) || ReferenceEquals(e.Value, other));
        Assert.Same(other, left.Value);
        Assert.Equal(new Vector2Int(1, 7), left.Key);

        // By position, an entry goes only when it holds that item.
        items.UnregisterCollectableItem(new Vector2Int(1, 7), riding);
        Assert.Contains(items.CollectableItems, e => ReferenceEquals(e.Value, other));
        // Here the position holds nothing, yet the item still goes, found by its own entry at (1,
        // 7). The call before it removed nothing because riding was no longer in the table and the
        // entry at (1, 7) held another item.
        items.UnregisterCollectableItem(new Vector2Int(3, 3), other);
        Assert.DoesNotContain(items.CollectableItems, e => ReferenceEquals(e.Value, other));
    }

    /// <summary>
    /// Returns the first suitable chip as the board is now, so a second call gives a different chip
    /// once the first has received an item.
    /// </summary>
    private static ChipComponent Free(CollectablesRun run)
    {
        var free = run.FreeCellWithout(run.ItemTag);
        return run.ChipAt(free.X, free.Y);
    }

    // The count of finished swaps, as the swap system's event gives it.
    private static void SwapsFinished(CollectablesRun run, int count)
    {
        var swaps = run.Run.Context.Container.Resolve<Quillfen.Match.Swap.SwapSystem>();
        // An event cannot be raised from outside its class, so the private field behind it is read
        // by reflection. The string must follow the event's name, and the event must stay
        // field-like, or GetField returns null and the helper throws.
        var raise = typeof(Quillfen.Match.Swap.SwapSystem).GetField("SwapsFinished", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!;
        // The delegate is read anew in each round and a null one is skipped. Raising it reaches
        // every subscriber of the event, though no chip is really swapped.
        for (var i = 0; i < count; i++)
        {
            ((Action?)raise.GetValue(swaps))?.Invoke();
        }
    }
}
