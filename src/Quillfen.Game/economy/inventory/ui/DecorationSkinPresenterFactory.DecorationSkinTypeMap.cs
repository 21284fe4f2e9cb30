using Quillfen.Engine;
using Quillfen.Foundation.Containers;

namespace Quillfen.Inventory.UI;

public sealed partial class DecorationSkinPresenterFactory
{
    /// <summary>The view template of each kind of skin.</summary>
    [Serializable]
    public sealed class DecorationSkinTypeMap : KeyValueList<DecorationSkin.SkinType, SceneObject>
    {
    }
}
