using Quillfen.Frame.Injection;
using Quillfen.Inventory.Prices;
using Quillfen.Ui.Presenters;

namespace Quillfen.Bank;

/// <summary>Hands the payments of a shop content's packs, in the content's order, to the hub on its object.</summary>
public sealed class BankConfigPaymentsProxy : PresenterProxy<BankContentConfig, IReadOnlyList<Payment>>, IInjectable
{
    private PaymentSystem? _paymentSystem;

    protected override IReadOnlyList<Payment>? TargetModel =>
        SourceModel is null || _paymentSystem is null
            ? null
            : SourceModel.Packs.Where(p => p.Price is not null).Select(p => _paymentSystem.GetPayment(p.Price!)).ToList();

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _paymentSystem = container.Resolve<PaymentSystem>();
    }
}
