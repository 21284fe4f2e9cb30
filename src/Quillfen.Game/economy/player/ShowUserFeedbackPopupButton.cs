using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Popups;

namespace Quillfen.Global;

/// <summary>A button that asks for feedback on demand, whatever the automatic rules say; hidden once the game is rated.</summary>
public sealed class ShowUserFeedbackPopupButton : BaseBehaviour, IInjectable, IInitable, IDisposable
{
    private UserFeedbackSystem? _feedbackSystem;
    private Instantiator? _instantiator;
    private ShowPopupContext? _context;
    private UiButton? _subscribed;

    [field: Serialized]
    public UiButton? Button { get; set; }

    [field: Serialized]
    public GamePlace GamePlace { get; set; } = GamePlace.RateUs;

    [field: Serialized]
    public bool CloseOtherPopups { get; set; } = true;

    [field: Serialized]
    public bool RestoreOtherPopups { get; set; } = true;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _feedbackSystem = container.ResolveOptional<UserFeedbackSystem>();
        _instantiator = container.ResolveOptional<Instantiator>();
    }

    // Subscribed for the component's whole life, not while enabled: the button it hides may be its own object.
    public void Init()
    {
        if (_feedbackSystem is null)
        {
            return;
        }

        _feedbackSystem.FeedbackSent += OnFeedbackSent;
        _feedbackSystem.Reseted += Refresh;
        Refresh();
    }

    public void Dispose()
    {
        if (_feedbackSystem is not null)
        {
            _feedbackSystem.FeedbackSent -= OnFeedbackSent;
            _feedbackSystem.Reseted -= Refresh;
        }
    }

    public BaseAsyncProcess? Preload() => _feedbackSystem?.PreloadFeedbackPopup();

    public void Press()
    {
        if (_feedbackSystem is null || _instantiator is null)
        {
            return;
        }

        _context ??= _instantiator.InstantiateObject(new ShowPopupContext(CloseOtherPopups, RestoreOtherPopups));
        _feedbackSystem.ShowFeedbackPopup(_context, GamePlace, null);
    }

    private void OnFeedbackSent(UserFeedbackResult result) => Refresh();

    // Asking a player who has rated again would ask for nothing: the reward is taken and the store page seen.
    private void Refresh()
    {
        var target = Button?.SceneObject ?? SceneObject;
        var isShown = _feedbackSystem is not { IsGameRated: true };
        if (target.ActiveSelf != isShown)
        {
            target.SetActive(isShown);
        }
    }

    protected override void OnEnable()
    {
        _subscribed = Button ?? GetComponent<UiButton>();
        _subscribed?.Clicked += Press;
    }

    protected override void OnDisable()
    {
        _subscribed?.Clicked -= Press;
        _subscribed = null;
    }

    protected override void OnDestroy()
    {
        _context?.Dispose();
        _context = null;
    }
}
