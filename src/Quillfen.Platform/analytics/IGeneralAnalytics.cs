namespace Quillfen.Platforms.Analytics;

/// <summary>The general analytics service.</summary>
public interface IGeneralAnalytics
{
    void SetAnalyticsCollectionEnabled(bool enabled);

    void SetUserId(string? userId);

    void SetUserProperty(string name, string? value);

    /// <summary>Logs one event.</summary>
    /// <param name="parameters">Read when the call goes out, possibly on another thread: a sequence over data nobody changes afterwards.</param>
    void LogEvent(string name, IEnumerable<GeneralAnalyticsParameter>? parameters = null);
}
