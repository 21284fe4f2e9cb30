/*
 * Plays the platform's side of a sign-in. A request only adds a line to Asked, and nothing follows
 * until the test calls Complete, Tell or Fail; these raise their event synchronously, so
 * subscribers have reacted by the time the call returns.
 */
using Quillfen.Platforms.Signin;

namespace Quillfen.Game.Tests.Online.Cloud.Apple;

/// <summary>A platform sign-in the test answers by hand; it records what it was asked.</summary>
internal sealed class FakePlatformSignIn : IPlatformSignIn
{
    public bool IsSupported { get; set; } = true;

    public List<string> Asked { get; } = new();

    public event Action<PlatformSignInUserInfo>? LoginCompleted;

    public event Action<PlatformCredentialState>? CredentialStateReceived;

    public event Action<string>? ErrorOccurred;

    public void Login() => Asked.Add("login");

    public void GetCredentialState(string userId) => Asked.Add("credential state of " + userId);

    /// <summary>
    /// Leaving out name and email plays a login that brings only the user id and the token.
    /// </summary>
    public void Complete(string userId, string token, string? name = null, string? email = null) =>
        LoginCompleted?.Invoke(new PlatformSignInUserInfo(userId, email, name, token, null, PlatformRealUserStatus.NotDetermined));

    public void Tell(PlatformCredentialState state) => CredentialStateReceived?.Invoke(state);

    public void Fail(string text) => ErrorOccurred?.Invoke(text);
}
