/*
 * Plays the backend for the message state: a test takes the pending script call, answers it and
 * checks what reached the handler, which version the state keeps and what it sends next.
 * SignedInWithHandler ends with a fetch already pending, so most tests begin by answering it.
 * After a fetch that handed messages over, AnswerUploads has to answer the save before the
 * acknowledgement can be found. RecordingCloudMessageHandler stands on the receiving side, and its
 * Waiting list decides whether there is anything to acknowledge.
 */
using System.Text.Json.Nodes;
using Quillfen.Cloud.States;
using Quillfen.Platforms.Backend;

namespace Quillfen.Game.Tests.Online.Cloud;

/// <summary>The message state's fetch, hand-over and acknowledgement against a backend whose answers the test gives.</summary>
public sealed class SyncMessagesCloudStateTests
{
    /// <summary>
    /// Both functions travel as the same backend call, "RunCloudScript". Only the call's text tells
    /// them apart, which is what Script checks.
    /// </summary>
    private const string Fetch = SyncMessagesCloudState.FetchFunctionName;
    private const string Consume = SyncMessagesCloudState.ConsumeFunctionName;

    [Fact]
    public void A_fetch_hands_the_messages_over_saves_and_then_acknowledges_at_its_version_and_waits_an_interval()
    {
        using var run = SignedInWithHandler(out var handler);
        var fetch = Script(run, Fetch);
        Assert.Equal(0, (int)fetch.Argument![SyncMessagesCloudState.ClientVersionKey]!);
        var saves = run.Manager.SendRequestCount;

        // The answer is handled inside Succeed, so the asserts below need no step.
        fetch.Succeed(Answer(Fetch, 5, Message("a"), Message("b")));

        Assert.Equal(["a", "b"], handler.Received.Select(IdOf));
        // Handing messages over asks for one save. The acknowledgement comes after its upload, so
        // the messages are stored before the backend is told they were taken.
        Assert.Equal(saves + 1, run.Manager.SendRequestCount);
        Assert.Contains("Cloud messages has been received", Logs(run));
        AnswerUploads(run);
        var consume = Script(run, Consume);
        // The acknowledgement carries the version of the fetch, 5. Its own answer raises the state
        // to 6, and the next fetch sends that.
        Assert.Equal(5, (int)consume.Argument![SyncMessagesCloudState.ClientVersionKey]!);

        consume.Succeed(Answer(Consume, 6));

        Assert.Equal(1, handler.ConsumedCount);
        Assert.Contains("Cloud messages has been consumed", Logs(run));
        Assert.Equal(6, State(run).Version);
        // Brackets the interval: nothing is pending after 599, and the next fetch is there after 2
        // more. Uploads are answered in the second wait so that none stands in the way of the
        // fetch.
        run.Wait(599);
        Assert.DoesNotContain(run.Backend.Open, c => c.Name == "RunCloudScript");
        run.Wait(2, answerUploads: true);
        Assert.Equal(6, (int)Script(run, Fetch).Argument![SyncMessagesCloudState.ClientVersionKey]!);
    }

    [Fact]
    public void An_element_that_cannot_be_read_is_logged_and_skipped_and_the_ones_after_it_are_still_handed_over()
    {
        using var run = SignedInWithHandler(out var handler);
        // The handler throws for any text holding this word, which only the message "bad" does
        // through its factory.
        handler.Refused = "UnknownMessage";

        Script(run, Fetch).Succeed(Answer(Fetch, 3, Message("a"), Message("bad", "UnknownMessage"), Message("c")));

        Assert.Equal(["a", "c"], handler.Received.Select(IdOf));
        Assert.Contains(Logs(run), l => l.StartsWith("Cloud message skipped, it cannot be read: \"bad\"", StringComparison.Ordinal));
        // The version moves on to 3 despite the skipped message, so the acknowledgement covers it
        // too and it does not block the ones after it.
        Assert.Equal(3, State(run).Version);
        AnswerUploads(run);
        Assert.Equal(3, (int)Script(run, Consume).Argument![SyncMessagesCloudState.ClientVersionKey]!);
    }

    [Fact]
    public void An_answer_at_the_client_s_own_version_hands_nothing_over_and_waiting_ids_are_acknowledged_next()
    {
        using var run = SignedInWithHandler(out var handler);
        // A waiting entry makes HasMessagesToConsume true without any fetch, as if it were left
        // from an earlier session.
        handler.Waiting.Add("handled before a restart");

        // The client is at version 0 as well, so the answer counts as old and its message "a" is
        // ignored.
        Script(run, Fetch).Succeed(Answer(Fetch, 0, Message("a")));

        Assert.Empty(handler.Received);
        Assert.Contains("No new cloud messages.", Logs(run));
        run.Step();
        Script(run, Consume).Succeed(Answer(Consume, 1));
        Assert.Equal(1, handler.ConsumedCount);
    }

    [Fact]
    public void Unreadable_messages_keep_the_version_and_the_waiting_ids_so_the_acknowledgement_takes_none_of_them()
    {
        using var run = SignedInWithHandler(out var handler);
        handler.Waiting.Add("handled at version 0");
        // The list is cut off after the first key, so it cannot be parsed, while the version
        // beside it reads well as 4.
        var unreadable = new JsonObject { [SyncMessagesCloudState.VersionKey] = 4, [SyncMessagesCloudState.MessagesKey] = "[{\"Id\":" };

        Script(run, Fetch).Succeed(new BackendScriptResult(Fetch, unreadable, null));

        // Taking version 4 here would let the next acknowledgement cover messages nobody has read.
        // The state stays at 0, and the waiting id is acknowledged at 0.
        Assert.Equal(0, State(run).Version);
        Assert.Equal(0, handler.ConsumedCount);
        Assert.Contains(run.Host.Errors, e => e.Message.StartsWith("Error while reading cloud messages: ", StringComparison.Ordinal));
        run.Step();
        Assert.Equal(0, (int)Script(run, Consume).Argument![SyncMessagesCloudState.ClientVersionKey]!);
    }

    [Fact]
    public void An_empty_list_under_a_new_version_lets_the_waiting_ids_go()
    {
        using var run = SignedInWithHandler(out var handler);
        handler.Waiting.Add("acknowledged by an answer that was lost");

        // Written out by hand because Answer leaves the messages key out when it gets none, and
        // this case needs the key with an empty list.
        Script(run, Fetch).Succeed(new BackendScriptResult(Fetch, new JsonObject { [SyncMessagesCloudState.VersionKey] = 9, [SyncMessagesCloudState.MessagesKey] = "[]" }, null));

        Assert.Equal((1, 9), (handler.ConsumedCount, State(run).Version));
        run.Step();
        // The waiting ids were already cleared by the answer itself, so no acknowledgement may
        // follow.
        Assert.DoesNotContain(run.Backend.Open, c => c.Name == "RunCloudScript");
    }

    [Theory]
    [InlineData("AccountBanned", true, false, 30)]
    [InlineData("EntityTokenExpired", false, true, 30)]
    [InlineData("CloudScriptNotFound", false, false, 30)]
    [InlineData("SomethingElse", false, false, 30)]
    public void A_script_error_is_the_backend_error_of_its_name(string name, bool banned, bool signedOut, double waitSeconds)
    {
        using var run = SignedInWithHandler(out var handler);

        Script(run, Fetch).Succeed(new BackendScriptResult(Fetch, null, new BackendScriptError(name, "it failed", "at the script")));

        Assert.Equal(banned, run.Manager.IsBanned);
        // A ban signs the player out too, so the AccountBanned row expects a signed-out manager
        // although its signedOut value is false.
        Assert.Equal(signedOut || banned, !run.Manager.IsLoggedIn);
        Assert.Contains(run.Host.Errors, e => e.Message == name + ": it failed\nat the script");
        // The timer is compared within a hundredth of a second, as its remaining time need not be
        // an exact 30.
        Assert.InRange(State(run).ErrorRetryTimer!.RemainingSeconds, waitSeconds - 0.01, waitSeconds + 0.01);
        Assert.Empty(handler.Received);
    }

    /// <summary>
    /// The last two rows show the fallback: an unknown name and a missing one both give 1.
    /// </summary>
    [Theory]
    [InlineData("AccountBanned", 1002)]
    [InlineData("CloudScriptNotFound", 1123)]
    [InlineData("SomethingElse", 1)]
    [InlineData(null, 1)]
    public void A_script_error_s_name_gives_its_code(string? name, int code) =>
        Assert.Equal(code, SyncMessagesCloudState.CodeOfScriptError(name));

    [Fact]
    public void Without_a_handler_nothing_is_fetched()
    {
        using var run = new CloudRun();
        run.Manager.EnableAccountCreation();
        run.SignInUpToDate();
        run.Step(5);

        Assert.DoesNotContain(run.Backend.Calls, c => c.Name == "RunCloudScript");
    }

    [Fact]
    public void Nothing_is_fetched_while_saving_is_locked_for_a_reload()
    {
        using var run = new CloudRun();
        run.Manager.EnableAccountCreation();
        run.SignInUpToDate();
        // Locked before the handler is set, because with a handler in place the state would be
        // free to fetch on the next step.
        run.Host.Project.Container.Resolve<Quillfen.Core.Saves.SaveManager>().LockSaving();
        run.Manager.SetCloudMessageHandler(new RecordingCloudMessageHandler());
        run.Step(5);

        Assert.DoesNotContain(run.Backend.Calls, c => c.Name == "RunCloudScript");
    }

    /// <summary>
    /// The handler comes after the sign-in, and the single step then lets the state send its first
    /// fetch. That call is still unanswered when the run is returned.
    /// </summary>
    private static CloudRun SignedInWithHandler(out RecordingCloudMessageHandler handler)
    {
        var run = new CloudRun();
        run.Manager.EnableAccountCreation();
        run.SignInUpToDate();
        handler = new RecordingCloudMessageHandler();
        run.Manager.SetCloudMessageHandler(handler);
        run.Step();
        return run;
    }

    private static SyncMessagesCloudState State(CloudRun run) => run.Manager.GetState<SyncMessagesCloudState>()!;

    /// <summary>
    /// Takes the pending script call and fails at once if it is for the other function, so a test
    /// cannot answer a fetch as an acknowledgement.
    /// </summary>
    private static Quillfen.Testing.FakeBackendCall Script(CloudRun run, string name)
    {
        var call = run.Backend.Pending("RunCloudScript");
        Assert.Equal(name, call.Text);
        Assert.False(call.GenerateEvent);
        return call;
    }

    /// <summary>
    /// Steps ten frames and answers every upload call open in each. The inner loop looks again
    /// after each answer, since one answer can open the next call in the same frame. FinishUploads
    /// gets the call's profile version plus one, 3 giving 4; the other two get null.
    /// </summary>
    private static void AnswerUploads(CloudRun run)
    {
        for (var i = 0; i < 10; i++)
        {
            run.Step();
            while (run.Backend.Open.FirstOrDefault(c => c.Name is "BeginUploads" or "UploadBytes" or "FinishUploads") is { } call)
            {
                call.Succeed(call.Name == "FinishUploads" ? call.ProfileVersion + 1 : null);
            }
        }
    }

    private static IEnumerable<string> Logs(CloudRun run) => run.Host.Logs.Select(l => l.Message);

    private static string Message(string id, string factory = "RewardsMessage") =>
        new JsonObject { ["Id"] = id, ["Message"] = new JsonObject { ["Factory"] = factory, ["Object"] = new JsonObject() }, ["IsInstant"] = false }.ToJsonString();

    private static string IdOf(string json) => JsonNode.Parse(json)!["Id"]!.GetValue<string>();

    /// <summary>
    /// The messages go in as one string holding a JSON array, not as a JSON node: two messages give
    /// "[{...},{...}]". Without messages the key is absent, which suits the answer to an
    /// acknowledgement.
    /// </summary>
    private static BackendScriptResult Answer(string function, int version, params string[] messages)
    {
        var value = new JsonObject { [SyncMessagesCloudState.VersionKey] = version };
        if (messages.Length > 0)
        {
            value[SyncMessagesCloudState.MessagesKey] = "[" + string.Join(",", messages) + "]";
        }

        return new BackendScriptResult(function, value, null);
    }
}
