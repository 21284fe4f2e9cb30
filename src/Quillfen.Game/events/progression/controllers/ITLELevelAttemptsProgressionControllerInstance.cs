using Quillfen.Match.Levels;

namespace Quillfen.TimeLimitedEvents.Progression.Controllers;

/// <summary>A score source that rewards a won level by the number of failed attempts before the win.</summary>
public interface ITLELevelAttemptsProgressionControllerInstance
{
    /// <summary>The attempt the next level would be: the failed attempts counted so far, plus one.</summary>
    int CurrentAttemptNumber { get; }

    bool IsActivated { get; }

    /// <summary>
    /// The reward a win would give now for a level of <paramref name="difficulty"/>, by the first rewards entry holding
    /// it and the current number of failed attempts.
    /// </summary>
    int GetCurrentRewardCount(LevelDifficulty? difficulty);

    /// <summary>Whether the last win handled gave crowns; <paramref name="score"/> is what it added, else 0.</summary>
    bool TryGetCompetitionScoreResult(out int score);
}
