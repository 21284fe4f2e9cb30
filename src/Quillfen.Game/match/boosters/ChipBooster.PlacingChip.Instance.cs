using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.ChipBoosterPlacingRules;

namespace Quillfen.Match.Boosters;

public partial class ChipBooster
{
    public sealed partial class PlacingChip
    {
        /// <summary>A placing chip at run time: its chip template and its created rules.</summary>
        public sealed class Instance
        {
            public Instance(ChipComponent? chipPrefab, IReadOnlyList<BaseChipBoosterPlacingRule> placingRules)
            {
                ChipPrefab = chipPrefab;
                PlacingRules = placingRules ?? throw new ArgumentNullException(nameof(placingRules));
            }

            /// <summary>The chip to place; none when its template could not be found.</summary>
            public ChipComponent? ChipPrefab { get; }

            public IReadOnlyList<BaseChipBoosterPlacingRule> PlacingRules { get; }

            /// <summary>Whether every rule accepts the cell for the chip; never, without a chip.</summary>
            public bool CanBePlaced(CellComponent cell)
            {
                ArgumentNullException.ThrowIfNull(cell);
                if (ChipPrefab is null)
                {
                    return false;
                }

                foreach (var rule in PlacingRules)
                {
                    if (!rule.CanBePlaced(ChipPrefab, cell))
                    {
                        return false;
                    }
                }

                return true;
            }
        }
    }
}
