using System.Buffers;
using Quillfen.Foundation.Flow;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.View.Chips;

namespace Quillfen.Match.Swap;

public sealed partial class SwapSystem
{
    /// <summary>One swap in progress: its cells, the movement-end locks it holds and the chips still moving.</summary>
    public sealed class SwapData
    {
        private readonly SwapSystem _swapSystem;
        private readonly List<IDeferredInvocationHandle> _movingEndHandles = new();
        private int _counter;
        private bool _isStarting;
        private bool _hasStoppedWhileStarting;
        private Action<ChipComponent, IDeferredInvocationHandle>? _onMovingStarted;

        internal SwapData(SwapSystem swapSystem, CellComponent cellFrom, CellComponent cellTo)
        {
            _swapSystem = swapSystem;
            CellFrom = cellFrom;
            CellTo = cellTo;
        }

        public CellComponent CellFrom { get; }

        public CellComponent CellTo { get; }

        /// <summary>True until the swap has gone back once.</summary>
        public bool CanSwapBack { get; internal set; } = true;

        internal bool IsGoingBack { get; set; }

        internal bool SharesCellWith(SwapData other) =>
            ReferenceEquals(CellFrom, other.CellFrom) || ReferenceEquals(CellFrom, other.CellTo)
            || ReferenceEquals(CellTo, other.CellFrom) || ReferenceEquals(CellTo, other.CellTo);

        internal bool Contains(CellComponent cell) => ReferenceEquals(CellFrom, cell) || ReferenceEquals(CellTo, cell);

        internal void Start()
        {
            _counter = 0;
            _isStarting = true;
            _hasStoppedWhileStarting = false;
            BeginCell(CellFrom);
            BeginCell(CellTo);
            CellFrom.SwapChips(CellTo, ChipMovementType.Swapping);
            _isStarting = false;

            // With no view to animate it the exchange ends inside the call; the swap ends only once it is fully started.
            if (_hasStoppedWhileStarting && _counter <= 0)
            {
                End();
            }
        }

        internal void OnChipStopped()
        {
            _counter--;
            if (_counter > 0)
            {
                return;
            }

            if (_isStarting)
            {
                _hasStoppedWhileStarting = true;
                return;
            }

            End();
        }

        private void BeginCell(CellComponent cell)
        {
            cell.BeginProcess(CellProcessType.Swapping);
            if (cell.Chip is not { } chip)
            {
                return;
            }

            chip.MovingStarted += _onMovingStarted ??= OnMovingStarted;
            chip.StartMoving(ChipMovementType.Swapping);
            _counter++;
        }

        // One handler for both chips and every start: each subscription is taken out by the start it waits for.
        private void OnMovingStarted(ChipComponent movingChip, IDeferredInvocationHandle handle)
        {
            movingChip.MovingStarted -= _onMovingStarted;
            _movingEndHandles.Add(handle.Lock());
        }

        private void End()
        {
            _swapSystem.ProcessSwapEnd(this);
            CellFrom.EndProcess(CellProcessType.Swapping);
            CellTo.EndProcess(CellProcessType.Swapping);
            // Unlocked from a rented copy: an unlock may start this swap's chips moving again and lock anew.
            var count = _movingEndHandles.Count;
            var handles = ArrayPool<IDeferredInvocationHandle>.Shared.Rent(count);
            _movingEndHandles.CopyTo(handles);
            _movingEndHandles.Clear();
            try
            {
                for (var i = 0; i < count; i++)
                {
                    handles[i].Unlock();
                }
            }
            finally
            {
                ArrayPool<IDeferredInvocationHandle>.Shared.Return(handles, clearArray: true);
            }

            if (IsGoingBack)
            {
                IsGoingBack = false;
                Start();
            }
        }
    }
}
