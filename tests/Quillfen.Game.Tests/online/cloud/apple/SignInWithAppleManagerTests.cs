/*
 * Drives the sign-in manager and its controller through AppleSignInWorld: a test raises an answer
 * on the fake platform, then compares the manager's fields, the ordered events in Told, the saved
 * settings text and the key chain. A recurring rule is that the identity token stays out of the
 * settings file and goes to the key chain only when that is protected. Each test builds its own
 * world, because an existing record has to be in the settings file before the manager starts.
 */
using Quillfen.Cloud;
using Quillfen.Platforms.Signin;

namespace Quillfen.Game.Tests.Online.Cloud.Apple;

public sealed class SignInWithAppleManagerTests
{
    [Fact]
    public void A_completed_login_signs_in_and_the_save_keeps_the_record_but_never_the_token()
    {
        using var world = new AppleSignInWorld();

        world.Platform.Complete("user-1", "secret-token-1", "Ann", "ann@example.invalid");

        Assert.True(world.Manager.IsLoggedIn);
        Assert.True(world.Controller.IsLoggedIn);
        Assert.Equal(("user-1", "secret-token-1", "Ann", "ann@example.invalid"), (world.Manager.UserId, world.Manager.IdentityToken, world.Manager.UserName, world.Manager.Email));
        Assert.Equal(new[] { "controller logged in", "manager logged in" }, world.Told);
        var saved = world.SaveSettings();
        Assert.Contains("\"userId\":\"user-1\"", saved);
        Assert.Contains("\"userName\":\"Ann\"", saved);
        Assert.Contains("\"detectionStatus\":1", saved);
        Assert.DoesNotContain("secret-token-1", saved);
        // The world's key chain is unprotected by default, so the token lives in memory and
        // reaches neither store.
        Assert.Empty(world.KeyChain.Values);
    }

    [Fact]
    public void A_login_of_the_same_user_keeps_the_stored_name_and_email_and_replaces_only_the_token()
    {
        using var world = new AppleSignInWorld();
        world.Platform.Complete("user-1", "token-1", "Ann", "ann@example.invalid");

        world.Platform.Complete("user-1", "token-2");

        Assert.Equal(("user-1", "token-2", "Ann", "ann@example.invalid"), (world.Manager.UserId, world.Manager.IdentityToken, world.Manager.UserName, world.Manager.Email));
        // Told still holds a single pair of events: a new token for a user who is already signed
        // in is not announced as another login.
        Assert.Equal(new[] { "controller logged in", "manager logged in" }, world.Told);

        // A different user id must not inherit the former user's details, so here the missing name
        // and email become empty strings instead of staying as they were.
        world.Platform.Complete("user-2", "token-3");
        Assert.Equal(("user-2", string.Empty, string.Empty), (world.Manager.UserId, world.Manager.UserName, world.Manager.Email));
    }

    [Fact]
    public void A_login_with_an_empty_token_clears_the_whole_record_and_leaves_the_player_out()
    {
        using var world = new AppleSignInWorld();
        world.Platform.Complete("user-1", "token-1", "Ann", "ann@example.invalid");

        // The user id is present, but the empty token makes the identity incomplete. That ends the
        // running session, hence the logged-out pair after the logged-in one in Told.
        world.Platform.Complete("user-1", string.Empty);

        Assert.False(world.Manager.IsLoggedIn);
        Assert.Equal(new[] { "controller logged in", "manager logged in", "controller logged out", "manager logged out" }, world.Told);
        Assert.Equal((string.Empty, string.Empty, string.Empty), (world.Manager.UserId, world.Manager.UserName, world.Manager.Email));
        Assert.Contains(world.Logs, l => l.Message.EndsWith(SignInWithAppleManager.NoIdentityDataMessage, StringComparison.Ordinal));
        Assert.DoesNotContain("user-1", world.SaveSettings());
    }

    [Fact]
    public void A_logout_while_logged_out_raises_nothing_but_still_empties_the_token()
    {
        using var world = new AppleSignInWorld();
        // Signing in, losing the authorization and signing in again leaves the manager logged in
        // with token-2. Told is then cleared so that the next comparison sees only what the first
        // logout raises.
        world.Platform.Complete("user-1", "token-1");
        world.Platform.Tell(PlatformCredentialState.Revoked);
        world.Platform.Complete("user-1", "token-2");
        world.Told.Clear();
        world.Manager.Logout();
        Assert.Equal(new[] { "controller logged out", "manager logged out" }, world.Told);
        world.Told.Clear();

        world.Manager.Logout();
        // Without its token the identity is no longer whole, so an authorized state does not sign it in again.
        world.Platform.Tell(PlatformCredentialState.Authorized);

        Assert.Empty(world.Told);
        Assert.False(world.Manager.IsLoggedIn);
        Assert.Equal(string.Empty, world.Manager.IdentityToken);
    }

    /// <summary>
    /// Every case starts signed in. Authorized leaves the record alone, while Revoked and NotFound
    /// both empty the user id and the name and log NotAuthorizedMessage.
    /// </summary>
    [Theory]
    [InlineData(PlatformCredentialState.Authorized, true)]
    [InlineData(PlatformCredentialState.Revoked, false)]
    [InlineData(PlatformCredentialState.NotFound, false)]
    public void Only_an_authorized_credential_state_with_identity_data_keeps_the_player_signed_in(PlatformCredentialState state, bool signedIn)
    {
        using var world = new AppleSignInWorld();
        world.Platform.Complete("user-1", "token-1", "Ann");

        world.Platform.Tell(state);

        Assert.Equal(signedIn, world.Manager.IsLoggedIn);
        Assert.Equal(signedIn ? "user-1" : string.Empty, world.Manager.UserId);
        Assert.Equal(signedIn ? "Ann" : string.Empty, world.Manager.UserName);
        // The message must appear exactly when the player was signed out: for Authorized the
        // expected value is false, so a stray message fails the test too.
        Assert.Equal(!signedIn, world.Logs.Any(l => l.Message.EndsWith(SignInWithAppleManager.NotAuthorizedMessage, StringComparison.Ordinal)));
    }

    [Fact]
    public void A_resume_asks_the_platform_about_a_kept_identity_and_about_nothing_without_one()
    {
        using var world = new AppleSignInWorld();
        // Resume raises a pause and then its end. No user id is kept yet, so there is nothing to
        // ask about.
        world.Resume();
        Assert.Empty(world.Platform.Asked);

        world.Platform.Complete("user-1", "token-1");
        world.Resume();

        Assert.Equal(new[] { "credential state of user-1" }, world.Platform.Asked);
    }

    [Fact]
    public void A_record_of_an_earlier_version_gives_its_token_up_once_and_the_next_save_drops_it()
    {
        // This record carries an identityToken field, which the manager reads at its start but
        // leaves out when it saves.
        const string Old = """{"userId":"user-1","userName":"Ann","email":"ann@example.invalid","identityToken":"old-secret"}""";
        using var world = new AppleSignInWorld(Old);

        // Kept in memory (this key chain is not protected), so the platform is asked whether the identity still holds.
        Assert.Equal(new[] { "credential state of user-1" }, world.Platform.Asked);
        world.Platform.Tell(PlatformCredentialState.Authorized);

        Assert.True(world.Manager.IsLoggedIn);
        Assert.Equal("old-secret", world.Manager.IdentityToken);
        var saved = world.SaveSettings();
        // Both the field's name and its value are checked, so neither an empty identityToken entry
        // nor the secret under another name would pass.
        Assert.DoesNotContain("identityToken", saved);
        Assert.DoesNotContain("old-secret", saved);
        Assert.Contains("\"userName\":\"Ann\"", saved);
        Assert.Empty(world.KeyChain.Values);
    }

    [Fact]
    public void A_protected_key_chain_holds_the_token_across_starts_and_loses_it_at_logout()
    {
        const string Old = """{"userId":"user-1","identityToken":"old-secret"}""";
        using var world = new AppleSignInWorld(Old, protectedKeyChain: true);
        // The token has moved from the settings record into the key chain during the start, before
        // the platform has given any answer.
        Assert.Equal("old-secret", world.KeyChain.Values[SignInWithAppleManager.TokenKey]);
        world.Platform.Tell(PlatformCredentialState.Authorized);
        Assert.DoesNotContain("old-secret", world.SaveSettings());

        // Logout has to remove the key chain's copy as well, or the token would outlive the
        // session it belonged to.
        world.Manager.Logout();

        Assert.Empty(world.KeyChain.Values);
    }

    [Fact]
    public void Login_refuses_when_already_signed_in_or_unsupported_and_asks_the_platform_otherwise()
    {
        using var world = new AppleSignInWorld();
        world.Platform.IsSupported = false;
        Assert.False(world.Controller.IsSupported);
        // The refusal is thrown to the caller and no request reaches the platform: Asked later
        // holds only the login made once support is switched on.
        Assert.Equal(SignInWithAppleManager.NotSupportedMessage, Assert.Throws<NotSupportedException>(world.Controller.Login).Message);

        world.Platform.IsSupported = true;
        world.Controller.Login();
        Assert.Equal(new[] { "login" }, world.Platform.Asked);

        world.Platform.Complete("user-1", "token-1");
        Assert.Equal(SignInWithAppleManager.AlreadySignedInMessage, Assert.Throws<InvalidOperationException>(world.Manager.Login).Message);
    }

    [Fact]
    public void A_platform_error_is_logged_and_relayed_and_leaves_the_record_as_it_was()
    {
        using var world = new AppleSignInWorld();
        world.Platform.Complete("user-1", "token-1", "Ann");
        // Told is emptied so that the comparison below sees only the events of the failure.
        world.Told.Clear();

        world.Platform.Fail("The user cancelled.");

        // The world notes each exception by its Message, so the platform's text must arrive
        // unchanged in both events, whereas the log line puts "Sign in with Apple: " in front of
        // it.
        Assert.Equal(new[] { "controller error The user cancelled.", "manager error The user cancelled." }, world.Told);
        Assert.Contains(world.Logs, l => l.Message.EndsWith("Sign in with Apple: The user cancelled.", StringComparison.Ordinal));
        Assert.True(world.Manager.IsLoggedIn);
        Assert.Equal("Ann", world.Manager.UserName);
    }
}
