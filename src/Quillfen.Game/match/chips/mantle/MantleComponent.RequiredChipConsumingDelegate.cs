using Quillfen.Foundation.Flow;
using Quillfen.Match.Board.Chips;

namespace Quillfen.Match.SpecialChips.Mantle;

public sealed partial class MantleComponent
{
    /// <summary>The view's collection of a chip; answers whether it takes the chip's consumption over.</summary>
    public delegate bool RequiredChipConsumingDelegate(ChipComponent chip, IDeferredInvocationHandle consumptionHandle, IDeferredInvocationHandle commitConsumeHandle);
}
