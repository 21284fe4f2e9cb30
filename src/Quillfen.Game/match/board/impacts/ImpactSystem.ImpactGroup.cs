using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Chips;

namespace Quillfen.Match.Board.Impacts;

public sealed partial class ImpactSystem
{
    /// <summary>
    /// The impacts of one scheduling call. It follows its cells until each has been performed or cancelled, and asks
    /// the cells' listeners once per group when they say the group is handled.
    /// </summary>
    public sealed class ImpactGroup
    {
        private readonly int _impactId;
        private readonly ImpactSystem _system;

        // One pair of handlers for every cell of the group, made once, and the listeners asked, made when one is.
        private readonly Action<CellComponent, ChipComponent?, ImpactType, int> _onCellImpacted;
        private readonly Action<CellComponent, Impact> _onCellImpactCancelled;
        private List<IGroupImpactListener>? _processedListeners;

        // Cells still pending, with the number of this group's impacts on each: a cell listed twice in one call is
        // released twice, and the replay of the cell's still-scheduled impacts on unsubscribing releases nothing more.
        private readonly Dictionary<CellComponent, int> _pendingCells = new();
        private int _lockCounter;

        internal ImpactGroup(ImpactSystem system, int impactId, IReadOnlyList<CellComponent> cells, ImpactType type)
            : this(system, impactId, cells.Count)
        {
            HashSet<IGroupImpactListener>? scheduledListeners = null;
            foreach (var cell in cells)
            {
                Track(cell, type, ref scheduledListeners);
            }
        }

        // The group of one impact, the most made, without a list to carry its cell.
        internal ImpactGroup(ImpactSystem system, int impactId, CellComponent cell, ImpactType type)
            : this(system, impactId, 1)
        {
            HashSet<IGroupImpactListener>? scheduledListeners = null;
            Track(cell, type, ref scheduledListeners);
        }

        private ImpactGroup(ImpactSystem system, int impactId, int cellCount)
        {
            _system = system;
            _impactId = impactId;
            _lockCounter = cellCount;
            _onCellImpacted = OnCellImpacted;
            _onCellImpactCancelled = OnCellImpactCancelled;
        }

        public int ImpactId => _impactId;

        /// <summary>Cells of the group not yet released.</summary>
        public int LockCounter => _lockCounter;

        /// <summary>Stops following the cells without asking anyone; the system is going away.</summary>
        internal void Drop()
        {
            _lockCounter = 0;
            _processedListeners?.Clear();
            foreach (var cell in _pendingCells.Keys.ToList())
            {
                Unsubscribe(cell);
            }
        }

        // Follows one listed cell and asks its listeners; one that has taken the group is not asked again.
        private void Track(CellComponent cell, ImpactType type, ref HashSet<IGroupImpactListener>? scheduledListeners)
        {
            if (_pendingCells.TryGetValue(cell, out var count))
            {
                _pendingCells[cell] = count + 1;
            }
            else
            {
                _pendingCells.Add(cell, 1);
                cell.Impacted += _onCellImpacted;
                cell.ImpactCancelled += _onCellImpactCancelled;
            }

            if (_system.CopyListeners(cell) is not { } listeners)
            {
                return;
            }

            scheduledListeners ??= new HashSet<IGroupImpactListener>(ReferenceEqualityComparer.Instance);
            foreach (var listener in listeners)
            {
                if (!scheduledListeners.Contains(listener) && listener.OnGroupImpactScheduled(cell, type, _impactId))
                {
                    scheduledListeners.Add(listener);
                }
            }
        }

        private void OnCellImpacted(CellComponent cell, ChipComponent? chip, ImpactType type, int impactGroupId)
        {
            if (impactGroupId != _impactId || !_pendingCells.ContainsKey(cell))
            {
                return;
            }

            try
            {
                if (_system.CopyListeners(cell) is { } listeners)
                {
                    foreach (var listener in listeners)
                    {
                        if (_processedListeners?.Contains(listener) != true && listener.OnGroupImpacting(cell, chip, type, _impactId))
                        {
                            (_processedListeners ??= new List<IGroupImpactListener>()).Add(listener);
                        }
                    }
                }
            }
            finally
            {
                // A failing listener must not keep the group, and its cells' subscriptions, for good.
                Release(cell);
            }
        }

        private void OnCellImpactCancelled(CellComponent cell, Impact impact)
        {
            if (impact.GroupId == _impactId && _pendingCells.ContainsKey(cell))
            {
                Release(cell);
            }
        }

        private void Release(CellComponent cell)
        {
            var count = _pendingCells[cell] - 1;
            if (count > 0)
            {
                _pendingCells[cell] = count;
            }
            else
            {
                Unsubscribe(cell);
            }

            _lockCounter--;
            if (_lockCounter == 0)
            {
                _system.OnGroupReleased(this);
            }
        }

        private void Unsubscribe(CellComponent cell)
        {
            // Forgotten first: leaving ImpactCancelled replays the cell's still-scheduled impacts to this handler.
            _pendingCells.Remove(cell);
            cell.Impacted -= _onCellImpacted;
            cell.ImpactCancelled -= _onCellImpactCancelled;
        }
    }
}
