/*
 * Turns a bound pack into its run-time instance through the injected container.
 */
using Quillfen.Frame.Injection;
using Quillfen.Inventory;
using Quillfen.Ui.Presenters;

namespace Quillfen.Global.UI.ProductPackPresenters;

/// <summary>Hands on the scene's one run-time instance of the pack.</summary>
public sealed class ProductPackInstanceProxy : PresenterProxy<ProductPack, ProductPack.Instance>, IInjectable
{
    private ProductPackInstanceContainer? _productPackInstanceContainer;

    /// <summary>
    /// Looked up anew on each read rather than stored; null while no pack is bound, no container is
    /// known or the container gives no instance.
    /// </summary>
    protected override ProductPack.Instance? TargetModel => SourceModel is { } pack ? _productPackInstanceContainer?.GetInstance(pack) : null;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _productPackInstanceContainer = container.ResolveOptional<ProductPackInstanceContainer>();
    }
}
