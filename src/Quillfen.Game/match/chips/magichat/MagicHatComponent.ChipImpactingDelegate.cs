using Quillfen.Foundation.Flow;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;

namespace Quillfen.Match.MagicHat;

public sealed partial class MagicHatComponent
{
    /// <summary>One hit is fired at the chip; it is performed once the handle is free.</summary>
    public delegate void ChipImpactingDelegate(ChipComponent chip, Impact impact, IDeferredInvocationHandle chipImpactInvocationHandle);
}
