namespace Quillfen.Backend.Contract;

/// <param name="Kind">One of <see cref="IdentityKinds"/>.</param>
/// <param name="Value">The id, or the token for the social and platform kinds; null only when unlinking those.</param>
public sealed record IdentityDto(string Kind, string? Value);
