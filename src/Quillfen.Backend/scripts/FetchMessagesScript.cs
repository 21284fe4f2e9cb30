using System.Text.Json.Nodes;
using Quillfen.Backend.Data;

namespace Quillfen.Backend.Scripts;

/// <summary>
/// "fetchMessages": every cloud message waiting for the player, {"Id", "Message", "IsInstant"} each, as a JSON text
/// under "Messages", with the player's message "Version". It changes nothing the player could lose: a message stays
/// until a "consumeMessages" at that version or later.
/// </summary>
public sealed class FetchMessagesScript : ICloudScript
{
    public const string VersionKey = "Version";
    public const string MessagesKey = "Messages";

    private readonly IBackendStore _store;

    public FetchMessagesScript(IBackendStore store)
    {
        _store = store;
    }

    public string Name => "fetchMessages";

    public async Task<JsonNode?> RunAsync(CloudScriptCall call, CancellationToken cancellation)
    {
        ArgumentNullException.ThrowIfNull(call);
        var batch = await _store.FetchCloudMessagesAsync(call.Account.PlayerId, cancellation).ConfigureAwait(false);
        var messages = new JsonArray();
        foreach (var message in batch.Messages)
        {
            messages.Add(new JsonObject
            {
                ["Id"] = message.MessageId,
                ["Message"] = JsonNode.Parse(message.Envelope),
                ["IsInstant"] = message.IsInstant,
            });
        }

        return new JsonObject
        {
            [VersionKey] = batch.Version,
            [MessagesKey] = messages.ToJsonString(),
        };
    }
}
