/*
 * Drives the chip visualization system by hand and checks its counters and the labels they show.
 * An increment opens a chip and a decrement closes it; Count holds the open chips and SeriesCount
 * the chips since the series began. A series ends when Count is back at 0, and the next increment
 * starts a new one with a label of its own on the same counter. DisplaceCounter gives the label
 * its place, offset and clip. Labels are pooled: one that has played its clip goes away and may
 * come back for a later series.
 */
using System.Numerics;
using Quillfen.Composition;
using Quillfen.TimeLimitedEvents.Match3;
using Quillfen.TimeLimitedEvents.Progression.Controllers;

namespace Quillfen.Game.Tests.Events.Progression.Match;

/// <summary>
/// The match-3 scene's chip counters and their labels, driven through the visualization system as the visualizers
/// drive it, with the red chips source of a running event on the plain 9×9 test level.
/// </summary>
public sealed class TLEChipConsumptionVisualizatonSystemTests
{
    [Fact]
    public void Overlapping_chips_make_one_label_counting_1_then_2_and_the_chip_after_the_series_a_new_label_showing_1()
    {
        using var run = ChipLabelsRun.RedChips();
        var source = run.Source<TLEChipConsumptionProgressionController.Instance>();
        var system = run.System;

        system.IncrementConsumptionCounter(source, run.Sample);
        var counter = Assert.Single(system.ConsumptionCounters);
        var first = Assert.Single(run.Labels);
        var shown = new List<string>();
        // Subscribed after the first chip, so only later changes are recorded. The text is read
        // while the event is raised, which shows that the label has already been updated by then.
        counter.SeriesCountChanged += _ => shown.Add(first.CountText!.Text);
        Assert.Equal("+1", first.CountText!.Text);
        system.IncrementConsumptionCounter(source, run.Sample);
        system.DecrementConsumptionCounter(source);
        system.DecrementConsumptionCounter(source);

        // One entry for three calls: the second increment changes the series count, and the
        // decrements leave it alone.
        Assert.Equal(["+2"], shown);
        Assert.Same(first, Assert.Single(run.Labels));
        // Closing both chips brings Count to 0 but keeps SeriesCount at 2, so the label still
        // showing keeps its "+2".
        Assert.Equal((0, 2), (counter.Count, counter.SeriesCount));

        system.IncrementConsumptionCounter(source, run.Sample);
        // The first label is still playing its clip, so the new series can't take it and gets a
        // second one.
        Assert.Equal(2, run.Labels.Count);
        Assert.Equal("+1", run.Labels.Single(l => !ReferenceEquals(l, first)).CountText!.Text);
        Assert.Equal((1, 1), (counter.Count, counter.SeriesCount));
        run.Chips.Host.AssertNoErrors();
    }

    [Fact]
    public void Chips_consumed_one_after_another_get_a_label_each_and_each_label_goes_once_its_clip_has_played()
    {
        using var run = ChipLabelsRun.RedChips();
        var source = run.Source<TLEChipConsumptionProgressionController.Instance>();

        // Each chip is closed before the next opens, so Count falls to 0 in between and two series
        // of one chip come about, not one of two.
        for (var i = 0; i < 2; i++)
        {
            run.System.IncrementConsumptionCounter(source, run.Sample);
            run.System.DecrementConsumptionCounter(source);
        }

        // Kept in a variable because run.Labels finds only running labels and would be empty after
        // the wait.
        var labels = run.Labels;
        Assert.Equal(2, labels.Count);
        Assert.All(labels, l => Assert.Equal("+1", l.CountText!.Text));
        run.WaitForLabelsToGo();
        Assert.All(labels, l => Assert.False(l.SceneObject.ActiveInHierarchy));
        // A label that has gone must let go of its counter, or a later series on that counter
        // would still change it.
        Assert.All(labels, l => Assert.Null(l.Model));
        run.Chips.Host.AssertNoErrors();
    }

    [Fact]
    public void An_auto_displaced_series_of_chips_at_1_0_and_3_0_places_its_label_at_2_0()
    {
        using var run = ChipLabelsRun.RedChips();
        var source = run.Source<TLEChipConsumptionProgressionController.Instance>();
        var system = run.System;

        system.IncrementConsumptionCounter(source, run.Sample);
        // An auto-displaced place is added to the counter's sum and the label stands at the sum
        // divided by the chips: (1 + 3) / 2 = 2.
        system.DisplaceCounter(source, new Vector2(1f, 0f), Vector2.Zero, isAutoDisplaced: true);
        system.IncrementConsumptionCounter(source, run.Sample);
        system.DisplaceCounter(source, new Vector2(3f, 0f), Vector2.Zero, isAutoDisplaced: true);

        var label = Assert.Single(run.Labels);
        Assert.Equal(new Vector2(2f, 0f), label.Transform.Position);
        // The counter holds the sum (4, 0) and not the average, so that a further chip can be
        // added without weighing the earlier ones.
        Assert.Equal(new Vector2(4f, 0f), Assert.Single(system.ConsumptionCounters).PositionSum);
    }

    /// <summary>A row above half the grid's height sends the label down and turns the offset over; half the height itself does not.</summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(0, true)]
    [InlineData(1, true)]
    public void A_label_in_a_row_above_half_the_height_goes_down_with_its_offset_turned_over(int rowsAboveHalf, bool isAutoDisplaced)
    {
        using var run = ChipLabelsRun.RedChips();
        var source = run.Source<TLEChipConsumptionProgressionController.Instance>();
        var system = run.System;
        // Whole-number division: with a height of 9 half is 4, so row 4 still sends the label up
        // and row 5 is the first to send it down.
        var row = (run.Chips.Grid.Height / 2) + rowsAboveHalf;
        var chip = run.At(2, row);
        // Both parts differ from 0, so the check shows that only Y is turned over and X is kept.
        var offset = new Vector2(0.25f, 0.75f);

        // In the visualizers' orders: a chip's place follows its count, the hats' place comes first.
        if (isAutoDisplaced)
        {
            system.IncrementConsumptionCounter(source, run.Sample);
            system.DisplaceCounter(source, chip, offset, isAutoDisplaced);
        }
        else
        {
            system.DisplaceCounter(source, chip, offset, isAutoDisplaced);
            system.IncrementConsumptionCounter(source, run.Sample);
        }

        var counter = Assert.Single(system.ConsumptionCounters);
        var expectedOffset = rowsAboveHalf > 0 ? new Vector2(0.25f, -0.75f) : offset;
        Assert.Equal(expectedOffset, counter.PositionOffset);
        var label = Assert.Single(run.Labels);
        // The clip's direction and the sign of the offset come from the same row test and must
        // agree.
        Assert.Equal(rowsAboveHalf > 0 ? ChipLabelTemplates.DownClipName : ChipLabelTemplates.UpClipName, label.PlayedClip?.Name);
        if (!isAutoDisplaced)
        {
            // A place that is not auto-displaced is taken as given, so the label stands at exactly
            // that place plus the offset.
            Assert.Equal(chip + expectedOffset, label.Transform.Position);
        }
    }

    /// <summary>
    /// The last series stood on the board's upper half; the next one's first chip is low. Its label must go up from that
    /// chip, not take the down clip and the place the last series left in the counter.
    /// </summary>
    [Fact]
    public void A_new_series_label_plays_its_own_series_clip_from_its_own_first_chip()
    {
        using var run = ChipLabelsRun.RedChips();
        var source = run.Source<TLEChipConsumptionProgressionController.Instance>();
        var system = run.System;
        // The top row lies above half the height and the bottom row below it, so the two series
        // need different clips.
        var high = run.At(4, run.Chips.Grid.Height - 1);
        var low = run.At(4, 0);

        system.IncrementConsumptionCounter(source, run.Sample);
        system.DisplaceCounter(source, high, Vector2.Zero, isAutoDisplaced: true);
        // Closes the only chip and with it the series; without this the next chip would join the
        // first label.
        system.DecrementConsumptionCounter(source);
        var last = Assert.Single(run.Labels);
        Assert.Equal(ChipLabelTemplates.DownClipName, last.PlayedClip?.Name);
        run.WaitForLabelsToGo();

        var positions = new List<Vector2>();
        system.IncrementConsumptionCounter(source, run.Sample);
        var label = Assert.Single(run.Labels);
        // Read before the new series has any place, to catch a label that first appears where the
        // last series stood.
        positions.Add(label.Transform.Position);
        system.DisplaceCounter(source, low, Vector2.Zero, isAutoDisplaced: true);

        // The label exists before its chip's place is known, so the clip has to follow the place
        // given afterwards.
        Assert.Equal(ChipLabelTemplates.UpClipName, label.PlayedClip?.Name);
        Assert.NotEqual(high, positions[0]);
        Assert.Equal(low, label.Transform.Position);
        Assert.Equal("+1", label.CountText!.Text);
    }

    [Fact]
    public void The_label_of_a_later_series_is_the_pooled_label_of_an_earlier_one_once_that_one_went()
    {
        using var run = ChipLabelsRun.RedChips();
        var source = run.Source<TLEChipConsumptionProgressionController.Instance>();

        run.System.IncrementConsumptionCounter(source, run.Sample);
        run.System.DecrementConsumptionCounter(source);
        var first = Assert.Single(run.Labels);
        // Only a label that has finished is free for use again; without the wait the second series
        // would get a new one.
        run.WaitForLabelsToGo();
        run.System.IncrementConsumptionCounter(source, run.Sample);

        Assert.Same(first, Assert.Single(run.Labels));
        // The reused label must be filled afresh: the text counts from 1 again and the icon is set
        // again.
        Assert.Equal("+1", first.CountText!.Text);
        Assert.NotNull(first.Image!.Sprite);
    }

    [Fact]
    public void A_tag_without_an_icon_logs_it_and_shows_its_label_without_one_and_a_finish_without_a_counter_changes_nothing()
    {
        using var run = ChipLabelsRun.RedChips(tag: "Stone");
        var source = run.Source<TLEChipConsumptionProgressionController.Instance>();

        // No counter exists yet for this tag, and a decrement must not create one, or it would
        // begin with a count of -1.
        run.System.DecrementConsumptionCounter(source);
        Assert.Empty(run.System.ConsumptionCounters);
        run.System.IncrementConsumptionCounter(source, run.Sample);

        var label = Assert.Single(run.Labels);
        Assert.Null(label.Image!.Sprite);
        Assert.Equal("+1", label.CountText!.Text);
        // The missing icon is reported by the tag's name, while the label above still shows its
        // count.
        run.Chips.Host.AssertError("There is no icon for Stone");
    }
}
