namespace Quillfen.Online.Competitions;

/// <summary>The registration of the player in the competition's current interval.</summary>
public sealed class CompetitionRequestRegister : CompetitionRequest
{
    /// <summary>The interval registered in; empty until a success.</summary>
    public string IntervalID { get; internal set; } = string.Empty;
}
