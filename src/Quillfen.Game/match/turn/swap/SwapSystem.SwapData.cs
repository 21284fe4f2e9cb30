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

            Action<ChipComponent, IDeferredInvocationHandle>? onMovingStarted = null;
            onMovingStarted = (movingChip, handle) =>
            {
                movingChip.MovingStarted -= onMovingStarted;
                _movingEndHandles.Add(handle.Lock());
            };
            chip.MovingStarted += onMovingStarted;
            chip.StartMoving(ChipMovementType.Swapping);
            _counter++;
        }

        private void End()
        {
            _swapSystem.ProcessSwapEnd(this);
            CellFrom.EndProcess(CellProcessType.Swapping);
            CellTo.EndProcess(CellProcessType.Swapping);
            var handles = _movingEndHandles.ToArray();
            _movingEndHandles.Clear();
            foreach (var handle in handles)
            {
                handle.Unlock();
            }

            if (IsGoingBack)
            {
                IsGoingBack = false;
                Start();
            }
        }
    }
}
