using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Inventory;
using Quillfen.Ui.Presenters;

namespace Quillfen.Global.UI.ProductPackPresenters;

/// <summary>A button that buys its pack; the rewards follow through the pack's own giving once the price reports paid.</summary>
public sealed class ProductPackBuyButton : BaseBehaviour, IPresenter<ProductPack>, IInjectable
{
    [Serialized]
    private GamePlace _gamePlace = GamePlace.Unknown;

    private ProductPackInstanceContainer? _productPackInstanceContainer;
    private ProductPack? _productPack;
    private UiButton? _button;

    public GamePlace GamePlace
    {
        get => _gamePlace;
        set => _gamePlace = value;
    }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _productPackInstanceContainer = container.ResolveOptional<ProductPackInstanceContainer>();
    }

    public void Initialize(ProductPack model) => _productPack = model ?? throw new ArgumentNullException(nameof(model));

    /// <summary>Buys the bound pack; before a pack is bound, or for a pack without a run-time instance, nothing happens.</summary>
    public void Press()
    {
        if (_productPack is not null && _productPackInstanceContainer?.GetInstance(_productPack) is { } instance)
        {
            instance.TryPurchase(_gamePlace);
        }
    }

    protected override void OnCreate()
    {
        _button = GetComponent<UiButton>();
        _button?.Clicked += Press;
    }

    protected override void OnDestroy() => _button?.Clicked -= Press;
}
