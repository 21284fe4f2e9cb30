/*
 * Ranks moves for the collector's sort by comparing y's weight with x's: for x at 5 and y at 2 the
 * result is negative, so x goes first. Equal weights give 0, and the collector then decides by
 * found index.
 */
using Quillfen.Foundation.Containers;

namespace Quillfen.Match.PlayerActions;

public sealed partial class PlayerActionCollector
{
    /// <summary>Orders actions by descending weight, each rated once through its cache; a missing action goes last.</summary>
    public sealed class PlayerActionComparer : IComparer<BasePlayerAction?>
    {
        private readonly DataCache _dataCache;

        public PlayerActionComparer(DataCache dataCache)
        {
            _dataCache = dataCache ?? throw new ArgumentNullException(nameof(dataCache));
        }

        public int Compare(BasePlayerAction? x, BasePlayerAction? y)
        {
            if (x is null)
            {
                return y is null ? 0 : 1;
            }

            if (y is null)
            {
                return -1;
            }

            // The cache matters only to an action's first rating; a NaN weight sorts behind the
            // numbers.
            return y.CalculateWeight(_dataCache).CompareTo(x.CalculateWeight(_dataCache));
        }
    }
}
