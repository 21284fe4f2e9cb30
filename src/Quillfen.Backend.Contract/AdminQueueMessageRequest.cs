using System.Text.Json.Nodes;

namespace Quillfen.Backend.Contract;

/// <param name="PlayerId">The account the message waits for.</param>
/// <param name="Message">The message envelope: a JSON object with a string "Factory" and the message's "Object".</param>
/// <param name="Id">The message's id; the service makes an unguessable one when none is given.</param>
/// <param name="IsInstant">Applied at once by the game instead of waiting in the player's inbox.</param>
public sealed record AdminQueueMessageRequest(string PlayerId, JsonObject? Message, string? Id = null, bool IsInstant = false);
