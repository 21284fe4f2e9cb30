using System.Text.Json.Nodes;
using Quillfen.Backend.Data;

namespace Quillfen.Backend.Scripts;

/// <summary>"deleteAccount": the player's account is marked deleted, its identities and files dropped and its tokens revoked; answers {}.</summary>
public sealed class DeleteAccountScript : ICloudScript
{
    private readonly IBackendStore _store;

    public DeleteAccountScript(IBackendStore store)
    {
        _store = store;
    }

    public string Name => "deleteAccount";

    public async Task<JsonNode?> RunAsync(CloudScriptCall call, CancellationToken cancellation)
    {
        ArgumentNullException.ThrowIfNull(call);
        await _store.MarkDeletedAsync(call.Account.PlayerId, cancellation).ConfigureAwait(false);
        return new JsonObject();
    }
}
