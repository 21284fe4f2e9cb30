using System.Text.Json.Nodes;

namespace Quillfen.Backend.Scripts;

/// <summary>A cloud script: a handler of ours that <see cref="Contract.BackendRoutes.RunCloudScript"/> runs by name for the signed-in player.</summary>
public interface ICloudScript
{
    /// <summary>The function name the game calls it by, such as "deleteAccount".</summary>
    string Name { get; }

    /// <summary>The function's result (any JSON, or null). An exception becomes the answer's script error.</summary>
    Task<JsonNode?> RunAsync(CloudScriptCall call, CancellationToken cancellation);
}
