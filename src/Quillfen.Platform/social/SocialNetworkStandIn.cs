namespace Quillfen.Platforms.Social;

/// <summary>
/// Stands in for the social network, which cannot be reached from here: a log-in is answered on the next frame with
/// the answer chosen in the debug settings (logged in unless chosen otherwise), and nothing leaves the machine.
/// </summary>
public sealed class SocialNetworkStandIn : ISocialNetwork
{
    public const string AnswerKey = "debug/socialStandInAnswer";

    private readonly MainThreadQueue _mainThread;
    private readonly Preferences _preferences;

    public SocialNetworkStandIn(MainThreadQueue mainThread, Preferences preferences)
    {
        _mainThread = mainThread ?? throw new ArgumentNullException(nameof(mainThread));
        _preferences = preferences ?? throw new ArgumentNullException(nameof(preferences));
    }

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

    public bool IsLoggedIn { get; private set; }

    public bool IsLoggingIn { get; private set; }

    public bool Login(Action<SocialLoginResult> answered)
    {
        ArgumentNullException.ThrowIfNull(answered);
        if (IsLoggingIn)
        {
            return false;
        }

        IsLoggingIn = true;
        var answer = Answer;
        _mainThread.Post(() =>
        {
            IsLoggingIn = false;
            IsLoggedIn = answer == SocialLoginResult.LoggedIn;
            answered(answer);
        });
        return true;
    }

    public void Logout() => IsLoggedIn = false;
}
