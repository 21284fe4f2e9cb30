using System.Text.Json;
using System.Text.Json.Nodes;
using Quillfen.Backend.Data;

namespace Quillfen.Backend.Scripts;

/// <summary>
/// "consumeMessages" {"ClientVersion": v}: the messages the player's fetches delivered at version v or before are
/// taken off; answers the new "Version", which is always higher.
/// </summary>
public sealed class ConsumeMessagesScript : ICloudScript
{
    public const string ClientVersionKey = "ClientVersion";

    private readonly IBackendStore _store;

    public ConsumeMessagesScript(IBackendStore store)
    {
        _store = store;
    }

    public string Name => "consumeMessages";

    public async Task<JsonNode?> RunAsync(CloudScriptCall call, CancellationToken cancellation)
    {
        ArgumentNullException.ThrowIfNull(call);
        if (call.Argument is null || !call.Argument.TryGetPropertyValue(ClientVersionKey, out var node)
            || node is not JsonValue value || value.GetValueKind() != JsonValueKind.Number || !value.TryGetValue<long>(out var clientVersion))
        {
            throw new ArgumentException("The argument needs a whole number \"" + ClientVersionKey + "\".");
        }

        var version = await _store.ConsumeCloudMessagesAsync(call.Account.PlayerId, clientVersion, cancellation).ConfigureAwait(false);
        return new JsonObject { [FetchMessagesScript.VersionKey] = version };
    }
}
