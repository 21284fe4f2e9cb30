using System.Text;
using System.Text.Json;
using Quillfen.Platforms.Store;

namespace Quillfen.Platforms.Reporting;

/// <summary>
/// The user-reporting client as the desktop has it: a sent report and every web request are rows of the
/// "UserReporting" table of the local service store, written as the service would receive them.
/// </summary>
public sealed class StoreUserReportingClient : IUserReportingClient, IDisposable
{
    public const string ServiceName = "UserReporting";

    /// <summary>How many of the newest log lines a report carries.</summary>
    public const int CapturedLogLines = 100;

    private readonly IServiceStore _store;
    private readonly LogHub _log;
    private readonly IReadOnlyList<UserReportNamedValue> _deviceMetadata;
    private readonly Queue<string> _logLines = new();
    private readonly Queue<Action> _pending = new();
    private bool _capturing;

    /// <param name="deviceMetadata">What the client reports of the device with every report, "Platform" and "Version" among it.</param>
    public StoreUserReportingClient(IServiceStore store, LogHub log, string projectIdentifier, IReadOnlyList<UserReportNamedValue> deviceMetadata)
    {
        _store = store ?? throw new ArgumentNullException(nameof(store));
        _log = log ?? throw new ArgumentNullException(nameof(log));
        ProjectIdentifier = projectIdentifier ?? throw new ArgumentNullException(nameof(projectIdentifier));
        _deviceMetadata = deviceMetadata ?? throw new ArgumentNullException(nameof(deviceMetadata));
    }

    public string ProjectIdentifier { get; }

    public bool IsConfigured { get; private set; }

    /// <summary>When set, the service refuses every report, as an unreachable one would; the panel switches it.</summary>
    public bool FailSends { get; set; }

    public void CaptureLog()
    {
        if (_capturing)
        {
            return;
        }

        _capturing = true;
        _log.MessageLogged += OnMessageLogged;
    }

    public void Configure() => IsConfigured = true;

    public void Update()
    {
        // Only what was pending when the frame began: a callback that asks for more waits for the next frame.
        for (var count = _pending.Count; count > 0; count--)
        {
            _pending.Dequeue()();
        }
    }

    public void CreateUserReport(Action<UserReport> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var report = new UserReport();
        report.DeviceMetadata.AddRange(_deviceMetadata);
        lock (_logLines)
        {
            report.LogLines.AddRange(_logLines);
        }

        _pending.Enqueue(() => callback(report));
    }

    public void SendUserReport(UserReport report, Action<bool> callback)
    {
        ArgumentNullException.ThrowIfNull(report);
        ArgumentNullException.ThrowIfNull(callback);
        var accepted = !FailSends;
        if (accepted)
        {
            _store.Append(
                ServiceName,
                "SendUserReport",
                ProjectIdentifier,
                report.Summary,
                Json(report.Fields),
                Json(report.Dimensions),
                Json(report.DeviceMetadata),
                string.Join('\n', report.LogLines));
        }

        _pending.Enqueue(() => callback(accepted));
    }

    public void Post(string path, string contentType, byte[] body)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(contentType);
        ArgumentNullException.ThrowIfNull(body);
        _store.Append(ServiceName, "Post", path, contentType, Encoding.UTF8.GetString(body));
    }

    public void Dispose()
    {
        if (_capturing)
        {
            _capturing = false;
            _log.MessageLogged -= OnMessageLogged;
        }
    }

    private static string Json(List<UserReportNamedValue> values) =>
        JsonSerializer.Serialize(values.Select(v => new[] { v.Name, v.Value }));

    // Any thread may log.
    private void OnMessageLogged(LogEntry entry)
    {
        lock (_logLines)
        {
            _logLines.Enqueue(entry.Type + ": " + entry.Message);
            while (_logLines.Count > CapturedLogLines)
            {
                _logLines.Dequeue();
            }
        }
    }
}
