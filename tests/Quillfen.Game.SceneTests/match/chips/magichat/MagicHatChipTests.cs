/*
 * Sets off magic hats on a loaded level and checks which chips they hit, the colour they choose,
 * the order of several hats, and the charge that chargers give. A hat is set off either with a
 * partner's colour through ScheduleActivation or by a plain impact on its chip, which leaves the
 * colour to the hat. Scheduling already reserves the targets; performing launches the hat, which
 * then fires over the following frames while the watchdog settles the board. Tests that follow the
 * firing therefore subscribe to the hat's events before they perform anything.
 */
using Quillfen.Game.SceneTests.Composition.Match3;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.ChipGeneration;
using Quillfen.Match.Grid;
using Quillfen.Match.MagicHat;
using Quillfen.Match.PlayerActions;
using Quillfen.Match.PlayerActions.ChipSwap;
using Quillfen.Testing;

namespace Quillfen.Game.SceneTests.Match.Chips.Magichat;

/// <summary>The hat chip on the test level that starts with one: what it hits, in what order and pace, with and without views.</summary>
public sealed class MagicHatChipTests
{
    private const string Level = "MagicHat9x9";

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_hat_set_off_by_a_red_partner_hits_every_red_chip_once_a_step_apart(bool withViews)
    {
        using var run = withViews ? Match3Run.WithViewsOfContent(Level) : Match3Run.OfContent(Level);
        run.Load();
        var watchdog = SoftLockWatchdog.ForGrid(run.Host, run.Grid);
        watchdog.Settle();
        var hatChip = run.Cell(4, 4).Chip!;
        var hat = hatChip.GetComponent<MagicHatComponent>()!;
        var red = Tag(run, "Red");
        // Collected before the hat fires, because the chips are consumed and their cells refilled
        // by the time the result is compared.
        var reds = run.Grid.CellsInCurrentZone.Where(c => c.Chip is { } chip && chip.Tags.Has(red, true, true, false)).ToList();
        Assert.NotEmpty(reds);
        var fired = new List<(CellComponent Cell, int Frame)>();
        hat.ChipImpacting += (chip, impact, _) => fired.Add((impact.Cell, run.World.Time.FrameCount));
        // Starts at -1, so an event that is never raised cannot pass for a count.
        var counted = -1;
        hat.ChipsImpacting += n => counted = n;

        foreach (var impact in hat.ScheduleActivation(red))
        {
            impact.Perform();
        }

        watchdog.Settle();

        Assert.Equal(reds.Count, counted);
        // Both sides are sorted by cell name: the test asks that the same cells are hit, once
        // each, and not in which order.
        Assert.Equal(reds.OrderBy(c => c.Name), fired.Select(f => f.Cell).OrderBy(c => c.Name));
        // One hit every 0.05 s: three frames apart on the 60 a second clock.
        Assert.All(fired.Zip(fired.Skip(1)), pair => Assert.InRange(pair.Second.Frame - pair.First.Frame, 2, 4));
        Assert.True(hatChip.IsDestroyed);
        Assert.All(run.Grid.Cells, c => Assert.NotNull(c.Chip));
        run.Host.AssertNoErrors();
    }

    [Fact]
    public void A_hat_hit_by_another_impact_targets_the_most_common_colour_the_first_counted_winning_a_tie()
    {
        using var run = Match3Run.OfContent(Level);
        run.Load();
        var watchdog = SoftLockWatchdog.ForGrid(run.Host, run.Grid);
        watchdog.Settle();
        var hatChip = run.Cell(4, 4).Chip!;
        var hat = hatChip.GetComponent<MagicHatComponent>()!;
        // A list and not a dictionary, because the order in which the colours are first met
        // settles a tie.
        var counts = new List<(string Colour, int Count)>();
        foreach (var cell in run.Grid.CellsInCurrentZone)
        {
            // The hat's own chip is left out of the count, and so are chips without one of the
            // tags that the hat can consume.
            if (cell.Chip is { } chip && chip.GetComponent<MagicHatComponent>() is null && chip.Tags.FindFirstOf(hat.ConsumptionTags, true) is { } tag)
            {
                var i = counts.FindIndex(c => c.Colour == tag.Name);
                if (i < 0)
                {
                    counts.Add((tag.Name, 1));
                }
                else
                {
                    counts[i] = (tag.Name, counts[i].Count + 1);
                }
            }
        }

        // First takes the earliest entry with the highest count: with red 12, blue 15 and green 15
        // met in that order, it is blue.
        var expected = counts.First(c => c.Count == counts.Max(m => m.Count)).Colour;
        ChipTag? chosen = null;
        // The colour is read at the moment the hat fires, as its choice can be cleared again,
        // which a cancel does.
        hat.ChipsImpacting += _ => chosen = hat.TagToImpact;

        hatChip.ScheduleConsumption(run.World.Assets.Load<ImpactType>("match/impacts/Damage")).Perform();
        watchdog.Settle();

        Assert.Equal(expected, chosen?.Name);
        Assert.True(hatChip.IsDestroyed);
        run.Host.AssertNoErrors();
    }

    [Fact]
    public void A_dooming_impact_reserves_the_targets_and_its_cancel_frees_them_and_forgets_the_colour()
    {
        using var run = Match3Run.OfContent(Level);
        run.Load();
        SoftLockWatchdog.ForGrid(run.Host, run.Grid).Settle();
        var hatChip = run.Cell(4, 4).Chip!;
        var hat = hatChip.GetComponent<MagicHatComponent>()!;

        var doom = hatChip.ScheduleConsumption(run.World.Assets.Load<ImpactType>("match/impacts/Damage"));
        // Copied into a list of chips, because the cancel empties ScheduledImpacts and the same
        // chips must be looked at again afterwards.
        var reserved = hat.ScheduledImpacts.Select(i => i.Cell.Chip!).ToList();
        Assert.NotEmpty(reserved);
        Assert.NotNull(hat.TagToImpact);
        Assert.All(reserved, c => Assert.True(c.WillBeConsumed));

        doom.Cancel();

        Assert.Empty(hat.ScheduledImpacts);
        Assert.Null(hat.TagToImpact);
        Assert.All(reserved, c => Assert.False(c.WillBeConsumed));

        // A later partner's colour is taken afresh, not the forgotten one.
        var green = Tag(run, "Green");
        // Single also requires that activating the hat gives exactly one impact, which is the one
        // whose cancel must undo everything.
        var activation = hat.ScheduleActivation(green).Single();
        Assert.Same(green, hat.TagToImpact);
        activation.Cancel();
        Assert.Null(hat.TagToImpact);
        Assert.Empty(hat.ScheduledImpacts);
        run.Host.AssertNoErrors();
    }

    [Fact]
    public void A_second_hat_waits_to_launch_until_the_first_hat_chip_is_consumed()
    {
        using var run = Match3Run.OfContent(Level);
        run.Load();
        var watchdog = SoftLockWatchdog.ForGrid(run.Host, run.Grid);
        watchdog.Settle();
        var first = run.Cell(4, 4).Chip!;
        var system = run.Context.Container.Resolve<MagicHatSystem>();
        var generation = run.Context.Container.Resolve<GenerationSystem>();
        var cell = run.Cell(1, 1);
        var second = generation.InstantiateChip(system.MagicHatPrefab!, cell.Transform.Position);
        // Puts a second hat on the board away from the first; the Settle that follows lets the
        // board take it in before the queue is asked about it.
        cell.ReplaceChip(second, run.World.Assets.Load<ImpactType>("match/impacts/ChipReplace"));
        watchdog.Settle();
        var firstHat = first.GetComponent<MagicHatComponent>()!;
        var order = new List<string>();
        firstHat.Activated += (_, _) => order.Add("first launches");
        firstHat.ChipsImpacting += _ => order.Add("first fires");
        // What the first hat is doing at the moment the second one launches.
        second.GetComponent<MagicHatComponent>()!.Activated += (_, _) =>
            order.Add("second launches while the first is " + (firstHat.IsFiring || first.IsImpactInProgress ? "still going" : "gone"));
        var queue = run.World.FindObjectsOfType<MagicHatActivationSystem>().Single();
        Assert.True(queue.IsWatching(first) && queue.IsWatching(second));

        // Both activations are scheduled before either is performed, so the two hats are really
        // waiting at the same time.
        var impacts = firstHat.ScheduleActivation(Tag(run, "Red"))
            .Concat(second.GetComponent<MagicHatComponent>()!.ScheduleActivation(Tag(run, "Blue"))).ToList();
        foreach (var impact in impacts)
        {
            impact.Perform();
        }

        watchdog.Settle();

        // The whole list is compared, so the second hat must launch after the first has fired and
        // also after its chip's impact has ended.
        Assert.Equal(["first launches", "first fires", "second launches while the first is gone"], order);
        Assert.True(second.IsDestroyed);
        run.Host.AssertNoErrors();
    }

    [Fact]
    public void A_throwing_activating_subscriber_does_not_keep_the_hat_from_firing()
    {
        using var run = Match3Run.OfContent(Level);
        run.Load();
        var watchdog = SoftLockWatchdog.ForGrid(run.Host, run.Grid);
        watchdog.Settle();
        var hatChip = run.Cell(4, 4).Chip!;
        var hat = hatChip.GetComponent<MagicHatComponent>()!;
        hat.Activating += (_, _) => throw new InvalidOperationException("view fault");
        var launched = false;
        hat.Activated += (_, _) => launched = true;

        // The subscriber's exception may or may not come out of Perform, and the test accepts
        // both; what counts is that the hat still launches and its chip goes.
        try
        {
            hat.ScheduleActivation(Tag(run, "Red")).Single().Perform();
        }
        catch (InvalidOperationException)
        {
        }

        watchdog.Settle();

        Assert.True(launched);
        Assert.True(hatChip.IsDestroyed);
    }

    [Fact]
    public void Three_chargers_consumed_together_charge_one_and_a_half_times_while_others_are_still_scheduled()
    {
        using var run = Match3Run.OfContent(Level);
        run.Load();
        SoftLockWatchdog.ForGrid(run.Host, run.Grid).Settle();
        var system = run.Context.Container.Resolve<MagicHatSystem>();
        var cells = new[] { run.Cell(0, 0), run.Cell(1, 0), run.Cell(2, 0) };
        var impacts = run.Context.Container.Resolve<ImpactSystem>().ScheduleImpact(cells, -1, run.World.Assets.Load<ImpactType>("match/impacts/Damage"));
        // The chargers are counted as soon as their impacts are scheduled, before any is
        // performed.
        Assert.Equal(3, system.ActivatedChargersAmount);

        foreach (var impact in impacts)
        {
            impact.Perform();
        }

        // The first sees two others scheduled (1.5), the second one (1), the last none (1).
        Assert.Equal(3.5f, system.Charge, 4);
        Assert.Equal(0, system.ActivatedChargersAmount);
    }

    [Fact]
    public void An_impact_on_a_cell_whose_charger_was_swapped_away_is_held_by_the_chip_swapped_in_until_it_is_performed()
    {
        using var run = Match3Run.OfContent(Level);
        run.Load();
        SoftLockWatchdog.ForGrid(run.Host, run.Grid).Settle();
        var system = run.Context.Container.Resolve<MagicHatSystem>();
        var from = run.Cell(0, 0);
        var to = run.Cell(0, 1);
        var moved = from.Chip!;
        // The impact belongs to the cell and not to the chip, so it stays at (0, 0) when the chips
        // are swapped.
        var impact = run.Context.Container.Resolve<ImpactSystem>().ScheduleImpact(from, -1, run.World.Assets.Load<ImpactType>("match/impacts/Damage"));
        Assert.Equal(1, system.ActivatedChargersAmount);

        // The chip that leaves hears the impact as cancelled, the one that comes in hears it as scheduled.
        from.SwapChipsSilently(to);
        Assert.Same(moved, to.Chip);
        // The leaving charger takes one off and the arriving one adds one, so the total is still
        // 1. Without the second step the perform below would have nothing to take away.
        Assert.Equal(1, system.ActivatedChargersAmount);
        impact.Perform();

        Assert.Equal(0, system.ActivatedChargersAmount);
        run.Host.AssertNoErrors();
    }

    [Fact]
    public void The_moves_the_bot_chooses_from_include_a_swap_of_the_hat_with_a_neighbour()
    {
        using var run = Match3Run.OfContent(Level);
        run.Load();
        SoftLockWatchdog.ForGrid(run.Host, run.Grid).Settle();
        var hatCell = run.Cell(4, 4);
        var moves = new List<ChipSwapPlayerAction>();

        run.Context.Container.Resolve<PlayerActionCollector>().CollectPlayerActions(moves, sortByWeight: true);

        // A swap can be listed from either side, so the hat's cell may be its source or its
        // target.
        Assert.Contains(moves, m => ReferenceEquals(m.Source, hatCell) || ReferenceEquals(m.Target, hatCell));
    }

    /// <summary>
    /// With a charge of 10 and 3 particles, the first two get 10 / 3 and the last gets what remains
    /// of 10 once both are taken off. That way rounding in the division is not lost from the total.
    /// A single particle gets the whole charge, and a count of zero gives an empty array.
    /// </summary>
    [Theory]
    [InlineData(10f, 3)]
    [InlineData(1f, 1)]
    [InlineData(7f, 6)]
    public void A_charge_splits_among_the_particles_with_the_exact_rest_on_the_last(float charge, int count)
    {
        var shares = MagicHatChargerComponent.SplitCharge(charge, count);

        Assert.Equal(count, shares.Length);
        Assert.All(shares.Take(count - 1), s => Assert.Equal(charge / count, s));
        var rest = charge;
        // Subtracts share by share, because floats round at each step and a single multiplication
        // could differ in the last digit from the exact value compared below.
        foreach (var share in shares.Take(count - 1))
        {
            rest -= share;
        }

        Assert.Equal(rest, shares[^1]);
        Assert.Empty(MagicHatChargerComponent.SplitCharge(charge, 0));
    }

    /// <summary>
    /// Loads the colour's tag by name, so "Red" comes from match/tags/Red; a name without a tag is
    /// a mistake in the test.
    /// </summary>
    private static ChipTag Tag(Match3Run run, string name) => run.World.Resources.Load<ChipTag>("match/tags/" + name)!;
}
