/*
 * Tells listeners that a hit not yet performed is being cancelled.
 */
using Quillfen.Match.Board.Impacts;

namespace Quillfen.Match.MagicHat;

public sealed partial class MagicHatComponent
{
    public delegate void ChipImpactCancellingDelegate(Impact impact);
}
