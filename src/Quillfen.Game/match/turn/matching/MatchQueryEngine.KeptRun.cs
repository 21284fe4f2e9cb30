namespace Quillfen.Match.Matching;

public sealed partial class MatchQueryEngine
{
    /// <summary>
    /// The run a line walk of a whole-board query found from a position in one direction and colour: the cells before
    /// it and after it. It counts only while <see cref="Stamp"/> is the running query's. One entry holds all three, so
    /// that a look-up reads one place.
    /// </summary>
    private struct KeptRun
    {
        public int Stamp;

        public short Back;

        public short Forward;
    }
}
