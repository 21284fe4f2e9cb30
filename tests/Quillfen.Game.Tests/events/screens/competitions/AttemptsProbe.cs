/*
 * Stands in for a level attempts controller that is always activated and never gives a competition
 * score, so that a test decides only the attempt number and the rewards.
 */
using Quillfen.Match.Levels;
using Quillfen.TimeLimitedEvents.Progression.Controllers;

namespace Quillfen.Game.Tests.Events.Screens.Competitions;

/// <summary>An attempt reward source whose attempt and crowns per difficulty the test sets.</summary>
public sealed class AttemptsProbe : ITLELevelAttemptsProgressionControllerInstance
{
    public int CurrentAttemptNumber { get; set; } = 1;

    public bool IsActivated => true;

    public Dictionary<LevelDifficulty, int> Rewards { get; } = new();

    /// <summary>
    /// A null difficulty, or one without an entry in Rewards, counts as 0.
    /// </summary>
    public int GetCurrentRewardCount(LevelDifficulty? difficulty) => difficulty is not null && Rewards.TryGetValue(difficulty, out var count) ? count : 0;

    public bool TryGetCompetitionScoreResult(out int score)
    {
        score = 0;
        return false;
    }
}
