using System.Text;
using System.Text.Json;
using Quillfen.Backend.Contract;
using Quillfen.Engine.Networking;

namespace Quillfen.Platforms.Signin;

/// <summary>
/// Stands in for the platform's sign-in on the desktop. It is supported only once the debug panel turns it on; a
/// sign-in answers as the panel chose, and a successful one asks the game's backend service for an identity token for
/// the panel's test user, which the service issued and so can check. Without a service no token can be had and the
/// sign-in fails.
/// </summary>
public sealed class PlatformSignInStandIn : IPlatformSignIn
{
    public const string SupportedKey = "debug/platformSignInSupported";
    public const string AnswerKey = "debug/platformSignInAnswer";
    public const string UserIdKey = "debug/platformSignInUserId";
    public const string RevokedKey = "debug/platformSignInRevoked";
    public const string DefaultUserId = "platform-tester-1";

    public const string CancelledMessage = "The sign-in was cancelled.";
    public const string FailedMessage = "The sign-in failed.";
    public const string NoServiceMessage = "No backend service is configured to issue an identity token.";

    private const string LogTag = "[PlatformSignIn] ";

    private readonly MainThreadQueue _mainThread;
    private readonly Preferences _preferences;
    private readonly IWebRequestFactory? _factory;
    private readonly string? _serviceUrl;
    private readonly HashSet<string> _signedInUsers = new(StringComparer.Ordinal);
    private bool _isLoggingIn;

    /// <param name="serviceUrl">The backend service's base address (the game's "-backend="); null when the game plays offline.</param>
    public PlatformSignInStandIn(MainThreadQueue mainThread, Preferences preferences, IWebRequestFactory? factory, string? serviceUrl)
    {
        _mainThread = mainThread ?? throw new ArgumentNullException(nameof(mainThread));
        _preferences = preferences ?? throw new ArgumentNullException(nameof(preferences));
        _factory = factory;
        _serviceUrl = string.IsNullOrEmpty(serviceUrl) ? null : serviceUrl.TrimEnd('/');
    }

    public event Action<PlatformSignInUserInfo>? LoginCompleted;

    public event Action<PlatformCredentialState>? CredentialStateReceived;

    public event Action<string>? ErrorOccurred;

    /// <summary>The time a request for a token may take.</summary>
    public TimeSpan RequestTimeout { get; set; } = TimeSpan.FromSeconds(20);

    /// <summary>Off by default: a desktop has no platform sign-in, so its button stays hidden until the panel turns it on.</summary>
    public bool IsSupported
    {
        get => _preferences.GetInt(SupportedKey, 0) != 0;
        set => Store(SupportedKey, value ? 1 : 0);
    }

    public PlatformSignInAnswer Answer
    {
        get
        {
            var stored = _preferences.GetInt(AnswerKey, (int)PlatformSignInAnswer.SignedIn);
            return Enum.IsDefined(typeof(PlatformSignInAnswer), stored) ? (PlatformSignInAnswer)stored : PlatformSignInAnswer.Failed;
        }
        set => Store(AnswerKey, (int)value);
    }

    /// <summary>The test user a sign-in signs in as.</summary>
    public string UserId
    {
        get
        {
            var stored = _preferences.GetString(UserIdKey, string.Empty);
            return stored.Length > 0 ? stored : DefaultUserId;
        }
        set
        {
            ArgumentException.ThrowIfNullOrEmpty(value);
            _preferences.SetString(UserIdKey, value);
            _preferences.Save();
        }
    }

    /// <summary>Whether the panel withdrew the sign-in: credential queries answer revoked.</summary>
    public bool IsRevoked
    {
        get => _preferences.GetInt(RevokedKey, 0) != 0;
        set => Store(RevokedKey, value ? 1 : 0);
    }

    public bool IsLoggingIn => _isLoggingIn;

    public void Login()
    {
        if (_isLoggingIn)
        {
            return;
        }

        _isLoggingIn = true;
        if (!IsSupported)
        {
            Later(() => Fail("Sign in with Apple is not supported on this device."));
            return;
        }

        switch (Answer)
        {
            case PlatformSignInAnswer.Cancelled:
                Later(() => Fail(CancelledMessage));
                return;
            case PlatformSignInAnswer.Failed:
                Later(() => Fail(FailedMessage));
                return;
        }

        if (_factory is null || _serviceUrl is null)
        {
            Later(() => Fail(NoServiceMessage));
            return;
        }

        RequestToken(UserId);
    }

    public void GetCredentialState(string userId)
    {
        ArgumentNullException.ThrowIfNull(userId);
        var state = !_signedInUsers.Contains(userId) && userId != UserId
            ? PlatformCredentialState.NotFound
            : IsRevoked ? PlatformCredentialState.Revoked : PlatformCredentialState.Authorized;
        Later(() => CredentialStateReceived?.Invoke(state));
    }

    private void RequestToken(string userId)
    {
        // The name and e-mail are told at a user's first sign-in only, as the platform does.
        var isFirst = !_signedInUsers.Contains(userId);
        var email = isFirst ? userId + "@testers.quillfen.invalid" : null;
        var name = isFirst ? "Tester " + userId : null;
        IWebRequest request;
        try
        {
            var body = JsonSerializer.SerializeToUtf8Bytes(new PlatformSignInRequest(userId, email, name), BackendJsonOptions.Default);
            request = _factory!.Post(_serviceUrl + BackendRoutes.PlatformSignIn, body, "application/json", 64 * 1024);
            request.Timeout = RequestTimeout;
        }
        catch (ArgumentException exception)
        {
            Later(() => Fail(LogTag + exception.Message));
            return;
        }

        request.Send().Completed += _ =>
        {
            using (request)
            {
                var token = ReadToken(request, userId);
                if (token is null)
                {
                    Fail(FailedMessage + " " + (request.Error ?? "The service gave no identity token."));
                    return;
                }

                _signedInUsers.Add(userId);
                IsRevoked = false;
                _isLoggingIn = false;
                LoginCompleted?.Invoke(new PlatformSignInUserInfo(userId, email, name, token, null, PlatformRealUserStatus.LikelyReal));
            }
        };
    }

    private static string? ReadToken(IWebRequest request, string userId)
    {
        if (request.Result != WebRequestResult.Success || request.Data is null)
        {
            return null;
        }

        try
        {
            var answer = JsonSerializer.Deserialize<PlatformSignInResponse>(Encoding.UTF8.GetString(request.Data), BackendJsonOptions.Default);
            return answer is { IdentityToken.Length: > 0 } && answer.UserId == userId ? answer.IdentityToken : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private void Fail(string message)
    {
        _isLoggingIn = false;
        ErrorOccurred?.Invoke(message);
    }

    private void Later(Action action) => _mainThread.Post(action);

    private void Store(string key, int value)
    {
        _preferences.SetInt(key, value);
        _preferences.Save();
    }
}
