/*
 * Drives the inbox through its whole cycle: a poll lists requests, those with a known sender are
 * handed over, and the handled ids are deleted from the network one by one. FriendsWorld keeps the
 * outgoing calls in Waiting until a test answers them, so each test decides when and how a call
 * ends. ReceivedMessages holds what still waits for a sender's profile, PendingRemovalMessages
 * what still has to be deleted. Most payloads here are deliberately unreadable, because each
 * handover then leaves one logged error that can be counted.
 */
using Quillfen.Game.Tests.Online.Social;
using Quillfen.Platforms.Social;
using Quillfen.Services.Social;

namespace Quillfen.Game.Tests.Online.Facebook;

/// <summary>The inbox's polls and deletions over a hand-answered network: what is stored, what waits, what is deleted and when.</summary>
public sealed class FacebookMessageBoxLoopTests : IDisposable
{
    private const string PollCall = "Get me/apprequests";

    private readonly FriendsWorld _world = new(withInbox: true);

    public void Dispose() => _world.Dispose();

    private Quillfen.Facebook.FacebookMessageBox Inbox => _world.Inbox!;

    [Fact]
    public void A_request_from_a_sender_without_a_profile_waits_undeleted_and_is_handed_over_once_the_profile_is_registered()
    {
        _world.LogIn();
        AnswerPoll(Requests(("r1", "stranger", "not a message")));
        _world.Step(3);
        // Stored but not queued for deletion: deleting it now would lose the message if the
        // profile never came before the next start.
        Assert.Equal(["r1"], Inbox.ReceivedMessages.Keys);
        Assert.Empty(Inbox.PendingRemovalMessages);
        Assert.DoesNotContain(_world.Waiting, c => c.StartsWith("Delete", StringComparison.Ordinal));

        // Registering the profile hands the request over within this call; no step lies between it
        // and the checks below.
        _world.Profiles.RegisterProfile(new SocialProfile("stranger", "Now A Friend", true, null, null));

        // The payload is no message: it is logged and the request deleted all the same.
        Assert.Empty(Inbox.ReceivedMessages);
        Assert.Equal(["r1"], Inbox.PendingRemovalMessages);
        Assert.Contains(_world.Social.Errors, e => e.StartsWith("[Social Network] Failed to deserialize received message! Message: not a message, Exception: ", StringComparison.Ordinal));
        // Queueing the id sends nothing by itself; the deletion goes out when the world is next
        // stepped.
        _world.Step();
        Assert.Contains("Delete /r1", _world.Waiting);
    }

    /// <summary>
    /// In the first case r1 lacks data and r2 has a string for its sender; both ids are readable,
    /// so both are deleted. The third entry has no id and "r3" is no object, so neither can be
    /// named for deletion. r4 is complete and is stored, as f1 has no profile here.
    /// </summary>
    [Theory]
    [InlineData("""{"data":[{"id":"r1","from":{"id":"f1"}},{"id":"r2","from":"f1","data":"x"},{"from":{"id":"f1"},"data":"x"},"r3",{"id":"r4","from":{"id":"f1"},"data":"x"}]}""", "r4", "r1|r2")]
    [InlineData("""{"data":{"id":"r1"}}""", "", "")]
    [InlineData("""not json""", "", "")]
    public void A_request_that_cannot_be_read_is_deleted_unread_when_its_id_could_be_read(string response, string stored, string deleted)
    {
        Inbox.ParseMessageBoxRequestResponse(response);

        Assert.Equal(stored, string.Join("|", Inbox.ReceivedMessages.Keys));
        Assert.Equal(deleted, string.Join("|", Inbox.PendingRemovalMessages));
    }

    [Fact]
    public void A_failed_deletion_keeps_the_id_so_a_later_poll_does_not_hand_the_request_over_again_and_it_is_retried_after_the_interval()
    {
        _world.Profiles.RegisterProfile(new SocialProfile("f1", "Ada", true, null, null));
        _world.LogIn();
        AnswerPoll(Requests(("r1", "f1", "x"), ("r2", "f1", "y")));
        _world.Step();
        var handedOver = _world.Social.Errors.Count(e => e.Contains("Failed to deserialize", StringComparison.Ordinal));
        // Two errors for two requests: this count serves below as the number of handovers so far.
        Assert.Equal(2, handedOver);
        Assert.Equal(["r1", "r2"], Inbox.PendingRemovalMessages);

        _world.Answer("Delete /r1", new SocialResult("The social network answered 500.", false, null, null));
        _world.Step(3);
        Assert.Contains(_world.Social.Errors, e => e == "[Social Network] DELETE_DATA r1 - request error The social network answered 500.");
        // The failed id goes to the back of the queue, so one request that can't be deleted
        // doesn't hold up the others.
        Assert.Equal(["r2", "r1"], Inbox.PendingRemovalMessages);
        // After an error even r2 has to wait for the interval, which keeps a failing network from
        // being called on every step.
        Assert.DoesNotContain(_world.Waiting, c => c.StartsWith("Delete", StringComparison.Ordinal));

        // The request is still on the network; the next poll lists it again and it is not handed over twice.
        _world.Wait(FriendsWorld.Interval + TimeSpan.FromSeconds(1));
        AnswerPoll(Requests(("r1", "f1", "x"), ("r2", "f1", "y")));
        Assert.Empty(Inbox.ReceivedMessages);
        // An unchanged count shows that r1 and r2 were recognised by their pending ids and not
        // opened again.
        Assert.Equal(handedOver, _world.Social.Errors.Count(e => e.Contains("Failed to deserialize", StringComparison.Ordinal)));

        _world.Step();
        // r2 is answered first because the failure put r1 behind it; answering in the other order
        // would find no such call waiting.
        _world.Answer("Delete /r2", FriendsWorld.Ok("{\"success\":true}"));
        _world.Step(2);
        _world.Answer("Delete /r1", FriendsWorld.Ok("{\"success\":true}"));
        _world.Step();
        Assert.Empty(Inbox.PendingRemovalMessages);
        Assert.Contains(_world.Social.Logs, l => l.Message == "[Social Network] DELETE_DATA r1 - success!");

        // A poll sent before the deletions may answer after them, still listing both: neither comes back.
        Inbox.ParseMessageBoxRequestResponse(Requests(("r1", "f1", "x"), ("r2", "f1", "y"), ("r3", "f1", "z")));
        // Both ids have left the pending list by now, so the inbox must also remember the ones it
        // has deleted; r3 alone is new.
        Assert.Equal(["r3"], Inbox.PendingRemovalMessages);
        Assert.Equal(handedOver + 1, _world.Social.Errors.Count(e => e.Contains("Failed to deserialize", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Neither outcome is treated like the error above: the id keeps its place at the front and
    /// there is no wait for the interval.
    /// </summary>
    [Theory]
    [InlineData(true, "[Social Network] DELETE_DATA - request result is null!")]
    [InlineData(false, "[Social Network] DELETE_DATA r1 - request was cancelled!")]
    public void A_deletion_without_a_result_or_cancelled_is_tried_again_at_once_for_the_same_id(bool isNull, string line)
    {
        _world.Profiles.RegisterProfile(new SocialProfile("f1", "Ada", true, null, null));
        _world.LogIn();
        AnswerPoll(Requests(("r1", "f1", "x"), ("r2", "f1", "y")));
        _world.Step();
        _world.Answer("Delete /r1", isNull ? null! : new SocialResult(null, true, null, null));
        _world.Step(2);

        Assert.Contains(_world.Social.Errors, e => e == line);
        Assert.Equal(["r1", "r2"], Inbox.PendingRemovalMessages);
        Assert.Equal(["Delete /r1"], _world.Waiting.Where(c => c.StartsWith("Delete", StringComparison.Ordinal)));
    }

    [Fact]
    public void One_deletion_runs_at_a_time_and_none_while_logged_out()
    {
        _world.Profiles.RegisterProfile(new SocialProfile("f1", "Ada", true, null, null));
        // Parsing needs no log-in, so both ids are queued for deletion while nothing can be sent.
        Inbox.ParseMessageBoxRequestResponse(Requests(("r1", "f1", "x"), ("r2", "f1", "y")));
        _world.Step(3);
        Assert.Empty(_world.Waiting);

        _world.LogIn();
        _world.Step(3);
        // Two ids are pending, yet one call is out; the second has to wait for the first one's
        // answer.
        Assert.Single(_world.Waiting, c => c.StartsWith("Delete", StringComparison.Ordinal));
    }

    [Fact]
    public void A_request_id_that_holds_path_characters_is_deleted_as_one_escaped_node()
    {
        _world.Profiles.RegisterProfile(new SocialProfile("f1", "Ada", true, null, null));
        _world.LogIn();
        AnswerPoll(Requests(("../admin/ban?x=1", "f1", "x")));
        _world.Step(2);

        // The slashes, the question mark and the equals sign are escaped as %2F, %3F and %3D while
        // the dots stay, so the id can't reach another path or add a query.
        Assert.Contains("Delete /..%2Fadmin%2Fban%3Fx%3D1", _world.Waiting);
    }

    private void AnswerPoll(string response)
    {
        // The steps give the inbox time to send its poll, which must be waiting before it can be
        // answered; the caller has to be logged in.
        _world.Step(2);
        _world.Answer(PollCall, FriendsWorld.Ok(response));
    }

    private static string Requests(params (string Id, string From, string Data)[] requests) =>
        new System.Text.Json.Nodes.JsonObject
        {
            ["data"] = new System.Text.Json.Nodes.JsonArray(requests.Select(r => (System.Text.Json.Nodes.JsonNode)new System.Text.Json.Nodes.JsonObject
            {
                ["id"] = r.Id,
                ["from"] = new System.Text.Json.Nodes.JsonObject { ["id"] = r.From, ["name"] = r.From },
                ["data"] = r.Data,
            }).ToArray()),
        }.ToJsonString();
}
