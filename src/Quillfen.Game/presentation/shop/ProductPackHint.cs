using Quillfen.Inventory;
using Quillfen.Ui.Presenters;

namespace Quillfen.Presentation.Shop;

/// <summary>The hint shown beside a product pack's offer: the model hint, for packs.</summary>
public sealed class ProductPackHint : BaseModelHint<ProductPack>
{
}
