using System.Text.Json.Serialization;

namespace Quillfen.Backend.Contract;

/// <summary>The sent app request: one id per receiver, in the order of <see cref="To"/>.</summary>
public sealed record SocialAppRequestResponse(
    [property: JsonPropertyName("requests")] IReadOnlyList<string> Requests,
    [property: JsonPropertyName("to")] IReadOnlyList<string> To);
