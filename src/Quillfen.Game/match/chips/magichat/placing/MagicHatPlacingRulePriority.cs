namespace Quillfen.Match.MagicHat.Placing;

/// <summary>How important a placing rule is: a smaller value matters more, and the largest is dropped first.</summary>
public enum MagicHatPlacingRulePriority
{
    CanBeSwapped = 0,
    UnderFishChip = 1,
    NearRequiredChip = 2,
    LastMove = 3,
    BreakNoBonusCombination = 4,
}
