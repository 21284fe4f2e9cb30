/*
 * Checks how the cloud-script API turns competition requests into script calls and script replies
 * into statuses, data and log lines. A test builds and starts a request through Start, which hooks
 * handlers that count completions and errors, and then answers the pending call with Succeed or
 * Fail on the scope's script. The order matters: the reply is handed over after the request has
 * started. Assertions then read the request, the two counters and the lines the scope collected.
 * xUnit builds a new instance for each test case, so the scope and counters begin fresh.
 */
using System.Text.Json.Nodes;
using Quillfen.Competitions.Playfab;
using Quillfen.Frame.Services;
using Quillfen.Online.Competitions;
using Quillfen.Platforms.Backend;

namespace Quillfen.Game.Tests.Online.Competitions.Playfab;

/// <summary>
/// The cloud-script backend against a fake client: what each request sends, and how each kind of reply becomes the
/// request's status, response and log lines.
/// </summary>
public sealed class CompetitionsPlayfabAPITests : IDisposable
{
    /// <summary>
    /// In Unix milliseconds this is 1772625600000, the first timeStart in Arguments; moving it
    /// means recomputing the times written there.
    /// </summary>
    private static readonly DateTime s_start = new(2026, 3, 4, 12, 0, 0, DateTimeKind.Utc);

    private readonly PlayfabScope _scope = new();
    /// <summary>
    /// Raised by the OnComplete handler that Start attaches; failure tests expect it to stay at 0.
    /// </summary>
    private int _completions;
    private int _errors;

    /// <summary>
    /// Public because the public theory methods take it as a parameter, and C# rejects a parameter
    /// type less accessible than its method.
    /// </summary>
    public enum Kind
    {
        GetIntervalId,
        GetIntervalInfo,
        Register,
        Sync,
        Finalize,
    }

    /// <summary>
    /// Each row gives the kind, the number of scores, the script name and the whole JSON argument.
    /// With zero scores the "scores" key is missing rather than an empty array. The empty Facebook
    /// id from RegisterData is expected as null, and the user id "ME" appears in no argument.
    /// </summary>
    public static TheoryData<Kind, int, string, string> Arguments => new()
    {
        { Kind.GetIntervalId, 0, "getCompetitionActualIntervalId", """{"competitionId":"crowns_attempts"}""" },
        { Kind.GetIntervalInfo, 0, "getCompetitionIntervalInfo", """{"intervalId":"crowns_attempts-3"}""" },
        { Kind.Register, 0, "registerParticipant", """{"intervalId":"crowns_attempts-3","user":{"name":"Ada","facebookId":null,"level":41,"isBigSpender":true,"speed":12,"timezone":-3}}""" },
        { Kind.Register, 2, "registerParticipant", """{"intervalId":"crowns_attempts-3","user":{"name":"Ada","facebookId":null,"level":41,"isBigSpender":true,"speed":12,"timezone":-3,"scores":[{"score":100,"timeStart":1772625600000,"timeEnd":1772625660000},{"score":220,"timeStart":1772625601000,"timeEnd":1772625661000}]}}""" },
        { Kind.Sync, 0, "syncParticipant", """{"groupId":"G1","user":{}}""" },
        { Kind.Sync, 1, "syncParticipant", """{"groupId":"G1","user":{"scores":[{"score":100,"timeStart":1772625600000,"timeEnd":1772625660000}]}}""" },
        { Kind.Finalize, 0, "getResults", """{"groupId":"G1","user":{}}""" },
    };

    /// <summary>
    /// The status is raw JSON text, quotes included, so a row can also send the number 7. Expected
    /// statuses are names because each request type has its own enum. The same reply can map
    /// differently: "competitionNotActive" gives MissingInfo for Register but LeaderboardNotActive
    /// for Sync. "OK" in capitals counts as a failure, so the match is case-sensitive. The last
    /// column tells whether an error line is expected.
    /// </summary>
    public static TheoryData<Kind, string, string, bool> Statuses => new()
    {
        { Kind.GetIntervalId, "\"noIntervals\"", "NoIntervals", false },
        { Kind.GetIntervalInfo, "\"intervalNotFound\"", "MissingInfo", true },
        { Kind.Register, "\"registrationClosed\"", "MissingInfo", true },
        { Kind.Register, "\"competitionNotActive\"", "MissingInfo", true },
        { Kind.Sync, "\"competitionNotActive\"", "LeaderboardNotActive", true },
        { Kind.Sync, "\"userNotInGroup\"", "LeaderboardIsNotInGroup", true },
        { Kind.Sync, "\"competitionNotFinished\"", "MissingInfo", true },
        { Kind.Finalize, "\"competitionNotFinished\"", "LeaderboardIsActive", true },
        { Kind.Finalize, "\"competitionActive\"", "LeaderboardIsActive", true },
        { Kind.Finalize, "\"userNotInGroup\"", "MissingInfo", true },
        { Kind.Sync, "7", "MissingInfo", true },
        { Kind.Finalize, "\"OK\"", "MissingInfo", true },
    };

    /// <summary>
    /// The first column only labels the case in a failure message; the third is the log text that
    /// follows the interval id. Replies that are objects but malformed end in an exception line,
    /// while an array or null in place of the object is reported as having no result data.
    /// </summary>
    public static TheoryData<string, string, string> BrokenReplies => new()
    {
        { "no scores", """{"status":"ok","data":{"groupId":"G1"}}""", "] Failed register! Exception: " },
        { "no status", """{"data":{"groupId":"G1","scores":[]}}""", "] Failed register! Exception: " },
        { "data not an object", """{"status":"ok","data":[]}""", "] Failed register! Exception: " },
        { "one participant not an object", """{"status":"ok","data":{"groupId":"G1","scores":[{"id":"a","facebookId":null,"position":1},3]}}""", "] Failed register! Exception: " },
        { "a friends list not an array", """{"status":"ok","data":{"groupId":"G1","scores":[],"participantsFriends":{}}}""", "] Failed register! Exception: " },
        { "a position that is text", """{"status":"ok","data":{"groupId":"G1","scores":[{"id":"a","facebookId":null,"position":"1"}]}}""", "] Failed register! Exception: " },
        { "a participant without facebookId", """{"status":"ok","data":{"groupId":"G1","scores":[{"id":"a","position":1}]}}""", "] Failed register! Exception: " },
        { "a result that is no object", """[1,2]""", "] Failed register! No result data!" },
        { "no result", "null", "] Failed register! No result data!" },
    };

    [Theory]
    [MemberData(nameof(Arguments))]
    public void Each_request_runs_its_script_once_with_exactly_the_agreed_argument(Kind kind, int scores, string function, string argument)
    {
        var request = Start(kind, scores);
        // Starts the same request again while its first call is still unanswered; Assert.Single
        // below proves that this sends no second call.
        Start(kind, scores, request);

        var call = Assert.Single(_scope.Backend.Calls);
        Assert.Equal((function, false), (call.Text, call.GenerateEvent));
        // DeepEquals ignores the order of object properties but not of array items, so scores must
        // be sent in the order given. The actual JSON is the message shown on a mismatch.
        Assert.True(JsonNode.DeepEquals(JsonNode.Parse(argument), call.Argument), call.Argument?.ToJsonString());
        // No reply has been given yet, so the status is still null, which StatusOf shows as
        // "None".
        Assert.Equal("None", StatusOf(request));
    }

    [Theory]
    [MemberData(nameof(Statuses))]
    public void A_status_other_than_ok_fails_with_the_status_the_request_gives_it(Kind kind, string status, string expected, bool logs)
    {
        var request = Start(kind);
        // The status is spliced in unquoted because the row's text already carries its own quotes
        // where it needs them.
        var result = JsonNode.Parse("{\"status\":" + status + ",\"data\":{}}");

        // The function name "f" is the same for all kinds, so the expected outcomes cannot depend
        // on it.
        _scope.Script.Succeed(new BackendScriptResult("f", result, null));

        Assert.Equal((expected, 0, 1), (StatusOf(request), _completions, _errors));
        // Mirrors what the log shows: a text status appears without quotes, while the number 7
        // leaves the place empty, as in "Status: , Result: ...".
        var shown = status.StartsWith('"') ? status.Trim('"') : string.Empty;
        // An interval id request knows just its competition, so its log lines carry that id
        // instead of an interval's.
        var id = kind == Kind.GetIntervalId ? "crowns_attempts" : "crowns_attempts-3";
        // Comparing the whole list means the "noIntervals" row also proves that nothing was
        // logged.
        Assert.Equal(
            logs ? ["[Competitions Playfab][" + id + "] Failed " + Verb(kind) + "! Status: " + shown + ", Result: " + result!.ToJsonString() + "!"] : [],
            _scope.Errors);
    }

    [Theory]
    [MemberData(nameof(BrokenReplies))]
    public void A_reply_that_cannot_be_read_whole_fails_with_missing_info_and_stores_nothing(string what, string reply, string line)
    {
        var request = (CompetitionRequestRegister)Start(Kind.Register);

        // Parsing the text "null" yields a null node, so the last row delivers a result with
        // neither data nor a script error.
        _scope.Script.Succeed(new BackendScriptResult("registerParticipant", JsonNode.Parse(reply), null));

        Assert.True(request.Status == CompetitionRequestRegister.RequestStatus.MissingInfo, what + ": " + request.Status);
        Assert.Equal((0, 1), (_completions, _errors));
        // Several rows hold a valid group "G1", and one a valid first participant before the
        // broken one. Both must be absent afterwards, so a reply has to be read to its end before
        // any of it is stored.
        Assert.Equal((string.Empty, 0), (request.ResponseData.GroupID, request.ResponseData.ParticipantsLocal.Count));
        // Only the beginning is compared because the exception's own text follows it.
        Assert.StartsWith("[Competitions Playfab][crowns_attempts-3" + line, Assert.Single(_scope.Errors), StringComparison.Ordinal);
    }

    /// <summary>
    /// Lines are compared whole, including their endings: the register line stops after the
    /// message, while the other two add an exclamation mark.
    /// </summary>
    [Theory]
    [InlineData(Kind.Register, "[Competitions Playfab][crowns_attempts-3] Failed register! Error: 2: down")]
    [InlineData(Kind.Sync, "[Competitions Playfab][crowns_attempts-3] Failed sync! Error: 2: down!")]
    [InlineData(Kind.GetIntervalId, "[Competitions Playfab][crowns_attempts] Failed get interval id! Error: 2: down!")]
    public void A_call_that_fails_is_a_network_error(Kind kind, string line)
    {
        var request = Start(kind);

        // Here the call itself fails, so no script result exists; contrast the next test, where
        // the call succeeds but its result carries an error.
        _scope.Script.Fail(BackendError.ConnectionFailed, "down");

        Assert.Equal(("NetworkError", 0, 1), (StatusOf(request), _completions, _errors));
        Assert.Equal([line], _scope.Errors);
    }

    [Fact]
    public void A_script_that_failed_on_the_service_is_a_network_error_with_its_message()
    {
        var request = Start(Kind.Finalize);

        // The log line is expected to hold the message "boom" but not the error's name
        // "CloudScriptException".
        _scope.Script.Succeed(new BackendScriptResult("getResults", null, new BackendScriptError("CloudScriptException", "boom", null)));

        Assert.Equal(("NetworkError", 1), (StatusOf(request), _errors));
        Assert.Equal(["[Competitions Playfab][crowns_attempts-3] Failed finalize! Error: boom!"], _scope.Errors);
    }

    [Fact]
    public void A_registration_reply_is_read_in_array_order_with_absent_lists_empty_and_then_logged_as_a_success()
    {
        // This first assignment also lets the lambda below compile, since C# requires a captured
        // variable to be assigned before the lambda that reads it. When the handler runs, the
        // variable already refers to the second request.
        var request = (CompetitionRequestRegister)Start(Kind.Register);
        // Filled inside the completion handler, these two show that status and response data are
        // in place before the handler is called, not merely after Succeed returns.
        CompetitionRequestRegister.RequestStatus? statusSeen = null;
        var groupSeen = string.Empty;
        request = _scope.Api.Register(RegisterData(0)).OnComplete(() => (statusSeen, groupSeen) = (request.Status, request.ResponseData.GroupID));
        _scope.Backend.Calls.Clear();
        request.Start();

        // Each participant leaves something out or bends it: "me" has no name, and "p3" has a
        // numeric facebookId and no totalScore. The global, friends and champions lists are absent
        // altogether.
        _scope.Script.Succeed(new BackendScriptResult("registerParticipant", JsonNode.Parse("""
            {"status":"ok","data":{"groupId":"G1","scores":[
              {"id":"p2","facebookId":"100000000000002","position":1,"name":"Bram","totalScore":300},
              {"id":"me","facebookId":null,"position":2,"totalScore":120},
              {"id":"p3","facebookId":7,"position":3,"name":"Cleo"}]}}
            """), null));

        Assert.Equal((CompetitionRequestRegister.RequestStatus.Success, "G1"), (statusSeen, groupSeen));
        var local = request.ResponseData.ParticipantsLocal;
        // The numeric facebookId of "p3" reads as null and its missing totalScore as 0. A
        // facebookId key that is missing altogether makes the reply fail instead, as BrokenReplies
        // shows.
        Assert.Equal(
            [("p2", "100000000000002", 1, 300), ("me", null, 2, 120), ("p3", null, 3, 0)],
            local.Select(p => (p.UserID, p.FbId, p.Position, p.Score)));
        // A participant without a name receives one made of digits; only the pattern is checked,
        // not the value.
        Assert.Matches("^[0-9]+$", local[1].UserName);
        Assert.Equal(("Bram", "Cleo"), (local[0].UserName, local[2].UserName));
        Assert.Empty(request.ResponseData.ParticipantsGlobal);
        Assert.Empty(request.ResponseData.ParticipantsFriends);
        Assert.Empty(request.ResponseData.GlobalChampions);
        Assert.Equal(["[Competitions Playfab][crowns_attempts-3] Success register!"], _scope.Infos);
        Assert.Empty(_scope.Errors);
    }

    [Fact]
    public void The_interval_info_pairs_the_times_with_the_dates_and_the_index_with_the_season()
    {
        var request = (CompetitionRequestGetIntervalInfo)Start(Kind.GetIntervalInfo);

        // The times all differ, so a swapped pair would show: registration closes ten minutes
        // before the end, and results are final a day after it.
        _scope.Script.Succeed(new BackendScriptResult("getCompetitionIntervalInfo", JsonNode.Parse("""
            {"status":"ok","data":{"timeStart":0,"timeEnd":1772625600000,"timeRegistrationClose":1772625000000,"timeResultsPendingEnd":1772712000000,"intervalIndex":3}}
            """), null));

        var data = request.ResponseData;
        Assert.Equal(CompetitionRequestGetIntervalInfo.RequestStatus.Success, request.Status);
        Assert.Equal(DateTime.UnixEpoch, data.StartDate);
        // DateTime equality compares ticks and ignores Kind, so the UTC kind needs its own check.
        Assert.Equal(DateTimeKind.Utc, data.StartDate.Kind);
        Assert.Equal(
            (TimeSystem.FromMilliseconds(1772625600000), TimeSystem.FromMilliseconds(1772625000000), TimeSystem.FromMilliseconds(1772712000000), 3),
            (data.FinishDate, data.RegistrationCloseDate, data.ResultsFinalizationDate, data.Season));
    }

    /// <summary>
    /// A numeric interval id does not fail the request: it still succeeds, with an empty id. A
    /// numeric status, by contrast, is a failure in Statuses.
    /// </summary>
    [Theory]
    [InlineData("""{"intervalId":"crowns_attempts-9"}""", "crowns_attempts-9")]
    [InlineData("""{"intervalId":9}""", "")]
    public void The_interval_id_is_taken_when_it_is_text(string data, string expected)
    {
        var request = (CompetitionRequestGetIntervalId)Start(Kind.GetIntervalId);

        _scope.Script.Succeed(new BackendScriptResult("getCompetitionActualIntervalId", JsonNode.Parse("{\"status\":\"ok\",\"data\":" + data + "}"), null));

        Assert.Equal((CompetitionRequestGetIntervalId.RequestStatus.Success, expected), (request.Status, request.ResponseData.IntervalID));
    }

    /// <summary>
    /// The same API object is asked twice, so the answer must follow the client's present sign-in
    /// state and not one remembered from construction.
    /// </summary>
    [Fact]
    public void The_backend_is_logged_in_while_the_cloud_save_managers_client_is_signed_in()
    {
        Assert.True(_scope.Api.IsLoggedIn);
        _scope.Backend.ForgetCredentials();
        Assert.False(_scope.Api.IsLoggedIn);
    }

    public void Dispose() => _scope.Dispose();

    /// <summary>
    /// Gives the wording used in log lines, which is not always the kind's name: GetIntervalInfo is
    /// logged as "get info".
    /// </summary>
    private static string Verb(Kind kind) => kind switch
    {
        Kind.GetIntervalId => "get interval id",
        Kind.GetIntervalInfo => "get info",
        Kind.Register => "register",
        Kind.Sync => "sync",
        _ => "finalize",
    };

    /// <summary>
    /// Item i scores 100 + 120i and runs for 60 seconds from i seconds after s_start. For a count
    /// of 2 that gives 100 from 12:00:00 to 12:01:00 and 220 from 12:00:01 to 12:01:01, matching
    /// the rows in Arguments.
    /// </summary>
    private static List<CompetitionUserScoreData> Scores(int count) =>
        [.. Enumerable.Range(0, count).Select(i => CompetitionUserScoreData.Create(100 + (i * 120), s_start.AddSeconds(i), s_start.AddSeconds(60 + i)))];

    /// <summary>
    /// These values reappear in the register rows of Arguments, so the two must change together.
    /// </summary>
    private static CompetitionRequestRegisterData RegisterData(int scores) =>
        CompetitionRequestRegisterData.Create("crowns_attempts", "crowns_attempts-3", "ME", "Ada", string.Empty, 41, true, 12, -3, Scores(scores));

    /// <summary>
    /// The request types are matched one by one to reach their separate Status properties, letting
    /// theories compare by name. An object of another type throws instead of passing as "None".
    /// </summary>
    private static string StatusOf(object request) => request switch
    {
        CompetitionRequestGetIntervalId r => r.Status?.ToString() ?? "None",
        CompetitionRequestGetIntervalInfo r => r.Status?.ToString() ?? "None",
        CompetitionRequestRegister r => r.Status?.ToString() ?? "None",
        CompetitionRequestSync r => r.Status?.ToString() ?? "None",
        CompetitionRequestFinalize r => r.Status?.ToString() ?? "None",
        _ => throw new ArgumentException("Not a competition request.", nameof(request)),
    };

    /// <summary>Makes the request of the kind with counting handlers and starts it; a given request is only started again.</summary>
    private object Start(Kind kind, int scores = 0, object? again = null)
    {
        var api = _scope.Api;
        void Completed() => _completions++;
        void Failed() => _errors++;
        // Arms are tried from the top, so a request passed as again is restarted whatever the
        // kind, and gets no second set of handlers. With again null the type patterns do not match
        // and the kind decides. Handlers are attached before Start, so an outcome cannot arrive
        // uncounted.
        return (kind, again) switch
        {
            (_, CompetitionRequestGetIntervalId r) => r.Start(),
            (_, CompetitionRequestGetIntervalInfo r) => r.Start(),
            (_, CompetitionRequestRegister r) => r.Start(),
            (_, CompetitionRequestSync r) => r.Start(),
            (_, CompetitionRequestFinalize r) => r.Start(),
            (Kind.GetIntervalId, _) => api.GetIntervalId(CompetitionRequestGetIntervalIdData.Create("crowns_attempts")).OnComplete(Completed).OnError(Failed).Start(),
            (Kind.GetIntervalInfo, _) => api.GetIntervalInfo(CompetitionRequestGetIntervalInfoData.Create("crowns_attempts", "crowns_attempts-3")).OnComplete(Completed).OnError(Failed).Start(),
            (Kind.Register, _) => api.Register(RegisterData(scores)).OnComplete(Completed).OnError(Failed).Start(),
            (Kind.Sync, _) => api.Sync(CompetitionRequestSyncData.Create("crowns_attempts", "crowns_attempts-3", "ME", "G1", Scores(scores))).OnComplete(Completed).OnError(Failed).Start(),
            _ => api.Finalize(CompetitionRequestFinalizeData.Create("crowns_attempts", "crowns_attempts-3", "G1", "ME")).OnComplete(Completed).OnError(Failed).Start(),
        };
    }
}
