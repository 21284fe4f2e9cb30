using System.Numerics;
using Quillfen.Engine;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.MagicHat;
using Quillfen.TimeLimitedEvents.Progression.Controllers;

namespace Quillfen.TimeLimitedEvents.Match3;

/// <summary>
/// Shows the chips the running magic-hat chip events count: the label stands at the average place of the hats that
/// went off, shifted by an offset that turns over on the board's upper half.
/// </summary>
public sealed class TLEChipConsumptionWithMagicHatVisualizer : TLEChipConsumptionVisualizerBase<TLEChipConsumptionWithMagicHatProgressionController.Instance>
{
    [Serialized]
    private Vector2 _offset;

    private readonly Action<ChipComponent> _onTargetChipConsuming;
    private readonly Action<ChipComponent> _onTargetChipConsumed;
    private readonly Action<MagicHatComponent[]> _onMagicHatsActivated;

    public TLEChipConsumptionWithMagicHatVisualizer()
    {
        _onTargetChipConsuming = OnTargetChipConsuming;
        _onTargetChipConsumed = OnTargetChipConsumed;
        _onMagicHatsActivated = OnMagicHatsActivated;
    }

    /// <summary>The label's offset from the hats' average place, before it turns over on the upper half.</summary>
    public Vector2 Offset
    {
        get => _offset;
        set => _offset = value;
    }

    protected override void Subscribe(TLEChipConsumptionWithMagicHatProgressionController.Instance controller)
    {
        controller.TargetChipConsuming += _onTargetChipConsuming;
        controller.TargetChipConsumed += _onTargetChipConsumed;
        controller.MagicHatsActivated += _onMagicHatsActivated;
    }

    protected override void Unsubscribe(TLEChipConsumptionWithMagicHatProgressionController.Instance controller)
    {
        controller.TargetChipConsuming -= _onTargetChipConsuming;
        controller.TargetChipConsumed -= _onTargetChipConsumed;
        controller.MagicHatsActivated -= _onMagicHatsActivated;
    }

    // Every controller of the chip's tag counts it, once, however many of them report it.
    private void OnTargetChipConsuming(ChipComponent chip)
    {
        if (VisualizationSystem is not { } system || !CollectedChips.Add(chip))
        {
            return;
        }

        var isMatched = false;
        var controllers = SubscribedControllers;
        for (var i = 0; i < controllers.Count; i++)
        {
            if (TLEChipConsumptionMatching.Matches(controllers[i], chip))
            {
                isMatched = true;
                system.IncrementConsumptionCounter(controllers[i], PresenterSample);
            }
        }

        if (!isMatched)
        {
            CollectedChips.Remove(chip);
        }
    }

    private void OnTargetChipConsumed(ChipComponent chip)
    {
        if (VisualizationSystem is null || !TryStartFinishing(chip))
        {
            return;
        }

        var due = World.Time.Time + FinishDelay;
        var isMatched = false;
        var controllers = SubscribedControllers;
        for (var i = 0; i < controllers.Count; i++)
        {
            if (TLEChipConsumptionMatching.Matches(controllers[i], chip))
            {
                Finish(controllers[i], chip, due);
                isMatched = true;
            }
        }

        // A chip that lost the tag on the way is let go all the same.
        if (!isMatched)
        {
            Finish(null, chip, due);
        }
    }

    private void OnMagicHatsActivated(MagicHatComponent[] magicHats)
    {
        if (VisualizationSystem is not { } system)
        {
            return;
        }

        var sum = Vector2.Zero;
        foreach (var hat in magicHats)
        {
            sum += hat.Transform.Position;
        }

        var average = sum / Math.Max(1, magicHats.Length);
        var controllers = SubscribedControllers;
        for (var i = 0; i < controllers.Count; i++)
        {
            system.DisplaceCounter(controllers[i], average, _offset, isAutoDisplaced: false);
        }
    }
}
