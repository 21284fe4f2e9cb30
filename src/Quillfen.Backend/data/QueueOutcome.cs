namespace Quillfen.Backend.Data;

public enum QueueOutcome
{
    Queued = 0,

    /// <summary>No account, or a deleted one.</summary>
    AccountMissing = 1,

    /// <summary>A message of that id waits for the player already; nothing changed.</summary>
    IdTaken = 2,
}
