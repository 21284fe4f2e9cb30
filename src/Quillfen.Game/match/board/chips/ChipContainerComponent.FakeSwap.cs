using Quillfen.Match.Board.Cells;

namespace Quillfen.Match.Board.Chips;

public sealed partial class ChipContainerComponent
{
    /// <summary>
    /// Undoes a look-only exchange: drops both containers' faking entries, then both chips' faking cells. One object
    /// in place of a closure per entry, since the move search makes one for every swap it looks at; the entries are
    /// known by this handle, so that no list node is made for them.
    /// </summary>
    /// <remarks>Disposing again does nothing: each entry is dropped only while it is still listed.</remarks>
    private sealed class FakeSwap : IDisposable
    {
        private readonly ChipContainerComponent _mine;
        private readonly ChipContainerComponent _theirs;
        private readonly ChipComponent? _mineChip;
        private readonly ChipComponent? _theirsChip;

        /// <summary>Each chip given is faked into the cell given with it, and each container shows the other's chip.</summary>
        public FakeSwap(ChipContainerComponent mine, ChipContainerComponent theirs, ChipComponent? mineChip, CellComponent? mineFakingCell, ChipComponent? theirsChip, CellComponent? theirsFakingCell)
        {
            _mine = mine;
            _theirs = theirs;
            _mineChip = mineChip;
            _theirsChip = theirsChip;
            mineChip?.AddFakingCell(mineFakingCell!, this);
            theirsChip?.AddFakingCell(theirsFakingCell!, this);
            mine._fakingChipContainers.Add((theirs, this));
            theirs._fakingChipContainers.Add((mine, this));
        }

        public void Dispose()
        {
            _mine.RemoveFaking(this);
            _theirs.RemoveFaking(this);
            _mineChip?.RemoveFakingCell(this);
            _theirsChip?.RemoveFakingCell(this);
        }
    }
}
