using Quillfen.Foundation.Flow;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Chips;

namespace Quillfen.Match.SpecialChips.ChipSpawner;

public sealed partial class ChipSpawner
{
    /// <summary>A new chip on its way into its cell: the replacement waits for the first handle, the spawner's count for the second.</summary>
    public readonly struct SpawningChip
    {
        public SpawningChip(ChipComponent chip, CellComponent targetCell, IDeferredInvocationHandle replacementHandle, IDeferredInvocationHandle spawnEndHandle)
        {
            Chip = chip;
            TargetCell = targetCell;
            ReplacementHandle = replacementHandle;
            SpawnEndHandle = spawnEndHandle;
        }

        public ChipComponent Chip { get; }

        public CellComponent TargetCell { get; }

        public IDeferredInvocationHandle ReplacementHandle { get; }

        public IDeferredInvocationHandle SpawnEndHandle { get; }
    }
}
