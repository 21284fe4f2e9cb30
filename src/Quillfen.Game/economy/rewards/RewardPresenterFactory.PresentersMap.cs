using Quillfen.Engine;
using Quillfen.Foundation.Containers;

namespace Quillfen.Inventory.Rewards;

public sealed partial class RewardPresenterFactory
{
    /// <summary>The ordered table from kind to view template.</summary>
    [Serializable]
    public sealed class PresentersMap : KeyValueList<ModelRefType, SceneObject>
    {
    }
}
