namespace Quillfen.Online.Competitions;

/// <summary>The sending of the player's unsent scores.</summary>
public sealed class CompetitionRequestSync : CompetitionRequest
{
    /// <summary>The score this request carries; it stays unsent unless the request succeeds.</summary>
    public int Score { get; internal set; }
}
