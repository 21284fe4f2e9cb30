namespace Quillfen.Backend.Data;

/// <param name="TokenGeneration">Raised to revoke every entity token issued before; a token carries the generation it was issued at.</param>
public sealed record AccountRecord(
    string PlayerId,
    int ProfileVersion,
    bool IsBanned,
    bool IsDeleted,
    string? DisplayName,
    string? ContactEmail,
    long TokenGeneration,
    DateTime CreatedUtc);
