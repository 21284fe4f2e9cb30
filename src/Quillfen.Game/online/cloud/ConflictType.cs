namespace Quillfen.Cloud;

/// <summary>Why the local save and the account's save disagree.</summary>
public enum ConflictType
{
    None = 0,

    /// <summary>The local save belongs to another account than the one signed in.</summary>
    Account = 1,

    /// <summary>The same account's save moved on since this device last uploaded or took it.</summary>
    ProfileVersion = 2,
}
