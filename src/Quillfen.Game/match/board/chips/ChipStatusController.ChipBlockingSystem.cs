namespace Quillfen.Match.Board.Chips;

public sealed partial class ChipStatusController
{
    /// <summary>The block reasons of a chip; a reason may stand more than once.</summary>
    public sealed class ChipBlockingSystem
    {
        private readonly List<BlockReasons> _blockReasons = new();

        public event Action<bool>? BlockStatusChanged;

        public bool IsBlocked => _blockReasons.Count > 0;

        /// <summary>Adding raises the event when the first reason comes; removing raises it whenever the list is then empty.</summary>
        public void HandleBlock(bool status, BlockReasons reason)
        {
            if (status)
            {
                _blockReasons.Add(reason);
                if (_blockReasons.Count == 1)
                {
                    BlockStatusChanged?.Invoke(true);
                }

                return;
            }

            _blockReasons.Remove(reason);
            if (_blockReasons.Count == 0)
            {
                BlockStatusChanged?.Invoke(false);
            }
        }

        public void Clear() => _blockReasons.Clear();
    }
}
