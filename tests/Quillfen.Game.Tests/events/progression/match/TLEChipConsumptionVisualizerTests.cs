/*
 * Consumes chips on a real board and checks that the visualizers turn what the chip sources report
 * into labels. The plain visualizer hears plain sources and places a label at the average of the
 * chips; the hat visualizer hears magic-hat sources and places it at the hats, shifted by an
 * offset. Both pass their chips to the visualization system, whose counter stays open until the
 * chips' pops are over. The tests therefore step the host until Count is 0 before they expect a
 * new series.
 */
using System.Numerics;
using Quillfen.Composition;
using Quillfen.Match.MagicHat;
using Quillfen.TimeLimitedEvents.Match3;
using Quillfen.TimeLimitedEvents.Progression.Controllers;

namespace Quillfen.Game.Tests.Events.Progression.Match;

/// <summary>
/// The two visualizers of the match-3 scene on the test levels, hearing the chip sources of running events: red
/// chips the board consumes show as labels, at their average place or at the hats that took them.
/// </summary>
public sealed class TLEChipConsumptionVisualizerTests
{
    [Fact]
    public void Red_chips_of_one_match_show_one_label_at_their_average_and_a_later_match_a_label_of_its_own()
    {
        using var run = ChipLabelsRun.RedChips();
        var reds = run.Chips.CellsOf(run.Chips.Tag("Red"));
        // Fixed as a list, so that the same two cells are measured and consumed.
        var first = reds.Take(2).ToList();
        // Taken before the chips are consumed, since afterwards the cells may no longer hold them.
        var average = (first[0].Chip!.Transform.Position + first[1].Chip!.Transform.Position) / 2f;

        run.Chips.Consume(first, run.Chips.Impact("Match"));
        var label = Assert.Single(run.Labels);
        Assert.Equal("+2", label.CountText!.Text);
        // The place comes from sums and divisions of floats, so a small distance is allowed
        // instead of exact equality.
        Assert.True(Vector2.Distance(average, label.Transform.Position) < 1e-4f, "The label stands at " + label.Transform.Position + ", not at " + average + ".");

        // The first series is over once its chips' pops are.
        var counter = Assert.Single(run.System.ConsumptionCounters);
        run.Chips.Host.RunUntil(() => counter.Count == 0, 60);
        // The cells are looked up again because the first match changed the board.
        run.Chips.Consume(run.Chips.CellsOf(run.Chips.Tag("Red")).Take(1), run.Chips.Impact("Match"));
        var labels = run.Labels;
        // The first label still plays its clip while the second match gets its own, so both are
        // found.
        Assert.Equal(2, labels.Count);
        Assert.Equal("+1", labels.Single(l => !ReferenceEquals(l, label)).CountText!.Text);
        run.Chips.Host.AssertNoErrors();
    }

    [Fact]
    public void Without_a_plain_chip_source_running_the_plain_visualizer_hears_nothing_and_no_label_shows()
    {
        using var run = ChipLabelsRun.HatRedChips();

        run.Chips.Consume(run.Chips.CellsOf(run.Chips.Tag("Red")).Take(3), run.Chips.Impact("Match"));

        // The only running source is a magic-hat one, which the hat visualizer takes. A plain
        // match with no hat involved then opens no counter, although three red chips were
        // consumed.
        Assert.Empty(run.Visualizer.SubscribedControllers);
        Assert.Single(run.HatVisualizer.SubscribedControllers);
        Assert.Empty(run.Labels);
        Assert.Empty(run.System.ConsumptionCounters);
    }

    /// <summary>
    /// Each source counts the three chips for its own event, but the counter belongs to the tag:
    /// the label must show "+3" and not "+6".
    /// </summary>
    [Fact]
    public void Two_events_counting_red_chips_show_each_chip_once_on_the_tags_one_counter()
    {
        using var run = ChipLabelsRun.RedChips(events: 2);
        var sources = new[] { run.Source<TLEChipConsumptionProgressionController.Instance>(0), run.Source<TLEChipConsumptionProgressionController.Instance>(1) };

        run.Chips.Consume(run.Chips.CellsOf(run.Chips.Tag("Red")).Take(3), run.Chips.Impact("Match"));

        Assert.Equal(sources, run.Visualizer.SubscribedControllers);
        Assert.All(sources, s => Assert.Equal(3, s.ConsumedCount));
        Assert.Equal("+3", Assert.Single(run.Labels).CountText!.Text);
        var counter = Assert.Single(run.System.ConsumptionCounters);
        // Count falls as the pops end while SeriesCount keeps its total, so the check after this
        // shows that no chip was added twice, even late.
        run.Chips.Host.RunUntil(() => counter.Count == 0, 60);
        Assert.Equal(3, counter.SeriesCount);
    }

    [Fact]
    public void Red_chips_a_hat_takes_show_one_label_at_the_hat_shifted_by_the_offset()
    {
        using var run = ChipLabelsRun.HatRedChips();
        var hat = run.Chips.Grid.CellsInCurrentZone.Select(c => c.Chip?.GetComponent<MagicHatComponent>()).Single(h => h is not null)!;
        var hatPosition = hat.Transform.Position;
        var red = run.Chips.Tag("Red");
        // Counted before the activation, as the hat is expected to take every red chip and the
        // last label text must equal this number.
        var reds = run.Chips.CellsOf(red).Count;

        foreach (var impact in hat.ScheduleActivation(red))
        {
            impact.Perform();
        }

        // The hat's chips go one after another, each within a chip's pop of the last: one series.
        var labels = new HashSet<TLEChipConsumptionCountPresenter>();
        var shown = new List<string>();
        var places = new HashSet<Vector2>();
        // The condition is also the recorder: at each check it notes the labels, texts and places
        // showing, because a label may be gone by the end. It ends when the one counter is closed
        // and red chips have left the board.
        run.Chips.Host.RunUntil(
            () =>
            {
                foreach (var label in run.Labels)
                {
                    labels.Add(label);
                    shown.Add(label.CountText!.Text);
                    places.Add(label.Transform.Position);
                }

                return run.System.ConsumptionCounters.Count == 1 && run.System.ConsumptionCounters[0].Count == 0 && run.Chips.CellsOf(red).Count < reds;
            },
            600);

        // The same label object was seen throughout, so the chips formed one series without a gap.
        Assert.Single(labels);
        Assert.Equal("+" + reds, shown[^1]);
        var isUpperHalf = run.Chips.Grid.WorldToGrid(hatPosition).Y > run.Chips.Grid.Height / 2;
        var offset = ChipLabelTemplates.MagicHatOffset;
        // A single recorded place means that the label never moved while it counted. The offset's
        // Y is turned over when the hat's row lies above half the height.
        Assert.Equal(hatPosition + new Vector2(offset.X, isUpperHalf ? -offset.Y : offset.Y), Assert.Single(places));
        run.Chips.Host.AssertNoErrors();
    }

    /// <summary>
    /// At a skip of the win's board part the sources report red chips consumed that were never reported consuming.
    /// Taken off all the same, they would leave the count below zero, and no label would start again.
    /// </summary>
    [Fact]
    public void A_red_chip_reported_consumed_without_having_been_seen_consuming_leaves_the_hat_count_alone_and_labels_keep_coming()
    {
        using var run = ChipLabelsRun.HatRedChips();
        var source = run.Source<TLEChipConsumptionWithMagicHatProgressionController.Instance>();
        var chips = run.Chips.CellsOf(run.Chips.Tag("Red")).Select(c => c.Chip!).Take(3).ToList();
        // The finish delay in steps at 60 a second, rounded up, with two to spare: a delay of 0.5
        // would give 32. After that many steps a reported finish has surely been handled.
        var pop = (int)Math.Ceiling(run.HatVisualizer.FinishDelay * 60f) + 2;
        source.OnTargetChipConsuming(chips[0]);
        source.OnTargetChipConsumed(chips[0]);
        run.Chips.Host.Step(pop);
        var counter = Assert.Single(run.System.ConsumptionCounters);
        // The first chip went through both reports, so its series is properly closed before the
        // odd report comes.
        Assert.Equal(0, counter.Count);

        source.OnTargetChipConsumed(chips[1]);
        run.Chips.Host.Step(pop);
        source.OnTargetChipConsuming(chips[2]);

        // The unmatched report left the count at 0, so this chip makes it 1; had it been taken
        // off, -1 + 1 would give 0.
        Assert.Equal(1, counter.Count);
        // Looked up by its counter and text, because the label of the first series may still be
        // among those showing.
        Assert.Contains(run.Labels, l => ReferenceEquals(l.Model, counter) && l.CountText!.Text == "+1" && l.Model.SeriesCount == 1);
    }

    [Fact]
    public void Hats_activated_in_an_empty_array_place_the_label_at_the_world_origin_shifted_by_the_offset()
    {
        using var run = ChipLabelsRun.HatRedChips();
        var source = run.Source<TLEChipConsumptionWithMagicHatProgressionController.Instance>();
        var chip = run.Chips.CellsOf(run.Chips.Tag("Red")).First().Chip!;

        // With no hats there is nothing to average, and the place becomes the zero vector instead
        // of a division by zero.
        source.OnMagicHatsActivated([]);
        source.OnTargetChipConsuming(chip);

        var counter = Assert.Single(run.System.ConsumptionCounters);
        Assert.Equal(Vector2.Zero, counter.PositionSum);
        // The turn of the offset depends on the grid row in which the world origin falls, so the
        // expected value is worked out from the grid and not fixed.
        var isUpperHalf = run.Chips.Grid.WorldToGrid(Vector2.Zero).Y > run.Chips.Grid.Height / 2;
        var offset = ChipLabelTemplates.MagicHatOffset;
        Assert.Equal(new Vector2(offset.X, isUpperHalf ? -offset.Y : offset.Y), Assert.Single(run.Labels).Transform.Position);
    }
}
