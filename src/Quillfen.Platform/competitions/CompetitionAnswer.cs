namespace Quillfen.Platforms.Competitions;

/// <summary>
/// The backend's answer to one request: its status, the interval it concerns (registration and results) and, for
/// results, the player's place (1 for the first; 0 when there is none). Syncs and results also carry the player's group,
/// best first.
/// </summary>
public readonly record struct CompetitionAnswer(CompetitionAnswerStatus Status, CompetitionInterval? Interval, int Place)
{
    /// <summary>The player's group, best first; empty when the answer carries none.</summary>
    public IReadOnlyList<CompetitionStanding> Group { get; init; } = [];

    public static CompetitionAnswer Failed(CompetitionAnswerStatus status) => new(status, null, 0);
}
