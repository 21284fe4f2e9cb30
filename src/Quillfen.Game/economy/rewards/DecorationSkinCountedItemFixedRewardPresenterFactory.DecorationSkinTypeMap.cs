using Quillfen.Engine;
using Quillfen.Foundation.Containers;

namespace Quillfen.Inventory.Rewards;

public sealed partial class DecorationSkinCountedItemFixedRewardPresenterFactory
{
    /// <summary>The view template of each kind of skin.</summary>
    [Serializable]
    public sealed class DecorationSkinTypeMap : KeyValueList<DecorationSkin.SkinType, SceneObject>
    {
    }
}
