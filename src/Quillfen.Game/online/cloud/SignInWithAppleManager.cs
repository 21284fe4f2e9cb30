/*
 * Holds one player identity and a signed-in flag, and keeps them in step with what the platform
 * sign-in reports. Init subscribes to the platform and registers for saving, Sync carries the
 * record, and OnStateInitialized asks the platform about a held identity. Login and
 * AskCredentialState only start a request; the answers come in through OnLoginCompleted,
 * OnCredentialStateReceived and OnError. The flag changes only through the IsLoggedIn setter,
 * which raises LoggedIn or LoggedOut.
 */
using Quillfen.Core.Logging;
using Quillfen.Core.Saves;
using Quillfen.Debug;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Services;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;
using Quillfen.Platforms.Keychain;
using Quillfen.Platforms.Signin;

namespace Quillfen.Cloud;

/// <summary>
/// The player's identity with the platform sign-in (user id, name, e-mail, identity token) as the platform reports it,
/// kept across launches, and whether the player is signed in with it now. The identity token is a credential: it is
/// never written into the save, only into a protected key chain, or held in memory where there is none.
/// </summary>
public sealed partial class SignInWithAppleManager : BaseBehaviour, IInjectable, IInitable, ISynchronizable, IStateInitializationHandler, IDisposable
{
    public const string SaveId = "SignInWithAppleManager";
    public const string AlreadySignedInMessage = "Already signed in with Apple.";
    public const string NotSupportedMessage = "Sign in with Apple is not supported on this device.";
    public const string NoIdentityDataMessage = "Sign in with Apple failed: no identity data.";
    public const string NotAuthorizedMessage = "Sign in with Apple: failed to get authorized credentials.";
    public const string ErrorPrefix = "Sign in with Apple: ";

    /// <summary>The key chain's entry of the identity token, where the key chain is protected.</summary>
    public const string TokenKey = "signInWithApple/identityToken";

    private const string UserIdKey = "userId";
    private const string UserNameKey = "userName";
    private const string EmailKey = "email";
    private const string DetectionStatusKey = "detectionStatus";
    private const string OldTokenKey = "identityToken";

    private static readonly Logger s_logger = Logger.Create().SetClassName<SignInWithAppleManager>();

    private IPlatformSignIn? _signInWithApple;
    private SaveGroup? _settingsSaveManager;
    private IKeyChain? _keyChain;
    private ApplicationPauseEventSystem? _pauseEventSystem;
    private BaseCheatPanel? _cheatPanel;
    private string _userId = string.Empty;
    private string _email = string.Empty;
    private string _userName = string.Empty;
    private string _identityToken = string.Empty;
    private PlatformRealUserStatus _detectionStatus;
    private bool _isLoggedIn;
    private bool _isSubscribed;

    public event Action? LoggedIn;

    public event Action? LoggedOut;

    public event Action<Exception>? ErrorOccured;

    public bool IsSupported => _signInWithApple?.IsSupported ?? false;

    public bool IsLoggedIn
    {
        get => _isLoggedIn;
        private set
        {
            // Only a real change raises an event: when a resume confirms a player who is already
            // signed in, true meets true and the listeners hear nothing.
            if (_isLoggedIn == value)
            {
                return;
            }

            // Set before the event, so a listener of LoggedIn can already read UserId and
            // IdentityToken, and a listener of LoggedOut gets empty strings from both.
            _isLoggedIn = value;
            (value ? LoggedIn : LoggedOut)?.Invoke();
        }
    }

    /// <summary>
    /// Hidden behind the flag: a user id loaded from the save is not given out until the platform
    /// has confirmed it.
    /// </summary>
    public string UserId => _isLoggedIn ? _userId : string.Empty;

    public string IdentityToken => _isLoggedIn ? _identityToken : string.Empty;

    /// <summary>The saved name and e-mail, for display; empty when the platform never told them.</summary>
    public string UserName => _userName;

    public string Email => _email;

    public PlatformRealUserStatus DetectionStatus => _detectionStatus;

    // Both are needed to sign in to the backend.
    private bool HasIdentityData => _userId.Length > 0 && _identityToken.Length > 0;

    /// <summary>
    /// False without a key chain as well as with an unprotected one; SetToken then leaves the token
    /// in memory only.
    /// </summary>
    private bool KeepsTokenInKeyChain => _keyChain is { IsProtected: true };

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _settingsSaveManager = container.ResolveOptional<SaveGroup>(nameof(SaveManager.Group.Settings));
        _signInWithApple = container.ResolveOptional<IPlatformSignIn>();
        _keyChain = container.ResolveOptional<IKeyChain>();
        _pauseEventSystem = container.ResolveOptional<ApplicationPauseEventSystem>();
        _pauseEventSystem?.AddEventHandler(OnApplicationPause, (int)ApplicationPauseEventOrder.Default);
        _cheatPanel = container.ResolveOptional<BaseCheatPanel>();
        if (_signInWithApple is PlatformSignInStandIn)
        {
            _cheatPanel?.AddDrawer(BaseCheatPanel.Category.IAPUserTracking, OnDrawCheats);
        }
    }

    public void Init()
    {
        ClearUserData();
        // A second Init must not hook the handlers again, or each answer of the platform would be
        // handled twice.
        if (_signInWithApple is not null && !_isSubscribed)
        {
            _signInWithApple.ErrorOccurred += OnError;
            _signInWithApple.LoginCompleted += OnLoginCompleted;
            _signInWithApple.CredentialStateReceived += OnCredentialStateReceived;
            _isSubscribed = true;
        }

        // A scene composed without the settings group keeps the identity for this run only.
        _settingsSaveManager?.RegisterSynchronizable(SaveId, this);
    }

    /// <summary>With the record loaded, a kept identity asks the platform whether it is still signed in.</summary>
    public void OnStateInitialized()
    {
        if (KeepsTokenInKeyChain && _identityToken.Length == 0)
        {
            _identityToken = _keyChain!.GetString(TokenKey) ?? string.Empty;
        }

        AskCredentialState();
    }

    public void Dispose()
    {
        // The flag is set only where a platform sign-in exists, which is why the field is used
        // below without a null check.
        if (_isSubscribed)
        {
            _signInWithApple!.ErrorOccurred -= OnError;
            _signInWithApple.LoginCompleted -= OnLoginCompleted;
            _signInWithApple.CredentialStateReceived -= OnCredentialStateReceived;
            _isSubscribed = false;
        }

        // These two were added at injection and not in Init, so they are removed whether or not
        // Init ever ran.
        _pauseEventSystem?.UnregisterEventHandler(OnApplicationPause);
        _cheatPanel?.RemoveDrawer(OnDrawCheats);
    }

    /// <summary>
    /// The same calls serve loading and saving, as the fields go in by reference. The token is not
    /// among them; only the loading branch at the end looks at its old key.
    /// </summary>
    public void Sync(State state)
    {
        ArgumentNullException.ThrowIfNull(state);
        state.SyncString(UserIdKey, ref _userId!, string.Empty);
        state.SyncString(UserNameKey, ref _userName!, string.Empty);
        state.SyncString(EmailKey, ref _email!, string.Empty);
        state.SyncEnum(DetectionStatusKey, ref _detectionStatus, PlatformRealUserStatus.LikelyReal);
        if (state is DeserializationState)
        {
            // An earlier version wrote the token into the save: it is taken once and never written back.
            string? oldToken = null;
            state.SyncString(OldTokenKey, ref oldToken, null);
            if (!string.IsNullOrEmpty(oldToken))
            {
                // Goes through SetToken and not straight to the field, so that a protected key
                // chain receives the token too.
                SetToken(oldToken);
            }
        }
    }

    public void Login()
    {
        if (_isLoggedIn)
        {
            throw new InvalidOperationException(AlreadySignedInMessage);
        }

        // Also true when no platform sign-in was injected, so the call below cannot meet a null.
        if (!IsSupported)
        {
            throw new NotSupportedException(NotSupportedMessage);
        }

        // Only starts the request: the outcome comes through LoginCompleted or ErrorOccurred, and
        // the flag stays down until then.
        _signInWithApple!.Login();
    }

    /// <summary>
    /// Drops the token but keeps the user id, name and e-mail. Without a token HasIdentityData is
    /// false, so a later resume asks the platform nothing and the player stays signed out until the
    /// next Login.
    /// </summary>
    public void Logout()
    {
        if (_isLoggedIn)
        {
            IsLoggedIn = false;
        }

        SetToken(string.Empty);
    }

    private void OnLoginCompleted(PlatformSignInUserInfo info)
    {
        // When the same user signs in again, the stored name and e-mail stay. Apple sends them
        // only with the first authorization, so copying a later answer would blank them.
        if (info.UserId != _userId)
        {
            _userId = info.UserId ?? string.Empty;
            _userName = info.DisplayName ?? string.Empty;
            _email = info.Email ?? string.Empty;
            _detectionStatus = info.DetectionStatus;
        }

        // Taken from each answer, even for an unchanged user, and before the flag, because
        // HasIdentityData reads it. A user id "u1" with a null token makes HasIdentityData false,
        // so the flag stays down and the whole identity is cleared below.
        SetToken(info.IdentityToken ?? string.Empty);
        IsLoggedIn = HasIdentityData;
        if (!_isLoggedIn)
        {
            ClearUserData();
            s_logger.LogError(NoIdentityDataMessage);
        }
    }

    private void OnCredentialStateReceived(PlatformCredentialState state)
    {
        // Authorized alone is not enough: if Logout dropped the token while the question was on
        // its way, the late answer must not sign the player in again. Any other state lowers the
        // flag and wipes the identity, the name and e-mail included.
        IsLoggedIn = state == PlatformCredentialState.Authorized && HasIdentityData;
        if (!_isLoggedIn)
        {
            ClearUserData();
            s_logger.LogError(NotAuthorizedMessage);
        }
    }

    /// <summary>
    /// Leaves the flag and the identity as they were. Listeners get the platform's bare text; the
    /// prefix goes to the log only.
    /// </summary>
    private void OnError(string text)
    {
        s_logger.LogError(ErrorPrefix + text);
        ErrorOccured?.Invoke(new InvalidOperationException(text));
    }

    private void OnApplicationPause(bool isPaused)
    {
        // Only the return from a pause asks, since the sign-in may have been withdrawn in the
        // system settings while the application was in the background.
        if (!isPaused)
        {
            AskCredentialState();
        }
    }

    private void AskCredentialState()
    {
        // Needs the user id and the token together, as an answer without both could not sign the
        // player in anyway. IsSupported also rules out a missing platform sign-in.
        if (HasIdentityData && IsSupported)
        {
            _signInWithApple!.GetCredentialState(_userId);
        }
    }

    /// <summary>
    /// Does not touch the flag or the detection status. The two platform callbacks call it only
    /// once the flag is down, so listeners of LoggedOut can still read the name and e-mail.
    /// </summary>
    private void ClearUserData()
    {
        _userId = string.Empty;
        _email = string.Empty;
        _userName = string.Empty;
        SetToken(string.Empty);
    }

    /// <summary>
    /// Changes the token in memory and in a protected key chain together, so writing the field
    /// alone would let them drift apart. An empty token removes the entry instead of storing an
    /// empty text; null is not accepted, and callers turn it into empty first.
    /// </summary>
    private void SetToken(string token)
    {
        _identityToken = token;
        if (!KeepsTokenInKeyChain)
        {
            return;
        }

        if (token.Length > 0)
        {
            _keyChain!.SetString(TokenKey, token);
        }
        else
        {
            _keyChain!.RemoveKey(TokenKey);
        }
    }
}
