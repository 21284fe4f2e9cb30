namespace Quillfen.Online.Competitions;

/// <summary>Asks for an interval's dates and season. A backend's subclass sends it and sets the status, and on success the response, before it finishes.</summary>
public abstract partial class CompetitionRequestGetIntervalInfo : CompetitionRequestBase<CompetitionRequestGetIntervalInfo>
{
    // The backend's subclass sets both before it finishes the request.
    protected RequestStatus? _status;
    protected CompetitionRequestGetIntervalInfoResponseData _responseData;
    private readonly CompetitionRequestGetIntervalInfoData _requestData;

    protected CompetitionRequestGetIntervalInfo(CompetitionRequestGetIntervalInfoData requestData) => _requestData = requestData;

    /// <summary>Empty until the request has finished.</summary>
    public RequestStatus? Status => _status;

    public CompetitionRequestGetIntervalInfoData RequestData => _requestData;

    public CompetitionRequestGetIntervalInfoResponseData ResponseData => _responseData;
}
