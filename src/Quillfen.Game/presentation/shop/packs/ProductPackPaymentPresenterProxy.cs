using Quillfen.Frame.Injection;
using Quillfen.Inventory;
using Quillfen.Inventory.Prices;
using Quillfen.Ui.Presenters;

namespace Quillfen.Global.UI.ProductPackPresenters;

/// <summary>Hands on the payment of the pack's run-time instance; a pack without a price hands on nothing.</summary>
public sealed class ProductPackPaymentPresenterProxy : PresenterProxy<ProductPack, Payment>, IInjectable
{
    private ProductPackInstanceContainer? _instanceContainer;

    protected override Payment? TargetModel => SourceModel is { } pack ? _instanceContainer?.GetInstance(pack)?.Payment : null;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _instanceContainer = container.ResolveOptional<ProductPackInstanceContainer>();
    }
}
