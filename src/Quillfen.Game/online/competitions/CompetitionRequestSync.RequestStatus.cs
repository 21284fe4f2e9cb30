/*
 * Lists the outcomes of a sync, with the same names and numbers as CompetitionRequestStatus.
 */
namespace Quillfen.Online.Competitions;

public abstract partial class CompetitionRequestSync
{
    public enum RequestStatus
    {
        Success = 0,
        NetworkError = 1,
        LeaderboardNotActive = 2,
        LeaderboardIsNotInGroup = 3,
        MissingInfo = 4,
    }
}
