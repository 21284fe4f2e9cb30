/*
 * Separates the two ad kinds, whose load and show answers are chosen independently.
 */
namespace Quillfen.Platforms.Ads;

public enum SimulatedAdKind
{
    Interstitial = 0,
    Rewarded = 1,
}
