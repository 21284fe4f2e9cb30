namespace Quillfen.Backend.Data;

/// <summary>One identity of an account; (kind, value) is unique over all accounts.</summary>
public sealed record IdentityRecord(string PlayerId, string Kind, string Value);
