namespace Quillfen.Backend.Tokens;

/// <param name="Claims">Set when the token is <see cref="EntityTokenOutcome.Valid"/>.</param>
public sealed record EntityTokenCheck(EntityTokenOutcome Outcome, EntityTokenClaims? Claims);
