using System.Text;
using Quillfen.Cloud.AuthenticationProviders;
using Quillfen.Cloud.States;
using Quillfen.Core.Files;
using Quillfen.Core.Saves;
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Services;
using Quillfen.Global;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;
using Quillfen.Platforms.Backend;
using Quillfen.Startup.Web;

namespace Quillfen.Cloud;

/// <summary>
/// Mirrors the player's save in an account of the backend service through a fixed table of cloud states: an idle
/// state activates, every frame and only with the player's consent, the first state that has work pending and is not
/// waiting after an error; that state sends one request and hands back to the idle state when it is answered.
/// </summary>
/// <remarks>Without a backend service the game plays offline: nothing is ever activated.</remarks>
public sealed partial class CloudSaveManager : BaseBehaviour, IInjectable, IInitable, ISynchronizable
{
    public const string SaveId = "CloudSave";
    private const string LogTag = "[CloudSaveManager] ";
    public const string CloudIdPropertyName = "CloudId";
    public const string DebugWriterCaption = "Cloud saves";
    public const string OfflineMessage = "No backend service is set (-backend=URL): the game plays offline and keeps its saves on this device only.";

    /// <summary>How many states the table holds.</summary>
    public const int StateCount = 15;

    private Settings _settings = DataAsset.Create<Settings>();

    private SaveManager? _saveManager;
    private DebugStatesSystem? _debugStatesSystem;
    private DebugPropertiesSystem? _debugPropertiesSystem;
    private Instantiator? _instantiator;
    private UserConsentData? _userConsentData;
    private SaveGroup? _settingsSaveManager;
    private ApplicationPauseEventSystem? _pauseEventSystem;
    private BackendClient? _backend;

    private BaseCloudState[] _states = [];
    private BaseCloudState? _current;
    private int _profileVersion;
    private string _localPlayFabId = string.Empty;
    private AccountState _accountState;
    private bool _isBanned;
    private readonly List<BaseAuthenticationProvider> _authenticationProviders = new();
    private BaseAuthenticationProvider? _deviceIdAuthenticationProvider;
    private BaseAuthenticationProvider? _facebookAuthenticationProvider;
    private BaseAuthenticationProvider? _appleAuthenticationProvider;
    private BaseAuthenticationProvider? _pendingAuthenticationProvider;
    private string _pendingAuthenticationId = string.Empty;
    private IFileFolder? _serverSave;

    private int _serverProfileVersion;
    private BackendEntityKey _entity = BackendEntityKey.Empty;
    private string _serverPlayFabId = string.Empty;

    private bool _isInitialized;
    private bool _isDebugRegistered;

    public event Action? AccountStateChanged;

    public event Action? AccountBanChanged;

    public event Action? ErrorOccured;

    private event ServerSaveApplyingDelegate? ServerSaveApplyingRelay;

    /// <summary>Raised by the conflict state while a server save is applied; a handler may hold the reload back.</summary>
    public event ServerSaveApplyingDelegate? ServerSaveApplying
    {
        add => ServerSaveApplyingRelay += value;
        remove => ServerSaveApplyingRelay -= value;
    }

    /// <summary>The player consented to data collection and a backend service is set.</summary>
    public bool IsEnabled => _backend is not null && _userConsentData is { DataCollectionConsent: true };

    /// <summary>Whether a backend service is set for this run.</summary>
    public bool IsOnline => _backend is not null;

    public BackendClient? Backend => _backend;

    public bool IsLoggedIn => _backend?.IsSignedIn ?? false;

    /// <summary>The backend player id of the account that the local save belongs to.</summary>
    public string PlayFabId => _localPlayFabId;

    /// <summary>The player id of the account signed in now; empty while signed out.</summary>
    public string ServerPlayerId => _serverPlayFabId;

    /// <summary>The profile version of the cloud save that the local save matches.</summary>
    public int ProfileVersion
    {
        get => _profileVersion;
        set => _profileVersion = value;
    }

    /// <summary>The profile version the backend reported last; 0 until the first file listing.</summary>
    public int ServerProfileVersion
    {
        get => _serverProfileVersion;
        set => _serverProfileVersion = value;
    }

    public ConflictType ConflictType
    {
        get
        {
            if (_localPlayFabId.Length > 0 && !string.Equals(_localPlayFabId, _serverPlayFabId, StringComparison.Ordinal))
            {
                return ConflictType.Account;
            }

            return _serverProfileVersion != _profileVersion ? ConflictType.ProfileVersion : ConflictType.None;
        }
    }

    /// <summary>The downloaded server save while a conflict waits for its resolution; the manager owns it.</summary>
    public IFileFolder? ServerSave
    {
        get => _serverSave;
        set => _serverSave = value;
    }

    public AccountState AccountState
    {
        get => _accountState;
        set
        {
            if (_accountState == value)
            {
                return;
            }

            _accountState = value;
            AccountStateChanged?.Invoke();
        }
    }

    public bool IsBanned
    {
        get => _isBanned;
        set
        {
            if (_isBanned == value)
            {
                return;
            }

            _isBanned = value;
            AccountBanChanged?.Invoke();
            if (value)
            {
                EngineLog.Info("Account is banned.", this);
                Logout();
            }
        }
    }

    public bool IsUpToDate => GetState<LoadCloudState>() is { IsOutdated: false };

    /// <summary>The authored groups kept off the cloud, followed by the settings group.</summary>
    public IReadOnlyList<SaveManager.Group> ExcludedSaveGroups => [.. _settings.ExcludedSaveGroups, SaveManager.Group.Settings];

    public TimeSpan SaveInterval => _settings.SaveInterval;

    public TimeSpan LoadInterval => _settings.LoadInterval;

    public TimeSpan RefreshTokenInterval => _settings.RefreshTokenInterval;

    public TimeSpan PollingMessagesInterval => _settings.PollingMessagesInterval;

    public TimeSpan GetErrorTimeout => _settings.GetErrorTimeout;

    public TimeSpan PutErrorTimeout => _settings.PutErrorTimeout;

    public RetryTimer ErrorRetryTimer => _settings.ErrorRetryTimer;

    public BackendEntityKey Entity => _entity;

    public IReadOnlyList<BaseCloudState> States => _states;

    /// <summary>The state now current; the idle state while nothing runs.</summary>
    public BaseCloudState? CurrentState => _current;

    /// <summary>The settings save group, which holds the record "CloudSave" and is never uploaded.</summary>
    public SaveGroup? SaveGroup => _settingsSaveManager;

    public IReadOnlyList<BaseAuthenticationProvider> AuthenticationProviders => _authenticationProviders;

    public BaseAuthenticationProvider? DeviceIdAuthenticationProvider => _deviceIdAuthenticationProvider;

    public BaseAuthenticationProvider? FacebookAuthenticationProvider => _facebookAuthenticationProvider;

    public BaseAuthenticationProvider? AppleAuthenticationProvider => _appleAuthenticationProvider;

    /// <summary>How many uploads at once were asked for in this run.</summary>
    public int SendRequestCount { get; private set; }

    /// <summary>Takes the authored values; before <see cref="Init"/>.</summary>
    public void Configure(Settings settings) => _settings = settings ?? throw new ArgumentNullException(nameof(settings));

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _saveManager = container.ResolveOptional<SaveManager>();
        _debugStatesSystem = container.ResolveOptional<DebugStatesSystem>();
        _debugPropertiesSystem = container.ResolveOptional<DebugPropertiesSystem>();
        _instantiator = container.Resolve<Instantiator>();
        _userConsentData = container.ResolveOptional<UserConsentData>();
        _settingsSaveManager = container.ResolveOptional<SaveGroup>(nameof(SaveManager.Group.Settings));
        _backend = container.ResolveOptional<BackendClient>();
        _pauseEventSystem = container.ResolveOptional<ApplicationPauseEventSystem>();
        _pauseEventSystem?.AddEventHandler(OnApplicationPause, (int)ApplicationPauseEventOrder.Default, isOneTime: false);
    }

    public void Init()
    {
        if (_isInitialized)
        {
            return;
        }

        _isInitialized = true;
        _settingsSaveManager?.RegisterSynchronizable(SaveId, this);
        if (_debugStatesSystem is not null)
        {
            _debugStatesSystem.RegisterWriter(DebugWriterCaption, WriteDebugState, DebugStatesSystem.DebugWriterType.Debug);
        }

        _debugPropertiesSystem?.RegisterPropertyProvider(CloudIdPropertyName, () => _serverPlayFabId);
        _isDebugRegistered = true;

        CreateAuthenticationProviders();
        CreateStates();
        if (_backend is null)
        {
            EngineLog.Info(OfflineMessage, this);
        }
        else
        {
            _backend.AccountBanned += OnAccountBannedByService;
            _backend.SignedOutByService += OnSignedOutByService;
        }

        SetIdleState();
    }

    /// <summary>The first state of the table that is a <typeparamref name="T"/>; none when the table holds none.</summary>
    public T? GetState<T>()
        where T : BaseCloudState
    {
        foreach (var state in _states)
        {
            if (state is T match)
            {
                return match;
            }
        }

        return null;
    }

    public void SetState(BaseCloudState? next)
    {
        if (ReferenceEquals(next, _current))
        {
            return;
        }

        var previous = _current;
        _current = next;
        previous?.OnDeactivated();
        next?.OnActivated();
    }

    public void SetIdleState() => SetState(GetState<IdleCloudState>());

    /// <summary>The error wait the authored map holds for the code, else the default one.</summary>
    public TimeSpan GetApiErrorTimeout(int code) =>
        _settings.ApiErrorTimeouts.TryGetValue(code, out var timeout) ? timeout : _settings.DefaultApiErrorTimeout;

    /// <summary>Writes every save group now and makes the upload due at once.</summary>
    public void SendSave()
    {
        SendRequestCount++;
        _saveManager?.Save();
        GetState<SaveCloudState>()?.RemoveTimeout();
    }

    /// <summary>Writes the settings group now, so the account's id and version reach its file.</summary>
    public void SaveSettings()
    {
        if (_saveManager is not null && _settingsSaveManager is not null)
        {
            _saveManager.SaveNow(_settingsSaveManager, LogTag, this);
        }
    }

    public void ResolveConflict(ConflictResolution resolution)
    {
        if (ConflictType != ConflictType.None)
        {
            if (resolution == ConflictResolution.UseLocal)
            {
                SendSave();
            }
            else
            {
                GetState<SaveCloudState>()?.ResetTimeout();
            }

            _localPlayFabId = _serverPlayFabId;
            _profileVersion = _serverProfileVersion;
            SaveSettings();
        }

        var save = _serverSave;
        _serverSave = null;
        save?.Dispose();
    }

    /// <summary>Keeps a downloaded server save for the conflict state; the caller gives up its reference.</summary>
    public void SetServerSave(IFileFolder folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        EngineLog.Info(
            "Conflict save was found: "
            + string.Format(System.Globalization.CultureInfo.InvariantCulture, "local {0} {1} ", _localPlayFabId, _profileVersion)
            + string.Format(System.Globalization.CultureInfo.InvariantCulture, "remote {0} {1}", _serverPlayFabId, _serverProfileVersion),
            this);
        if (!ReferenceEquals(_serverSave, folder))
        {
            _serverSave?.Dispose();
        }

        _serverSave = folder;
    }

    /// <summary>Forgets the sign-in; the local id, both versions and the ban stay.</summary>
    public void Logout()
    {
        _backend?.ForgetCredentials();
        _entity = BackendEntityKey.Empty;
        _serverPlayFabId = string.Empty;
        AccountState = AccountState.Unknown;
    }

    public void Sync(State state)
    {
        ArgumentNullException.ThrowIfNull(state);
        state.SyncInt("profileVersion", ref _profileVersion);
        state.SyncObjectList("states", _states);
        state.SyncString("playFabId", ref _localPlayFabId, string.Empty);
        state.SyncBool("isBanned", ref _isBanned, false);
        _localPlayFabId ??= string.Empty;
    }

    public void WriteDebugState(StringBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        AppendEntry(builder, "Logged in", IsLoggedIn ? "True" : "False");
        AppendEntry(builder, "Profile version", _profileVersion.ToString(System.Globalization.CultureInfo.InvariantCulture));
        AppendEntry(builder, "Server profile version", _serverProfileVersion.ToString(System.Globalization.CultureInfo.InvariantCulture));
        AppendEntry(builder, "State", _current?.GetType().Name ?? string.Empty);
        AppendEntry(builder, "Conflict type", ConflictType.ToString());
        if (_serverPlayFabId.Length > 0)
        {
            AppendEntry(builder, "Server UserId", _serverPlayFabId);
        }

        if (_localPlayFabId.Length > 0)
        {
            AppendEntry(builder, "Local UserId", _localPlayFabId);
        }

        foreach (var provider in _authenticationProviders)
        {
            builder.Append('\n');
            provider.WriteDebugState(builder);
        }
    }

    /// <summary>Raises <see cref="ServerSaveApplying"/>; the conflict state's part.</summary>
    public void RaiseServerSaveApplying(ConflictType type, Quillfen.Foundation.Flow.IDeferredInvocationHandle handle) =>
        ServerSaveApplyingRelay?.Invoke(type, handle);

    internal void RaiseErrorOccured() => ErrorOccured?.Invoke();

    protected override void OnUpdate()
    {
        // A state may end the table's walk by switching states; the walk goes on over the same table.
        foreach (var state in _states)
        {
            state.OnUpdated();
        }
    }

    protected override void OnDestroy()
    {
        _pauseEventSystem?.UnregisterEventHandler(OnApplicationPause);
        if (_backend is not null)
        {
            _backend.AccountBanned -= OnAccountBannedByService;
            _backend.SignedOutByService -= OnSignedOutByService;
        }

        if (_isDebugRegistered)
        {
            _debugStatesSystem?.UnregisterWriter(WriteDebugState);
            _debugPropertiesSystem?.UnregisterPropertyProvider(CloudIdPropertyName);
            _isDebugRegistered = false;
        }

        var save = _serverSave;
        _serverSave = null;
        save?.Dispose();
    }

    private static void AppendEntry(StringBuilder builder, string name, string value) =>
        builder.Append(name).Append(": ").Append(value).Append('\n');

    private void OnApplicationPause(bool isPaused)
    {
        foreach (var state in _states)
        {
            state.OnPauseChanged(isPaused);
        }
    }

    // Any call of the game may be answered so, not only the cloud states' own.
    private void OnAccountBannedByService(BackendError error) => IsBanned = true;

    private void OnSignedOutByService(BackendError error) => Logout();
}
