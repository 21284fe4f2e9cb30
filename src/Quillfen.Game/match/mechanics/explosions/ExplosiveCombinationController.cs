using Quillfen.Engine;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;

namespace Quillfen.Match.Mechanics.Explosions;

/// <summary>An explosive chip swapped onto any chip goes off, and so does the other one when it is explosive too.</summary>
public sealed class ExplosiveCombinationController : DataAsset, ICombinationController
{
    public bool HasCombination(ChipComponent mainChip, ChipComponent? additionalChip) =>
        mainChip is { IsDestroyed: false } && mainChip.GetComponent<ExplosiveComponent>() is not null;

    public List<Impact> ScheduleCombinationImpact(ChipComponent mainChip, ChipComponent? additionalChip)
    {
        ArgumentNullException.ThrowIfNull(mainChip);
        var impacts = new List<Impact>(2);
        if (CanActivate(mainChip))
        {
            impacts.Add(mainChip.ScheduleActivation());
        }

        if (CanActivate(additionalChip))
        {
            impacts.Add(additionalChip!.ScheduleActivation());
        }

        return impacts;
    }

    public void AcceptCombination(ChipComponent mainChip, ChipComponent? additionalChip)
    {
        ArgumentNullException.ThrowIfNull(mainChip);
        foreach (var chip in new[] { mainChip, additionalChip })
        {
            // The main chip's blast may already have taken the other one: then its own blast is on its way.
            if (CanActivate(chip))
            {
                var impact = chip!.ScheduleActivation();
                if (impact.State is Impact.ExecutionState.Undefined or Impact.ExecutionState.Began)
                {
                    impact.Perform();
                }
            }
        }
    }

    // A chip out of its cell, or one a scheduled hit already takes, makes nothing new.
    private static bool CanActivate(ChipComponent? chip) =>
        chip is { IsDestroyed: false, Cell: not null, WillBeConsumed: false } && chip.GetComponent<ExplosiveComponent>() is not null;
}
