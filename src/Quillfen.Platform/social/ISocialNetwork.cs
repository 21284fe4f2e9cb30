namespace Quillfen.Platforms.Social;

/// <summary>
/// The social network's SDK as the game uses it: initialisation and app activation, log-in with read permissions and
/// log-out, the current access token, app requests and graph queries. Every answer comes later, on the main thread.
/// </summary>
public interface ISocialNetwork
{
    /// <summary>Whether <see cref="Init"/> has finished successfully.</summary>
    bool IsInitialized { get; }

    /// <summary>Whether the network reports a logged-in player.</summary>
    bool IsLoggedIn { get; }

    /// <summary>A log-in has been asked for and its answer has not come yet; one runs at a time.</summary>
    bool IsLoggingIn { get; }

    /// <summary>The current access token, or null while logged out.</summary>
    SocialAccessToken? AccessToken { get; }

    /// <summary>Initialises the SDK; <paramref name="initialized"/> is called once it has tried, whatever came of it.</summary>
    void Init(Action initialized);

    /// <summary>Tells the network that the game is in use (an install or a session start); only once initialised.</summary>
    void ActivateApp();

    /// <summary>Starts a log-in asking for <paramref name="permissions"/>; the answer comes through the callback.</summary>
    /// <returns>False, without calling back, while another log-in is running.</returns>
    bool Login(IReadOnlyList<string> permissions, Action<SocialLoginAnswer> answered);

    void Logout();

    /// <summary>An app request to <paramref name="to"/> (null: the player chooses the friends), carrying <paramref name="data"/>.</summary>
    void AppRequest(string message, IReadOnlyList<string>? to, string? data, string? title, Action<SocialResult> answered);

    /// <summary>A query of the network's graph at <paramref name="path"/> for the logged-in player.</summary>
    void Graph(string path, SocialGraphMethod method, Action<SocialResult> answered);
}
