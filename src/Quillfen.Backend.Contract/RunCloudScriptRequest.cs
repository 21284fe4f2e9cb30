using System.Text.Json.Nodes;

namespace Quillfen.Backend.Contract;

/// <param name="Argument">A JSON object, or null.</param>
/// <param name="GenerateEvent">Asks the service to record an event of the call.</param>
public sealed record RunCloudScriptRequest(string FunctionName, JsonObject? Argument, bool GenerateEvent);
