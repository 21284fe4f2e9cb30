namespace Quillfen.Backend.Data;

/// <summary>How a begin, finish or abort of uploads ended in the store.</summary>
public enum UploadOutcome
{
    Done = 0,
    AccountMissing = 1,

    /// <summary>Begin: uploads are pending already.</summary>
    AlreadyPending = 2,

    /// <summary>Finish and abort: nothing is pending for those names, or a name's bytes never arrived.</summary>
    NothingPending = 3,

    /// <summary>The account is not at the expected profile version.</summary>
    VersionMismatch = 4,
}
