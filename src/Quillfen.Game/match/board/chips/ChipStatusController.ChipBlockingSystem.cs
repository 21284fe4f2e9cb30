namespace Quillfen.Match.Board.Chips;

public sealed partial class ChipStatusController
{
    /// <summary>The block reasons of a chip; a reason may stand more than once.</summary>
    /// <remarks>Tells its controller directly: an event would cost a delegate for every chip made.</remarks>
    public sealed class ChipBlockingSystem
    {
        private readonly List<BlockReasons> _blockReasons = new();
        private readonly ChipStatusController _owner;

        public ChipBlockingSystem(ChipStatusController owner) => _owner = owner;

        public bool IsBlocked => _blockReasons.Count > 0;

        /// <summary>Adding raises the event when the first reason comes; removing raises it whenever the list is then empty.</summary>
        public void HandleBlock(bool status, BlockReasons reason)
        {
            if (status)
            {
                _blockReasons.Add(reason);
                if (_blockReasons.Count == 1)
                {
                    _owner.OnBlockStatusChanged(true);
                }

                return;
            }

            _blockReasons.Remove(reason);
            if (_blockReasons.Count == 0)
            {
                _owner.OnBlockStatusChanged(false);
            }
        }

        public void Clear() => _blockReasons.Clear();
    }
}
