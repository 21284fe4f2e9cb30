using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.SpecialChips.ColorDestroyer;
using Quillfen.Match.SpecialChips.Firework;

namespace Quillfen.Match;

/// <summary>A firework or a colour destroyer swapped onto any chip goes off, and so does a second one it meets.</summary>
public sealed class SpecialChipActivationCombination : ICombinationController
{
    // Asked of both chips of every swap the move search looks at. Both kinds are impact controllers, and the object
    // keeps its answer to an interface look-up until its components change, so a plain chip is turned away without a
    // walk of its components.
    public static bool IsActivatable(ChipComponent? chip) =>
        chip is { IsDestroyed: false }
        && chip.GetComponent<IImpactController>() is not null
        && (chip.GetComponent<FireworkChipComponent>() is not null || chip.GetComponent<ColorDestroyerComponent>() is not null);

    public bool HasCombination(ChipComponent mainChip, ChipComponent? additionalChip) =>
        additionalChip is not null && IsActivatable(mainChip) && mainChip.Cell is not null && additionalChip.Cell is not null;

    public void AcceptCombination(ChipComponent mainChip, ChipComponent? additionalChip)
    {
        foreach (var impact in ScheduleCombinationImpact(mainChip, additionalChip))
        {
            if (impact.State == Impact.ExecutionState.Undefined)
            {
                impact.Perform();
            }
        }
    }

    public List<Impact> ScheduleCombinationImpact(ChipComponent mainChip, ChipComponent? additionalChip)
    {
        ArgumentNullException.ThrowIfNull(mainChip);
        var impacts = new List<Impact>();
        // A chip a match has already taken from its cell has gone off or been consumed by then.
        if (mainChip.Cell is null || mainChip.WillBeConsumed)
        {
            return impacts;
        }

        impacts.Add(mainChip.ScheduleActivation());
        if (IsActivatable(additionalChip) && additionalChip!.Cell is not null && !additionalChip.WillBeConsumed)
        {
            impacts.Add(additionalChip!.ScheduleActivation());
        }

        return impacts;
    }
}
