/*
 * Starts the double hat when two magic hats are combined. HasCombination tests the pair,
 * ScheduleCombinationImpact hands it to the main hat's MagicHatComponent, and AcceptCombination
 * performs what that returns.
 */
using Quillfen.Engine;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;

namespace Quillfen.Match.MagicHat;

/// <summary>Two hats swapped together: the main hat's controller runs the double hat.</summary>
public sealed class DoubleHatCombinationController : DataAsset, ICombinationController
{
    public void AcceptCombination(ChipComponent mainChip, ChipComponent? additionalChip)
    {
        foreach (var impact in ScheduleCombinationImpact(mainChip, additionalChip))
        {
            // Checked at its turn, because performing one impact can change the state of the next;
            // one in any other state, such as Cancelled, is left alone.
            if (impact.State is Impact.ExecutionState.Undefined or Impact.ExecutionState.Began)
            {
                impact.Perform();
            }
        }
    }

    /// <summary>
    /// Needs two live hats but does not look at their cells, so a true answer can still lead to an
    /// empty schedule.
    /// </summary>
    public bool HasCombination(ChipComponent mainChip, ChipComponent? additionalChip) =>
        mainChip is { IsDestroyed: false } && mainChip.GetComponent<MagicHatComponent>() is not null
        && additionalChip is { IsDestroyed: false } && additionalChip.GetComponent<MagicHatComponent>() is not null;

    public List<Impact> ScheduleCombinationImpact(ChipComponent mainChip, ChipComponent? additionalChip)
    {
        ArgumentNullException.ThrowIfNull(mainChip);
        // A hat already going (a match took it, or another pair) makes nothing new.
        if (mainChip.GetComponent<MagicHatComponent>() is not { } hat || additionalChip is null || mainChip.Cell is null || additionalChip.Cell is null
            || mainChip.WillBeConsumed || additionalChip.WillBeConsumed)
        {
            return new List<Impact>();
        }

        return hat.ScheduleActivation(mainChip, additionalChip);
    }
}
