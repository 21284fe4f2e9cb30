namespace Quillfen.Platforms.Signin;

/// <summary>The platform's own sign-in: it answers through its events, later, on the main thread.</summary>
public interface IPlatformSignIn
{
    /// <summary>Whether this device offers the sign-in at all.</summary>
    bool IsSupported { get; }

    event Action<PlatformSignInUserInfo>? LoginCompleted;

    event Action<PlatformCredentialState>? CredentialStateReceived;

    /// <summary>A sign-in or a query that failed, with the platform's text.</summary>
    event Action<string>? ErrorOccurred;

    /// <summary>Starts a sign-in; one at a time, a second while one runs is ignored.</summary>
    void Login();

    /// <summary>Asks whether <paramref name="userId"/> is still signed in.</summary>
    void GetCredentialState(string userId);
}
