namespace Quillfen.Backend.Data;

public enum LinkOutcome
{
    Linked = 0,

    /// <summary>Another account has the identity and the link was not forced.</summary>
    ClaimedByOther = 1,

    /// <summary>The account has another identity of that kind already and the link was not forced.</summary>
    KindTaken = 2,

    AccountMissing = 3,
}
