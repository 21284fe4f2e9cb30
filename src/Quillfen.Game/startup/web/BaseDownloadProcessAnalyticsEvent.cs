using Quillfen.Services.Analytics;

namespace Quillfen.Startup.Web;

/// <summary>The parameters every content-download event starts with.</summary>
public abstract class BaseDownloadProcessAnalyticsEvent : BaseCustomEvent
{
    protected BaseDownloadProcessAnalyticsEvent(int fileSize, string url, Guid fileDownloadId)
    {
        AddInt("file_size", fileSize);
        AddString("url", url);
        AddString("file_download_id", fileDownloadId.ToString("D"));
    }

    /// <summary>A size as the events carry it: 32 bits, so a larger one is sent as the largest that fits rather than wrapping negative.</summary>
    public static int ToEventSize(long bytes) => (int)Math.Clamp(bytes, int.MinValue, int.MaxValue);
}
