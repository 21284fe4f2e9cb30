namespace Quillfen.Match.Score.ScoreCounters;

public sealed partial class MatchScoreCounter
{
    /// <summary>The points of one match so far and the hits recorded on its cells.</summary>
    public sealed class MatchData
    {
        private readonly List<bool> _impactedCells = new();

        public MatchData(Matching.Matches.MatchData initialData)
        {
            InitialData = initialData ?? throw new ArgumentNullException(nameof(initialData));
        }

        public int Scores { get; set; }

        public Matching.Matches.MatchData InitialData { get; }

        public int HitsCount => _impactedCells.Count;

        public void RecordHit() => _impactedCells.Add(true);
    }
}
