using Quillfen.Foundation.Flow;
using Quillfen.Match.Board.Chips;

namespace Quillfen.Match.Board.Consumption;

/// <summary>A collector that takes over consumed chips of the tags it wants.</summary>
public interface IChipConsumptionHandler
{
    ChipTagsHashSet GetValidChipTags();

    /// <summary>Among the handlers that want a chip, the highest wins.</summary>
    int GetPriorityOrder();

    /// <summary>The chip's consuming impact is being applied; lock the handle to hold its end, answer modal when taking the chip over.</summary>
    void OnConsuming(ChipComponent chip, IDeferredInvocationHandle consumptionHandle, out bool isModal);

    /// <summary>The chip's consuming impact has ended.</summary>
    void OnConsumed(ChipComponent chip);

    /// <summary>The chip's first pending consumption has been scheduled.</summary>
    void OnConsumptionScheduled(ChipComponent chip);

    /// <summary>The chip's last pending consumption has been cancelled; the id is the cancelled impact's group.</summary>
    void OnScheduledConsumptionCancelled(ChipComponent chip, int impactGroupId);
}
