using System.Numerics;
using Quillfen.Core.Synchronization.Shared;

namespace Quillfen.Match.Score.ScoreCounters;

public sealed partial class ExplosionScoreCounter
{
    /// <summary>The points of one explosion so far and the cells of its hits still to land.</summary>
    public sealed class ExplosionData
    {
        private readonly List<Vector2Int> _impactedCells;

        public ExplosionData(Vector2 centralPoint, IEnumerable<Vector2Int> impactedCells)
        {
            ArgumentNullException.ThrowIfNull(impactedCells);
            CentralPoint = centralPoint;
            _impactedCells = impactedCells.ToList();
        }

        public int Scores { get; set; }

        /// <summary>The world position of the exploded chip's cell.</summary>
        public Vector2 CentralPoint { get; }

        public IReadOnlyList<Vector2Int> ImpactedCells => _impactedCells;

        public bool Contains(Vector2Int position) => _impactedCells.Contains(position);

        /// <summary>Takes the cell off the list; true when it was the last one.</summary>
        public bool Remove(Vector2Int position)
        {
            _impactedCells.Remove(position);
            return _impactedCells.Count == 0;
        }
    }
}
