namespace Quillfen.Online.Competitions;

/// <summary>What CompetitionRequestGetIntervalInfo sends.</summary>
/// <remarks>Texts read empty and lists read empty, never none, also in a default value.</remarks>
public readonly record struct CompetitionRequestGetIntervalInfoData
{
    public string CompetitionID
    {
        get => field ?? string.Empty;
        init;
    }

    public string IntervalID
    {
        get => field ?? string.Empty;
        init;
    }

    public static CompetitionRequestGetIntervalInfoData Create(string? competitionID, string? intervalID) => new()
    {
        CompetitionID = competitionID ?? string.Empty,
        IntervalID = intervalID ?? string.Empty,
    };
}
