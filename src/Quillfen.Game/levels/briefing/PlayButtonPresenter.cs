using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Inventory.Prices;
using Quillfen.Match.LevelCompletion;
using Quillfen.Match.Levels;
using Quillfen.Ui.Presenters;

namespace Quillfen.Match.Briefing;

/// <summary>
/// A Play button that takes the look of the current level's price: each enabling builds the look for the price anew
/// inside the button and binds the price to it, and while a price charged at the level's start is shown, the HUD
/// counter of its item is shown too. A press is only reported; whoever listens decides whether the level starts.
/// </summary>
public sealed class PlayButtonPresenter : BaseBehaviour, IInjectable, IInitable
{
    [Serialized]
    private PlayButtonViewFactory? _playButtonViewFactory;

    private Instantiator? _instantiator;
    private LevelFailureSystem? _levelFailureSystem;
    private ICountedItemUIContainer? _countedItemUiContainer;
    private UiButton? _button;
    private PresenterHub? _presenterHub;
    private SceneObject? _playButton;
    private ICountedItemUI? _countedItemUI;
    private bool _isPresented;

    /// <summary>Raised on every press.</summary>
    public event Action? OnButtonClicked;

    public PlayButtonViewFactory? PlayButtonViewFactory
    {
        get => _playButtonViewFactory;
        set => _playButtonViewFactory = value;
    }

    /// <summary>The look built on the last enabling; none while there is none.</summary>
    public SceneObject? View => _playButton;

    /// <summary>The HUD counter shown with the button; none when the price is not charged at the level's start.</summary>
    public ICountedItemUI? CountedItemUI => _countedItemUI;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _instantiator = container.Resolve<Instantiator>();
        _levelFailureSystem = container.ResolveOptional<LevelFailureSystem>();
        _countedItemUiContainer = container.ResolveOptional<ICountedItemUIContainer>();
        _button = GetComponent<UiButton>();
        _presenterHub = GetComponent<PresenterHub>();
    }

    // A scene being built enables its objects before it injects them: the first look is built here then.
    public void Init()
    {
        if (IsActiveAndEnabled)
        {
            Present();
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Present();
    }

    protected override void OnDisable()
    {
        if (_isPresented)
        {
            _isPresented = false;
            _countedItemUI?.Hide(null);
            _countedItemUI = null;
            if (_button is not null)
            {
                _button.Clicked -= OnPressed;
            }
        }

        base.OnDisable();
    }

    private void Present()
    {
        if (_isPresented || _instantiator is null)
        {
            return;
        }

        _isPresented = true;
        if (_playButton is not null)
        {
            _instantiator.DisposeGameObject(_playButton);
            _playButton = null;
        }

        var levelPrice = _levelFailureSystem?.LevelPrice;
        var template = _playButtonViewFactory?.FindPresenterPrefab(levelPrice?.Price);
        ICountedItemUI? counter = null;
        if (template is null)
        {
            EngineLog.Error("[PlayButtonPresenter] No Play look for the level price '" + levelPrice?.Price?.Name + "'; the plain one is shown.", this);
        }
        else if (levelPrice is { Place: LevelPaymentPlace.LevelStarted, Price: CountedItemPrice price })
        {
            counter = _countedItemUiContainer?.GetItemUI(price.Item);
            if (counter is null)
            {
                // A price taken at the start must be seen beside its count; without the counter only the plain look is honest.
                EngineLog.Error("[PlayButtonPresenter] No HUD counter of '" + price.Item.Name + "' for the level price '" + price.Name + "'; the plain Play look is shown.", this);
                template = null;
            }
        }

        template ??= _playButtonViewFactory?.DefaultPresenterPrefab;
        if (template is not null)
        {
            _playButton = _instantiator.Instantiate(template, SceneObject, instantiateInWorldSpace: false, isAutoDisposable: false);
            if (levelPrice is not null)
            {
                _presenterHub?.Initialize(levelPrice);
            }

            if (_button is not null && _playButton.GetComponentInChildren<UiGraphic>(includeInactive: true) is { } graphic)
            {
                _button.TargetGraphic = graphic;
            }
        }

        if (_button is not null)
        {
            _button.Clicked += OnPressed;
        }

        if (counter is not null)
        {
            counter.Show(null);
            _countedItemUI = counter;
        }
    }

    private void OnPressed()
    {
        // The button's scene names the event it reports a press with, if any.
        SceneObject.GetComponent<Quillfen.Services.Analytics.EventSender>()?.SendEvent();
        OnButtonClicked?.Invoke();
    }
}
