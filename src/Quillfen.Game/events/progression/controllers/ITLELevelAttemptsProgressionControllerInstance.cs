using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.TimeLimitedEvents.Progression.Presenters;
using Quillfen.Match.Levels;

namespace Quillfen.TimeLimitedEvents.Progression.Controllers;

/// <summary>A score source that rewards a won level by the number of failed attempts before the win.</summary>
public interface ITLELevelAttemptsProgressionControllerInstance
{
    /// <summary>
    /// The reward that the first rewards entry holding <paramref name="difficulty"/> offers for the current number of
    /// failed attempts; 0 when no entry holds it or the entry has no count for that number.
    /// </summary>
    int GetCurrentRewardCount(LevelDifficulty difficulty);
}
