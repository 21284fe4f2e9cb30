using System.Numerics;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Popups;
using Quillfen.Ui.Presenters;

namespace Quillfen.Messaging.MessagePresenters;

/// <summary>
/// Keeps one view per message under its object: a new message gets a view after the others, a kept one is bound again,
/// and a gone one is only forgotten (its view hides and disposes itself). Views come from the templates' pools when the
/// scope has them, and hiding the popup gives every view back, those still hiding too.
/// </summary>
public sealed class MessageCollectionPresentersFactory : BaseBehaviour, IInjectable, IInitable, IDisposable, IPresenter<IReadOnlyList<IMessage>>
{
    [Serialized]
    private MessageViewFactory? _viewFactory;

    private readonly Dictionary<IMessage, PresenterHub> _presenters = new();
    private readonly List<IMessage> _shown = new();
    private readonly List<SceneObject> _views = new();
    private Instantiator? _instantiator;
    private GameObjectPoolSystem? _poolSystem;
    private Popup? _popup;

    public MessageViewFactory? ViewFactory
    {
        get => _viewFactory;
        set => _viewFactory = value;
    }

    /// <summary>The views held now, by message.</summary>
    public IReadOnlyDictionary<IMessage, PresenterHub> Presenters => _presenters;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _instantiator = container.Resolve<Instantiator>();
        _popup = container.ResolveOptional<Popup>();
        _poolSystem = container.ResolveOptional<GameObjectPoolSystem>();
    }

    public void Init()
    {
        if (_poolSystem is not null && _viewFactory is not null)
        {
            MessageViewsPool.EnsurePools(_poolSystem, _viewFactory);
        }

        if (_popup is not null)
        {
            _popup.Hidden += OnPopupHidden;
        }
    }

    public void Dispose()
    {
        if (_popup is not null)
        {
            _popup.Hidden -= OnPopupHidden;
            _popup = null;
        }
    }

    public void Initialize(IReadOnlyList<IMessage> model)
    {
        ArgumentNullException.ThrowIfNull(model);
        _shown.Clear();
        _shown.AddRange(_presenters.Keys);
        for (var i = _shown.Count - 1; i >= 0; i--)
        {
            if (!model.Contains(_shown[i]))
            {
                _presenters.Remove(_shown[i]);
            }
        }

        _shown.Clear();
        foreach (var message in model)
        {
            if (_presenters.TryGetValue(message, out var hub))
            {
                hub.Initialize(message);
                continue;
            }

            if (_viewFactory is null || _instantiator is null)
            {
                continue;
            }

            var view = _viewFactory.Create(message, _instantiator, null, Vector2.Zero);
            if (view is null)
            {
                EngineLog.Error("[MessageCollectionPresentersFactory] No view for " + message.GetType().Name, this);
                continue;
            }

            view.Transform.SetParent(Transform, worldPositionStays: false);
            view.Transform.SetAsLastSibling();
            _presenters[message] = view.GetComponent<PresenterHub>() ?? view.AddComponent<PresenterHub>();
        }
    }

    private void OnPopupHidden(Popup popup)
    {
        // A forgotten view may still be playing its way out under this object: it goes back as well.
        _presenters.Clear();
        _views.Clear();
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            _views.Add(Transform.GetChild(i).SceneObject);
        }

        foreach (var view in _views)
        {
            _instantiator?.DisposeGameObject(view);
        }

        _views.Clear();
    }
}
