using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Chips;

namespace Quillfen.Match.ChipBoosterPlacingRules;

/// <summary>One test a cell must pass to receive a chip that a booster places.</summary>
public abstract class BaseChipBoosterPlacingRule : BaseBehaviour
{
    /// <summary>Whether <paramref name="chip"/> (a template) may be placed on <paramref name="cell"/>.</summary>
    public abstract bool CanBePlaced(ChipComponent chip, CellComponent cell);
}
