/*
 * Shows operators an account's state and file contents; name and email may be null.
 */
namespace Quillfen.Backend.Contract;

public sealed record AdminAccountResponse(
    string PlayerId,
    int ProfileVersion,
    bool IsBanned,
    bool IsDeleted,
    string? DisplayName,
    string? ContactEmail,
    AccountInfoDto AccountInfo,
    IReadOnlyList<AdminFileDto> Files);
