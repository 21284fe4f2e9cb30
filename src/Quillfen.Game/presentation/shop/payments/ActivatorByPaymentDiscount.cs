/*
 * Compares the payment's discount state with a serialized flag, and keeps UpdateModel subscribed
 * to PriceChanged from attach to detach so the answer can follow a discount.
 */
using Quillfen.Engine;
using Quillfen.Inventory.Prices;
using Quillfen.Ui.Presenters;

namespace Quillfen.Global.UI.PaymentPresenters;

/// <summary>Shows its object while the payment's discount is in force, or while it is not.</summary>
public sealed class ActivatorByPaymentDiscount : BaseActivityPresenter<Payment>
{
    [Serialized]
    private bool _activatedWhenDiscountIsActive = true;

    public bool ActivatedWhenDiscountIsActive
    {
        get => _activatedWhenDiscountIsActive;
        set => _activatedWhenDiscountIsActive = value;
    }

    /// <summary>
    /// Without a payment this is false whatever the flag; with the flag false, an undiscounted
    /// payment gives false == false, so it activates.
    /// </summary>
    protected override bool CanActivate => SourceModel is { } payment && payment.HasDiscount == _activatedWhenDiscountIsActive;

    protected override void OnModelAttached() => SourceModel!.PriceChanged += UpdateModel;

    protected override void OnModelDetaching() => SourceModel!.PriceChanged -= UpdateModel;
}
