using Quillfen.Inventory.Prices;
using Quillfen.Ui.Presenters;

namespace Quillfen.Global.UI.PaymentPresenters;

/// <summary>Hands on the discount effect in force; with none in force the views below keep what they had.</summary>
public sealed class PaymentDiscountPresenterProxy : PresenterProxy<Payment, Discount>
{
    protected override Discount? TargetModel => SourceModel?.Discount;

    protected override void OnModelAttached() => SourceModel!.PriceChanged += UpdateModel;

    protected override void OnModelDetaching() => SourceModel!.PriceChanged -= UpdateModel;
}
