/*
 * Looks up the pack's run-time instance once, when the pack is bound, and gives it on each click
 * of the button on the same object. Injection has to come before Initialize, since the lookup
 * needs the container. The click handler lives from OnCreate to OnDestroy and reads the instance
 * at press time, so binding another pack needs no new subscription.
 */
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Inventory;
using Quillfen.Ui.Presenters;

namespace Quillfen.Global.UI.ProductPackPresenters;

/// <summary>A button that gives its pack for nothing, as earned.</summary>
public sealed class ProductPackFreeButtonPresenter : BaseBehaviour, IPresenter<ProductPack>, IInjectable
{
    [Serialized]
    private GamePlace _gamePlace = GamePlace.Unknown;

    private ProductPackInstanceContainer? _productPackInstanceContainer;
    private ProductPack.Instance? _packInstance;
    private UiButton? _button;

    public GamePlace GamePlace
    {
        get => _gamePlace;
        set => _gamePlace = value;
    }

    public ProductPack.Instance? PackInstance => _packInstance;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _productPackInstanceContainer = container.ResolveOptional<ProductPackInstanceContainer>();
    }

    public void Initialize(ProductPack model)
    {
        ArgumentNullException.ThrowIfNull(model);
        _packInstance = _productPackInstanceContainer?.GetInstance(model);
    }

    /// <summary>
    /// Does nothing while no instance is bound.
    /// </summary>
    public void Press() => _packInstance?.GiveForFree(_gamePlace, ReceivingType.Earned);

    protected override void OnCreate()
    {
        // Without a button here, Press can still be called from code.
        _button = GetComponent<UiButton>();
        _button?.Clicked += Press;
    }

    protected override void OnDestroy() => _button?.Clicked -= Press;
}
