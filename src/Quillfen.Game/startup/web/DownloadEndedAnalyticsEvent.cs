using Quillfen.Services.Analytics;

namespace Quillfen.Startup.Web;

/// <summary>A content download ended, well or not; "file_size" is the bytes that arrived.</summary>
public sealed class DownloadEndedAnalyticsEvent : BaseDownloadProcessAnalyticsEvent
{
    public DownloadEndedAnalyticsEvent(int fileSize, string url, Guid fileDownloadId, int statusCode, int fileDownloadTime)
        : base(fileSize, url, fileDownloadId)
    {
        AddInt(BaseCustomEvent.Keys.StatusCodeKey, statusCode);
        AddInt(BaseCustomEvent.Keys.DownloadFileTimeKey, fileDownloadTime);
    }

    public override string EventName => "ce_file_download_end";
}
