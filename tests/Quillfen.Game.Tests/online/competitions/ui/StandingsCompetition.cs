/*
 * Implements ICompetitionInstance with plain data, for tests that only read standings. A test
 * passes the asset and user ID to the constructor, sets Season and CurrentScore, and fills the
 * participant lists in place, often simplest with the result of Rows. State and the dates are
 * fixed, and the record queries answer as an empty queue would.
 */
using Quillfen.Frame.Services;
using Quillfen.Online.Competitions;

namespace Quillfen.Game.Tests.Online.Competitions.Ui;

/// <summary>A competition instance whose asset, player, score, season and standings a test sets; it holds no records and sends nothing.</summary>
public sealed class StandingsCompetition : ICompetitionInstance
{
    public StandingsCompetition(Competition asset, string userId = "me")
    {
        Asset = asset;
        UserID = userId;
    }

    /// <summary>
    /// The accessors discard the handler, so subscribing is allowed but no notification ever
    /// arrives; a change to the data must be read again by the caller.
    /// </summary>
    public event Action<Competition.State, Competition.State>? StateChanged
    {
        add { }
        remove { }
    }

    public event Action? RecordsUpdated
    {
        add { }
        remove { }
    }

    public Competition Asset { get; }

    public Competition.State State => Competition.State.Idle;

    public string IntervalID => "interval";

    public DateTime StartDate => TimeSystem.MinValueUtc;

    public DateTime RegisterCloseDate => TimeSystem.MinValueUtc;

    public DateTime FinishDate => TimeSystem.MinValueUtc;

    public DateTime ResultsFinalizingDate => TimeSystem.MinValueUtc;

    public int Season { get; set; }

    public int CurrentScore { get; set; }

    /// <summary>
    /// Summed from ParticipantsLocal on each read, so it is 0 for an empty list and is independent
    /// of CurrentScore, which a test sets separately.
    /// </summary>
    public int CurrentGroupScore => ParticipantsLocal.Sum(p => p.Score);

    public List<CompetitionUserScoreData> ScoreRecords { get; } = new();

    public string UserID { get; }

    public List<CompetitionUserData> ParticipantsLocal { get; } = new();

    public List<CompetitionUserData> ParticipantsGlobal { get; } = new();

    public List<CompetitionUserData> ParticipantsFriends { get; } = new();

    public List<CompetitionUserData> GlobalChampions { get; } = new();

    /// <summary>Rows "{id} {score}" ranked in the order given.</summary>
    public static List<CompetitionUserData> Rows(params (string Id, int Score)[] rows) =>
        rows.Select((r, i) => CompetitionUserData.Create(r.Id, r.Id, null, r.Score, i + 1)).ToList();

    /// <summary>
    /// Operations that would change the competition or send a request throw, so a test fails at
    /// once if the code it exercises calls one.
    /// </summary>
    public void AddScore(int score) => throw new NotSupportedException();

    public void Reset() => throw new NotSupportedException();

    public CompetitionRequestRegister Register() => throw new NotSupportedException();

    public CompetitionRequestSync? Sync() => throw new NotSupportedException();

    public CompetitionRequestFinalize? Complete() => throw new NotSupportedException();

    /// <summary>
    /// The answers agree with each other: no record to take or peek at, a count of 0, and
    /// CollectRecords leaves the caller's list as it was.
    /// </summary>
    public U? Dequeue<U>()
        where U : class, ICompetitionRecord => null;

    public U? First<U>()
        where U : class, ICompetitionRecord => null;

    public int Count<U>()
        where U : class, ICompetitionRecord => 0;

    public void CollectRecords<U>(List<U> list)
        where U : class, ICompetitionRecord
    {
    }
}
