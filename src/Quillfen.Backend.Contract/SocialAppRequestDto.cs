using System.Text.Json.Serialization;

namespace Quillfen.Backend.Contract;

/// <summary>One app request the player received: its id, its sender, its texts and its data text (left out when none).</summary>
public sealed record SocialAppRequestDto(
    [property: JsonPropertyName("id")] string Id,
    [property: JsonPropertyName("from")] SocialGraphUserDto From,
    [property: JsonPropertyName("title")] string Title,
    [property: JsonPropertyName("message")] string Message,
    [property: JsonPropertyName("data")] string? Data);
