namespace Quillfen.Online.Competitions;

/// <summary>A competitions backend: makes the five requests, not started, of its own subclasses.</summary>
/// <remarks>
/// A started request is finished once, completed or failed, whether the backend answered or not; its status (and on
/// success its whole response) is set first, and every list of a response is a new one, empty when none came.
/// </remarks>
public interface ICompetitionsAPI
{
    bool IsLoggedIn { get; }

    string UserID { get; }

    CompetitionRequestGetIntervalId GetIntervalId(CompetitionRequestGetIntervalIdData data);

    CompetitionRequestGetIntervalInfo GetIntervalInfo(CompetitionRequestGetIntervalInfoData data);

    CompetitionRequestRegister Register(CompetitionRequestRegisterData data);

    CompetitionRequestSync Sync(CompetitionRequestSyncData data);

    CompetitionRequestFinalize Finalize(CompetitionRequestFinalizeData data);
}
