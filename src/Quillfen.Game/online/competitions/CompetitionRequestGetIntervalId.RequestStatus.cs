/*
 * Lists the outcomes of the interval id request; 2 is NoIntervals here, but MissingInfo in the
 * interval info enum.
 */
namespace Quillfen.Online.Competitions;

public abstract partial class CompetitionRequestGetIntervalId
{
    public enum RequestStatus
    {
        Success = 0,
        NetworkError = 1,
        NoIntervals = 2,
    }
}
