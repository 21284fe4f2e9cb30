/*
 * Announces how many hits are lined up, before the first goes.
 */
namespace Quillfen.Match.MagicHat;

public sealed partial class MagicHatComponent
{
    public delegate void ChipsImpactingDelegate(int chipsAmount);
}
