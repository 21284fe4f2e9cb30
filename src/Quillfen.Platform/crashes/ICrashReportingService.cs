namespace Quillfen.Platforms.Crashes;

/// <summary>The crash-reporting service of the analytics SDK: breadcrumbs, non-fatal reports, the user and custom keys.</summary>
public interface ICrashReportingService
{
    /// <summary>Checks and fixes what the service needs; completes on a thread of the service.</summary>
    Task<CrashReportingDependencyStatus> CheckAndFixDependenciesAsync();

    void SetUserId(string userId);

    void SetCustomKey(string name, string value);

    /// <summary>A breadcrumb line, sent with the next report.</summary>
    void Log(string line);

    /// <summary>A non-fatal error report with the stack trace it came with.</summary>
    void LogException(string message, string stackTrace);
}
