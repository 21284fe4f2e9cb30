using System.Text.Json.Serialization;

namespace Quillfen.Backend.Contract;

/// <summary>A user as the social network's graph names one: {"id","name"}.</summary>
public sealed record SocialGraphUserDto(
    [property: JsonPropertyName("id")] string Id,
    [property: JsonPropertyName("name")] string Name);
