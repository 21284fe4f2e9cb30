using Quillfen.Match.Board.Cells;

namespace Quillfen.Match.Board.Chips;

public sealed partial class ChipContainerComponent
{
    /// <summary>
    /// Undoes a look-only exchange: drops both containers' faking entries, then both chips' faking cells. One object
    /// in place of a closure per entry, since the move search makes one for every swap it looks at.
    /// </summary>
    /// <remarks>Disposing again does nothing: each entry is dropped only while it is still listed.</remarks>
    private sealed class FakeSwap : IDisposable
    {
        private readonly ChipContainerComponent _mine;
        private readonly ChipContainerComponent _theirs;
        private readonly LinkedListNode<ChipContainerComponent> _mineEntry;
        private readonly LinkedListNode<ChipContainerComponent> _theirsEntry;
        private readonly ChipComponent? _mineChip;
        private readonly LinkedListNode<CellComponent>? _mineFaking;
        private readonly ChipComponent? _theirsChip;
        private readonly LinkedListNode<CellComponent>? _theirsFaking;

        public FakeSwap(ChipContainerComponent mine, ChipContainerComponent theirs, ChipComponent? mineChip, LinkedListNode<CellComponent>? mineFaking, ChipComponent? theirsChip, LinkedListNode<CellComponent>? theirsFaking)
        {
            _mine = mine;
            _theirs = theirs;
            _mineChip = mineChip;
            _mineFaking = mineFaking;
            _theirsChip = theirsChip;
            _theirsFaking = theirsFaking;
            _mineEntry = mine._fakingChipContainers.AddLast(theirs);
            _theirsEntry = theirs._fakingChipContainers.AddLast(mine);
        }

        public void Dispose()
        {
            if (_mineEntry.List is not null)
            {
                _mine._fakingChipContainers.Remove(_mineEntry);
            }

            if (_theirsEntry.List is not null)
            {
                _theirs._fakingChipContainers.Remove(_theirsEntry);
            }

            if (_mineFaking is not null)
            {
                _mineChip!.RemoveFakingCell(_mineFaking);
            }

            if (_theirsFaking is not null)
            {
                _theirsChip!.RemoveFakingCell(_theirsFaking);
            }
        }
    }
}
