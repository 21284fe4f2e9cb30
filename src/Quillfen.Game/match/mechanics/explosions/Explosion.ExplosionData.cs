using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Impacts;

namespace Quillfen.Match.Mechanics.Explosions;

public static partial class Explosion
{
    /// <summary>One hit cell of an explosion: its hit, its distance and the cell's lock while the explosion holds it.</summary>
    public sealed class ExplosionData
    {
        private IDisposable? _cellExplosionLockHandle;

        public ExplosionData(CellComponent cell, float distanceToEpicenter)
        {
            Cell = cell;
            DistanceToEpicenter = distanceToEpicenter;
        }

        public CellComponent Cell { get; }

        public Impact? Impact { get; internal set; }

        /// <summary>Euclidean distance in cells to the epicentre.</summary>
        public float DistanceToEpicenter { get; }

        public bool IsCellLocked => _cellExplosionLockHandle is not null;

        internal void LockCell() => _cellExplosionLockHandle ??= Cell.Lock(CellProcessType.ExplosionLock);

        internal void UnlockCell()
        {
            var handle = _cellExplosionLockHandle;
            _cellExplosionLockHandle = null;
            handle?.Dispose();
        }
    }
}
