using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.Online.Competitions;

/// <summary>One score addition: the player's total after it, when its level started and when it was added, and whether a sync carried it.</summary>
public sealed class CompetitionUserScoreData : ISynchronizable
{
    private int _score;
    private DateTime _startDate;
    private DateTime _completeDate;
    private bool _isSent;

    public int Score => _score;

    public DateTime StartDate => _startDate;

    public DateTime CompletedDate => _completeDate;

    public bool IsSent => _isSent;

    public static CompetitionUserScoreData Create(int score, DateTime startDate, DateTime completeDate) => new()
    {
        _score = score,
        _startDate = startDate,
        _completeDate = completeDate,
    };

    public void SetSent() => _isSent = true;

    public void Sync(State state)
    {
        state.SyncInt("Score", ref _score);
        state.SyncDateTime("StartDate", ref _startDate, DateTimeKind.Utc);
        state.SyncDateTime("CompleteDate", ref _completeDate, DateTimeKind.Utc);
        state.SyncBool("IsSent", ref _isSent, false);
    }
}
