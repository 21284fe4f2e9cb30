using Quillfen.Inventory;
using Quillfen.Engine;
using Quillfen.Foundation.Containers;

namespace Quillfen.Inventory.Rewards;

public sealed partial class RewardCountedItemViewFactory
{
    /// <summary>The ordered table from kind to view template.</summary>
    [Serializable]
    public sealed class PresentersMap : KeyValueList<ModelRefType, SceneObject>
    {
    }
}
