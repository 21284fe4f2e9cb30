namespace Quillfen.Backend.Contract;

/// <summary>The ids of the identities linked to an account; null where the account has none of that kind.</summary>
public sealed record AccountInfoDto(string? AndroidDeviceId, string? CustomId, string? FacebookId, string? AppleSubjectId);
