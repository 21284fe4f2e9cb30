namespace Quillfen.Backend.Data;

/// <param name="ProfileVersion">The account's profile version after the operation (the new one after a finish).</param>
/// <param name="UploadId">Begin: the pending upload's id, which the upload addresses carry.</param>
public sealed record UploadResult(UploadOutcome Outcome, int ProfileVersion, string? UploadId);
