namespace Quillfen.Match.Matching;

public sealed partial class MatchQueryEngine
{
    /// <summary>
    /// What a whole-board query learnt of one position; it counts only while <see cref="Stamp"/> is the running
    /// query's, so a new query starts without clearing anything. It holds no references, so that filling it costs
    /// no write barriers; the cells themselves are kept beside it.
    /// </summary>
    private struct QueryCell
    {
        public int Stamp;

        /// <summary>Whether the current-zone cell's chip may be matched in some colour: 0 not asked, 1 no, 2 yes (its colours are then known).</summary>
        public byte Open;

        /// <summary>Whether <see cref="Colour"/> and <see cref="MatchColours"/> are known.</summary>
        public bool AreColoursKnown;

        /// <summary>Whether the query's table of cells holds the grid's cell at the position.</summary>
        public bool IsCellKnown;

        /// <summary>Where the chip in the cell stands: 0 not asked, 1 no chip in a cell, 2 in this cell, 3 in another one.</summary>
        public byte ChipCell;

        /// <summary>The place among the colour tags of the chip's first colour (<see cref="FindColorChipTag"/>); -1 for none.</summary>
        public short Colour;

        /// <summary>One bit per colour tag: whether the chip may be matched in that colour.</summary>
        public uint MatchColours;
    }
}
