using Quillfen.Foundation.Containers;
using Quillfen.Match.Levels;

namespace Quillfen.TimeLimitedEvents.Progression.Controllers;

public abstract partial class BaseTLEChipConsumptionProgressionController
{
    /// <summary>Per level difficulty, whether its levels count; the first entry of a difficulty wins.</summary>
    [Serializable]
    public sealed class LevelDifficultyTypesAllowed : KeyValueList<LevelDifficulty, bool>
    {
    }
}
