/*
 * Covers the message queue from both ends, along with a replaced contact address: an admin call
 * queues a message, and the player's cloud scripts fetchMessages and consumeMessages read and
 * remove it. A fetch leaves the messages waiting and gives a version, which the consume must send
 * back as a number. ScriptAsync runs a script that is expected to succeed, while AdminRawAsync
 * posts hand-written JSON to the queue route. Refusals are followed by another fetch to show that
 * the queue is as it was.
 */
using System.Net;
using System.Text;
using System.Text.Json.Nodes;
using Quillfen.Backend.Contract;

namespace Quillfen.Backend.Tests.Service;

public abstract partial class BackendServiceTests
{
    /// <summary>
    /// Each row holds a label for the failure message, a body, and the status and code expected.
    /// The test puts real values in place of PLAYER and PAD; the match is case-sensitive, so the
    /// property names PlayerId and pad stay as they are.
    /// </summary>
    public static TheoryData<string, string, HttpStatusCode, int> RefusedQueues => new()
    {
        { "an envelope that is an array", """{"PlayerId": "PLAYER", "Message": [1]}""", HttpStatusCode.BadRequest, BackendErrorCodes.InvalidParams },
        { "no envelope", """{"PlayerId": "PLAYER"}""", HttpStatusCode.BadRequest, BackendErrorCodes.InvalidParams },
        { "an envelope without a factory", """{"PlayerId": "PLAYER", "Message": {"Object": {}}}""", HttpStatusCode.BadRequest, BackendErrorCodes.InvalidParams },
        { "a factory that is a number", """{"PlayerId": "PLAYER", "Message": {"Factory": 7}}""", HttpStatusCode.BadRequest, BackendErrorCodes.InvalidParams },
        { "an empty factory", """{"PlayerId": "PLAYER", "Message": {"Factory": ""}}""", HttpStatusCode.BadRequest, BackendErrorCodes.InvalidParams },
        { "an envelope over its cap", """{"PlayerId": "PLAYER", "Message": {"Factory": "RewardsMessage", "Object": {"pad": "PAD"}}}""", HttpStatusCode.RequestEntityTooLarge, BackendErrorCodes.RequestTooLarge },
        { "an id with a control character", """{"PlayerId": "PLAYER", "Id": "a\u0001", "Message": {"Factory": "RewardsMessage"}}""", HttpStatusCode.BadRequest, BackendErrorCodes.InvalidParams },
        { "an id that waits already", """{"PlayerId": "PLAYER", "Id": "taken", "Message": {"Factory": "RewardsMessage"}}""", HttpStatusCode.Conflict, BackendErrorCodes.InvalidParams },
        { "a player nobody is", """{"PlayerId": "0000000000000000", "Message": {"Factory": "RewardsMessage"}}""", HttpStatusCode.NotFound, BackendErrorCodes.AccountNotFound },
    };

    /// <summary>
    /// Follows two messages through one full cycle: queue, fetch, consume, and a second fetch that
    /// finds nothing.
    /// </summary>
    [SkippableFact]
    public async Task Queued_messages_are_fetched_with_their_ids_until_the_consume_at_the_fetched_version()
    {
        var client = Client;
        var player = await client.NewPlayerAsync();
        var envelope = new JsonObject { ["Factory"] = "RewardsMessage", ["Object"] = new JsonObject { ["titleKey"] = "T" } };
        // The caller's own id is kept as given, while the message queued without one gets 32
        // upper-case hexadecimal digits.
        var given = await client.Server.QueueMessageAsync(player.PlayerId, envelope, id: "gift-1");
        var generated = await client.Server.QueueMessageAsync(player.PlayerId, envelope, isInstant: true);

        var fetched = await ScriptAsync(client, player, "fetchMessages", null);
        // Messages is a string that itself holds JSON, so it has to be parsed a second time.
        var messages = JsonNode.Parse(fetched["Messages"]!.GetValue<string>())!.AsArray();
        var consumed = await ScriptAsync(client, player, "consumeMessages", new JsonObject { ["ClientVersion"] = fetched["Version"]!.GetValue<long>() });
        var after = await ScriptAsync(client, player, "fetchMessages", null);

        Assert.Equal("gift-1", given);
        Assert.Matches("^[0-9A-F]{32}$", generated);
        Assert.Equal(3, fetched["Version"]!.GetValue<long>());
        // Checks the order as well: the messages come out as they were queued, and only the second
        // was marked instant.
        Assert.Equal(
            [("gift-1", false), (generated, true)],
            messages.Select(m => (m!["Id"]!.GetValue<string>(), m["IsInstant"]!.GetValue<bool>())));
        Assert.True(JsonNode.DeepEquals(envelope, messages[0]!["Message"]));
        // The consume raises the version above the fetched 3, and the fetch after it reports that
        // same version, so fetching an empty queue does not raise it.
        Assert.True(consumed["Version"]!.GetValue<long>() > 3);
        Assert.Null(consumed["Messages"]);
        Assert.Equal(consumed["Version"]!.GetValue<long>(), after["Version"]!.GetValue<long>());
        Assert.Equal("[]", after["Messages"]!.GetValue<string>());
    }

    [SkippableFact]
    public async Task A_consume_without_a_client_version_is_a_script_error_and_takes_nothing()
    {
        var client = Client;
        var player = await client.NewPlayerAsync();
        await client.Server.QueueMessageAsync(player.PlayerId, new JsonObject { ["Factory"] = "RewardsMessage" });
        await ScriptAsync(client, player, "fetchMessages", null);

        // ClientVersion is sent as the string "1", not as a number. The HTTP call still succeeds
        // and carries the error in its body, so ScriptAsync, which asserts that there is none,
        // cannot be used here.
        var answer = (await client.CallAsync<RunCloudScriptResponse>(BackendRoutes.RunCloudScript, new RunCloudScriptRequest("consumeMessages", new JsonObject { ["ClientVersion"] = "1" }, false), player.EntityToken)).Ok;

        Assert.Equal("CloudScriptException", answer.Error?.Error);
        Assert.Single(JsonNode.Parse((await ScriptAsync(client, player, "fetchMessages", null))["Messages"]!.GetValue<string>())!.AsArray());
    }

    [SkippableTheory]
    [MemberData(nameof(RefusedQueues))]
    public async Task The_admin_queue_refuses_a_bad_envelope_id_or_player_and_queues_nothing(string what, string body, HttpStatusCode status, int code)
    {
        var client = Client;
        var player = await client.NewPlayerAsync();
        // This message makes the id "taken" a duplicate for the row that needs one, and is the
        // only message that may be waiting at the end.
        await client.Server.QueueMessageAsync(player.PlayerId, new JsonObject { ["Factory"] = "RewardsMessage" }, id: "taken");
        // PAD becomes 17 * 1024 = 17,408 letters, which takes the envelope over its cap.
        body = body.Replace("PLAYER", player.PlayerId, StringComparison.Ordinal).Replace("PAD", new string('p', 17 * 1024), StringComparison.Ordinal);

        using var refused = await AdminRawAsync(client, body, client.Server.AdminKey);
        // The body is a good one, so only the wrong key can be the reason for the refusal. It is
        // answered with 404, not with 401 or 403.
        using var withoutKey = await AdminRawAsync(client, """{"PlayerId": "PLAYER", "Message": {"Factory": "RewardsMessage"}}""".Replace("PLAYER", player.PlayerId, StringComparison.Ordinal), "wrong-key");

        var answer = await client.ReadAsync<EmptyResponse>(refused);
        // A plain condition is used instead of AssertError so that a failure names the row by its
        // label.
        Assert.True(answer.Status == status && answer.Error?.Code == code, what + ": " + answer.Status + " " + answer.Error);
        Assert.Equal(HttpStatusCode.NotFound, withoutKey.StatusCode);
        var waiting = JsonNode.Parse((await ScriptAsync(client, player, "fetchMessages", null))["Messages"]!.GetValue<string>())!.AsArray();
        Assert.Equal(["taken"], waiting.Select(m => m!["Id"]!.GetValue<string>()));
    }

    [SkippableFact]
    public async Task The_display_name_and_a_second_contact_e_mail_are_kept_on_the_account()
    {
        var client = Client;
        var player = await client.NewPlayerAsync();

        _ = (await client.CallAsync<EmptyResponse>(BackendRoutes.SetDisplayName, new SetDisplayNameRequest("Al_123"), player.EntityToken)).Ok;
        _ = (await client.CallAsync<EmptyResponse>(BackendRoutes.SetContactEmail, new SetContactEmailRequest("first@example.org"), player.EntityToken)).Ok;
        // The second address replaces the first; the account holds a single contact address.
        _ = (await client.CallAsync<EmptyResponse>(BackendRoutes.SetContactEmail, new SetContactEmailRequest("second@example.org"), player.EntityToken)).Ok;

        var account = await client.Server.ReadAccountAsync(player.PlayerId);
        Assert.Equal(("Al_123", "second@example.org"), (account.DisplayName, account.ContactEmail));
    }

    /// <summary>
    /// Runs a script as the player and returns its result object. Two things can fail: Ok throws
    /// unless the call answered 200, and the assert catches a script error reported inside a 200.
    /// </summary>
    private static async Task<JsonObject> ScriptAsync(ServiceClient client, SignInResponse player, string name, JsonObject? argument)
    {
        var answer = (await client.CallAsync<RunCloudScriptResponse>(BackendRoutes.RunCloudScript, new RunCloudScriptRequest(name, argument, false), player.EntityToken)).Ok;
        Assert.Null(answer.Error);
        return answer.FunctionResult!.AsObject();
    }

    /// <summary>
    /// Takes the body as text, so that shapes such as an array for the envelope, which a JsonObject
    /// cannot express, can be sent. The response is returned whatever its status, and the caller
    /// disposes it.
    /// </summary>
    private static Task<HttpResponseMessage> AdminRawAsync(ServiceClient client, string body, string adminKey)
    {
        var request = new HttpRequestMessage(HttpMethod.Post, BackendRoutes.AdminQueueMessage) { Content = new StringContent(body, Encoding.UTF8, "application/json") };
        request.Headers.Add(BackendHeaders.AdminKey, adminKey);
        return client.Server.Http.SendAsync(request);
    }
}
