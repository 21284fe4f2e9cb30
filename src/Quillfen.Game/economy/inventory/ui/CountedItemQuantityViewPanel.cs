using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Utils;
using Quillfen.Frame.Injection;
using Quillfen.Ui.Presenters;

namespace Quillfen.Inventory.UI;

/// <summary>Shows one item quantity through the view that the factory picks for its item, stretched over this panel.</summary>
public sealed class CountedItemQuantityViewPanel : BaseBehaviour, IPresenter<ICountedItemQuantity>, IInjectable
{
    [Serialized]
    private CountedItemViewFactoryByInstance? _viewFactory;

    private Instantiator? _instantiator;
    private PresenterHub? _presenter;

    public CountedItemViewFactoryByInstance? ViewFactory
    {
        get => _viewFactory;
        set => _viewFactory = value;
    }

    /// <summary>The view of the quantity shown now; none before the first one or when its item has no view.</summary>
    public PresenterHub? Presenter => _presenter;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _instantiator = container.Resolve<Instantiator>();
    }

    public void Initialize(ICountedItemQuantity model)
    {
        if (model?.Item is not { } item || _instantiator is null || EngineObject.IsAbsent(_viewFactory))
        {
            return;
        }

        if (!EngineObject.IsAbsent(_presenter))
        {
            _instantiator.DisposeGameObject(_presenter!.SceneObject);
        }

        // An item without a template leaves the panel empty rather than showing the last item's view.
        _presenter = _viewFactory!.Create(item, _instantiator, Transform, model);
        if (_presenter?.GetComponent<UiRect>() is { } rect)
        {
            rect.StretchToParrent();
        }
    }
}
