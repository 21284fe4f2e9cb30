using Quillfen.Frame.Services;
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

    /// <summary>A record not sent yet; the dates are kept in UTC (a date of no kind is taken as UTC).</summary>
    public static CompetitionUserScoreData Create(int score, DateTime startDate, DateTime completeDate) => new()
    {
        _score = score,
        _startDate = AsUtc(startDate),
        _completeDate = AsUtc(completeDate),
    };

    public void SetSent() => _isSent = true;

    private static DateTime AsUtc(DateTime date) => date.Kind == DateTimeKind.Local ? TimeSystem.ToUniversalTime(date) : DateTime.SpecifyKind(date, DateTimeKind.Utc);

    public void Sync(State state)
    {
        state.SyncInt("Score", ref _score);
        state.SyncDateTime("StartDate", ref _startDate, DateTimeKind.Utc);
        state.SyncDateTime("CompleteDate", ref _completeDate, DateTimeKind.Utc);
        state.SyncBool("IsSent", ref _isSent, false);
    }
}
