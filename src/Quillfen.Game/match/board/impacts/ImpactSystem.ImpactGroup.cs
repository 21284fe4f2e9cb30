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
        private readonly ImpactSystem _system;
        private int _impactId;

        // One handler for every cell of the group, made once, and the listeners asked, made when one is. A cancelled
        // impact is told to its group by its cell (the impact carries the group), so a group adds no handler to the
        // cell's ImpactCancelled, which the cell's chip always holds: each group would combine a delegate there.
        private readonly Action<CellComponent, ChipComponent?, ImpactType, int> _onCellImpacted;
        private List<IGroupImpactListener>? _processedListeners;

        // Cells still pending, with the number of this group's impacts on each: a cell listed twice in one call is
        // released twice, and the replay of the cell's still-scheduled impacts on unsubscribing releases nothing more.
        // A group of one impact, the most made, keeps its cell in the two fields and makes no table.
        private readonly Dictionary<CellComponent, int>? _pendingCells;
        private CellComponent? _pendingCell;
        private int _pendingCellCount;
        private int _lockCounter;

        internal ImpactGroup(ImpactSystem system, int impactId, IReadOnlyList<CellComponent> cells, List<Impact> impacts, ImpactType type)
            : this(system, impactId, cells.Count)
        {
            _pendingCells = new Dictionary<CellComponent, int>();

            // Told before any cell is followed: a cancel on a cell not yet followed is passed over, as one not heard.
            foreach (var impact in impacts)
            {
                impact.Group = this;
            }

            HashSet<IGroupImpactListener>? scheduledListeners = null;
            foreach (var cell in cells)
            {
                Track(cell, type, ref scheduledListeners);
            }
        }

        // The group of one impact, the most made, without a list to carry its cell.
        internal ImpactGroup(ImpactSystem system, int impactId, CellComponent cell, Impact impact, ImpactType type)
            : this(system, impactId, 1)
        {
            impact.Group = this;
            HashSet<IGroupImpactListener>? scheduledListeners = null;
            Track(cell, type, ref scheduledListeners);
        }

        private ImpactGroup(ImpactSystem system, int impactId, int cellCount)
        {
            _system = system;
            _impactId = impactId;
            _lockCounter = cellCount;
            _onCellImpacted = OnCellImpacted;
        }

        public int ImpactId => _impactId;

        /// <summary>A group of one impact, which its system takes again for the next one once it is released.</summary>
        internal bool IsSingle => _pendingCells is null;

        /// <summary>Cells of the group not yet released.</summary>
        public int LockCounter => _lockCounter;

        /// <summary>A released group of one impact made the group of the next, with its handlers, as a new one would be.</summary>
        internal ImpactGroup Reuse(int impactId, CellComponent cell, Impact impact, ImpactType type)
        {
            _impactId = impactId;
            impact.Group = this;
            _lockCounter = 1;
            _processedListeners?.Clear();
            HashSet<IGroupImpactListener>? scheduledListeners = null;
            Track(cell, type, ref scheduledListeners);
            return this;
        }

        /// <summary>Stops following the cells without asking anyone; the system is going away.</summary>
        internal void Drop()
        {
            _lockCounter = 0;
            _processedListeners?.Clear();
            if (_pendingCells is null)
            {
                if (_pendingCell is { } cell)
                {
                    Unsubscribe(cell);
                }

                return;
            }

            foreach (var cell in _pendingCells.Keys.ToList())
            {
                Unsubscribe(cell);
            }
        }

        // Follows one listed cell and asks its listeners; one that has taken the group is not asked again.
        private void Track(CellComponent cell, ImpactType type, ref HashSet<IGroupImpactListener>? scheduledListeners)
        {
            if (PendingCount(cell) is var count and > 0)
            {
                SetPendingCount(cell, count + 1);
            }
            else
            {
                SetPendingCount(cell, 1);
                cell.Impacted += _onCellImpacted;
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
            if (impactGroupId != _impactId || PendingCount(cell) == 0)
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

        /// <summary>The cell let the impact go as cancelled; an impact of an earlier use of a reused group is passed over.</summary>
        internal void OnCellImpactCancelled(CellComponent cell, Impact impact)
        {
            if (impact.GroupId == _impactId && PendingCount(cell) > 0)
            {
                Release(cell);
            }
        }

        private void Release(CellComponent cell)
        {
            var count = PendingCount(cell) - 1;
            if (count > 0)
            {
                SetPendingCount(cell, count);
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
            // Forgotten first: a cancel told afterwards for this cell is passed over.
            SetPendingCount(cell, 0);
            cell.Impacted -= _onCellImpacted;
        }

        // How many of this group's impacts on the cell are pending; 0 for a cell not followed.
        private int PendingCount(CellComponent cell)
        {
            if (_pendingCells is not null)
            {
                return _pendingCells.GetValueOrDefault(cell);
            }

            return ReferenceEquals(cell, _pendingCell) ? _pendingCellCount : 0;
        }

        // 0 forgets the cell.
        private void SetPendingCount(CellComponent cell, int count)
        {
            if (_pendingCells is not null)
            {
                if (count > 0)
                {
                    _pendingCells[cell] = count;
                }
                else
                {
                    _pendingCells.Remove(cell);
                }

                return;
            }

            _pendingCell = count > 0 ? cell : null;
            _pendingCellCount = count;
        }
    }
}
