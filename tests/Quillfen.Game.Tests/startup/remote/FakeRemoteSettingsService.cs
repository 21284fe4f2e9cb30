/*
 * Stands in for the remote service so that a test controls when an answer comes and what it holds.
 * Fetch only records; Answer raises FetchCompleted synchronously, so its handlers have run by the
 * time it returns.
 */
using Quillfen.Startup.Remote;

namespace Quillfen.Game.Tests.Startup.Remote;

/// <summary>A remote-settings service that records each fetch and answers only when the test says so.</summary>
public sealed class FakeRemoteSettingsService : IRemoteSettingsService
{
    public event Action<RemoteSettingsFetchResult>? FetchCompleted;

    /// <summary>
    /// Each entry keeps the user id that was set at the moment of the fetch, empty if none was; the
    /// app attributes are dropped.
    /// </summary>
    public List<(string UserId, string Attributes)> Fetches { get; } = new();

    public string EnvironmentId { get; private set; } = string.Empty;

    private string _userId = string.Empty;

    public void SetEnvironmentId(string environmentId) => EnvironmentId = environmentId;

    public void SetCustomUserId(string userId) => _userId = userId;

    public void Fetch(string userAttributesJson, string appAttributesJson) => Fetches.Add((_userId, userAttributesJson));

    /// <summary>
    /// A key given twice throws in ToDictionary, and with no subscriber the answer is lost.
    /// </summary>
    public void Answer(RemoteSettingsOrigin origin, RemoteSettingsFetchStatus status, params (string Key, string Value)[] settings) =>
        FetchCompleted?.Invoke(new RemoteSettingsFetchResult(origin, status, "a-1", settings.ToDictionary(s => s.Key, s => s.Value)));

    public void AnswerRemote(params (string Key, string Value)[] settings) =>
        Answer(RemoteSettingsOrigin.Remote, RemoteSettingsFetchStatus.Success, settings);
}
