using System.Text.Json.Serialization;

namespace Quillfen.Backend.Contract;

/// <summary>The social network's answer to "me" as its graph spells it: {"id","name"}.</summary>
public sealed record SocialGraphMeResponse(
    [property: JsonPropertyName("id")] string Id,
    [property: JsonPropertyName("name")] string Name);
