namespace Quillfen.Online.Competitions;

/// <summary>What CompetitionRequestGetIntervalId sends.</summary>
/// <remarks>Texts read empty and lists read empty, never none, also in a default value.</remarks>
public readonly record struct CompetitionRequestGetIntervalIdData
{
    public string CompetitionID
    {
        get => field ?? string.Empty;
        init;
    }

    public static CompetitionRequestGetIntervalIdData Create(string? competitionID) => new()
    {
        CompetitionID = competitionID ?? string.Empty,
    };
}
