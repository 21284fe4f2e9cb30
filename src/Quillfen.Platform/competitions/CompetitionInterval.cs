namespace Quillfen.Platforms.Competitions;

/// <summary>One run of a competition as the backend tells it; every date is UTC.</summary>
public readonly record struct CompetitionInterval(
    string Id,
    int Season,
    DateTime StartDate,
    DateTime RegisterCloseDate,
    DateTime FinishDate,
    DateTime ResultsFinalizingDate);
