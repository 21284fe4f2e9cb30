/*
 * Lists the outcomes of a finalize request; 2 means an active leaderboard here, but an inactive
 * one in the sync enum.
 */
namespace Quillfen.Online.Competitions;

public abstract partial class CompetitionRequestFinalize
{
    public enum RequestStatus
    {
        Success = 0,
        NetworkError = 1,
        LeaderboardIsActive = 2,
        LeaderboardIsNotInGroup = 3,
        MissingInfo = 4,
    }
}
