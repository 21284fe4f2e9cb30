namespace Quillfen.Online.Competitions;

/// <summary>What a successful CompetitionRequestGetIntervalInfo gives.</summary>
/// <remarks>Texts read empty and lists read empty, never none, also in a default value.</remarks>
public readonly record struct CompetitionRequestGetIntervalInfoResponseData
{
    public DateTime StartDate { get; init; }

    public DateTime RegistrationCloseDate { get; init; }

    public DateTime FinishDate { get; init; }

    public DateTime ResultsFinalizationDate { get; init; }

    public int Season { get; init; }

    public static CompetitionRequestGetIntervalInfoResponseData Create(DateTime startDate, DateTime registrationCloseDate, DateTime finishDate, DateTime resultsFinalizationDate, int season) => new()
    {
        StartDate = startDate,
        RegistrationCloseDate = registrationCloseDate,
        FinishDate = finishDate,
        ResultsFinalizationDate = resultsFinalizationDate,
        Season = season,
    };
}
