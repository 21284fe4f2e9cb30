using Quillfen.Foundation.Containers;
using Quillfen.Match.Levels;

namespace Quillfen.TimeLimitedEvents.Progression.Controllers;

public sealed partial class TLELevelAttemptsProgressionController
{
    /// <summary>The level pack kinds whose levels count, as authored data holds them.</summary>
    [Serializable]
    public sealed class LevelPackControllerTypeAssetsHashSet : SerializableHashSet<LevelPackControllerTypeAsset>
    {
    }
}
