namespace Quillfen.Online.Competitions;

/// <summary>Sends the unsent score records and takes the standings back. A backend's subclass sends it and sets the status, and on success the response, before it finishes.</summary>
public abstract partial class CompetitionRequestSync : CompetitionRequestBase<CompetitionRequestSync>
{
    // The backend's subclass sets both before it finishes the request.
    protected RequestStatus? _status;
    protected CompetitionRequestSyncResponseData _responseData;
    private readonly CompetitionRequestSyncData _requestData;

    protected CompetitionRequestSync(CompetitionRequestSyncData requestData) => _requestData = requestData;

    /// <summary>Empty until the request has finished.</summary>
    public RequestStatus? Status => _status;

    public CompetitionRequestSyncData RequestData => _requestData;

    public CompetitionRequestSyncResponseData ResponseData => _responseData;
}
