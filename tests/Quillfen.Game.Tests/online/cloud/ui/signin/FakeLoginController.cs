/*
 * Lets a test play a sign-in method for the button presenters. Login and Logout note the request
 * and leave the state alone; the outcome comes separately through SignIn, SignOut or Fail, so the
 * button can be examined in between.
 */
using Quillfen.Cloud.UI.SignIn;
using Quillfen.Engine;

namespace Quillfen.Game.Tests.Online.Cloud.Ui.Signin;

/// <summary>A sign-in method whose support and outcome the test sets; it counts the buttons' calls.</summary>
public sealed class FakeLoginController : Behaviour, ILoginController
{
    public event Action? LoggedIn;

    public event Action? LoggedOut;

    public event Action<Exception>? ErrorOccured;

    [field: Serialized]
    public bool IsSupported { get; set; } = true;

    [field: Serialized]
    public bool IsLoggedIn { get; set; }

    public List<string> Calls { get; } = new();

    public void Login() => Calls.Add("Login");

    public void Logout() => Calls.Add("Logout");

    public void SignIn()
    {
        // The state changes before the event, so a listener that reads IsLoggedIn sees the new
        // value.
        IsLoggedIn = true;
        LoggedIn?.Invoke();
    }

    public void SignOut()
    {
        IsLoggedIn = false;
        LoggedOut?.Invoke();
    }

    public void Fail() => ErrorOccured?.Invoke(new InvalidOperationException("refused"));
}
