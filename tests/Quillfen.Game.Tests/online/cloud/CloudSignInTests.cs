/*
 * Walks the cloud save manager through account states using a CloudRun, whose backend records
 * calls and leaves them open until the test answers. A test advances frames with Step or Wait,
 * fetches the open call by name through Pending, answers it with Succeed or Fail, and then reads
 * the manager. An answer takes effect inside that call, so assertions may follow it directly,
 * while the next sign-in or upload needs another frame. SetLocalId prepares a device that already
 * remembers an account and has to run before the sign-in is answered.
 */
using Quillfen.Cloud;
using Quillfen.Cloud.States;
using Quillfen.Global;
using Quillfen.Platforms.Backend;

namespace Quillfen.Game.Tests.Online.Cloud;

/// <summary>The account gate, the first sign-in and what it adopts, a lost account, consent and unlinking.</summary>
public sealed class CloudSignInTests
{
    /// <summary>
    /// The first request carries CreateAccount false, so code 1001 settles the state as
    /// HasNoAccount. Only EnableAccountCreation makes the sign-in due again, this time with the
    /// flag set, and one frame is enough to send it.
    /// </summary>
    [Fact]
    public void A_device_without_an_account_asks_once_then_stays_quiet_until_account_creation_signs_in_at_once_with_creation()
    {
        using var run = new CloudRun();
        var stateChanges = 0;
        run.Manager.AccountStateChanged += () => stateChanges++;

        run.Step();
        var first = run.Backend.Pending("SignIn");
        Assert.Equal(BackendIdentityKind.CustomId, first.Identity!.Kind);
        Assert.False(first.CreateAccount);
        first.Fail(1001, "User not found");

        Assert.Equal(AccountState.HasNoAccount, run.Manager.AccountState);
        Assert.Equal(1, stateChanges);

        // Far past the wait of 1001: the device does not ask again.
        run.Wait(400);
        // Backend.Calls also holds answered calls, so a repeated request would show here even if
        // it had already been closed.
        Assert.Single(run.Backend.Calls);

        run.Manager.EnableAccountCreation();
        run.Step();
        var creating = run.Backend.Pending("SignIn");
        Assert.True(creating.CreateAccount);
        creating.Succeed(CloudRun.SignedIn("P1", run.Manager.DeviceIdAuthenticationProvider!.UserId));

        Assert.Equal(AccountState.HasAccount, run.Manager.AccountState);
        Assert.Equal("P1", run.Manager.PlayFabId);
        Assert.True(run.Manager.IsLoggedIn);
    }

    /// <summary>
    /// With the local version and the listed version both 0 there is nothing to download or
    /// resolve, and the manager goes idle after the listing.
    /// </summary>
    [Fact]
    public void A_fresh_install_adopts_the_new_account_is_up_to_date_after_the_first_listing_and_uploads_at_the_first_save_interval()
    {
        using var run = new CloudRun();
        run.Manager.EnableAccountCreation();
        run.SignInUpToDate("P1", version: 0);

        Assert.Equal(ConflictType.None, run.Manager.ConflictType);
        Assert.True(run.Manager.IsUpToDate);
        Assert.Equal(nameof(IdleCloudState), run.CurrentState);
        Assert.Empty(run.Backend.Open);

        // Nothing is uploaded before the save interval (60 s) has run out, then the upload begins with the account's version.
        run.Wait(50);
        Assert.Empty(run.Backend.Open);
        // 50 s stays below the 60 s interval, and 50 + 15 = 65 s passes it.
        run.Wait(15);
        Assert.Equal(0, run.Backend.Pending("BeginUploads").ProfileVersion);
    }

    /// <summary>
    /// The expected text spans several lines with their breaks, so the order of the dump's lines is
    /// checked along with the values. Equal current and linked ids show that the device is linked
    /// to the account.
    /// </summary>
    [Fact]
    public void The_debug_state_and_the_cloud_id_tell_the_sign_in_the_versions_the_state_and_each_provider()
    {
        using var run = new CloudRun();
        run.Manager.EnableAccountCreation();
        run.SignInUpToDate("P1");

        var dump = run.Core.Container.Resolve<Quillfen.Debug.DebugStatesSystem>().Dump();
        Assert.Contains("Logged in: True\nProfile version: 0\nServer profile version: 0\nState: IdleCloudState\nConflict type: None\nServer UserId: P1\nLocal UserId: P1\n", dump, StringComparison.Ordinal);
        Assert.Contains("\nDeviceId\nCurrent user id: " + run.Manager.DeviceIdAuthenticationProvider!.UserId + "\nLinked user id: " + run.Manager.DeviceIdAuthenticationProvider.UserId + "\n", dump, StringComparison.Ordinal);
        Assert.Equal("P1", run.Core.Container.Resolve<Quillfen.Debug.DebugPropertiesSystem>().GetValue(CloudSaveManager.CloudIdPropertyName));
    }

    [Fact]
    public void Without_consent_nothing_runs_but_the_save_countdown_does_and_consent_starts_the_sign_in_in_the_next_frame()
    {
        using var run = new CloudRun(consent: false);
        var countdown = run.Save.SaveTimeout;
        run.Wait(20);

        Assert.Empty(run.Backend.Calls);
        // 20 s of frames should take 20 s off the countdown; the margin of one second absorbs the
        // length of a frame.
        Assert.InRange(run.Save.SaveTimeout, countdown - 21, countdown - 19);

        run.Core.Container.Resolve<UserConsentData>().GiveDataCollectionConsent();
        run.Step();
        // Assert.Single returns the only element, so this checks the number of calls and the name
        // together.
        Assert.Equal("SignIn", Assert.Single(run.Backend.Calls).Name);
    }

    [Fact]
    public void A_lost_account_clears_the_local_id_so_the_next_account_is_adopted_without_an_account_conflict()
    {
        using var run = new CloudRun();
        // Set before the first frame, so the failed sign-in already finds an id to report as lost.
        SetLocalId(run, "OLD");

        run.Step();
        run.Backend.Pending("SignIn").Fail(1001, "User not found");

        Assert.Contains(run.Host.Errors, e => e.Message.Contains("User OLD is lost.", StringComparison.Ordinal));
        // The cleared id is what keeps "NEW" from clashing: a remembered id that differs from the
        // signed-in one gives ConflictType.Account.
        Assert.Equal(string.Empty, run.Manager.PlayFabId);

        run.Manager.EnableAccountCreation();
        run.Step();
        run.Backend.Pending("SignIn").Succeed(CloudRun.SignedIn("NEW"));
        Assert.Equal("NEW", run.Manager.PlayFabId);
        // Only the account conflict is ruled out, because the listing that settles the version has
        // not been answered yet.
        Assert.NotEqual(ConflictType.Account, run.Manager.ConflictType);
    }

    /// <summary>
    /// No frame runs between the request and the assertions, so the success callback has to be
    /// invoked before UnlinkDeviceFromAccount returns.
    /// </summary>
    [Fact]
    public void Unlinking_the_device_while_signed_out_succeeds_at_once_without_a_call()
    {
        using var run = new CloudRun(consent: false);
        var succeeded = 0;
        run.Manager.UnlinkDeviceFromAccount(() => succeeded++, () => Assert.Fail("no failure expected"));

        Assert.Equal(1, succeeded);
        Assert.Empty(run.Backend.Calls);
    }

    /// <summary>
    /// Exactly one of the two callbacks may run. The success callback fails the test, and the
    /// counter shows that failure is reported once, during the backend's answer.
    /// </summary>
    [Fact]
    public void Unlinking_the_linked_device_calls_the_backend_and_reports_a_failure_with_its_code()
    {
        using var run = new CloudRun();
        run.Manager.EnableAccountCreation();
        run.SignInUpToDate();
        var failed = 0;
        run.Manager.UnlinkDeviceFromAccount(() => Assert.Fail("no success expected"), () => failed++);
        var unlink = run.Backend.Pending("UnlinkIdentity");
        Assert.Equal(run.Manager.DeviceIdAuthenticationProvider!.UserId, unlink.Identity!.Value);
        unlink.Fail(1089, "not authorized");

        Assert.Equal(1, failed);
        Assert.Contains(run.Host.Errors, e => e.Message.Contains("Device unlink request failed with error 1089: not authorized", StringComparison.Ordinal));
    }

    // The local id is what a save of another account carries: written as the settings record would load it.
    internal static void SetLocalId(CloudRun run, string id)
    {
        // The id is pasted into the JSON without escaping, so it must not contain quotes or
        // backslashes. The cast holds because the text is a JSON object.
        var root = (Quillfen.Core.Nodes.DictionaryNode)new Quillfen.Core.Json.JsonNodeSerializer().Deserialize("{\"profileVersion\": 0, \"playFabId\": \"" + id + "\"}");
        run.Manager.Sync(new Quillfen.Modules.Core.Plain.Synchronization.States.DeserializationState(root));
    }
}
