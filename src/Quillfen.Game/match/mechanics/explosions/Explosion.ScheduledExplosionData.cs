using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;

namespace Quillfen.Match.Mechanics.Explosions;

public static partial class Explosion
{
    /// <summary>A scheduled explosion, owned by whoever scheduled it: set it off once, or cancel it.</summary>
    public sealed class ScheduledExplosionData
    {
        private readonly List<Impact> _scheduledImpacts;
        private readonly List<ExplosionData> _explosionDataList;
        private readonly bool _needLockCells;
        private readonly List<ChipComponent> _awaitedChips = new();
        private int _leftCellsToExplode;
        private bool _isStarting;

        internal ScheduledExplosionData(float radius, float delay, float immediateRadius, bool needLockCells, List<ExplosionData> entries)
        {
            Radius = radius;
            Delay = delay;
            ImmediateRadius = immediateRadius;
            _needLockCells = needLockCells;
            _explosionDataList = entries;
            _scheduledImpacts = entries.Select(e => e.Impact).OfType<Impact>().ToList();
            _leftCellsToExplode = entries.Count;
        }

        public float Radius { get; }

        public float Delay { get; }

        public float ImmediateRadius { get; }

        /// <summary>The hits not performed yet, in the order of the cells; empty once set off or cancelled.</summary>
        public IReadOnlyList<Impact> ScheduledImpacts => _scheduledImpacts;

        /// <summary>The hit cells while the explosion still holds them.</summary>
        public IReadOnlyList<ExplosionData> ExplosionDataList => _explosionDataList;

        /// <summary>Hits still awaited before the cells' locks are released.</summary>
        public int LeftCellsToExplode => _leftCellsToExplode;

        /// <summary>Begins every hit and performs each after its cell's wait; with locking, holds the cells until every hit has landed.</summary>
        public void PerformImpacts()
        {
            _isStarting = true;
            try
            {
                foreach (var entry in _explosionDataList.ToList())
                {
                    if (entry.Impact is not { } impact || impact.State == Impact.ExecutionState.Cancelled)
                    {
                        Landed();
                        continue;
                    }

                    var chip = entry.Cell.Chip;
                    if (_needLockCells)
                    {
                        entry.LockCell();
                        if (chip is not null && chip.StatusController.CanBeImpacted(impact.Type))
                        {
                            _awaitedChips.Add(chip);
                            chip.Impacted += OnChipImpacted;
                            // A hit withdrawn, or a chip gone before it, never lands: the cell is counted then, or its lock would outlive the blast.
                            impact.Cancelling += OnImpactCancelling;
                            if (chip.DisposeNotifier is { } notifier)
                            {
                                notifier.Disposing += OnChipDisposing;
                            }
                        }
                        else
                        {
                            Landed();
                        }
                    }

                    StartExplodeInTime(entry.Cell, CalculateExplodeTime(Delay, Radius, entry.DistanceToEpicenter, ImmediateRadius), impact);
                }
            }
            finally
            {
                _isStarting = false;
            }

            _scheduledImpacts.Clear();
            if (!_needLockCells || _leftCellsToExplode <= 0)
            {
                ReleaseCells();
            }
        }

        /// <summary>Withdraws every hit not set off yet and lets the cells go.</summary>
        public void CancelImpacts()
        {
            var impacts = _scheduledImpacts.ToList();
            _scheduledImpacts.Clear();
            foreach (var impact in impacts)
            {
                if (impact.State is Impact.ExecutionState.Undefined or Impact.ExecutionState.Began)
                {
                    impact.Cancel();
                }
            }

            foreach (var chip in _awaitedChips.ToList())
            {
                Forget(chip);
            }

            ReleaseCells();
        }

        private void OnChipImpacted(ChipComponent chip, ImpactType type)
        {
            if (Forget(chip))
            {
                Landed();
            }
        }

        private void OnImpactCancelling(Impact impact)
        {
            impact.Cancelling -= OnImpactCancelling;
            if (_awaitedChips.FirstOrDefault(c => ReferenceEquals(c.Cell, impact.Cell)) is { } chip && Forget(chip))
            {
                Landed();
            }
        }

        private void OnChipDisposing(Quillfen.Engine.SceneObject chipObject)
        {
            if (chipObject.GetComponent<ChipComponent>() is { } chip && Forget(chip))
            {
                Landed();
            }
        }

        private bool Forget(ChipComponent chip)
        {
            chip.Impacted -= OnChipImpacted;
            if (chip.DisposeNotifier is { } notifier)
            {
                notifier.Disposing -= OnChipDisposing;
            }

            return _awaitedChips.Remove(chip);
        }

        private void Landed()
        {
            _leftCellsToExplode--;
            // Counted down inside the start loop, the cells are let go once the loop has locked them all.
            if (_leftCellsToExplode == 0 && !_isStarting)
            {
                ReleaseCells();
            }
        }

        private void ReleaseCells()
        {
            foreach (var entry in _explosionDataList)
            {
                entry.UnlockCell();
            }

            _explosionDataList.Clear();
        }
    }
}
