using Quillfen.Inventory.Prices;
using Quillfen.Ui.Presenters;

namespace Quillfen.Global.UI.PaymentPresenters;

/// <summary>Hands the undiscounted price on; it never changes, so nothing is heard.</summary>
public sealed class PaymentOriginalPricePresenter : PresenterProxy<Payment, Price.Instance>
{
    protected override Price.Instance? TargetModel => SourceModel?.OriginalPrice;
}
