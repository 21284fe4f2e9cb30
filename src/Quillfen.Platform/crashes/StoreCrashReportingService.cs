using Quillfen.Platforms.Store;

namespace Quillfen.Platforms.Crashes;

/// <summary>The crash-reporting service as the desktop has it: every call is a row of the "CrashReporting" table of the local service store.</summary>
public sealed class StoreCrashReportingService : ICrashReportingService
{
    public const string ServiceName = "CrashReporting";

    private readonly IServiceStore _store;

    public StoreCrashReportingService(IServiceStore store) => _store = store ?? throw new ArgumentNullException(nameof(store));

    /// <summary>What the dependency check answers; tests and the panel set a failure.</summary>
    public CrashReportingDependencyStatus DependencyStatus { get; set; } = CrashReportingDependencyStatus.Available;

    public Task<CrashReportingDependencyStatus> CheckAndFixDependenciesAsync()
    {
        var status = DependencyStatus;
        return Task.Run(() =>
        {
            _store.Append(ServiceName, "CheckAndFixDependencies", status.ToString());
            return status;
        });
    }

    public void SetUserId(string userId) => _store.Append(ServiceName, "SetUserId", userId);

    public void SetCustomKey(string name, string value) => _store.Append(ServiceName, "SetCustomKey", name, value);

    public void Log(string line) => _store.Append(ServiceName, "Log", line);

    public void LogException(string message, string stackTrace) => _store.Append(ServiceName, "LogException", message, stackTrace);
}
