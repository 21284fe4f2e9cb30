namespace Quillfen.Platforms.Competitions;

/// <summary>
/// The backend's answer to one request: its status, the interval it concerns (registration and results) and, for
/// results, the player's place (1 for the first; 0 when there is none).
/// </summary>
public readonly record struct CompetitionAnswer(CompetitionAnswerStatus Status, CompetitionInterval? Interval, int Place)
{
    public static CompetitionAnswer Failed(CompetitionAnswerStatus status) => new(status, null, 0);
}
