using System.Text.Json.Serialization;

namespace Quillfen.Backend.Contract;

/// <summary>POST "me/apprequests": an app request from the player to some of their friends.</summary>
public sealed record SocialAppRequestRequest(
    [property: JsonPropertyName("title")] string? Title,
    [property: JsonPropertyName("message")] string Message,
    [property: JsonPropertyName("data")] string? Data,
    [property: JsonPropertyName("recipients")] IReadOnlyList<string> Recipients);
