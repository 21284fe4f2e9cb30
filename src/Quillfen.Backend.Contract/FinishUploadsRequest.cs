namespace Quillfen.Backend.Contract;

/// <param name="ProfileVersion">The version the uploads began at; the finish wins only while the account still is at it.</param>
public sealed record FinishUploadsRequest(EntityKeyDto Entity, IReadOnlyList<string> FileNames, int ProfileVersion);
