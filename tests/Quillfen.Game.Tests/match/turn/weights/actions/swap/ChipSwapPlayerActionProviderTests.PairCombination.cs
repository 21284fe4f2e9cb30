/*
 * Lets the swap tests turn a chosen pair of differently named chips into a legal move without any
 * line of three.
 */
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;

namespace Quillfen.Game.Tests.Match.Turn.Weights.Actions.Swap;

public sealed partial class ChipSwapPlayerActionProviderTests
{
    /// <summary>Knows one pair of chips by name, in either order; carrying it out does nothing.</summary>
    private sealed class PairCombination(string first, string second) : ICombinationController
    {
        /// <summary>
        /// The order counts within one call: with ChipP and ChipO, main P and additional O match,
        /// while main O and additional P do not. A missing second chip is no combination.
        /// </summary>
        public bool HasCombination(ChipComponent mainChip, ChipComponent? additionalChip) =>
            additionalChip is not null && mainChip.Name == first && additionalChip.Name == second;

        public void AcceptCombination(ChipComponent mainChip, ChipComponent? additionalChip)
        {
        }

        public List<Impact> ScheduleCombinationImpact(ChipComponent mainChip, ChipComponent? additionalChip) => new();
    }
}
