namespace Quillfen.Online.Competitions;

/// <summary>Registers the player into a group of an interval, sending every score record. A backend's subclass sends it and sets the status, and on success the response, before it finishes.</summary>
public abstract partial class CompetitionRequestRegister : CompetitionRequestBase<CompetitionRequestRegister>
{
    // The backend's subclass sets both before it finishes the request.
    protected RequestStatus? _status;
    protected CompetitionRequestRegisterResponseData _responseData;
    private readonly CompetitionRequestRegisterData _requestData;

    protected CompetitionRequestRegister(CompetitionRequestRegisterData requestData) => _requestData = requestData;

    /// <summary>Empty until the request has finished.</summary>
    public RequestStatus? Status => _status;

    public CompetitionRequestRegisterData RequestData => _requestData;

    public CompetitionRequestRegisterResponseData ResponseData => _responseData;
}
