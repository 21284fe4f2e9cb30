using Quillfen.Match.Board.Chips;

namespace Quillfen.Match.Board.Impacts;

/// <summary>The effect of two chips swapped onto each other (a special chip with another chip).</summary>
public interface ICombinationController
{
    /// <summary>Carries the combination out.</summary>
    void AcceptCombination(ChipComponent mainChip, ChipComponent? additionalChip);

    bool HasCombination(ChipComponent mainChip, ChipComponent? additionalChip);

    /// <summary>The impacts the combination would make, scheduled and not performed.</summary>
    List<Impact> ScheduleCombinationImpact(ChipComponent mainChip, ChipComponent? additionalChip);
}
