using Quillfen.Engine;
using Quillfen.Platforms.Signin;

namespace Quillfen.Game.Tests.Platforms.Signin;

public sealed class PlatformSignInStandInTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-platform-signin-").FullName;
    private readonly World _world;

    public PlatformSignInStandInTests()
    {
        _world = new World { Paths = new ApplicationPaths(_folder, Path.Combine(_folder, "cache")) };
        _world.Log.WriteToConsole = false;
    }

    public void Dispose()
    {
        // The world goes before the folder, because it works with files there.
        _world.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void The_desktop_offers_no_platform_sign_in_until_the_panel_turns_it_on_and_the_choice_outlives_a_restart()
    {
        var standIn = new PlatformSignInStandIn(_world.MainThread, _world.Preferences, null, null);
        Assert.False(standIn.IsSupported);

        standIn.IsSupported = true;

        // A second Preferences object reads the same file, so the choice must already have been
        // saved when the property was set, as after a real restart.
        Assert.True(new PlatformSignInStandIn(_world.MainThread, new Preferences(_world.Preferences.FilePath, _world.Log), null, null).IsSupported);
    }

    /// <summary>
    /// In the first row the answer is SignedIn, yet the missing support decides. In the last one
    /// nothing stands in the way but the absent service address, without which there is no token to
    /// fetch.
    /// </summary>
    [Theory]
    [InlineData(false, PlatformSignInAnswer.SignedIn, "Sign in with Apple is not supported on this device.")]
    [InlineData(true, PlatformSignInAnswer.Cancelled, PlatformSignInStandIn.CancelledMessage)]
    [InlineData(true, PlatformSignInAnswer.Failed, PlatformSignInStandIn.FailedMessage)]
    [InlineData(true, PlatformSignInAnswer.SignedIn, PlatformSignInStandIn.NoServiceMessage)]
    public void A_sign_in_that_cannot_succeed_fails_a_frame_later_with_why(bool supported, PlatformSignInAnswer answer, string why)
    {
        var standIn = new PlatformSignInStandIn(_world.MainThread, _world.Preferences, null, null) { IsSupported = supported, Answer = answer };
        var told = new List<string>();
        standIn.ErrorOccurred += told.Add;
        standIn.LoginCompleted += i => told.Add("completed " + i.UserId);

        standIn.Login();
        // The second login comes while the first is pending and must be ignored: one message is
        // expected, not two.
        standIn.Login();
        Assert.Empty(told);
        _world.MainThread.RunPending();

        Assert.Equal(new[] { why }, told);
        Assert.False(standIn.IsLoggingIn);
    }

    /// <summary>
    /// The state depends on the id asked about as well as on the withdrawal: the default user is
    /// authorized until revoked, and an unknown id is not found.
    /// </summary>
    [Theory]
    [InlineData(PlatformSignInStandIn.DefaultUserId, false, PlatformCredentialState.Authorized)]
    [InlineData(PlatformSignInStandIn.DefaultUserId, true, PlatformCredentialState.Revoked)]
    [InlineData("someone-else", false, PlatformCredentialState.NotFound)]
    public void The_credential_state_follows_the_panels_user_and_its_withdrawal(string userId, bool revoked, PlatformCredentialState expected)
    {
        var standIn = new PlatformSignInStandIn(_world.MainThread, _world.Preferences, null, null) { IsRevoked = revoked };
        var states = new List<PlatformCredentialState>();
        standIn.CredentialStateReceived += states.Add;

        standIn.GetCredentialState(userId);
        _world.MainThread.RunPending();

        Assert.Equal(new[] { expected }, states);
    }
}
