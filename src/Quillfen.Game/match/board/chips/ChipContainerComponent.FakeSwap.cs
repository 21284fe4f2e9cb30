using Quillfen.Match.Board.Cells;

namespace Quillfen.Match.Board.Chips;

public sealed partial class ChipContainerComponent
{
    /// <summary>
    /// Undoes a look-only exchange: drops both containers' faking entries, then both chips' faking cells. The move
    /// search makes one for every swap it looks at, so the container keeps a disposed one, with its list nodes, for the next.
    /// </summary>
    /// <remarks>Disposing again before the handle is handed out anew does nothing.</remarks>
    private sealed class FakeSwap : IDisposable
    {
        private readonly ChipContainerComponent _mine;
        private readonly LinkedListNode<ChipContainerComponent> _mineEntry = new(null!);
        private readonly LinkedListNode<ChipContainerComponent> _theirsEntry = new(null!);
        private readonly LinkedListNode<CellComponent> _mineFaking = new(null!);
        private readonly LinkedListNode<CellComponent> _theirsFaking = new(null!);
        private ChipContainerComponent? _theirs;
        private ChipComponent? _mineChip;
        private ChipComponent? _theirsChip;
        private bool _isActive;

        public FakeSwap(ChipContainerComponent mine) => _mine = mine;

        /// <summary>Each chip counts as in the other's cell, then each container shows the other's chip.</summary>
        public void Begin(ChipContainerComponent theirs, ChipComponent? mineChip, CellComponent? cellOfTheirs, ChipComponent? theirsChip, CellComponent? cellOfMine)
        {
            _isActive = true;
            _theirs = theirs;
            _mineChip = mineChip is not null && cellOfTheirs is not null ? mineChip : null;
            _theirsChip = theirsChip is not null && cellOfMine is not null ? theirsChip : null;
            if (_mineChip is not null)
            {
                _mineFaking.Value = cellOfTheirs!;
                _mineChip.AddFakingCell(_mineFaking);
            }

            if (_theirsChip is not null)
            {
                _theirsFaking.Value = cellOfMine!;
                _theirsChip.AddFakingCell(_theirsFaking);
            }

            _mineEntry.Value = theirs;
            _mine._fakingChipContainers.AddLast(_mineEntry);
            _theirsEntry.Value = _mine;
            theirs._fakingChipContainers.AddLast(_theirsEntry);
        }

        public void Dispose()
        {
            if (!_isActive)
            {
                return;
            }

            _isActive = false;
            if (_mineEntry.List is not null)
            {
                _mine._fakingChipContainers.Remove(_mineEntry);
            }

            if (_theirsEntry.List is not null)
            {
                _theirs!._fakingChipContainers.Remove(_theirsEntry);
            }

            _mineChip?.RemoveFakingCell(_mineFaking);
            _theirsChip?.RemoveFakingCell(_theirsFaking);

            // Nothing held past the look.
            _mineEntry.Value = null!;
            _theirsEntry.Value = null!;
            _mineFaking.Value = null!;
            _theirsFaking.Value = null!;
            _theirs = null;
            _mineChip = null;
            _theirsChip = null;
            _mine._spareFakeSwap ??= this;
        }
    }
}
