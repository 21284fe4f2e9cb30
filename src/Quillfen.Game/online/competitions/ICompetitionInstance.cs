namespace Quillfen.Online.Competitions;

/// <summary>The run-time side of a competition: its current interval, the player's registration, scores and results.</summary>
public interface ICompetitionInstance
{
    Competition Asset { get; }

    CompetitionState State { get; }

    /// <summary>The id of the current interval; empty when there is none.</summary>
    string IntervalID { get; }

    int Season { get; }

    /// <summary>The current interval's dates in UTC, as received and saved; the minimum UTC date until received.</summary>
    DateTime StartDate { get; }

    DateTime RegisterCloseDate { get; }

    DateTime FinishDate { get; }

    DateTime ResultsFinalizingDate { get; }

    /// <summary>The score made since the last successful sync.</summary>
    int UnsentScore { get; }

    /// <summary>Given the previous and the new state.</summary>
    event Action<CompetitionState, CompetitionState>? StateChanged;

    /// <summary>Starts the registration; on success the competition becomes Idle.</summary>
    CompetitionRequestRegister Register();

    /// <summary>When Idle, starts sending the unsent scores; otherwise none.</summary>
    CompetitionRequestSync? Sync();

    /// <summary>When Idle, starts fetching the results; otherwise none. On success the competition becomes Completed and holds its reward records: the place's, and one per group reward the group's scores together reach.</summary>
    CompetitionRequestFinalize? Complete();

    /// <summary>Clears the dates, season, scores and records, and sets the state Reseted.</summary>
    void Reset();

    /// <summary>The player's score in the current interval.</summary>
    int CurrentScore { get; }

    /// <summary>Adds a signed delta to the score; what it adds is sent at the next sync.</summary>
    void AddScore(int delta);

    /// <summary>The player's group as the backend last told it, best first; empty until a sync or the results.</summary>
    IReadOnlyList<CompetitionGroupMember> Group { get; }

    /// <summary>The number of records of kind <typeparamref name="T"/>.</summary>
    int Count<T>()
        where T : ICompetitionRecord;

    /// <summary>The oldest record of kind <typeparamref name="T"/>, left in place; none when there is none. Place records come before group records.</summary>
    T? First<T>()
        where T : class, ICompetitionRecord;

    /// <summary>Removes and gives the record <see cref="First{T}"/> gives; none when there is none.</summary>
    T? Dequeue<T>()
        where T : class, ICompetitionRecord;
}
