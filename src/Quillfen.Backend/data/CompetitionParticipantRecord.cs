namespace Quillfen.Backend.Data;

/// <summary>A registered player of an interval, with the social network id linked to the account (null when none).</summary>
/// <param name="ReachedMs">When the total last rose (or the registration, for none yet): of two equal totals the earlier ranks first.</param>
public sealed record CompetitionParticipantRecord(
    string PlayerId,
    string GroupId,
    string Name,
    string? FacebookId,
    int TotalScore,
    long ReachedMs);
