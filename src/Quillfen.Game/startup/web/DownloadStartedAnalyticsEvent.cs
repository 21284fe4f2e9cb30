namespace Quillfen.Startup.Web;

/// <summary>A content download was sent; "file_size" is its expected size, -1 when not given.</summary>
public sealed class DownloadStartedAnalyticsEvent : BaseDownloadProcessAnalyticsEvent
{
    public DownloadStartedAnalyticsEvent(int fileSize, string url, Guid fileDownloadId)
        : base(fileSize, url, fileDownloadId)
    {
    }

    public override string EventName => "ce_file_download_start";
}
