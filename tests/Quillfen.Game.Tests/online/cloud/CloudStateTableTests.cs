/*
 * Checks which cloud state gets to run when several are due, and how errors, bans, expired tokens
 * and social sign-ins change that choice. A failed state keeps its own ErrorRetryTimer and is
 * passed over until it runs out, which lets a state further down the table take the frame. The
 * tests fail a call with a chosen code, wait just short of the expected time and then just past
 * it, and look at which call is open. LogInToSocialNetwork must come before SocialUserId, since
 * the id is read from the provider at the moment of the call.
 */
using Quillfen.Cloud;
using Quillfen.Cloud.States;
using Quillfen.Platforms.Backend;
using Quillfen.Services.Social;

namespace Quillfen.Game.Tests.Online.Cloud;

/// <summary>The table's order, the error waits and their back-off, the ban, the token and the account switch.</summary>
public sealed class CloudStateTableTests
{
    /// <summary>
    /// For code 5 the first failure sets 20 s. After 19 s nothing is open, after 20.5 s the sign-in
    /// is back, and the second failure sets 40 s.
    /// </summary>
    [Theory]
    [InlineData(5, 20)] // the first of the code's two pairs
    [InlineData(1350, 7)]
    [InlineData(77, 30)] // not in the map: the default wait
    [InlineData(2, 30)] // a call that got no answer in time
    public void An_error_waits_the_code_s_time_then_twice_as_long_and_the_state_is_skipped_meanwhile(int code, double seconds)
    {
        using var run = new CloudRun();
        run.Manager.EnableAccountCreation();
        run.Step();
        run.Backend.Pending("SignIn").Fail(code, "failed");
        // Read before another frame runs, so the timer still holds nearly its full wait and a
        // margin of 0.01 s is enough.
        Assert.InRange(run.DeviceLogin.ErrorRetryTimer!.RemainingSeconds, seconds - 0.01, seconds + 0.01);
        Assert.Equal(nameof(IdleCloudState), run.CurrentState);

        run.Wait(seconds - 1);
        Assert.Empty(run.Backend.Open);
        run.Wait(1.5);
        run.Backend.Pending("SignIn").Fail(code, "failed");
        Assert.InRange(run.DeviceLogin.ErrorRetryTimer!.RemainingSeconds, (2 * seconds) - 0.01, (2 * seconds) + 0.01);
    }

    /// <summary>
    /// The failure reaches the upload, but its code ends the whole session: the login flag and the
    /// account state are reset, while the local account id stays.
    /// </summary>
    [Fact]
    public void A_sign_out_code_forgets_the_sign_in_and_the_login_follows_after_its_wait()
    {
        using var run = new CloudRun();
        run.Manager.EnableAccountCreation();
        run.SignInUpToDate();
        run.Manager.SendSave();
        run.Step();
        run.Backend.Pending("BeginUploads").Fail(1336, "token expired");

        Assert.False(run.Manager.IsLoggedIn);
        Assert.Equal(AccountState.Unknown, run.Manager.AccountState);
        // Keeping the id lets the next sign-in be recognised as the same account instead of
        // raising an account conflict.
        Assert.Equal("P1", run.Manager.PlayFabId);
        // One frame brings the sign-in, so the error of the upload does not hold the login back.
        run.Step();
        Assert.Equal("SignIn", run.Backend.Pending("SignIn").Name);
    }

    /// <summary>
    /// AccountBanChanged fires when the flag changes, not per answer: two refusals give one
    /// announcement, and the successful sign-in gives the second.
    /// </summary>
    [Fact]
    public void A_ban_is_kept_and_announced_once_however_often_it_is_answered_and_a_sign_in_lifts_it()
    {
        using var run = new CloudRun();
        run.Manager.EnableAccountCreation();
        var announced = 0;
        run.Manager.AccountBanChanged += () => announced++;

        run.Step();
        run.Backend.Pending("SignIn").Fail(1002, "banned");
        Assert.True(run.Manager.IsBanned);
        Assert.Equal(1, announced);
        Assert.Contains(run.Host.Logs, l => l.Message == "Account is banned.");

        // The first wait is 30 s, so 31 s is enough to bring the sign-in back.
        run.Wait(31);
        run.Backend.Pending("SignIn").Fail(1002, "banned");
        Assert.Equal(1, announced);
        // The doubled wait, 2 × 30 = 60 s, shows that a repeated ban still counts as a further
        // failure even though it is not announced again.
        Assert.InRange(run.DeviceLogin.ErrorRetryTimer!.RemainingSeconds, 59.9, 60.1);

        run.Manager.SaveSettings();
        // Spaces are removed so the check does not depend on how the settings file is formatted.
        Assert.Contains("\"isBanned\":true", File.ReadAllText(Path.Combine(run.Host.DataFolder, "Settings.json")).Replace(" ", string.Empty, StringComparison.Ordinal), StringComparison.Ordinal);

        run.Wait(61);
        run.Backend.Pending("SignIn").Succeed(run.DeviceSignedIn("P1"));
        Assert.False(run.Manager.IsBanned);
        Assert.Equal(2, announced);
    }

    /// <summary>
    /// Two orderings are shown: the server check before the upload, then the token check before the
    /// upload. In the second case the token check fails, and the upload gets its turn during the
    /// wait.
    /// </summary>
    [Fact]
    public void The_first_pending_state_wins_and_one_in_its_error_wait_lets_a_lower_one_run()
    {
        using var run = new CloudRun();
        run.Manager.EnableAccountCreation();
        run.Step();

        // A due upload does not go before the first server check, which comes first in the table.
        run.Manager.SendSave();
        run.Backend.Pending("SignIn").Succeed(run.DeviceSignedIn("P1"));
        run.Step();
        run.Backend.Pending("ListFiles").Succeed(CloudRun.Files(0));

        // The upload requested before the sign-in was answered is still due once the listing is
        // settled.
        run.Step();
        run.Backend.Pending("BeginUploads").Succeed();
        run.Backend.Pending("UploadBytes").Succeed();
        run.Backend.Pending("FinishUploads").Succeed(1);

        // The token check comes before an upload; while it waits after an error (20 s for code 5), the upload runs.
        run.Wait(3601, answerUploads: true);
        // Token check and upload are now both due in the same frame, so the next open call shows
        // which one ranks higher.
        run.Host.World.Application.RaisePause(true);
        run.Manager.SendSave();
        run.Step();
        run.Backend.Pending("RefreshEntityToken").Fail(5, "unavailable");
        run.Step();
        run.Backend.Pending("BeginUploads").Succeed();
        run.Backend.Pending("UploadBytes").Succeed();
        run.Backend.Pending("FinishUploads").Succeed(2);
        // 15 s is inside the 20 s wait, and the finished upload has restarted its 60 s countdown,
        // so nothing is open. Six more seconds make 21 s and bring the token check back.
        run.Wait(15);
        Assert.Empty(run.Backend.Open);
        run.Wait(6);
        Assert.Equal("RefreshEntityToken", run.Backend.Pending("RefreshEntityToken").Name);
    }

    /// <summary>
    /// The token expires after 100 s and the test waits 110 s. Being past the expiry changes
    /// nothing by itself; the pause makes the check due, and the next frame signs out locally.
    /// </summary>
    [Fact]
    public void The_token_is_checked_only_at_a_pause_or_resume_and_an_expired_one_signs_out_without_a_call()
    {
        using var run = new CloudRun();
        run.Manager.EnableAccountCreation();
        run.Step();
        var expiry = Quillfen.Frame.Services.TimeSystem.UtcNow.AddSeconds(100);
        run.Backend.Pending("SignIn").Succeed(run.DeviceSignedIn("P1", expiry));
        run.Step();
        run.Backend.Pending("ListFiles").Succeed(CloudRun.Files(0));

        // Past the expiry without a pause, nothing checks the token.
        run.Wait(110, answerUploads: true);
        Assert.True(run.Manager.IsLoggedIn);

        run.Host.World.Application.RaisePause(true);
        // Counted after the long wait, so the uploads answered during it are left out and only
        // calls from the following frame are examined.
        var calls = run.Backend.Calls.Count;
        run.Step();
        Assert.False(run.Manager.IsLoggedIn);
        Assert.Contains(run.Host.Logs, l => l.Message == "Token is probably expired. Trying to relogin.");
        Assert.DoesNotContain(run.Backend.Calls.Skip(calls), c => c.Name == "RefreshEntityToken");
    }

    /// <summary>
    /// The waits run 20 s, then 40 s, and a third failure in a row would give 80 s. The success in
    /// between sets RetryCount to 0, so the later failure starts at 20 s again.
    /// </summary>
    [Fact]
    public void A_refreshed_token_takes_the_new_entity_and_its_success_starts_the_back_off_again()
    {
        using var run = new CloudRun();
        run.Manager.EnableAccountCreation();
        run.SignInUpToDate();
        var refresh = run.Manager.GetState<RefreshTokenCloudState>()!;

        run.Wait(3601, answerUploads: true);
        run.Host.World.Application.RaisePause(true);
        run.Step();
        run.Backend.Pending("RefreshEntityToken").Fail(5, "unavailable");
        run.Wait(21, answerUploads: true);
        run.Backend.Pending("RefreshEntityToken").Fail(5, "unavailable");
        run.Wait(41, answerUploads: true);
        run.Backend.Pending("RefreshEntityToken").Succeed(new BackendTokenRefresh(new BackendEntityKey("entity-2", "title_player_account"), null));
        Assert.Equal("entity-2", run.Manager.Entity.Id);
        Assert.Equal(0, refresh.ErrorRetryTimer!.RetryCount);

        run.Wait(3601, answerUploads: true);
        // A resume (false) makes the token check due just as the earlier pause (true) did.
        run.Host.World.Application.RaisePause(false);
        run.Step();
        run.Backend.Pending("RefreshEntityToken").Fail(5, "unavailable");
        Assert.InRange(refresh.ErrorRetryTimer!.RemainingSeconds, 19.9, 20.1);
    }

    /// <summary>
    /// Account creation is never enabled here, yet the Facebook sign-in carries CreateAccount true,
    /// unlike the first sign-in with a device id.
    /// </summary>
    [Fact]
    public void A_social_sign_in_links_the_device_with_a_take_over_before_the_server_check()
    {
        using var run = new CloudRun();
        LogInToSocialNetwork(run);
        run.Step();
        var signIn = run.Backend.Pending("SignIn");
        Assert.Equal(BackendIdentityKind.Facebook, signIn.Identity!.Kind);
        Assert.True(signIn.CreateAccount);
        // A null customId says that the account has no device linked, which makes the device link
        // due. The matching Facebook id leaves nothing to link on that side.
        signIn.Succeed(CloudRun.SignedIn("P1", customId: null, facebookId: SocialUserId(run)));
        run.Step();

        var link = run.Backend.Pending("LinkIdentity");
        Assert.Equal(BackendIdentityKind.CustomId, link.Identity!.Kind);
        // ForceLink takes the device id over even if another account holds it, so this link is not
        // refused for that reason.
        Assert.True(link.ForceLink);
        link.Succeed();
        run.Step();
        Assert.Equal("ListFiles", run.Backend.Pending("ListFiles").Name);
    }

    /// <summary>
    /// The order matters: the refused link signs out, the social identity signs in, the device is
    /// moved over, and only then is the server's save listed and fetched.
    /// </summary>
    [Fact]
    public void A_social_identity_of_another_account_switches_to_it_takes_the_device_along_and_downloads_that_account_s_save()
    {
        using var run = new CloudRun();
        run.Manager.EnableAccountCreation();
        run.SignInUpToDate("DEVICE-ACCOUNT");

        LogInToSocialNetwork(run);
        run.Step();
        var link = run.Backend.Pending("LinkIdentity");
        Assert.Equal(BackendIdentityKind.Facebook, link.Identity!.Kind);
        // Without force the service can refuse with 1011, and that refusal is the signal to switch
        // accounts instead of pulling the identity away from its owner.
        Assert.False(link.ForceLink);
        link.Fail(1011, "linked to another account");

        // Only the social identity may sign in now, though the device could.
        Assert.False(run.Manager.IsLoggedIn);
        Assert.False(run.DeviceLogin.IsPending);
        Assert.Contains(run.Host.Logs, l => l.Message == "Can't link Facebook: linked to another account");

        run.Step();
        var signIn = run.Backend.Pending("SignIn");
        Assert.Equal(BackendIdentityKind.Facebook, signIn.Identity!.Kind);
        signIn.Succeed(CloudRun.SignedIn("SOCIAL-ACCOUNT", customId: null, facebookId: SocialUserId(run)));
        // The device still remembers "DEVICE-ACCOUNT" while the answer names "SOCIAL-ACCOUNT", and
        // this difference raises the conflict.
        Assert.Equal(ConflictType.Account, run.Manager.ConflictType);

        run.Step();
        var deviceLink = run.Backend.Pending("LinkIdentity");
        Assert.Equal(BackendIdentityKind.CustomId, deviceLink.Identity!.Kind);
        Assert.True(deviceLink.ForceLink);
        deviceLink.Succeed();
        run.Step();
        run.Backend.Pending("ListFiles").Succeed(CloudRun.Files(7, withArchive: true));
        Assert.Equal("download/saves.zip", run.Backend.Pending("DownloadBytes").Url);
    }

    /// <summary>
    /// Runs frames until the provider reports the login, because Login does not finish it on the
    /// spot. Callers can then rely on an authenticated provider.
    /// </summary>
    private static void LogInToSocialNetwork(CloudRun run)
    {
        var facebook = run.Core.Container.Resolve<FacebookManager>();
        facebook.Login();
        run.Host.RunUntil(() => run.Manager.FacebookAuthenticationProvider!.IsAuthenticated, 20);
    }

    private static string SocialUserId(CloudRun run) => run.Manager.FacebookAuthenticationProvider!.UserId;
}
