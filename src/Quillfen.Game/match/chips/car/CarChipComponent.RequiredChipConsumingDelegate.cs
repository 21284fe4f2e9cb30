using Quillfen.Foundation.Flow;
using Quillfen.Match.Board.Chips;

namespace Quillfen.Match.SpecialChips.Car;

public sealed partial class CarChipComponent
{
    /// <summary>The view's collection of a claimed chip; answers whether it takes the chip's consumption over.</summary>
    public delegate bool RequiredChipConsumingDelegate(ChipComponent chip, IDeferredInvocationHandle consumptionHandle, IDeferredInvocationHandle commitConsumeHandle);
}
