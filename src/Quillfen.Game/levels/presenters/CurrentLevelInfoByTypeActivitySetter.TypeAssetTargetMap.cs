using Quillfen.Engine;
using Quillfen.Foundation.Containers;
using Quillfen.Match.Levels;

namespace Quillfen.Levels.Presenters;

public sealed partial class CurrentLevelInfoByTypeActivitySetter
{
    /// <summary>The ordered table from pack type to the object shown while that type is active.</summary>
    [Serializable]
    public sealed class TypeAssetTargetMap : KeyValueList<LevelPackControllerTypeAsset, SceneObject>
    {
    }
}
