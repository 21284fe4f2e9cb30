using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Popups;
using Quillfen.Presentation.Screen;
using Quillfen.Ui.Presenters;

namespace Quillfen.TimeLimitedEvents.UI.Store;

/// <summary>Lists the bound event's store items in its popup: one view per item, made each time the popup shows.</summary>
/// <remarks>
/// The popup stays loaded from showing to showing, so the views of the last showing are disposed before the new ones
/// are made; otherwise every showing would add a whole list more.
/// </remarks>
public sealed class TLEStoreItemsCollectionPresenter : BaseBehaviour, IPresenter<TLE>, IInjectable, IInitable, IDisposable
{
    [Serialized]
    private SceneObject? _itemTemplate;

    [Serialized]
    private SwitcherByScreenOrientation? _rootObjectProvider;

    private readonly List<SceneObject> _views = new();
    private Instantiator? _instantiator;
    private TLESystem? _tleSystem;
    private Popup? _popup;
    private TLE? _model;
    private bool _isSubscribed;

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

    /// <summary>The item views of the last showing, in store order.</summary>
    public IReadOnlyList<SceneObject> Views => _views;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _instantiator = container.Resolve<Instantiator>();
        _tleSystem = container.ResolveOptional<TLESystem>();
        _popup = container.ResolveOptional<Popup?>();
    }

    /// <summary>Binds the event; the list is drawn at the popup's next showing.</summary>
    public void Initialize(TLE model) => _model = model ?? throw new ArgumentNullException(nameof(model));

    public void Init()
    {
        if (_isSubscribed || _popup is null)
        {
            return;
        }

        _popup.Showing += OnShowing;
        _isSubscribed = true;
    }

    public void Dispose()
    {
        if (_isSubscribed && _popup is not null)
        {
            _popup.Showing -= OnShowing;
        }

        _isSubscribed = false;
        DisposeViews();
    }

    private void OnShowing(Popup popup)
    {
        DisposeViews();
        if (_model is null || _tleSystem is null || _itemTemplate is null || _instantiator is null
            || !_tleSystem.TLEs.TryGetValue(_model, out var tle) || tle.StoreConfig is not { } store)
        {
            return;
        }

        var root = _rootObjectProvider?.Current ?? SceneObject;
        foreach (var item in store.Items)
        {
            if (item is null)
            {
                continue;
            }

            var view = _instantiator.Instantiate(_itemTemplate, root, instantiateInWorldSpace: false, isAutoDisposable: false);
            view.SetActive(true);
            _views.Add(view);
            view.GetComponent<PresenterHub>()?.Initialize(item);
        }
    }

    private void DisposeViews()
    {
        foreach (var view in _views)
        {
            if (!view.IsDestroyed)
            {
                _instantiator?.DisposeGameObject(view);
            }
        }

        _views.Clear();
    }
}
