using System.Text.Json.Serialization;

namespace Quillfen.Backend.Contract;

/// <summary>The social network's answer to "{id}/picture?redirect=false" as its graph spells it: {"data":{…}}.</summary>
public sealed record SocialPictureResponse(
    [property: JsonPropertyName("data")] SocialPictureData Data);
