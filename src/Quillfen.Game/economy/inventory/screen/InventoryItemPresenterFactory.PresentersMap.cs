using Quillfen.Engine;
using Quillfen.Foundation.Containers;

namespace Quillfen.Inventory.Screen;

public sealed partial class InventoryItemPresenterFactory
{
    /// <summary>The ordered table from item kind to view template.</summary>
    [Serializable]
    public sealed class PresentersMap : KeyValueList<ModelRefType, SceneObject>
    {
    }
}
