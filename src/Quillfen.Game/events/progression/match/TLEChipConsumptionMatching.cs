using Quillfen.Match.Board.Chips;
using Quillfen.TimeLimitedEvents.Progression.Controllers;

namespace Quillfen.TimeLimitedEvents.Match3;

/// <summary>Which chips a chip consumption controller's labels show.</summary>
public static class TLEChipConsumptionMatching
{
    /// <summary>The chip, or the chip it holds while that one is seen, carries the controller's tag.</summary>
    public static bool Matches(BaseTLEChipConsumptionProgressionController.BaseInstance controller, ChipComponent chip)
    {
        ArgumentNullException.ThrowIfNull(controller);
        ArgumentNullException.ThrowIfNull(chip);
        return controller.ChipTagToConsume is { } tag
            && chip.Tags.Has(tag, checkChildren: true, checkOnlyVisibleChildren: true, checkOnlyMatchEnablingChildren: false);
    }
}
