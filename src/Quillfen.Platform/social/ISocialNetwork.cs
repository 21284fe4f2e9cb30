namespace Quillfen.Platforms.Social;

/// <summary>The social network the player logs in to, for friends and their exchanges.</summary>
public interface ISocialNetwork
{
    /// <summary>Whether the network reports a logged-in player.</summary>
    bool IsLoggedIn { get; }

    /// <summary>A log-in has been asked for and its answer has not come yet; one runs at a time.</summary>
    bool IsLoggingIn { get; }

    /// <summary>Starts a log-in; the answer comes later, on the main thread, through the callback.</summary>
    /// <returns>False, without calling back, while another log-in is running.</returns>
    bool Login(Action<SocialLoginResult> answered);

    void Logout();
}
