using Quillfen.Foundation.Containers;
using Quillfen.Match.Levels;

namespace Quillfen.TimeLimitedEvents.Progression.Controllers;

public sealed partial class TLELevelsProgressionController
{
    /// <summary>Per level difficulty, whether its levels count, as authored data holds it.</summary>
    [Serializable]
    public sealed class LevelDifficultyTypesAllowed : KeyValueList<LevelDifficulty, bool>
    {
    }
}
