namespace Quillfen.Online.Competitions;

/// <summary>What a successful CompetitionRequestGetIntervalId gives.</summary>
/// <remarks>Texts read empty and lists read empty, never none, also in a default value.</remarks>
public readonly record struct CompetitionRequestGetIntervalIdResponseData
{
    public string IntervalID
    {
        get => field ?? string.Empty;
        init;
    }

    public static CompetitionRequestGetIntervalIdResponseData Create(string? intervalID) => new()
    {
        IntervalID = intervalID ?? string.Empty,
    };
}
