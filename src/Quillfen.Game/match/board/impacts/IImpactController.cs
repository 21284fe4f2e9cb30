using Quillfen.Foundation.Flow;
using Quillfen.Match.Board.Chips;

namespace Quillfen.Match.Board.Impacts;

/// <summary>A chip's reaction to impacts; one per priority on a chip.</summary>
public interface IImpactController
{
    ImpactPriority GetPriority();

    /// <summary>A new impact reached the chip before the previous one ended: release what is held of it.</summary>
    void Cancel();

    /// <summary>May lock <paramref name="impactEndHandle"/> while it animates; modal stops the controllers after it.</summary>
    void OnImpact(ChipComponent chip, ImpactType impactType, IDeferredInvocationHandle impactEndHandle, out bool isModal);

    void OnChipDisposed(ChipComponent chip);
}
