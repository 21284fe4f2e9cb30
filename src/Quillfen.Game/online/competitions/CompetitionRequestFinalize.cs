namespace Quillfen.Online.Competitions;

/// <summary>Takes the results of a finished interval. A backend's subclass sends it and sets the status, and on success the response, before it finishes.</summary>
public abstract partial class CompetitionRequestFinalize : CompetitionRequestBase<CompetitionRequestFinalize>
{
    // The backend's subclass sets both before it finishes the request.
    protected RequestStatus? _status;
    protected CompetitionRequestFinalizeResponseData _responseData;
    private readonly CompetitionRequestFinalizeData _requestData;

    protected CompetitionRequestFinalize(CompetitionRequestFinalizeData requestData) => _requestData = requestData;

    /// <summary>Empty until the request has finished.</summary>
    public RequestStatus? Status => _status;

    public CompetitionRequestFinalizeData RequestData => _requestData;

    public CompetitionRequestFinalizeResponseData ResponseData => _responseData;
}
