namespace Quillfen.Startup.Remote;

/// <summary>The answer to one fetch: its origin and status, the assignment it belongs to and the flat settings.</summary>
public sealed class RemoteSettingsFetchResult
{
    public RemoteSettingsFetchResult(
        RemoteSettingsOrigin origin,
        RemoteSettingsFetchStatus status,
        string assignmentId,
        IReadOnlyDictionary<string, string> settings)
    {
        ArgumentNullException.ThrowIfNull(assignmentId);
        ArgumentNullException.ThrowIfNull(settings);
        Origin = origin;
        Status = status;
        AssignmentId = assignmentId;
        Settings = settings;
    }

    public RemoteSettingsOrigin Origin { get; }

    public RemoteSettingsFetchStatus Status { get; }

    public string AssignmentId { get; }

    public IReadOnlyDictionary<string, string> Settings { get; }

    /// <summary>A fetch that brought nothing: no server, no answer or an answer that could not be read.</summary>
    public static RemoteSettingsFetchResult Failed(RemoteSettingsOrigin origin) =>
        new(origin, RemoteSettingsFetchStatus.Failure, string.Empty, new Dictionary<string, string>());
}
