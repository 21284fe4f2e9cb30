/*
 * Turns the chip events' start and end reports into calls on the visualization system. The base
 * class subscribes the controllers active on enable; a chip's start then raises its tag's counter
 * and adds its place, and its end queues a delayed decrement. The collected set, shared with the
 * base class, ties the two halves together.
 */
using Quillfen.Match.Board.Chips;
using Quillfen.TimeLimitedEvents.Progression.Controllers;

namespace Quillfen.TimeLimitedEvents.Match3;

/// <summary>
/// Shows the chips the running chip events count on the board: each series of a tag's chips gets a label at the
/// average place of its chips.
/// </summary>
public sealed class TLEChipConsumptionVisualizer : TLEChipConsumptionVisualizerBase<TLEChipConsumptionProgressionController.Instance>
{
    private readonly Action<ChipComponent> _onTargetChipConsuming;
    private readonly Action<ChipComponent> _onTargetChipConsumed;

    public TLEChipConsumptionVisualizer()
    {
        _onTargetChipConsuming = OnTargetChipConsuming;
        _onTargetChipConsumed = OnTargetChipConsumed;
    }

    protected override void Subscribe(TLEChipConsumptionProgressionController.Instance controller)
    {
        controller.TargetChipConsuming += _onTargetChipConsuming;
        controller.TargetChipConsumed += _onTargetChipConsumed;
    }

    protected override void Unsubscribe(TLEChipConsumptionProgressionController.Instance controller)
    {
        controller.TargetChipConsuming -= _onTargetChipConsuming;
        controller.TargetChipConsumed -= _onTargetChipConsumed;
    }

    // A chip reported by several controllers, or finishing uncounted, changes nothing.
    private void OnTargetChipConsuming(ChipComponent chip)
    {
        if (VisualizationSystem is not { } system || FirstMatching(chip) is not { } controller || CollectedChips.Contains(chip))
        {
            return;
        }

        // Counting must come before placing: when the counter stands at zero, the increment resets
        // the position sum, which would wipe this chip's place. Chips at x 2 and 4 sum to 6, so
        // the label stands at 6 / 2 = 3.
        system.IncrementConsumptionCounter(controller, PresenterSample);
        system.DisplaceCounter(controller, chip.Transform.Position, default, isAutoDisplaced: true);
        CollectedChips.Add(chip);
    }

    private void OnTargetChipConsumed(ChipComponent chip)
    {
        // TryStartFinishing comes last because it marks the chip, and the mark is lifted when the
        // entry queued by Finish is taken off.
        if (VisualizationSystem is not null && FirstMatching(chip) is { } controller && TryStartFinishing(chip))
        {
            // With a delay of 0.25, a chip consumed at 10.0 holds its count until the first late
            // update at 10.25 or after, so a chip starting meanwhile joins the same series.
            Finish(controller, chip, World.Time.Time + FinishDelay);
        }
    }

    /// <summary>
    /// Takes the first match in subscription order, so a chip raises one counter even when several
    /// controllers match it.
    /// </summary>
    private TLEChipConsumptionProgressionController.Instance? FirstMatching(ChipComponent chip)
    {
        var controllers = SubscribedControllers;
        for (var i = 0; i < controllers.Count; i++)
        {
            if (TLEChipConsumptionMatching.Matches(controllers[i], chip))
            {
                return controllers[i];
            }
        }

        return null;
    }
}
