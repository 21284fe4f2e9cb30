using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.ChipGeneration;
using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.Game.Tests.Match.View.Chips;

/// <summary>A rule of a kind the rules walker does not know, which still claims a special chip.</summary>
public sealed class PoolOtherRule : ChipGenerationRuleBase
{
    public ChipComponent? Special { get; set; }

    public override void EnableReducedMatchesMode()
    {
    }

    public override void Sync(State state)
    {
    }

    public override void FindSpecialChips(List<ChipComponent> chips)
    {
        if (Special is not null)
        {
            chips.Add(Special);
        }
    }

    protected override ChipComponent? ApplyRuleChild(CellComponent cell, ISet<ChipTag>? notAllowedChips) => null;
}
