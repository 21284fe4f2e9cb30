using Quillfen.Foundation.Containers;
using Quillfen.Inventory;

namespace Quillfen.Bank;

public sealed partial class BankLayoutConfig
{
    /// <summary>The resource path of the picture template of each pack a layout can show.</summary>
    [Serializable]
    public sealed class PacksMap : KeyValueList<ProductPack, string>
    {
    }
}
