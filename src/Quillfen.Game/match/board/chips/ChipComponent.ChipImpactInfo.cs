namespace Quillfen.Match.Board.Chips;

public partial class ChipComponent
{
    /// <summary>One step of a scheduled impact through a cell's chain of chips.</summary>
    /// <param name="Chip">The chip reached.</param>
    /// <param name="ImpactValue">The value entering the chip at this step.</param>
    /// <param name="Health">The chip's health after the step.</param>
    /// <param name="ReceivedImpactValue">The change of health at this step, zero or negative.</param>
    /// <param name="Depth">0 for the cell's chip, 1 for its child, and so on.</param>
    public readonly record struct ChipImpactInfo(ChipComponent Chip, int ImpactValue, int Health, int ReceivedImpactValue, int Depth);
}
