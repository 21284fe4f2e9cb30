using Quillfen.Inventory.Prices;
using Quillfen.Ui.Presenters;

namespace Quillfen.Global.UI.PaymentPresenters;

/// <summary>Hands on the price that applies now, again whenever a discount comes or goes.</summary>
public sealed class PaymentPricePresenterProxy : PresenterProxy<Payment, Price.Instance>
{
    protected override Price.Instance? TargetModel => SourceModel?.PriceInstance;

    protected override void OnModelAttached() => SourceModel!.PriceChanged += UpdateModel;

    protected override void OnModelDetaching() => SourceModel!.PriceChanged -= UpdateModel;
}
