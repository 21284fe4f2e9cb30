using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.Online.Competitions;

/// <summary>The player's score went from PreviousScore to NextScore since the screens last played it.</summary>
public sealed class CompetitionRecordUserScore : ICompetitionRecord
{
    private int _previousScore;
    private int _nextScore;

    public CompetitionRecordUserScore(ICompetitionInstance competition) => Competition = competition ?? throw new ArgumentNullException(nameof(competition));

    public CompetitionRecordUserScore(ICompetitionInstance competition, int previousScore, int nextScore)
        : this(competition)
    {
        _previousScore = previousScore;
        _nextScore = nextScore;
    }

    public ICompetitionInstance Competition { get; }

    public int PreviousScore => _previousScore;

    public int NextScore
    {
        get => _nextScore;
        internal set => _nextScore = value;
    }

    /// <summary>Takes over the other record's end, so one record spans both changes.</summary>
    public void Merge(CompetitionRecordUserScore other)
    {
        ArgumentNullException.ThrowIfNull(other);
        _nextScore = other._nextScore;
    }

    public void Sync(State state)
    {
        state.SyncInt("PreviousScore", ref _previousScore);
        state.SyncInt("NextScore", ref _nextScore);
    }
}
