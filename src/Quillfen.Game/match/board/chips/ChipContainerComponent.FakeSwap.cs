using Quillfen.Match.Board.Cells;

namespace Quillfen.Match.Board.Chips;

public sealed partial class ChipContainerComponent
{
    /// <summary>
    /// Undoes a look-only exchange: drops both containers' faking entries, then both chips' faking cells. One object
    /// in place of a closure per entry, since the move search makes one for every swap it looks at; the entries are
    /// known by this handle, so that no list node is made for them.
    /// </summary>
    /// <remarks>
    /// Disposing again does nothing. A handle given out through <see cref="FakeChipsSwap"/> is never used again; one
    /// behind a <see cref="LookOnlySwap"/> is started again for the next look, and its <see cref="Version"/> tells the
    /// look's own handle whether it still stands for that look.
    /// </remarks>
    internal sealed class FakeSwap : IDisposable
    {
        private ChipContainerComponent? _mine;
        private ChipContainerComponent? _theirs;
        private ChipComponent? _mineChip;
        private ChipComponent? _theirsChip;
        private bool _isStarted;

        /// <summary>Grows each time a look ends.</summary>
        public int Version { get; private set; }

        /// <summary>Each chip given is faked into the cell given with it, and each container shows the other's chip.</summary>
        public void Start(ChipContainerComponent mine, ChipContainerComponent theirs, ChipComponent? mineChip, CellComponent? mineFakingCell, ChipComponent? theirsChip, CellComponent? theirsFakingCell)
        {
            _mine = mine;
            _theirs = theirs;
            _mineChip = mineChip;
            _theirsChip = theirsChip;
            _isStarted = true;
            mineChip?.AddFakingCell(mineFakingCell!, this);
            theirsChip?.AddFakingCell(theirsFakingCell!, this);
            mine.AddFaking(theirs, this);
            theirs.AddFaking(mine, this);
        }

        public void Dispose()
        {
            if (!_isStarted)
            {
                return;
            }

            _isStarted = false;
            Version++;
            _mine!.RemoveFaking(this);
            _theirs!.RemoveFaking(this);
            _mineChip?.RemoveFakingCell(this);
            _theirsChip?.RemoveFakingCell(this);
            _mine = null;
            _theirs = null;
            _mineChip = null;
            _theirsChip = null;
        }
    }
}
