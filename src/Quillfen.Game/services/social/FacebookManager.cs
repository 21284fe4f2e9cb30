using System.Collections;
using Quillfen.Core.Saves;
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Services;
using Quillfen.InputLock;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;
using Quillfen.Platforms.Analytics;
using Quillfen.Platforms.Social;
using Quillfen.Services.Privacy;

namespace Quillfen.Services.Social;

/// <summary>
/// The game's single gateway to the social network's SDK. It initialises the SDK only once the player has consented
/// to data collection, logs the player in and out, sends app requests and graph queries as request objects, forwards
/// app events (queued in memory until the SDK is ready) and remembers the player's user id in the settings. It is also
/// the account the cheat panel checks.
/// </summary>
public sealed partial class FacebookManager : BaseBehaviour, IInjectable, IInitable, ISynchronizable, ICheatAuthenticationProvider, IDisposable
{
    public const string SaveId = "FacebookManager";
    public const string CachedUserIdKey = "cachedUserID";
    public const string InitFailedMessage = "Failed to initialize Facebook SDK";
    public const string UserIdField = "user_id";

    private const string LogTag = "[Social Network] ";

    private readonly List<string> _permissions = new();
    private SaveGroup? _settingsSaveManager;
    private IUserConsent? _userConsentData;
    private InputLockSystem? _inputLockSystem;
    private ApplicationPauseEventSystem? _pauseEvents;
    private ISocialNetwork? _network;
    private ISocialAppEvents? _appEvents;
    private BaseCheatPanel? _cheatPanel;
    private readonly List<BaseAsyncProcess> _requests = new();
    private string _cachedUserId = string.Empty;
    private readonly List<AppEvent> _pendingAppEvents = new();

    // The input lock of each request that holds one, so that a resume can let go of one whose answer never came.
    private readonly Dictionary<BaseAsyncProcess, IDisposable> _inputLocks = new();
    private bool _isConsentSubscribed;

    public event Action? LoginFinished;

    public event Action? LogoutFinished;

    public event Action<RequestResult>? FriendsInvitationFinished;

    /// <summary>Whether the SDK reports a logged-in player.</summary>
    public bool IsLoggedIn => _network?.IsLoggedIn ?? false;

    /// <summary>The player's user id on the network as last learnt; empty when unknown or logged out.</summary>
    public string UserID => _cachedUserId;

    public bool IsInitialized => _network?.IsInitialized ?? false;

    /// <summary>The SDK's current access token, or null; its text is what the backend sign-in sends and must never be logged.</summary>
    public SocialAccessToken? AccessToken => _network?.AccessToken;

    public bool HasProcessingRequests => _requests.Count > 0;

    /// <summary>The read permissions a log-in asks for.</summary>
    public IReadOnlyList<string> Permissions => _permissions;

    /// <summary>App events logged before the SDK was initialised, oldest first.</summary>
    public IReadOnlyList<AppEvent> PendingAppEvents => _pendingAppEvents;

    /// <summary>Takes the authored read permissions.</summary>
    public void Configure(FacebookSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        _permissions.Clear();
        _permissions.AddRange(settings.Permissions);
    }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _settingsSaveManager = container.ResolveOptional<SaveGroup>(nameof(SaveManager.Group.Settings));
        _userConsentData = container.ResolveOptional<IUserConsent>();
        _inputLockSystem = container.ResolveOptional<InputLockSystem>();
        _pauseEvents = container.ResolveOptional<ApplicationPauseEventSystem>();
        _network = container.ResolveOptional<ISocialNetwork>();
        _appEvents = container.ResolveOptional<ISocialAppEvents>();
        _cheatPanel = container.ResolveOptional<BaseCheatPanel>();
        _pauseEvents?.AddEventHandler(OnApplicationPause, (int)ApplicationPauseEventOrder.Default);
        if (_network is SocialNetworkStandIn)
        {
            _cheatPanel?.AddDrawer(BaseCheatPanel.Category.SocialProfilesExchange, OnDrawCheats);
        }
    }

    public void Init()
    {
        _settingsSaveManager?.RegisterSynchronizable(SaveId, this);
        if (_network?.AccessToken is { } token)
        {
            _cachedUserId = token.UserId;
        }
    }

    public void Sync(State state)
    {
        ArgumentNullException.ThrowIfNull(state);
        var userId = _cachedUserId;
        state.SyncString(CachedUserIdKey, ref userId, string.Empty);
        if (state is DeserializationState)
        {
            // A live token knows whose it is; a saved id may be another player's (an imported save) or out of date.
            _cachedUserId = _network?.AccessToken is { } token ? token.UserId : userId;
        }
    }

    /// <summary>Logs one app event with the SDK, or queues it in memory until the SDK is initialised.</summary>
    /// <param name="valueToSum">The figure the network adds up for the event, if any.</param>
    public void LogAppEvent(string name, float? valueToSum, IEnumerable<KeyValuePair<string, object>>? parameters)
    {
        ArgumentNullException.ThrowIfNull(name);
        var appEvent = new AppEvent(name, valueToSum, parameters?.ToArray());
        if (!IsInitialized)
        {
            _pendingAppEvents.Add(appEvent);
            return;
        }

        Send(appEvent);
    }

    /// <summary>Starts a log-in with the read permissions; touches and the back button are locked until it answers.</summary>
    public RequestLogin Login()
    {
        var inputLock = _inputLockSystem?.LockTargets(null, isLockBackButtonNeeded: true);
        var request = new RequestLogin(_network, _permissions);
        if (inputLock is not null && request.KeepWaiting)
        {
            _inputLocks.Add(request, inputLock);
        }
        else
        {
            inputLock?.Dispose();
        }

        request.DoWhenCompleted(() =>
        {
            ReleaseInputLock(request);
            ProcessLoginResult(request.Result);
        });
        request.DoWhenErrorOccured(_ => ReleaseInputLock(request));
        _requests.Add(request);
        return request;
    }

    /// <summary>Logs out; <see cref="LogoutFinished"/> is raised before this returns, with <see cref="UserID"/> already empty.</summary>
    public RequestLogout Logout()
    {
        _cachedUserId = string.Empty;
        var request = new RequestLogout(_network);
        request.DoWhenCompleted(() => LogoutFinished?.Invoke());
        _requests.Add(request);
        return request;
    }

    public RequestInviteFriends InviteFriends(string inviteTitle, string inviteMessage, string? data)
    {
        var inputLock = _inputLockSystem?.LockTargets(null, isLockBackButtonNeeded: true);
        var request = new RequestInviteFriends(_network, inviteTitle, inviteMessage, data);
        HoldInputUntilAnswered(request, inputLock);
        request.FriendsInvitationFinished += result => FriendsInvitationFinished?.Invoke(
            result is null || result.IsCancelled ? RequestResult.Cancelled : string.IsNullOrEmpty(result.Error) ? RequestResult.Success : RequestResult.Error);
        _requests.Add(request);
        return request;
    }

    public RequestSendMessageToFriends SendMessageToFriends(IReadOnlyList<string> friendsIDs, string title, string message, string? data)
    {
        var inputLock = _inputLockSystem?.LockTargets(null, isLockBackButtonNeeded: true);
        var request = new RequestSendMessageToFriends(_network, friendsIDs, title, message, data);
        HoldInputUntilAnswered(request, inputLock);
        _requests.Add(request);
        return request;
    }

    public RequestFriendsList RequestPlayingFriendsList() => Track(new RequestFriendsList(_network));

    public RequestMessageBox RequestMessageBox() => Track(new RequestMessageBox(_network));

    public RequestUserPicture RequestUserPicture(string userID, int width, int height) => Track(new RequestUserPicture(_network, userID, width, height));

    public RequestDeleteData DeleteUserData(string dataID) => Track(new RequestDeleteData(_network, dataID));

    /// <summary>
    /// The steps of a button that needs the player logged in: <paramref name="loggedIn"/> at once when logged in, else
    /// after a log-in that completes; <paramref name="refused"/> when it fails or is cancelled.
    /// </summary>
    public IEnumerator LoginThen(Action loggedIn, Action refused)
    {
        ArgumentNullException.ThrowIfNull(loggedIn);
        ArgumentNullException.ThrowIfNull(refused);
        if (IsLoggedIn)
        {
            loggedIn();
            yield break;
        }

        var request = Login();
        while (request.KeepWaiting)
        {
            yield return null;
        }

        if (request.IsCompleted)
        {
            loggedIn();
        }
        else
        {
            refused();
        }
    }

    public void Dispose()
    {
        _cheatPanel?.RemoveDrawer(OnDrawCheats);
        _pauseEvents?.UnregisterEventHandler(OnApplicationPause);
        if (_isConsentSubscribed && _userConsentData is not null)
        {
            _userConsentData.DataCollectionConsentGiven -= TryActivate;
            _isConsentSubscribed = false;
        }

        foreach (var inputLock in _inputLocks.Values)
        {
            inputLock.Dispose();
        }

        _inputLocks.Clear();
    }

    protected override void OnStart() => StartRoutine(StartRoutine());

    protected override void OnUpdate() => _requests.RemoveAll(r => !r.KeepWaiting);

    protected override void OnDestroy()
    {
        Dispose();
        base.OnDestroy();
    }

    private IEnumerator StartRoutine()
    {
        TryActivate();
        if (_userConsentData is not null && !_isConsentSubscribed)
        {
            _userConsentData.DataCollectionConsentGiven += TryActivate;
            _isConsentSubscribed = true;
        }

        // The mobile SDK's own host object has nothing to do on the desktop; there is none to look for.
        yield return null;
    }

    private void OnApplicationPause(bool isPaused)
    {
        if (isPaused)
        {
            return;
        }

        // An SDK that never answered a log-in must not keep the player's touches: the request may still answer later.
        foreach (var inputLock in _inputLocks.Values)
        {
            inputLock.Dispose();
        }

        _inputLocks.Clear();
        TryActivate();
    }

    private void TryActivate()
    {
        if (_network is null || _userConsentData is not { DataCollectionConsent: true })
        {
            return;
        }

        if (_network.IsInitialized)
        {
            OnInitialized();
            return;
        }

        _network.Init(OnInitialized);
    }

    private void OnInitialized()
    {
        if (_network is null || !_network.IsInitialized)
        {
            EngineLog.Error(LogTag + InitFailedMessage, this);
            return;
        }

        _network.ActivateApp();
        if (_pendingAppEvents.Count == 0)
        {
            return;
        }

        var pending = _pendingAppEvents.ToArray();
        _pendingAppEvents.Clear();
        foreach (var appEvent in pending)
        {
            Send(appEvent);
        }
    }

    private void Send(AppEvent appEvent) => _appEvents?.LogAppEvent(appEvent.EventName, appEvent.ValueToSum, appEvent.Parameters);

    private void ProcessLoginResult(SocialLoginAnswer? result)
    {
        if (result is null || result.IsCancelled || !string.IsNullOrEmpty(result.Error))
        {
            return;
        }

        if (!result.ResultDictionary.TryGetValue(UserIdField, out var value) || value is not string userId || userId.Length == 0)
        {
            return;
        }

        _cachedUserId = userId;
        LoginFinished?.Invoke();
    }

    private void HoldInputUntilAnswered(BaseRequest request, IDisposable? inputLock)
    {
        if (inputLock is null)
        {
            return;
        }

        if (!request.KeepWaiting)
        {
            inputLock.Dispose();
            return;
        }

        _inputLocks.Add(request, inputLock);
        request.DoWhenCompleted(() => ReleaseInputLock(request));
        request.DoWhenErrorOccured(_ => ReleaseInputLock(request));
    }

    private void ReleaseInputLock(BaseAsyncProcess request)
    {
        if (_inputLocks.Remove(request, out var inputLock))
        {
            inputLock.Dispose();
        }
    }

    private T Track<T>(T request)
        where T : BaseRequest
    {
        _requests.Add(request);
        return request;
    }
}
