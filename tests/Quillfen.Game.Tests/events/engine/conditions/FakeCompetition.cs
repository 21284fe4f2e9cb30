/*
 * Gives conditions a competition that is nothing but an interval ID and four settable dates. A
 * test fills them through SetInterval or leaves a new instance as it is, which plays a competition
 * whose dates have not arrived. Queries about scores and records give zero, null or empty answers,
 * while requests and changes throw, so a condition that starts to use them fails its test at once.
 */
using Quillfen.Frame.Services;
using Quillfen.Online.Competitions;

namespace Quillfen.Game.Tests.Events.Engine.Conditions;

/// <summary>A competition whose interval and dates a test sets; every date is the earliest UTC date until set.</summary>
public sealed class FakeCompetition : ICompetitionInstance
{
    public event Action<Competition.State, Competition.State>? StateChanged
    {
        // Handlers are dropped, since State stays Idle and there is no change to report.
        add { }
        remove { }
    }

    public Competition Asset => throw new NotSupportedException();

    public Competition.State State => Competition.State.Idle;

    public string IntervalID { get; set; } = string.Empty;

    public int Season => 0;

    public DateTime StartDate { get; set; } = TimeSystem.MinValueUtc;

    public DateTime RegisterCloseDate { get; set; } = TimeSystem.MinValueUtc;

    public DateTime FinishDate { get; set; } = TimeSystem.MinValueUtc;

    public DateTime ResultsFinalizingDate { get; set; } = TimeSystem.MinValueUtc;

    public int CurrentScore => 0;

    public int CurrentGroupScore => 0;

    public List<CompetitionUserScoreData> ScoreRecords { get; } = new();

    public string UserID => string.Empty;

    public List<CompetitionUserData> ParticipantsLocal { get; } = new();

    public List<CompetitionUserData> ParticipantsGlobal { get; } = new();

    public List<CompetitionUserData> ParticipantsFriends { get; } = new();

    public List<CompetitionUserData> GlobalChampions { get; } = new();

    public event Action? RecordsUpdated
    {
        add { }
        remove { }
    }

    /// <summary>An interval of four UTC dates, as the backend sends them.</summary>
    public void SetInterval(string id, DateTime start, DateTime registerClose, DateTime finish, DateTime resultsFinalizing)
    {
        // The dates are stored as passed, with no check of their order or kind; the caller has to
        // pass UTC values in ascending order to describe a real interval.
        IntervalID = id;
        StartDate = start;
        RegisterCloseDate = registerClose;
        FinishDate = finish;
        ResultsFinalizingDate = resultsFinalizing;
    }

    public CompetitionRequestRegister Register() => throw new NotSupportedException();

    public CompetitionRequestSync? Sync() => throw new NotSupportedException();

    public CompetitionRequestFinalize? Complete() => throw new NotSupportedException();

    public void Reset() => throw new NotSupportedException();

    public void AddScore(int score) => throw new NotSupportedException();

    public int Count<T>()
        where T : class, ICompetitionRecord => 0;

    public T? First<T>()
        where T : class, ICompetitionRecord => null;

    public T? Dequeue<T>()
        where T : class, ICompetitionRecord => null;

    /// <summary>
    /// Leaves the list as it was passed, so entries already in it stay.
    /// </summary>
    public void CollectRecords<T>(List<T> list)
        where T : class, ICompetitionRecord
    {
    }
}
