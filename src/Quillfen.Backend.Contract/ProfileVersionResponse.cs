namespace Quillfen.Backend.Contract;

/// <summary>The answer of finishing and aborting uploads: the account's profile version now.</summary>
public sealed record ProfileVersionResponse(int ProfileVersion);
