namespace Quillfen.Backend.Contract;

/// <summary>Moves the clock of a competition's interval, for the tests: its four times shift together.</summary>
/// <param name="IntervalId">An interval the service has handed out.</param>
/// <param name="AdvanceMs">How far the interval's clock goes ahead: its times move that many milliseconds earlier.</param>
/// <param name="To">Instead of <paramref name="AdvanceMs"/>: the moment that is reached now, one of <see cref="AdminCompetitionMoments"/>.</param>
public sealed record AdminCompetitionClockRequest(string IntervalId, long AdvanceMs = 0, string? To = null);
