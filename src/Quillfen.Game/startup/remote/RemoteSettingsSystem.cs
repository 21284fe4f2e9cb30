/*
 * Holds a flat dictionary of settings and the user properties sent with each fetch. Init
 * subscribes to the service and to changes of the analytics user, then fetches; a changed property
 * or user id fetches again. Each completion arrives in OnFetchCompleted, which ends the wait for
 * the first fetch and, for a successful remote answer, replaces the settings and raises
 * ConfigUpdated. Injection must come before Init, and Dispose takes the handlers off.
 */
using System.Collections;
using System.Text;
using Quillfen.Core.Json;
using Quillfen.Core.Nodes;
using Quillfen.Core.Saves;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Core.Logging;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;
using Quillfen.Services.Analytics;

namespace Quillfen.Startup.Remote;

/// <summary>
/// The flat string settings fetched for the analytics user, with the user properties sent along every fetch. The
/// settings of the last remote answer are kept in the save, so a run reads them until its own first answer comes.
/// </summary>
public sealed class RemoteSettingsSystem : BaseBehaviour, IInitable, IInjectable, IDisposable, ISynchronizable
{
    public const string SaveId = "RemoteSettings";

    private static readonly Logger s_logger = Logger.Create().SetClassName<RemoteSettingsSystem>();

    [Serialized]
    private string _environmentId = string.Empty;

    [Serialized]
    private float _firstFetchTimeout = 1f;

    /// <summary>
    /// Not part of Sync, so a run starts with none and the reporting systems must set theirs again.
    /// </summary>
    private readonly DictionaryNode _userProperties = new();
    private Dictionary<string, string>? _settings = new(StringComparer.Ordinal);
    private bool _isFirstFetchCompleted;
    private AnalyticsSystem? _analyticsSystem;
    private IRemoteSettingsService? _service;

    /// <summary>Raised after a remote answer, once the settings hold its values.</summary>
    public event Action? ConfigUpdated;

    public string EnvironmentId
    {
        get => _environmentId;
        set => _environmentId = value ?? string.Empty;
    }

    /// <summary>Seconds of game time the loader waits at most for the first answer.</summary>
    public float FirstFetchTimeout
    {
        get => _firstFetchTimeout;
        set => _firstFetchTimeout = value;
    }

    /// <summary>True once a fetch of this run has completed, whatever it brought.</summary>
    public bool IsFirstFetchCompleted => _isFirstFetchCompleted;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _analyticsSystem = container.Resolve<AnalyticsSystem>();
        _service = container.Resolve<IRemoteSettingsService>();
        container.Resolve<SaveGroup>().RegisterSynchronizable(SaveId, this);
    }

    public void Init()
    {
        // Throws before injection, where Fetch would only return silently.
        var service = Service;
        if (!string.IsNullOrEmpty(_environmentId))
        {
            service.SetEnvironmentId(_environmentId);
        }

        // Subscribed before the fetch because a service may complete inside the Fetch call, as
        // HttpRemoteSettingsService does without an address; the completion would otherwise be
        // missed and the loader would wait for its time-out.
        service.FetchCompleted += OnFetchCompleted;
        if (_analyticsSystem is not null)
        {
            _analyticsSystem.UserIdChanged += OnUserIdChanged;
        }

        Fetch();
    }

    public void Dispose()
    {
        if (_service is not null)
        {
            _service.FetchCompleted -= OnFetchCompleted;
        }

        if (_analyticsSystem is not null)
        {
            _analyticsSystem.UserIdChanged -= OnUserIdChanged;
        }
    }

    public void Sync(State state)
    {
        ArgumentNullException.ThrowIfNull(state);
        state.SyncStringDictionary("settings", ref _settings, isResizeAllowed: true);
        _settings ??= new Dictionary<string, string>(StringComparer.Ordinal);
    }

    public string GetStringValue(string key, string defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        // The default is for a missing key only: a key held with an empty text returns that empty
        // text.
        return _settings is not null && _settings.TryGetValue(key, out var value) ? value : defaultValue;
    }

    public void SetStringUserProperty(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        // An equal string ends here, so repeated reports cost no fetch. A value held as another
        // type does not match and is replaced.
        if (_userProperties.Contains(key) && _userProperties.GetNode(key) is ValueNode<string> held && held.Value == value)
        {
            return;
        }

        _userProperties.RemoveNode(key);
        _userProperties.SetString(key, value);
        // Without a user id this sends nothing, but the property stays stored and goes out with
        // the next fetch that runs.
        Fetch();
    }

    public void SetLongUserProperty(string key, long value)
    {
        ArgumentNullException.ThrowIfNull(key);
        // With a user id known, setting 7, 7 and 8 in turn starts two fetches, not three.
        if (_userProperties.Contains(key) && _userProperties.GetNode(key) is ValueNode<long> held && held.Value == value)
        {
            return;
        }

        _userProperties.RemoveNode(key);
        _userProperties.SetLong(key, value);
        Fetch();
    }

    /// <summary>The user properties as the next fetch sends them.</summary>
    public string UserPropertiesJson() => new JsonNodeSerializer().CreateToken(_userProperties)?.ToJsonString() ?? "{}";

    /// <summary>Ends at the first completed fetch of this run or after the time-out on game time, whichever comes first.</summary>
    public IEnumerator WaitForFirstFetchRoutine()
    {
        var started = World.Time.Time;
        // With a time-out of 1 and a start at 10.0, the loop ends at the first check at 11.0 or
        // later; zero or less ends it without a wait. The time-out cancels nothing: a late answer
        // is still taken over.
        while (!_isFirstFetchCompleted && World.Time.Time - started < _firstFetchTimeout)
        {
            yield return null;
        }
    }

    private IRemoteSettingsService Service =>
        _service ?? throw new InvalidOperationException("[RemoteSettingsSystem] is used before it is injected.");

    /// <summary>
    /// The ids passed are not used; Fetch reads the current one from the analytics system.
    /// </summary>
    private void OnUserIdChanged(string? oldId, string? newId) => Fetch();

    private void Fetch()
    {
        var userId = _analyticsSystem?.UserId;
        if (string.IsNullOrEmpty(userId) || _service is null)
        {
            return;
        }

        s_logger.LogInfo("Start fetching remote config");
        _service.SetCustomUserId(userId);
        _service.Fetch(UserPropertiesJson(), "{}");
    }

    private void OnFetchCompleted(RemoteSettingsFetchResult result)
    {
        // Set before the status is looked at, so a failed fetch also ends
        // WaitForFirstFetchRoutine.
        _isFirstFetchCompleted = true;

        // Concatenated, never formatted: the fetched texts may hold braces.
        var message = new StringBuilder()
            .Append("Fetched remote config with status ").Append(result.Status).Append(" from ").Append(result.Origin).Append(". ")
            .Append("Assignment: ").Append(result.AssignmentId).Append(". ")
            .Append("Properties: ").Append(Describe(result.Settings));
        s_logger.LogInfo(message.ToString());

        // Any other result leaves the held settings as they are and raises no event, so the run
        // goes on with the saved ones.
        if (result.Status != RemoteSettingsFetchStatus.Success || result.Origin != RemoteSettingsOrigin.Remote)
        {
            return;
        }

        _settings ??= new Dictionary<string, string>(StringComparer.Ordinal);
        // The answer replaces the settings and is not merged: with a=1 and b=2 held, an answer of
        // a=3 leaves only a=3.
        _settings.Clear();
        foreach (var (key, value) in result.Settings)
        {
            _settings[key] = value ?? string.Empty;
        }

        // A handler may set a user property and so start another fetch from inside this call, as
        // ABTestSystem does when the group changes; the equal-value check in the setters stops
        // this from repeating.
        ConfigUpdated?.Invoke();
    }

    private static string Describe(IReadOnlyDictionary<string, string> settings)
    {
        var text = new StringBuilder("{");
        foreach (var (key, value) in settings)
        {
            // The opening brace alone has length 1, so anything longer already holds an entry and
            // needs a separator, as in {a: 1, b: 2}.
            if (text.Length > 1)
            {
                text.Append(", ");
            }

            text.Append(key).Append(": ").Append(value);
        }

        return text.Append('}').ToString();
    }
}
