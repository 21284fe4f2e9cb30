namespace Quillfen.Platforms.Competitions;

/// <summary>The service that runs competitions: registers players in an interval, takes their scores and gives results.</summary>
/// <remarks>Answers come later, on the main thread, through the callbacks; every request is answered once.</remarks>
public interface ICompetitionsBackend
{
    /// <summary>Requests can be made: the player is known to the service and it can be reached.</summary>
    bool IsLoggedIn { get; }

    /// <summary>Registers the player in the competition's current interval; a success carries the interval.</summary>
    void Register(string competitionId, Action<CompetitionAnswer> answered);

    /// <summary>Sends the scores the player made since the last sync.</summary>
    void Sync(string competitionId, string intervalId, int score, Action<CompetitionAnswer> answered);

    /// <summary>Asks for the results of a finished interval; a success carries the player's place.</summary>
    void Finalize(string competitionId, string intervalId, Action<CompetitionAnswer> answered);
}
