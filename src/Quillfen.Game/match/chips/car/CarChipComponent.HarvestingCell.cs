using Quillfen.Foundation.Flow;
using Quillfen.Match.Board.Cells;

namespace Quillfen.Match.SpecialChips.Car;

public sealed partial class CarChipComponent
{
    /// <summary>A cell the driving car clears, with the lock that holds its clearing until the car has passed it.</summary>
    public struct HarvestingCell
    {
        public HarvestingCell(CellComponent cell, IDeferredInvocationHandle? consumeHandle)
        {
            Cell = cell;
            ConsumeHandle = consumeHandle;
        }

        public CellComponent Cell { get; }

        public IDeferredInvocationHandle? ConsumeHandle { get; set; }

        public void ReleaseConsumeHandle()
        {
            ConsumeHandle?.Unlock();
            ConsumeHandle = null;
        }
    }
}
