/*
 * Pins down how HttpBackendClient behaves towards a scripted server: when callbacks arrive, which
 * answers count as errors, when the token is sent or forgotten, and how bytes are moved. A typical
 * test queues an answer on the run's server, calls the client, pumps until a callback has set a
 * local, and then checks the result. Callbacks made with Result and Error also add their label to
 * the run's Told list, so the tests can check the order and number of reports. Queue the answer
 * before making the call, since the server answers 404 for a path with nothing queued.
 */
using System.Text.Json.Nodes;
using Quillfen.Platforms.Backend;

namespace Quillfen.Game.Tests.Platforms.Backend;

public sealed class HttpBackendClientTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so queued answers, requests and
    /// told labels do not leak from one case to the next.
    /// </summary>
    private readonly BackendClientRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Equal to the entity that the canned sign-in answer carries, as the first test asserts.
    /// </summary>
    private static readonly BackendEntityKey s_entity = new("E1", "title_player_account");

    [Fact]
    public void A_sign_in_answers_once_on_the_main_thread_in_a_later_frame_and_later_calls_carry_its_token()
    {
        BackendSignInResult? signedIn = null;
        _run.Server.Answer("/client/signIn", BackendClientRun.SignInAnswer);

        _run.Client.SignIn(new BackendIdentity(BackendIdentityKind.CustomId, "dev-1"), true, true, _run.Result<BackendSignInResult>("signed in", r => signedIn = r), _run.Error("sign-in"));

        // Nothing has been pumped since the call, so even an answer that has already arrived must
        // not have been reported or have changed the sign-in state.
        Assert.Empty(_run.Told);
        Assert.False(_run.Client.IsSignedIn);
        _run.Pump(() => _run.Told.Count > 0);
        // Pumps on after the first report, so that a second callback for the same call would show
        // up in Told.
        _run.PumpFor(TimeSpan.FromMilliseconds(100));
        Assert.Equal(new[] { "signed in" }, _run.Told);
        Assert.True(_run.Client.IsSignedIn);
        Assert.Equal("P1", signedIn!.PlayerId);
        Assert.Equal(s_entity, signedIn.Entity);
        Assert.Equal(new DateTime(2027, 1, 1, 12, 0, 0, DateTimeKind.Utc), signedIn.TokenExpiration);
        Assert.Equal(DateTimeKind.Utc, signedIn.TokenExpiration!.Value.Kind);
        Assert.True(signedIn.NewlyCreated);
        Assert.Equal(new BackendAccountInfo(null, "dev-1", null, null), signedIn.AccountInfo);
        var sent = Assert.Single(_run.Server.Requests);
        // The sign-in itself goes out without a token, because there is none yet; the list call
        // further down is the first to carry one.
        Assert.Equal(("POST", "/client/signIn", (string?)null), (sent.Method, sent.Path, sent.EntityToken));
        Assert.Equal("CustomId", JsonNode.Parse(sent.Text)!["Identity"]!["Kind"]!.GetValue<string>());

        _run.Server.Answer("/file/listFiles", """{"ProfileVersion":4,"Files":[{"FileName":"saves.zip","DownloadUrl":"http://x/files/download/1","Size":10}]}""");
        BackendFileList? list = null;
        _run.Client.ListFiles(s_entity, _run.Result<BackendFileList>("listed", l => list = l), _run.Error("list"));
        _run.Pump(() => list is not null);

        Assert.Equal(4, list!.ProfileVersion);
        Assert.Equal("http://x/files/download/1", list.DownloadUrls["saves.zip"]);
        // The header value comes from the canned sign-in answer, so the client has kept it and
        // attached it by itself.
        Assert.Equal("tok-1", _run.Server.Requests.Last().EntityToken);
        Assert.DoesNotContain(_run.Logs, l => l.Message.Contains("tok-1", StringComparison.Ordinal));
    }

    [Fact]
    public void A_call_the_service_never_answers_ends_in_one_connection_error_after_the_time_out()
    {
        // Uses a run of its own with a time-out of 400 ms, so the test need not wait for the usual
        // one.
        using var run = new BackendClientRun(TimeSpan.FromMilliseconds(400));
        run.Server.NeverAnswer("/client/signIn");
        BackendError? error = null;

        run.Client.SignIn(new BackendIdentity(BackendIdentityKind.CustomId, "dev-1"), false, false, run.Result<BackendSignInResult>("signed in"), run.Error("sign-in", e => error = e));
        run.Pump(() => error is not null);
        // Longer than the time-out, so a second report, such as one from the request being
        // cancelled after the time-out was told, would still be caught.
        run.PumpFor(TimeSpan.FromMilliseconds(600));

        Assert.Equal(new[] { "sign-in error" }, run.Told);
        Assert.Equal(BackendError.ConnectionFailed, error!.Code);
        Assert.Contains("timed out", error.Message);
        Assert.False(run.Client.IsSignedIn);
    }

    [Fact]
    public void A_service_out_of_reach_is_a_connection_error_too()
    {
        var factory = new Quillfen.Engine.Networking.HttpClientWebRequestFactory(_run.World.MainThread);
        // Nothing listens at this address, so the request fails on connecting, before any HTTP
        // status exists. It must end in the same error code as a time-out.
        var client = new HttpBackendClient(factory, Quillfen.Testing.ContentServerFixture.UnusedAddress(), _run.World.MainThread);
        BackendError? error = null;

        client.SetDisplayName("Ann", _run.Result("named"), _run.Error("name", e => error = e));
        _run.Pump(() => error is not null);

        Assert.Equal(new[] { "name error" }, _run.Told);
        Assert.Equal(BackendError.ConnectionFailed, error!.Code);
        factory.Dispose();
    }

    [Fact]
    public void A_ban_is_told_before_the_calls_own_error_and_keeps_the_sign_in()
    {
        // Signing in through the run also clears Told, so the list compared below starts with the
        // call under test.
        _run.SignIn();
        _run.Server.Answer("/file/beginUploads", """{"Code":1002,"Message":"The account is banned."}""", 403);
        BackendError? error = null;

        _run.Client.BeginUploads(s_entity, new[] { "saves.zip" }, 3, _run.Result<IReadOnlyDictionary<string, string>>("begun"), _run.Error("begin", e => error = e));
        _run.Pump(() => error is not null);

        // The order matters: a listener learns of the ban before the caller handles its own error.
        // The sign-in is kept, unlike with the codes of the next test.
        Assert.Equal(new[] { "banned 1002", "begin error" }, _run.Told);
        Assert.Equal(new BackendError(1002, "The account is banned."), error);
        Assert.True(_run.Client.IsSignedIn);
    }

    /// <summary>
    /// 1333 and 1338 lie just outside the run from 1334 to 1337, so a range check that is off by
    /// one at either end fails here. Each row comes with status 401, 1001 and 1352 included, so the
    /// code and not the status decides whether the sign-in ends.
    /// </summary>
    [Theory]
    [InlineData(1074, true)]
    [InlineData(1089, true)]
    [InlineData(1334, true)]
    [InlineData(1335, true)]
    [InlineData(1336, true)]
    [InlineData(1337, true)]
    [InlineData(1333, false)]
    [InlineData(1338, false)]
    [InlineData(1352, false)]
    [InlineData(1001, false)]
    public void Codes_that_end_the_sign_in_forget_the_token_and_tell_it_before_the_error(int code, bool signsOut)
    {
        _run.SignIn();
        _run.Server.Answer("/file/finishUploads", "{\"Code\":" + code + ",\"Message\":\"no\"}", 401);
        BackendError? error = null;

        _run.Client.FinishUploads(s_entity, new[] { "saves.zip" }, 3, _run.Result<int>("finished"), _run.Error("finish", e => error = e));
        _run.Pump(() => error is not null);

        Assert.Equal(code, error!.Code);
        Assert.Equal(!signsOut, _run.Client.IsSignedIn);
        // For 1336 the list is "signed out 1336 signed in False" and then "finish error": the
        // token is already gone when the sign-out is told. For 1333 it is "finish error" alone.
        Assert.Equal(signsOut ? new[] { "signed out " + code + " signed in False", "finish error" } : new[] { "finish error" }, _run.Told);
        if (signsOut)
        {
            _run.Server.Answer("/file/listFiles", """{"ProfileVersion":1,"Files":[]}""");
            _run.Client.ListFiles(s_entity, _run.Result<BackendFileList>("listed"), _run.Error("list"));
            // Two labels are there from the refused call, so the third is the outcome of the list
            // call.
            _run.Pump(() => _run.Told.Count == 3);
            // The request is still sent after the sign-out, but without the old token.
            Assert.Null(_run.Server.Requests.Last().EntityToken);
        }
    }

    [Fact]
    public void The_late_refusal_of_a_call_sent_before_a_new_sign_in_leaves_the_new_token_alone()
    {
        _run.SignIn();
        _run.Server.Answer("/file/listFiles", """{"Code":1336,"Message":"expired"}""", 401);
        BackendError? refused = null;
        // Sent under tok-1 and not pumped for, so its refusal can be handled only after the
        // credentials have been dropped and tok-2 has begun to replace them.
        _run.Client.ListFiles(s_entity, _run.Result<BackendFileList>("listed"), _run.Error("list", e => refused = e));
        _run.Client.ForgetCredentials();
        _run.SignIn(BackendClientRun.SignInAnswer.Replace("tok-1", "tok-2", StringComparison.Ordinal));

        // The refusal may come while the new sign-in is answered, which clears what was told.
        _run.Pump(() => refused is not null);

        // 1336 ends a sign-in when it concerns the current token, as the theory above shows. Here
        // it answers a call made with the earlier one, so the caller gets the error and the
        // sign-in stays.
        Assert.Equal(1336, refused!.Code);
        Assert.DoesNotContain("listed", _run.Told);
        Assert.True(_run.Client.IsSignedIn);
    }

    /// <summary>
    /// The rows with status 200 are, in order, no JSON, an empty body, an array instead of an
    /// object, an object lacking members, a null token, and a number where PlayerId should be text.
    /// The last two are failure statuses without a usable error code: one is HTML, the other has
    /// the code 0.
    /// </summary>
    [Theory]
    // status, body: answers that are not the service's
    [InlineData(200, "<html>Welcome to the captive portal</html>")]
    [InlineData(200, "")]
    [InlineData(200, "[1,2,3]")]
    [InlineData(200, "{\"PlayerId\":\"P1\"}")]
    [InlineData(200, "{\"PlayerId\":\"P1\",\"Entity\":{\"Id\":\"E1\",\"Type\":\"t\"},\"EntityToken\":null,\"NewlyCreated\":false}")]
    [InlineData(200, "{\"PlayerId\":42,\"Entity\":{\"Id\":\"E1\",\"Type\":\"t\"},\"EntityToken\":\"x\",\"NewlyCreated\":false}")]
    [InlineData(502, "<html>Bad gateway</html>")]
    [InlineData(500, "{\"Code\":0}")]
    public void An_answer_that_is_not_the_services_is_one_connection_error_and_no_exception(int status, string body)
    {
        // Just the first row is labelled text/html. The 502 page goes out as application/json, so
        // the client cannot rely on the content type to spot a foreign answer.
        _run.Server.Answer("/client/signIn", body, status, status == 200 && body.StartsWith('<') ? "text/html" : "application/json");
        BackendError? error = null;

        _run.Client.SignIn(new BackendIdentity(BackendIdentityKind.CustomId, "dev-1"), false, false, _run.Result<BackendSignInResult>("signed in"), _run.Error("sign-in", e => error = e));
        _run.Pump(() => error is not null);
        _run.PumpFor(TimeSpan.FromMilliseconds(100));

        Assert.Equal(new[] { "sign-in error" }, _run.Told);
        Assert.Equal(BackendError.ConnectionFailed, error!.Code);
        Assert.False(_run.Client.IsSignedIn);
        // A malformed answer is an expected outcome, so it must not leave a logged exception
        // behind either.
        Assert.DoesNotContain(_run.Logs, l => l.Exception is not null);
    }

    [Fact]
    public void A_cloud_script_gives_its_result_json_as_it_came_with_whole_numbers_read_as_unsigned_64_bit()
    {
        _run.SignIn();
        // 18446744073709551615 is the largest unsigned 64-bit value and does not fit a signed one,
        // and a double would round it. 7.0 is a whole number written with a fraction and must be
        // read as 7.
        _run.Server.Answer("/cloudScript/run", """{"FunctionName":"fetchMessages","FunctionResult":{"big":18446744073709551615,"whole":7.0,"list":[{"Id":"m1"}]}}""");
        BackendScriptResult? ran = null;

        _run.Client.RunCloudScript("fetchMessages", new JsonObject { ["since"] = 5 }, true, _run.Result<BackendScriptResult>("ran", r => ran = r), _run.Error("run"));
        _run.Pump(() => ran is not null);

        Assert.Null(ran!.Error);
        Assert.Equal(ulong.MaxValue, BackendJson.GetUInt64(ran.Value!["big"]));
        Assert.Equal(7UL, BackendJson.GetUInt64(ran.Value["whole"]));
        // Nested values keep their text and member names, so a caller can parse them into its own
        // types.
        Assert.Equal("{\"Id\":\"m1\"}", ran.Value["list"]![0]!.ToJsonString());
        var sent = JsonNode.Parse(_run.Server.Requests.Last().Text)!;
        Assert.Equal(5, sent["Argument"]!["since"]!.GetValue<int>());
        Assert.True(sent["GenerateEvent"]!.GetValue<bool>());
    }

    [Fact]
    public void A_script_that_failed_is_a_result_carrying_its_error()
    {
        // The answer has status 200, so a script's failure comes through the success callback
        // inside the result; the error callback is left for failures of the call itself.
        _run.Server.Answer("/cloudScript/run", """{"FunctionName":"deleteAccount","Error":{"Error":"JavascriptException","Message":"boom","StackTrace":"at line 1"}}""");
        BackendScriptResult? ran = null;

        _run.Client.RunCloudScript("deleteAccount", null, false, _run.Result<BackendScriptResult>("ran", r => ran = r), _run.Error("run"));
        _run.Pump(() => ran is not null);

        Assert.Equal(new BackendScriptError("JavascriptException", "boom", "at line 1"), ran!.Error);
        Assert.Null(ran.Value);
    }

    [Fact]
    public void Bytes_go_up_and_come_down_whole_and_the_token_goes_to_the_services_own_addresses_only()
    {
        // A second server on another port plays a foreign storage host, to show which addresses
        // are sent the token.
        using var elsewhere = new CannedBackend();
        _run.SignIn();
        // The cast keeps the low eight bits, so the values wrap: index 9 gives 279, stored as 23.
        // Since 31 is odd, each run of 256 bytes holds every byte value once, and text decoding on
        // the way would damage it.
        var archive = Enumerable.Range(0, 300_000).Select(i => (byte)(i * 31)).ToArray();
        _run.Server.Answer("/files/upload/abc", "{}");
        _run.Server.AnswerBytes("/files/download/abc", archive);
        elsewhere.AnswerBytes("/bucket/abc", archive);
        byte[]? own = null;
        byte[]? foreign = null;

        // The error callback also adds a label, so the pump below ends on a failure as well and
        // the check of Told[0] tells the two apart.
        _run.Client.UploadBytes(_run.Server.BaseAddress + "/files/upload/abc", archive, _run.Result("uploaded"), _run.Result<string>("upload error"));
        _run.Pump(() => _run.Told.Count == 1);
        _run.Client.DownloadBytes(_run.Server.BaseAddress + "/files/download/abc", _run.Result<byte[]>("downloaded", b => own = b), _run.Result<string>("download error"));
        _run.Client.DownloadBytes(elsewhere.BaseAddress + "/bucket/abc", _run.Result<byte[]>("downloaded elsewhere", b => foreign = b), _run.Result<string>("download error"));
        _run.Pump(() => own is not null && foreign is not null);

        Assert.Equal("uploaded", _run.Told[0]);
        // Picking the upload by its method works because the sign-in and the download do not use
        // PUT.
        var put = _run.Server.Requests.Single(r => r.Method == "PUT");
        Assert.Equal(archive, put.Body);
        Assert.Equal("tok-1", put.EntityToken);
        Assert.Equal(archive, own);
        Assert.Equal(archive, foreign);
        // Single also proves that the foreign host was called just once. The token would let that
        // host act as the player, so it must not be sent there.
        Assert.Null(Assert.Single(elsewhere.Requests).EntityToken);
    }

    [Fact]
    public void A_download_past_its_cap_or_refused_by_the_service_gives_an_error_text()
    {
        _run.Client.MaxTransferBytes = 1000;
        // Five times the cap of 1000 set above, so the transfer has to be given up.
        _run.Server.AnswerBytes("/files/download/big", new byte[5000]);
        _run.Server.Answer("/files/download/gone", """{"Code":1353,"Message":"The address is not valid any more."}""", 404);
        var errors = new List<string>();

        _run.Client.DownloadBytes(_run.Server.BaseAddress + "/files/download/big", _run.Result<byte[]>("downloaded"), e => errors.Add(e));
        _run.Client.DownloadBytes(_run.Server.BaseAddress + "/files/download/gone", _run.Result<byte[]>("downloaded"), e => errors.Add(e));
        // Both downloads run at the same time and may end in either order, so the texts are
        // searched for and not compared by position.
        _run.Pump(() => errors.Count == 2);

        Assert.Empty(_run.Told);
        Assert.Contains(errors, e => e.Contains("1000 bytes allowed", StringComparison.Ordinal));
        // A refusal's code and message are joined into one text, because the transfer callbacks
        // take a string and not a BackendError.
        Assert.Contains("1353: The address is not valid any more.", errors);
    }

    [Fact]
    public void A_bad_address_is_answered_in_a_later_frame_not_thrown()
    {
        BackendError? error = null;
        string? transferError = null;

        _run.Client.DownloadBytes("not an address", _run.Result<byte[]>("downloaded"), e => transferError = e);
        // The error must not arrive inside the call itself, so callers can rely on callbacks
        // coming later even for input that is never sent.
        Assert.Null(transferError);
        _run.Pump(() => transferError is not null);

        Assert.Contains("absolute http or https address", transferError);
        Assert.Null(error);
    }
}
