using Quillfen.Engine;
using Quillfen.Inventory.Prices;
using Quillfen.Ui.Presenters;

namespace Quillfen.Global.UI.PaymentPresenters;

/// <summary>Shows its object while any payment of the list is discounted (or not, by the flag); an empty list hides it.</summary>
public sealed class ActivatorByPaymentDiscountMultiple : BaseActivityPresenter<IReadOnlyList<Payment>>
{
    [Serialized]
    private bool _activatedWhenDiscountIsActive = true;

    public bool ActivatedWhenDiscountIsActive
    {
        get => _activatedWhenDiscountIsActive;
        set => _activatedWhenDiscountIsActive = value;
    }

    protected override bool CanActivate => SourceModel is { } payments && payments.Any(p => p.HasDiscount == _activatedWhenDiscountIsActive);

    protected override void OnModelAttached()
    {
        foreach (var payment in SourceModel!)
        {
            payment.PriceChanged += UpdateModel;
        }
    }

    protected override void OnModelDetaching()
    {
        foreach (var payment in SourceModel!)
        {
            payment.PriceChanged -= UpdateModel;
        }
    }
}
