using System.Text.Json.Serialization;

namespace Quillfen.Backend.Contract;

/// <summary>The invite dialog's answer: the request's id and the friends picked (none in the stand-in), or cancelled with neither.</summary>
public sealed record SocialInviteDialogResponse(
    [property: JsonPropertyName("request")] string? Request,
    [property: JsonPropertyName("to")] IReadOnlyList<string> To,
    [property: JsonPropertyName("cancelled")] bool Cancelled);
