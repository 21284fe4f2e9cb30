/*
 * Carries the address that is checked and then stored for the signed-in player.
 */
namespace Quillfen.Backend.Contract;

public sealed record SetContactEmailRequest(string EmailAddress);
