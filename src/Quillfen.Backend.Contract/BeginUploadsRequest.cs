namespace Quillfen.Backend.Contract;

/// <param name="ProfileVersion">The version the client expects the account to be at; another one answers 1352.</param>
public sealed record BeginUploadsRequest(EntityKeyDto Entity, IReadOnlyList<string> FileNames, int ProfileVersion);
