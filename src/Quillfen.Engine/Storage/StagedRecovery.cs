namespace Quillfen.Engine.Storage;

/// <summary>What <see cref="StagedReplace.Recover"/> found in a folder.</summary>
public enum StagedRecovery
{
    /// <summary>No replace was left unfinished.</summary>
    None = 0,

    /// <summary>An unfinished replace had every new file whole; it was finished.</summary>
    Completed = 1,

    /// <summary>An unfinished replace lacked a whole new file; every file was put back as it was before.</summary>
    RolledBack = 2,
}
