/*
 * Lists the outcomes of the interval info request; MissingInfo is 2 here, but 4 in the sync enum.
 */
namespace Quillfen.Online.Competitions;

public abstract partial class CompetitionRequestGetIntervalInfo
{
    public enum RequestStatus
    {
        Success = 0,
        NetworkError = 1,
        MissingInfo = 2,
    }
}
