using Quillfen.Match.ChipGeneration;
using Quillfen.Match.Board.Chips;

namespace Quillfen.Game.Tests.Match.View.Chips;

/// <summary>A rule of a kind the rules walker does not know, which still claims a special chip.</summary>
public sealed class PoolOtherRule : ChipGenerationRuleBase
{
    public ChipComponent? Special { get; set; }

    public override void FindSpecialChips(List<ChipComponent> chips)
    {
        if (Special is not null)
        {
            chips.Add(Special);
        }
    }
}
