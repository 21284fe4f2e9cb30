using System.Text.Json.Nodes;

namespace Quillfen.Backend.Contract;

/// <summary>Either the function's result value (any JSON, or null) or its <see cref="ScriptErrorDto"/>.</summary>
public sealed record RunCloudScriptResponse(string FunctionName, JsonNode? FunctionResult, ScriptErrorDto? Error);
