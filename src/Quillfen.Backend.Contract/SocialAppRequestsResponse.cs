using System.Text.Json.Serialization;

namespace Quillfen.Backend.Contract;

/// <summary>GET "me/apprequests": the requests the player has not deleted, oldest first, one page.</summary>
public sealed record SocialAppRequestsResponse(
    [property: JsonPropertyName("data")] IReadOnlyList<SocialAppRequestDto> Data);
