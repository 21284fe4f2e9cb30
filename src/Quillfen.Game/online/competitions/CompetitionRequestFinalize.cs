namespace Quillfen.Online.Competitions;

/// <summary>The fetching of the results of a finished interval.</summary>
public sealed class CompetitionRequestFinalize : CompetitionRequest
{
    /// <summary>The player's place, 1 for the first; 0 until a success, or when the player took none.</summary>
    public int Place { get; internal set; }
}
