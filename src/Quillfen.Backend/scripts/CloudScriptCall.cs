using System.Text.Json.Nodes;
using Quillfen.Backend.Data;

namespace Quillfen.Backend.Scripts;

/// <param name="Account">The signed-in player's account, as read for this call.</param>
/// <param name="Argument">The call's argument object, or null.</param>
public sealed record CloudScriptCall(AccountRecord Account, JsonObject? Argument, DateTime NowUtc);
