using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;

namespace Quillfen.Match.Board.Cells;

public partial class CellComponent
{
    /// <summary>The listeners of one of the cell's impact events: handlers, and chips told without a delegate of their own.</summary>
    /// <remarks>
    /// A chip joins the cell it falls into and leaves the one it falls from, so a combined delegate would be made and
    /// taken apart on every fall. This behaves as the combined delegate would: listeners run in the order they came,
    /// a removal takes away the last matching run, and a call runs the listeners there were when it began.
    /// </remarks>
    public sealed partial class ImpactListeners
    {
        // How a chip entry is told; a static lambda, so made once.
        private readonly Action<ChipComponent, CellComponent, Impact> _chipCall;
        private List<Entry> _entries = new(2);

        // Set while a call walks the current list; a change then goes to a copy, and the call keeps its own.
        private bool _isListWalked;
        private int _callDepth;

        public ImpactListeners(Action<ChipComponent, CellComponent, Impact> chipCall) => _chipCall = chipCall;

        public void Add(Action<CellComponent, Impact> handler)
        {
            var entries = Writable();
            if (handler.HasSingleTarget)
            {
                entries.Add(new Entry(handler, null));
                return;
            }

            foreach (var single in handler.GetInvocationList())
            {
                entries.Add(new Entry((Action<CellComponent, Impact>)single, null));
            }
        }

        public void Add(ChipComponent chip) => Writable().Add(new Entry(null, chip));

        /// <summary>Takes away the last run of entries matching the handler's invocation list; false when there is none.</summary>
        public bool Remove(Action<CellComponent, Impact> handler)
        {
            if (handler.HasSingleTarget)
            {
                for (var i = _entries.Count - 1; i >= 0; i--)
                {
                    if (_entries[i].Handler is { } found && found.Equals(handler))
                    {
                        Writable().RemoveAt(i);
                        return true;
                    }
                }

                return false;
            }

            var run = handler.GetInvocationList();
            for (var start = _entries.Count - run.Length; start >= 0; start--)
            {
                var matches = true;
                for (var k = 0; k < run.Length && matches; k++)
                {
                    matches = _entries[start + k].Handler is { } found && found.Equals(run[k]);
                }

                if (matches)
                {
                    Writable().RemoveRange(start, run.Length);
                    return true;
                }
            }

            return false;
        }

        public bool Remove(ChipComponent chip)
        {
            for (var i = _entries.Count - 1; i >= 0; i--)
            {
                if (ReferenceEquals(_entries[i].Chip, chip))
                {
                    Writable().RemoveAt(i);
                    return true;
                }
            }

            return false;
        }

        public void Invoke(CellComponent cell, Impact impact)
        {
            var entries = _entries;
            if (entries.Count == 0)
            {
                return;
            }

            _isListWalked = true;
            _callDepth++;
            try
            {
                // The list is not changed while walked, so the count read once holds.
                var count = entries.Count;
                for (var i = 0; i < count; i++)
                {
                    var entry = entries[i];
                    if (entry.Handler is { } handler)
                    {
                        handler(cell, impact);
                    }
                    else
                    {
                        _chipCall(entry.Chip!, cell, impact);
                    }
                }
            }
            finally
            {
                if (--_callDepth == 0)
                {
                    _isListWalked = false;
                }
            }
        }

        private List<Entry> Writable()
        {
            if (_isListWalked)
            {
                _entries = new List<Entry>(_entries);
                _isListWalked = false;
            }

            return _entries;
        }
    }
}
