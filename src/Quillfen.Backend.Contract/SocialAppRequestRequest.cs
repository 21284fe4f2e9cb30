using System.Text.Json.Serialization;

namespace Quillfen.Backend.Contract;

/// <summary>
/// POST "me/apprequests": an app request from the player to some of their friends, or, with no recipients, the
/// invite dialog in which the player would pick them; the stand-in then answers as <see cref="DialogAnswer"/> says
/// (one of <see cref="SocialInviteDialogAnswers"/>).
/// </summary>
public sealed record SocialAppRequestRequest(
    [property: JsonPropertyName("title")] string? Title,
    [property: JsonPropertyName("message")] string Message,
    [property: JsonPropertyName("data")] string? Data,
    [property: JsonPropertyName("recipients")] IReadOnlyList<string> Recipients,
    [property: JsonPropertyName("dialogAnswer")] string? DialogAnswer = null);
