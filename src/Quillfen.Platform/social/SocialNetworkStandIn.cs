using Quillfen.Backend.Contract;
using Quillfen.Engine.Logging;

namespace Quillfen.Platforms.Social;

/// <summary>
/// Stands in for the social network's SDK, which cannot be reached from here. It initialises a frame after it is
/// asked; a log-in is answered as the debug settings chose (logged in unless chosen otherwise, cancelled, or refused).
/// With the address of the game's backend service, a successful log-in is one of the service's test users (the one
/// chosen in the debug settings, else the first) with an access token the service issued, and graph queries go to the
/// service's graph stand-in; without it a log-in is a local test user whose token no service accepts, so the game
/// still "logs in" offline but a sign-in to the backend with it fails.
/// </summary>
public sealed partial class SocialNetworkStandIn : ISocialNetwork, IDisposable
{
    public const string AnswerKey = "debug/socialStandInAnswer";
    public const string TestUserKey = "debug/socialStandInTestUser";
    public const string InviteAnswerKey = "debug/socialStandInInviteAnswer";
    public const string LocalUserId = "local-test-user";
    public const string LocalUserName = "Local Test User";

    private const string LogTag = "[Social Network] ";

    private readonly MainThreadQueue _mainThread;
    private readonly Preferences _preferences;
    private readonly LogHub? _log;
    private readonly HttpClient? _http;
    private IReadOnlyList<SocialTestUserDto> _testUsers = Array.Empty<SocialTestUserDto>();
    private int _loginGeneration;

    /// <param name="backendUrl">The absolute address of the game's backend service (its stand-in routes are relative to it), or null to play offline.</param>
    /// <param name="handler">The HTTP handler to the service; null for the ordinary one.</param>
    public SocialNetworkStandIn(MainThreadQueue mainThread, Preferences preferences, string? backendUrl = null, LogHub? log = null, HttpMessageHandler? handler = null)
    {
        _mainThread = mainThread ?? throw new ArgumentNullException(nameof(mainThread));
        _preferences = preferences ?? throw new ArgumentNullException(nameof(preferences));
        _log = log;
        if (!string.IsNullOrEmpty(backendUrl))
        {
            if (!Uri.TryCreate(backendUrl, UriKind.Absolute, out var address) || (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps))
            {
                throw new ArgumentException("The backend address must be an absolute http or https address.", nameof(backendUrl));
            }

            BackendUrl = backendUrl.TrimEnd('/');
            _http = handler is null ? new HttpClient() : new HttpClient(handler, disposeHandler: false);
            _http.Timeout = RequestTimeout;
        }
    }

    /// <summary>How long one call to the service may take before it answers as an error.</summary>
    public static TimeSpan RequestTimeout { get; } = TimeSpan.FromSeconds(15);

    /// <summary>The service's address without a trailing "/", or null offline.</summary>
    public string? BackendUrl { get; }

    /// <summary>The answer the next log-ins get; kept in the preferences so a chosen answer outlives a restart.</summary>
    public SocialLoginResult Answer
    {
        get
        {
            var stored = _preferences.GetInt(AnswerKey, (int)SocialLoginResult.LoggedIn);

            // A value of no answer (an older or hand-edited file) fails rather than logging in.
            return Enum.IsDefined(typeof(SocialLoginResult), stored) ? (SocialLoginResult)stored : SocialLoginResult.Failed;
        }
        set
        {
            _preferences.SetInt(AnswerKey, (int)value);
            _preferences.Save();
        }
    }

    /// <summary>How the next invite dialogs (app requests that name no friends) end; kept in the preferences like <see cref="Answer"/>.</summary>
    public SocialInviteDialogResult InviteAnswer
    {
        get
        {
            var stored = _preferences.GetInt(InviteAnswerKey, (int)SocialInviteDialogResult.Success);
            return Enum.IsDefined(typeof(SocialInviteDialogResult), stored) ? (SocialInviteDialogResult)stored : SocialInviteDialogResult.Error;
        }
        set
        {
            _preferences.SetInt(InviteAnswerKey, (int)value);
            _preferences.Save();
        }
    }

    /// <summary>The id of the test user a successful log-in becomes; empty for the first the service lists.</summary>
    public string SelectedTestUserId
    {
        get => _preferences.GetString(TestUserKey, string.Empty);
        set
        {
            _preferences.SetString(TestUserKey, value ?? string.Empty);
            _preferences.Save();
        }
    }

    /// <summary>The service's test users as last fetched by <see cref="RefreshTestUsers"/>; empty until then and offline.</summary>
    public IReadOnlyList<SocialTestUserDto> TestUsers => _testUsers;

    public bool IsInitialized { get; private set; }

    /// <summary>Whether <see cref="ActivateApp"/> was called after initialisation.</summary>
    public bool IsAppActivated { get; private set; }

    public bool IsLoggedIn => AccessToken is not null;

    public bool IsLoggingIn { get; private set; }

    public SocialAccessToken? AccessToken { get; private set; }

    public void Init(Action initialized)
    {
        ArgumentNullException.ThrowIfNull(initialized);
        _mainThread.Post(() =>
        {
            IsInitialized = true;
            initialized();
        });
    }

    public void ActivateApp()
    {
        if (!IsInitialized)
        {
            _log?.Warning(LogTag + "The app was activated before the SDK was initialised; ignored.");
            return;
        }

        IsAppActivated = true;
    }

    public bool Login(IReadOnlyList<string> permissions, Action<SocialLoginAnswer> answered)
    {
        ArgumentNullException.ThrowIfNull(permissions);
        ArgumentNullException.ThrowIfNull(answered);
        if (IsLoggingIn)
        {
            return false;
        }

        IsLoggingIn = true;
        var generation = ++_loginGeneration;
        var granted = permissions.ToArray();
        switch (Answer)
        {
            case SocialLoginResult.LoggedIn when _http is null:
                var local = new SocialAccessToken("offline-" + Guid.NewGuid().ToString("N"), LocalUserId, DateTime.SpecifyKind(DateTime.MaxValue, DateTimeKind.Utc));
                _mainThread.Post(() => Answered(generation, Success(local, granted), answered));
                break;
            case SocialLoginResult.LoggedIn:
                _ = LoginAtServiceAsync(generation, granted, answered);
                break;
            case SocialLoginResult.Cancelled:
                _mainThread.Post(() => Answered(generation, SocialLoginAnswer.Cancelled(), answered));
                break;
            default:
                _mainThread.Post(() => Answered(generation, SocialLoginAnswer.Failure("The log-in was refused."), answered));
                break;
        }

        return true;
    }

    public void Logout()
    {
        AccessToken = null;
    }

    public void AppRequest(string message, IReadOnlyList<string>? to, string? data, string? title, Action<SocialResult> answered)
    {
        ArgumentNullException.ThrowIfNull(message);
        ArgumentNullException.ThrowIfNull(answered);
        if (_http is null)
        {
            _mainThread.Post(() => answered(SocialResult.Failure("The social network cannot be reached without a backend address.")));
            return;
        }

        if (AccessToken is not { } token)
        {
            _mainThread.Post(() => answered(SocialResult.Failure("No player is logged in.")));
            return;
        }

        // No friends named: the dialog in which the player would pick them; the service answers it as the debug settings chose.
        var request = to is null || to.Count == 0
            ? new SocialAppRequestRequest(title, message, data, Array.Empty<string>(), DialogAnswerOf(InviteAnswer))
            : new SocialAppRequestRequest(title, message, data, to.ToArray());
        _ = AppRequestAtServiceAsync(request, token.TokenString, answered);
    }

    public void Graph(string path, SocialGraphMethod method, Action<SocialResult> answered)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(answered);
        if (_http is null)
        {
            _mainThread.Post(() => answered(SocialResult.Failure("The social network cannot be reached without a backend address.")));
            return;
        }

        if (AccessToken is not { } token)
        {
            _mainThread.Post(() => answered(SocialResult.Failure("No player is logged in.")));
            return;
        }

        _ = GraphAtServiceAsync(path, method, token.TokenString, answered);
    }

    /// <summary>Fetches the service's test users; <paramref name="done"/> runs on the main thread with an error text, empty when none.</summary>
    public void RefreshTestUsers(Action<string>? done = null)
    {
        if (_http is null)
        {
            _mainThread.Post(() => done?.Invoke("No backend address: only the local test user logs in."));
            return;
        }

        _ = RefreshTestUsersAsync(done);
    }

    public void Dispose() => _http?.Dispose();

    private void Answered(int generation, SocialLoginAnswer answer, Action<SocialLoginAnswer> answered)
    {
        if (generation != _loginGeneration)
        {
            return;
        }

        IsLoggingIn = false;
        if (answer.AccessToken is { } token)
        {
            AccessToken = token;
        }

        answered(answer);
    }

    private static string DialogAnswerOf(SocialInviteDialogResult result) => result switch
    {
        SocialInviteDialogResult.Success => SocialInviteDialogAnswers.Success,
        SocialInviteDialogResult.Cancel => SocialInviteDialogAnswers.Cancel,
        _ => SocialInviteDialogAnswers.Error,
    };

    private static SocialLoginAnswer Success(SocialAccessToken token, string[] permissions)
    {
        var expiration = new DateTimeOffset(DateTime.SpecifyKind(token.ExpirationTime, DateTimeKind.Utc)).ToUnixTimeSeconds();
        var fields = new Dictionary<string, object?>
        {
            ["user_id"] = token.UserId,
            ["granted_permissions"] = string.Join(",", permissions),
            ["expiration_timestamp"] = expiration,
        };
        var raw = System.Text.Json.JsonSerializer.Serialize(fields);
        return new SocialLoginAnswer(null, false, fields, raw, token);
    }
}
