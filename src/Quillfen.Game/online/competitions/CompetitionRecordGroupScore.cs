using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.Online.Competitions;

/// <summary>One segment of the group's common score, from PreviousScore to NextScore, up to a reward threshold at most.</summary>
public sealed class CompetitionRecordGroupScore : ICompetitionRecord
{
    private int _previousScore;
    private int _nextScore;

    public CompetitionRecordGroupScore(ICompetitionInstance competition) => Competition = competition ?? throw new ArgumentNullException(nameof(competition));

    public CompetitionRecordGroupScore(ICompetitionInstance competition, int previousScore, int nextScore)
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
    public void Merge(CompetitionRecordGroupScore other)
    {
        ArgumentNullException.ThrowIfNull(other);
        _nextScore = other._nextScore;
    }

    public void Sync(State state)
    {
        state.SyncInt("PreviousGroupScore", ref _previousScore);
        state.SyncInt("NextGroupScore", ref _nextScore);
    }
}
