namespace Quillfen.Backend.Contract;

/// <summary>An interval's times after a move, in milliseconds since 1970-01-01 UTC.</summary>
public sealed record AdminCompetitionIntervalResponse(
    string IntervalId,
    string CompetitionId,
    long Season,
    long StartMs,
    long RegistrationCloseMs,
    long FinishMs,
    long ResultsPendingEndMs);
