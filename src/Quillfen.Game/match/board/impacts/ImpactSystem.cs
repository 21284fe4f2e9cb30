using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Cells;

namespace Quillfen.Match.Board.Impacts;

/// <summary>Schedules impacts in groups, one group id per call, and tells the group listeners of the cells they touch.</summary>
/// <remarks>Scheduling neither begins nor performs an impact: whoever scheduled it decides when.</remarks>
public sealed partial class ImpactSystem : BaseBehaviour, IDisposable
{
    private readonly Dictionary<CellComponent, LinkedList<IGroupImpactListener>> _listeners = new();
    private readonly List<ImpactGroup> _groups = new();

    // Released groups of one impact, taken again for the next one so that each impact makes no group and handlers.
    // Safe: a released group follows no cell, and a handler of it still being raised from an earlier invocation list
    // carries the old group id, which the group no longer answers to (ids are never given twice).
    private readonly Stack<ImpactGroup> _releasedSingles = new();
    private int _lastImpactId;

    /// <summary>The groups whose cells are not all released yet.</summary>
    public IReadOnlyList<ImpactGroup> Groups => _groups;

    /// <summary>One impact per cell, in list order, under one new group id; an empty list uses no id.</summary>
    public List<Impact> ScheduleImpact(IReadOnlyList<CellComponent> cells, int impactValue, ImpactType type)
    {
        ArgumentNullException.ThrowIfNull(cells);
        var impacts = new List<Impact>(cells.Count);
        if (cells.Count == 0)
        {
            return impacts;
        }

        var id = ++_lastImpactId;
        foreach (var cell in cells)
        {
            impacts.Add(cell.ScheduleSingleImpact(impactValue, type, id));
        }

        _groups.Add(new ImpactGroup(this, id, cells, impacts, type));
        return impacts;
    }

    /// <summary>One impact in a group of its own.</summary>
    public Impact ScheduleImpact(CellComponent cell, int impactValue, ImpactType type)
    {
        ArgumentNullException.ThrowIfNull(cell);
        var id = ++_lastImpactId;
        var impact = cell.ScheduleSingleImpact(impactValue, type, id);
        _groups.Add(_releasedSingles.TryPop(out var released) ? released.Reuse(id, cell, impact, type) : new ImpactGroup(this, id, cell, impact, type));
        return impact;
    }

    /// <summary>Appends the listener to the cell's list; the same listener may stand there more than once.</summary>
    public void AddGroupImpactListener(IGroupImpactListener listener, CellComponent cell)
    {
        ArgumentNullException.ThrowIfNull(listener);
        ArgumentNullException.ThrowIfNull(cell);
        if (!_listeners.TryGetValue(cell, out var list))
        {
            list = new LinkedList<IGroupImpactListener>();
            _listeners.Add(cell, list);
        }

        list.AddLast(listener);
    }

    /// <summary>Removes the first occurrence of the listener from the cell's list.</summary>
    public void RemoveGroupImpactListener(IGroupImpactListener listener, CellComponent cell)
    {
        if (cell is not null && _listeners.TryGetValue(cell, out var list))
        {
            list.Remove(listener);
        }
    }

    public void Dispose()
    {
        _listeners.Clear();
        foreach (var group in _groups.ToList())
        {
            group.Drop();
        }

        _groups.Clear();
        _releasedSingles.Clear();
    }

    /// <summary>A copy of the cell's listeners, so that a listener may change the list while it is asked; none without any.</summary>
    private IGroupImpactListener[]? CopyListeners(CellComponent cell) =>
        _listeners.TryGetValue(cell, out var list) && list.Count > 0 ? list.ToArray() : null;

    private void OnGroupReleased(ImpactGroup group)
    {
        if (_groups.Remove(group) && group.IsSingle)
        {
            _releasedSingles.Push(group);
        }
    }
}
