namespace Quillfen.Backend.Data;

/// <summary>One interval of a competition as the store keeps it; times in milliseconds since 1970-01-01 UTC.</summary>
/// <param name="Season">The interval's number within its competition, from 1.</param>
public sealed record CompetitionIntervalRecord(
    string IntervalId,
    string CompetitionId,
    long Season,
    long StartMs,
    long RegistrationCloseMs,
    long FinishMs,
    long ResultsPendingEndMs);
