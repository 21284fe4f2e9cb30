namespace Quillfen.Platforms.Backend;

/// <summary>The ids of the identities an account has linked; null where it has none of that kind.</summary>
public sealed record BackendAccountInfo(string? AndroidDeviceId, string? CustomId, string? FacebookId, string? AppleSubjectId)
{
    public static readonly BackendAccountInfo None = new(null, null, null, null);
}
