namespace Quillfen.Cloud.UI.SignIn;

/// <summary>One sign-in method as the sign-in buttons see it.</summary>
public interface ILoginController
{
    bool IsSupported { get; }

    bool IsLoggedIn { get; }

    event Action? LoggedIn;

    event Action? LoggedOut;

    /// <summary>A sign-in that failed, with why.</summary>
    event Action<Exception>? ErrorOccured;

    void Login();

    void Logout();
}
