using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Presentation.Screen;
using Quillfen.Ui.Presenters;

namespace Quillfen.TimeLimitedEvents.UI.Store;

/// <summary>Shows one store item: a view made from its template and bound to the item; a new item replaces the last view.</summary>
public sealed class TLEStoreItemPresenter : BaseBehaviour, IPresenter<TLEStoreItem>, IInjectable, IDisposable
{
    [Serialized]
    private SceneObject? _itemTemplate;

    [Serialized]
    private SwitcherByScreenOrientation? _rootObjectProvider;

    private Instantiator? _instantiator;
    private SceneObject? _view;

    public SceneObject? ItemTemplate
    {
        get => _itemTemplate;
        set => _itemTemplate = value;
    }

    public SwitcherByScreenOrientation? RootObjectProvider
    {
        get => _rootObjectProvider;
        set => _rootObjectProvider = value;
    }

    /// <summary>The view of the item shown last; none before one is.</summary>
    public SceneObject? View => _view;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _instantiator = container.Resolve<Instantiator>();
    }

    public void Initialize(TLEStoreItem model)
    {
        if (model is null || _itemTemplate is null || _instantiator is null)
        {
            return;
        }

        // The item popup stays loaded between showings: one item view at a time.
        DisposeView();
        var root = _rootObjectProvider?.Current ?? SceneObject;
        _view = _instantiator.Instantiate(_itemTemplate, root, instantiateInWorldSpace: false, isAutoDisposable: false);
        _view.SetActive(true);
        _view.GetComponent<PresenterHub>()?.Initialize(model);
    }

    public void Dispose() => DisposeView();

    private void DisposeView()
    {
        if (_view is not null)
        {
            _instantiator?.DisposeGameObject(_view);
        }

        _view = null;
    }
}
