/*
 * Drives the cloud manager against a backend double that holds each call open until the test
 * answers it with Succeed or Fail. Name and e-mail updates wait for a sign-in and go out again
 * some time after a failure, while a deletion is answered at once when signed out. Most tests
 * start from SignedIn, make a change, step a frame, answer the pending call and then look at the
 * callbacks, the log and the calls left open.
 */
using Quillfen.Cloud.States;
using Quillfen.Global;
using Quillfen.Platforms.Backend;

namespace Quillfen.Game.Tests.Online.Cloud;

/// <summary>The contact e-mail, the display name and the account's deletion against a backend whose answers the test gives.</summary>
public sealed class AccountUpdatesTests
{
    // The stable hash of the player id "P1": the same on every machine and in every run.
    private const string SuffixOfP1 = "_2104446476";

    /// <summary>
    /// Names of zero and two characters get the suffix, a name of three goes out as it is: "Al"
    /// becomes "Al_2104446476" and an empty name becomes the suffix alone.
    /// </summary>
    [Theory]
    [InlineData("Al", "Al" + SuffixOfP1)]
    [InlineData("", SuffixOfP1)]
    [InlineData("Bob", "Bob")]
    [InlineData("Jo", "Jo" + SuffixOfP1)]
    public void A_user_name_changed_while_signed_in_is_sent_as_the_display_name_short_ones_padded(string userName, string sent)
    {
        using var run = SignedIn();
        var settings = run.Core.Container.Resolve<UserSettings>();

        // Setting another value first makes the second assignment a real change even if the name
        // already had that value. Both fall before the same step, and only the last one must be
        // sent.
        settings.UserName = userName + "x";
        settings.UserName = userName;
        run.Step();

        var call = run.Backend.Pending("SetDisplayName");
        Assert.Equal(sent, call.Text);
        call.Succeed();
        run.Step();
        // Success must clear the stored name; if it stayed, the name would count as still waiting
        // to be sent.
        Assert.Null(run.Manager.GetState<UpdateDisplayNameCloudState>()!.PendingUserName);
        Assert.DoesNotContain(run.Backend.Open, c => c.Name == "SetDisplayName");
    }

    [Fact]
    public void Nothing_is_sent_at_start_and_a_failed_name_is_sent_again_after_its_wait()
    {
        using var run = SignedIn();
        run.Step(3);
        // Looks through all calls made so far, answered or not, so signing in must not have sent a
        // name by itself.
        Assert.DoesNotContain(run.Backend.Calls, c => c.Name == "SetDisplayName");

        run.Core.Container.Resolve<UserSettings>().UserName = "Alice";
        run.Step();
        run.Backend.Pending("SetDisplayName").Fail(77, "offline");
        Assert.Contains(run.Host.Errors, e => e.Message == "offline");

        // Long enough to pass the pause after a failure; the name is then sent again without being
        // set a second time.
        run.Wait(31);
        Assert.Equal("Alice", run.Backend.Pending("SetDisplayName").Text);
    }

    [Fact]
    public void A_second_address_before_the_sign_in_replaces_the_first_and_only_its_callback_is_called()
    {
        // Signs in by hand rather than through SignedIn, because both addresses have to be given
        // before the sign-in.
        using var run = new CloudRun();
        run.Manager.EnableAccountCreation();
        var called = new List<string>();
        run.Manager.SendEmail("first@example.org", () => called.Add("first"));
        run.Manager.SendEmail("second@example.org", () => called.Add("second"));

        run.SignInUpToDate();
        var call = run.Backend.Pending("SetContactEmail");
        Assert.Equal("second@example.org", call.Text);
        call.Succeed();
        run.Step(3);

        Assert.Equal(["second"], called);
        // Counts finished calls too, so the first address was never sent, not even before the
        // second.
        Assert.Single(run.Backend.Calls, c => c.Name == "SetContactEmail");
    }

    [Fact]
    public void A_refused_address_stays_and_is_sent_again_after_the_wait_with_its_callback()
    {
        using var run = SignedIn();
        var called = 0;
        run.Manager.SendEmail("player@example.org", () => called++);
        run.Step();
        run.Backend.Pending("SetContactEmail").Fail(77, "refused");
        Assert.Contains(run.Host.Errors, e => e.Message == "Error while sending contact email: refused");

        run.Wait(31);
        run.Backend.Pending("SetContactEmail").Succeed();
        // Exactly one call shows that the refusal did not run the callback and that the callback
        // was kept for the second attempt.
        Assert.Equal(1, called);
    }

    [Fact]
    public void Deleting_while_signed_out_succeeds_at_once_without_a_call()
    {
        using var run = new CloudRun();
        var succeeded = 0;

        run.Manager.DeleteAccount(() => succeeded++);

        // No frame is stepped in between, so the callback must run inside DeleteAccount itself.
        Assert.Equal(1, succeeded);
        Assert.DoesNotContain(run.Backend.Calls, c => c.Name == "RunCloudScript");
    }

    [Fact]
    public void A_deletion_runs_the_script_with_an_event_then_signs_out_and_keeps_the_local_id()
    {
        using var run = SignedIn();
        var succeeded = 0;

        run.Manager.DeleteAccount(() => succeeded++);
        var call = run.Backend.Pending("RunCloudScript");
        Assert.Equal(("deleteAccount", true, null), (call.Text, call.GenerateEvent, call.Argument));
        // A result without an error is what counts as a successful script; the deletion then
        // completes without another step.
        call.Succeed(new BackendScriptResult("deleteAccount", new System.Text.Json.Nodes.JsonObject(), null));

        Assert.Equal(1, succeeded);
        Assert.False(run.Manager.IsLoggedIn);
        Assert.Equal("P1", run.Manager.PlayFabId);
        Assert.Contains(run.Host.Logs, l => l.Message == "Cloud account has been queued for deletion.");
    }

    [Theory]
    [InlineData(true, "Delete account request failed with error CloudScriptException: no")]
    [InlineData(false, "Delete account request failed with error 77: no")]
    public void A_failed_deletion_is_logged_keeps_the_sign_in_and_does_not_call_back(bool scriptFailed, string logged)
    {
        using var run = SignedIn();
        var succeeded = 0;

        run.Manager.DeleteAccount(() => succeeded++);
        var call = run.Backend.Pending("RunCloudScript");
        // Deletion can fail in two ways: the call goes through but its result carries a script
        // error, logged by the error's name, or the call itself fails, logged by its code. Both
        // must leave the player signed in.
        if (scriptFailed)
        {
            call.Succeed(new BackendScriptResult("deleteAccount", null, new BackendScriptError("CloudScriptException", "no", null)));
        }
        else
        {
            call.Fail(77, "no");
        }

        Assert.Equal(0, succeeded);
        Assert.True(run.Manager.IsLoggedIn);
        Assert.Contains(run.Host.Errors, e => e.Message == logged);
    }

    private static CloudRun SignedIn()
    {
        var run = new CloudRun();
        run.Manager.EnableAccountCreation();
        run.SignInUpToDate();
        return run;
    }
}
