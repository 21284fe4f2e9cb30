namespace Quillfen.Competitions.Playfab;

/// <param name="Response">The response data read; only with <see cref="CompetitionPlayfabOutcomeKind.Success"/>.</param>
/// <param name="StatusText">The status other than "ok"; only with <see cref="CompetitionPlayfabOutcomeKind.Status"/>.</param>
public readonly record struct CompetitionPlayfabOutcome<TResponse>(CompetitionPlayfabOutcomeKind Kind, TResponse Response, string StatusText);
