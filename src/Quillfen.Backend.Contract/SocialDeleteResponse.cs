using System.Text.Json.Serialization;

namespace Quillfen.Backend.Contract;

/// <summary>The graph's answer to a DELETE: {"success": true}.</summary>
public sealed record SocialDeleteResponse(
    [property: JsonPropertyName("success")] bool Success);
