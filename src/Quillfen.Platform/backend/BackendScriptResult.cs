using System.Text.Json.Nodes;

namespace Quillfen.Platforms.Backend;

/// <summary>What a cloud script gave: its result value (any JSON, or null), or the script's own error.</summary>
public sealed record BackendScriptResult(string FunctionName, JsonNode? Value, BackendScriptError? Error);
