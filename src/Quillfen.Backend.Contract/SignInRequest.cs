/*
 * Asks to sign in by one identity; CreateAccount decides whether an unknown or deleted one gets a
 * new account or an error.
 */
namespace Quillfen.Backend.Contract;

public sealed record SignInRequest(IdentityDto Identity, bool CreateAccount, bool GetAccountInfo);
