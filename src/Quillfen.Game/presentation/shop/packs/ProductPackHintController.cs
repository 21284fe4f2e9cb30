/*
 * Supplies the hint set on this object to the base controller, which works with it through the
 * general model-hint type.
 */
using Quillfen.Engine;
using Quillfen.Inventory;
using Quillfen.Presentation.Shop;
using Quillfen.Ui.Presenters;

namespace Quillfen.Global.UI.ProductPackPresenters;

/// <summary>Opens the pack's hint when its object is selected.</summary>
public sealed class ProductPackHintController : BaseHintController<ProductPack>
{
    [Serialized]
    private ProductPackHint? _hint;

    public ProductPackHint? HintView
    {
        get => _hint;
        set => _hint = value;
    }

    /// <summary>
    /// Null while no hint is set.
    /// </summary>
    protected override BaseModelHint<ProductPack>? Hint => _hint;
}
