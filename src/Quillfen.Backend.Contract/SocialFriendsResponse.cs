using System.Text.Json.Serialization;

namespace Quillfen.Backend.Contract;

/// <summary>GET "me/friends": the player's friends, one page, {"data":[{"id","name"}]}.</summary>
public sealed record SocialFriendsResponse(
    [property: JsonPropertyName("data")] IReadOnlyList<SocialGraphUserDto> Data);
