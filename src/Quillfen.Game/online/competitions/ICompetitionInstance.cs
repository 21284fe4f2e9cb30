namespace Quillfen.Online.Competitions;

/// <summary>The run-time side of a competition, one per definition: its interval, the player's group, scores, standings and records.</summary>
public interface ICompetitionInstance
{
    Competition.State State { get; }

    /// <summary>The interval the player is registered in, else the current one the backend named, else empty.</summary>
    string IntervalID { get; }

    /// <summary>The interval's dates in UTC; the minimum UTC date-time while none is known.</summary>
    DateTime StartDate { get; }

    DateTime RegisterCloseDate { get; }

    DateTime FinishDate { get; }

    DateTime ResultsFinalizingDate { get; }

    int Season { get; }

    /// <summary>Adds a signed amount to the player's running total; scores may be added in every state.</summary>
    void AddScore(int score);

    /// <summary>The largest total among the score records; 0 without any. It never decreases.</summary>
    int CurrentScore { get; }

    /// <summary>The sum of the local participants' scores.</summary>
    int CurrentGroupScore { get; }

    List<CompetitionUserScoreData> ScoreRecords { get; }

    string UserID { get; }

    List<CompetitionUserData> ParticipantsLocal { get; }

    List<CompetitionUserData> ParticipantsGlobal { get; }

    List<CompetitionUserData> ParticipantsFriends { get; }

    List<CompetitionUserData> GlobalChampions { get; }

    /// <summary>Clears the instance for a new interval; the current interval id and the information loop stay.</summary>
    void Reset();

    U? Dequeue<U>()
        where U : class, ICompetitionRecord;

    U? First<U>()
        where U : class, ICompetitionRecord;

    int Count<U>()
        where U : class, ICompetitionRecord;

    void CollectRecords<U>(List<U> list)
        where U : class, ICompetitionRecord;

    /// <summary>Raised after records or standings changed.</summary>
    event Action? RecordsUpdated;

    /// <summary>Always builds and starts a registration.</summary>
    CompetitionRequestRegister Register();

    /// <summary>In <see cref="Competition.State.Idle"/> builds and starts a sync; none otherwise.</summary>
    CompetitionRequestSync? Sync();

    /// <summary>In <see cref="Competition.State.Idle"/> builds and starts the taking of the results; none otherwise.</summary>
    CompetitionRequestFinalize? Complete();

    /// <summary>Given the old and the new state.</summary>
    event Action<Competition.State, Competition.State>? StateChanged;

    Competition Asset { get; }
}
