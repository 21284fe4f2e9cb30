/*
 * Maps the admin route that puts a message into a player's queue. QueueAsync resolves the account,
 * has Envelope check and serialise the message, settles the id and the time, and passes a record
 * to the store, whose outcome becomes either a failure or a reply with the id. The store is asked
 * to queue only after the account, the envelope and the id have been accepted.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Quillfen.Backend.Accounts;
using Quillfen.Backend.Contract;
using Quillfen.Backend.Data;
using Quillfen.Backend.Hosting;

namespace Quillfen.Backend.Admin;

/// <summary>The admin route that queues a cloud message for a player: its envelope checked and capped, its id unguessable unless given.</summary>
public static class AdminMessageEndpoints
{
    /// <summary>The largest envelope taken, as compact JSON in UTF-8.</summary>
    public const int MaxEnvelopeBytes = 16 * 1024;

    public const string FactoryKey = "Factory";

    /// <summary>
    /// Random bytes in a generated id; hex takes two characters a byte, so 16 bytes give 32
    /// characters.
    /// </summary>
    private const int IdBytes = 16;

    public static void Map(IEndpointRouteBuilder routes) =>
        AdminEndpoints.Admin<AdminQueueMessageRequest>(routes, BackendRoutes.AdminQueueMessage, QueueAsync);

    /// <summary>The envelope as stored: a JSON object with a string "Factory", within <see cref="MaxEnvelopeBytes"/>.</summary>
    public static string Envelope(JsonObject? message)
    {
        if (message is null)
        {
            throw BackendFailure.BadInput("The message envelope is missing.");
        }

        // The order matters: GetValue<string> is reached only once the value is known to be a JSON
        // string. A "Factory" of 5, null or "" is refused here like an absent one.
        if (!message.TryGetPropertyValue(FactoryKey, out var factory) || factory is not JsonValue value
            || value.GetValueKind() != JsonValueKind.String || string.IsNullOrEmpty(value.GetValue<string>()))
        {
            throw BackendFailure.BadInput("The message envelope needs a string \"" + FactoryKey + "\".");
        }

        // The size is measured on the serialised text that gets stored, so spacing in the request
        // does not count. Exactly 16384 bytes still pass.
        var text = message.ToJsonString();
        if (Encoding.UTF8.GetByteCount(text) > MaxEnvelopeBytes)
        {
            throw BackendFailure.TooLarge(MaxEnvelopeBytes);
        }

        return text;
    }

    private static async Task<object> QueueAsync(AdminQueueMessageRequest request, HttpContext context)
    {
        var services = context.RequestServices;
        var account = await AdminEndpoints.AccountAsync(new AdminPlayerRequest(request.PlayerId), context).ConfigureAwait(false);
        var envelope = Envelope(request.Message);
        // Only a null id is replaced by a random one; an empty id still goes through
        // InputRules.Id.
        var id = request.Id is null ? Convert.ToHexString(RandomNumberGenerator.GetBytes(IdBytes)) : InputRules.Id(request.Id, "message id");
        var now = services.GetRequiredService<TimeProvider>().GetUtcNow().UtcDateTime;
        var outcome = await services.GetRequiredService<IBackendStore>()
            .QueueCloudMessageAsync(account.PlayerId, new CloudMessageRecord(id, envelope, request.IsInstant), now, context.RequestAborted).ConfigureAwait(false);
        // The store can still report the account missing although it was found above, as when it
        // is removed in between. An outcome without a case here goes on to the success reply, so a
        // new failing one needs its own case.
        switch (outcome)
        {
            case QueueOutcome.AccountMissing:
                throw BackendFailure.AccountNotFound();
            case QueueOutcome.IdTaken:
                throw BackendFailure.Conflict(BackendErrorCodes.InvalidParams, "A message with this id waits for the player already.");
        }

        BackendEndpoint.Logger(context).LogInformation("[Backend Admin] Message {Id} queued for {PlayerId}", id, account.PlayerId);
        return new AdminQueueMessageResponse(id);
    }
}
