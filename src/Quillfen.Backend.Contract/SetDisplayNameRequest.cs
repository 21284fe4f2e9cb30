/*
 * Carries the name that is checked and then stored for the signed-in player.
 */
namespace Quillfen.Backend.Contract;

public sealed record SetDisplayNameRequest(string DisplayName);
