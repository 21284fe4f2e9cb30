using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Chips;

namespace Quillfen.Match.ChipGeneration;

/// <summary>A rule that decides which chip template a cell gets; one object per rule, under the generation system.</summary>
public abstract class ChipGenerationRuleBase : BaseBehaviour
{
    /// <summary>Adds the special chips this rule may produce; ordinary rules have none.</summary>
    public virtual void FindSpecialChips(List<ChipComponent> chips)
    {
    }
}
