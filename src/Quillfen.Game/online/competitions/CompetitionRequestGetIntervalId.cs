namespace Quillfen.Online.Competitions;

/// <summary>Asks for the competition's current interval. A backend's subclass sends it and sets the status, and on success the response, before it finishes.</summary>
public abstract partial class CompetitionRequestGetIntervalId : CompetitionRequestBase<CompetitionRequestGetIntervalId>
{
    // The backend's subclass sets both before it finishes the request.
    protected RequestStatus? _status;
    protected CompetitionRequestGetIntervalIdResponseData _responseData;
    private readonly CompetitionRequestGetIntervalIdData _requestData;

    protected CompetitionRequestGetIntervalId(CompetitionRequestGetIntervalIdData requestData) => _requestData = requestData;

    /// <summary>Empty until the request has finished.</summary>
    public RequestStatus? Status => _status;

    public CompetitionRequestGetIntervalIdData RequestData => _requestData;

    public CompetitionRequestGetIntervalIdResponseData ResponseData => _responseData;
}
