namespace Quillfen.Startup.Web;

/// <summary>The start or the end of one send of a queued request, as read from the process and its request at that moment.</summary>
public readonly partial record struct WebRequestProcessStateModel(
    Guid ProcessGuid,
    WebRequestProcessStateModel.StateType State,
    string Url,
    string Method,
    long ResponseCode,
    ulong ContentLength,
    long EstimatedContentLength,
    float DownloadTime)
{
    public WebRequestProcessStateModel(WebRequestQueue.Process process, StateType state)
        : this(
            process.ProcessGuid,
            state,
            process.Request?.Url ?? string.Empty,
            process.Request?.Method ?? string.Empty,
            process.Request?.ResponseCode ?? 0,
            process.Request?.DownloadedBytes ?? 0,
            process.ContentLength,
            process.DownloadTime)
    {
    }
}
