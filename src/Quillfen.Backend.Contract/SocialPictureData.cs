using System.Text.Json.Serialization;

namespace Quillfen.Backend.Contract;

/// <summary>Where a profile picture is and its size in pixels: {"url","width","height"}.</summary>
public sealed record SocialPictureData(
    [property: JsonPropertyName("url")] string Url,
    [property: JsonPropertyName("width")] int Width,
    [property: JsonPropertyName("height")] int Height);
