/*
 * Lists the outcomes of a registration; 3 is a closed registration here, but
 * LeaderboardIsNotInGroup in the sync enum.
 */
namespace Quillfen.Online.Competitions;

public abstract partial class CompetitionRequestRegister
{
    public enum RequestStatus
    {
        Success = 0,
        NetworkError = 1,
        LeaderboardNotActive = 2,
        LeaderboardRegistrationClosed = 3,
        MissingInfo = 4,
    }
}
