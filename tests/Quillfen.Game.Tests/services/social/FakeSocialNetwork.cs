/*
 * Stands in for the social SDK by storing each callback instead of answering it, so a test decides
 * when and how a request ends. Init and Login each hold one callback, which FinishInit and
 * AnswerLogin take out and call; graph and app requests collect theirs in PendingAnswers, which
 * the test calls itself. The request must come before its answer, since there is no callback to
 * call otherwise. Calls keeps a text of each log-out, app request and graph request for
 * comparison.
 */
using Quillfen.Platforms.Social;

namespace Quillfen.Game.Tests.Services.Social;

/// <summary>A social SDK whose answers the test gives by hand; it records what it was asked.</summary>
public sealed class FakeSocialNetwork : ISocialNetwork
{
    private Action? _initialized;
    /// <summary>
    /// Doubles as the running-log-in flag: while it is set, IsLoggingIn is true and Login refuses
    /// another.
    /// </summary>
    private Action<SocialLoginAnswer>? _loginAnswer;

    public bool InitSucceeds { get; set; } = true;

    public int InitCalls { get; private set; }

    public int ActivateCalls { get; private set; }

    public List<string> Calls { get; } = new();

    public List<Action<SocialResult>> PendingAnswers { get; } = new();

    public bool IsInitialized { get; private set; }

    public bool IsLoggedIn => AccessToken is not null;

    public bool IsLoggingIn => _loginAnswer is not null;

    public SocialAccessToken? AccessToken { get; set; }

    public IReadOnlyList<string>? LastPermissions { get; private set; }

    public void Init(Action initialized)
    {
        InitCalls++;
        _initialized = initialized;
    }

    /// <summary>Ends the last initialisation as <see cref="InitSucceeds"/> says.</summary>
    public void FinishInit()
    {
        // The callback runs whether or not InitSucceeds is set, so a failed initialisation shows
        // only in IsInitialized.
        IsInitialized = InitSucceeds;
        var callback = _initialized!;
        _initialized = null;
        callback();
    }

    public void ActivateApp() => ActivateCalls++;

    public bool Login(IReadOnlyList<string> permissions, Action<SocialLoginAnswer> answered)
    {
        if (_loginAnswer is not null)
        {
            return false;
        }

        LastPermissions = permissions;
        _loginAnswer = answered;
        return true;
    }

    public void AnswerLogin(SocialLoginAnswer answer)
    {
        var callback = _loginAnswer!;
        // Cleared before the callback runs, so a listener sees no log-in running and may start
        // another one.
        _loginAnswer = null;
        if (answer.AccessToken is { } token)
        {
            // Stored before the callback too, so a listener already finds the player logged in. An
            // answer without a token leaves an earlier token in place.
            AccessToken = token;
        }

        callback(answer);
    }

    public void Logout()
    {
        Calls.Add("Logout");
        AccessToken = null;
    }

    public void AppRequest(string message, IReadOnlyList<string>? to, string? data, string? title, Action<SocialResult> answered)
    {
        Calls.Add("AppRequest " + title + "|" + message + "|" + (to is null ? "anyone" : string.Join(",", to)) + "|" + data);
        PendingAnswers.Add(answered);
    }

    public void Graph(string path, SocialGraphMethod method, Action<SocialResult> answered)
    {
        Calls.Add(method + " " + path);
        PendingAnswers.Add(answered);
    }

    /// <summary>A log-in answer as the network gives it: the fields only when the log-in succeeded.</summary>
    public static SocialLoginAnswer LoginAnswer(string? error, bool cancelled, string? userId)
    {
        var fields = new Dictionary<string, object?>();
        if (userId is not null)
        {
            fields["user_id"] = userId;
        }

        // An error or a cancel gives no token. A success without a user id still gives one, for
        // "someone".
        var token = string.IsNullOrEmpty(error) && !cancelled ? new SocialAccessToken("secret-token", userId ?? "someone", DateTime.MaxValue) : null;
        return new SocialLoginAnswer(error, cancelled, fields, null, token);
    }
}
