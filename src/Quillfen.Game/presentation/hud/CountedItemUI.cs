using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.GameControls;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.Inventory;
using Quillfen.Ui.Presenters;

namespace Quillfen.Presentation.Hud;

/// <summary>
/// A HUD counter of one or more counted items: it registers with the screen's HUD registry and lookup context, comes on
/// screen by enabling its controls mode and waits for its show or hide animation, and hands out the count display that
/// flying rewards hold back. A static counter is always on screen.
/// </summary>
public sealed class CountedItemUI : BaseBehaviour, ICountedItemUI, ILockablePresenterOwner, ICondition, IInjectable, IInitable, IDisposable
{
    [Serialized]
    private List<CountedItem> _countedItems = new();

    [Serialized]
    private List<TransformLookupId> _transformLookupIds = new();

    [Serialized]
    private GameControlsMode? _gameMode;

    [Serialized]
    private Component? _simpleAnimationComponent;

    [Serialized]
    private Component? _motionLockablePresenter;

    [Serialized]
    private bool _isStaticUi;

    private readonly List<Action> _shownCallbacks = new();
    private readonly List<Action> _hiddenCallbacks = new();
    private ICountedItemUIContainer? _countedItemUiContainer;
    private TransformLookupContextRegistrator? _transformLookupContext;
    private GameControlsSystem? _gameControls;
    private ActionDisposable? _hideRequiredHandler;
    private ISimpleAnimationPlayer? _listenedPlayer;
    private bool _isShowInProgress;
    private bool _isHideInProgress;
    private bool _isRegistered;

    public event Action? IsReachedChanged;

    public List<CountedItem> CountedItems { get => _countedItems; set => _countedItems = value ?? new(); }

    public List<TransformLookupId> TransformLookupIds { get => _transformLookupIds; set => _transformLookupIds = value ?? new(); }

    public GameControlsMode? GameMode { get => _gameMode; set => _gameMode = value; }

    /// <summary>A component that plays the counter's show and hide animations (<see cref="ISimpleAnimationPlayer"/>).</summary>
    public Component? SimpleAnimationComponent { get => _simpleAnimationComponent; set => _simpleAnimationComponent = value; }

    /// <summary>A component that displays the count and can be held back (<see cref="ILockablePresenter"/>).</summary>
    public Component? MotionLockablePresenter { get => _motionLockablePresenter; set => _motionLockablePresenter = value; }

    public bool IsStaticUi { get => _isStaticUi; set => _isStaticUi = value; }

    /// <summary>True while this counter keeps its mode enabled.</summary>
    public bool IsReached => _hideRequiredHandler is not null;

    public bool IsShowInProgress => _isShowInProgress;

    public bool IsHideInProgress => _isHideInProgress;

    /// <summary>The registry it joined: the HUD of the screen it sits on, else the scene's.</summary>
    public ICountedItemUIContainer? Container => _countedItemUiContainer;

    private ISimpleAnimationPlayer? AnimationPlayer => _simpleAnimationComponent as ISimpleAnimationPlayer;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);

        // A counter belongs to the screen it sits on: a popup's own HUD comes before the scene's.
        _countedItemUiContainer = SceneObject.GetComponentInParent<HUDSystem>(includeInactive: true) as ICountedItemUIContainer
            ?? container.ResolveOptional<ICountedItemUIContainer>();
        _transformLookupContext = SceneObject.GetComponentInParent<TransformLookupContextRegistrator>(includeInactive: true)
            ?? container.ResolveOptional<TransformLookupContextRegistrator>();
        _gameControls = container.ResolveOptional<GameControlsSystem>();
    }

    public void Init()
    {
        if (_isRegistered)
        {
            return;
        }

        _isRegistered = true;
        foreach (var item in _countedItems)
        {
            if (item is not null)
            {
                _countedItemUiContainer?.RegisterItemUI(item, this);
            }
        }

        foreach (var id in _transformLookupIds)
        {
            if (id is not null)
            {
                _transformLookupContext?.RegisterItemUI(id, this);
            }
        }
    }

    /// <summary>Leaves the registries and gives back a held mode, which would otherwise keep its controls unlocked.</summary>
    public void Dispose()
    {
        ReleaseMode();
        if (!_isRegistered)
        {
            return;
        }

        _isRegistered = false;
        foreach (var item in _countedItems)
        {
            if (item is not null && ReferenceEquals(_countedItemUiContainer?.GetItemUI(item), this))
            {
                _countedItemUiContainer!.UnRegisterItemUI(item);
            }
        }

        foreach (var id in _transformLookupIds)
        {
            if (id is not null && ReferenceEquals(_transformLookupContext?.FindCountedItemUI(id), this))
            {
                _transformLookupContext!.UnRegisterItemUI(id);
            }
        }

        StopListening();
    }

    public ILockablePresenter? GetLockablePresenter() => _motionLockablePresenter as ILockablePresenter;

    /// <summary>Brings the counter on screen; the callback runs once it is there.</summary>
    public void Show(Action? shownCallback)
    {
        if (_isStaticUi)
        {
            shownCallback?.Invoke();
            return;
        }

        if (_isHideInProgress)
        {
            StopListening();
            _isHideInProgress = false;
            RunCallbacks(_hiddenCallbacks);
        }

        if (AreAllControls(GameControl.State.Unlocked))
        {
            if (_isShowInProgress)
            {
                Add(_shownCallbacks, shownCallback);
            }
            else
            {
                shownCallback?.Invoke();
            }

            return;
        }

        Listen();
        Add(_shownCallbacks, shownCallback);
        if (_hideRequiredHandler is null && _gameMode is not null && _gameControls is not null)
        {
            _hideRequiredHandler = _gameControls.EnableMode(_gameMode);
            IsReachedChanged?.Invoke();
        }

        _isShowInProgress = true;
    }

    /// <summary>Takes the counter off screen; a counter fully on screen calls back at once and then animates out.</summary>
    public void Hide(Action? hiddenCallback)
    {
        if (_isStaticUi)
        {
            hiddenCallback?.Invoke();
            return;
        }

        if (_hideRequiredHandler is not null && !AreAllControls(GameControl.State.Locked))
        {
            if (_isShowInProgress)
            {
                StopListening();
                _isShowInProgress = false;
                RunCallbacks(_shownCallbacks);
            }

            if (!AreAllControls(GameControl.State.Unlocked))
            {
                Listen();
                Add(_hiddenCallbacks, hiddenCallback);
                _isShowInProgress = false;
                _isHideInProgress = true;
            }
            else
            {
                hiddenCallback?.Invoke();
            }
        }
        else if (_isHideInProgress)
        {
            Add(_hiddenCallbacks, hiddenCallback);
        }
        else
        {
            hiddenCallback?.Invoke();
        }

        ReleaseMode();
        IsReachedChanged?.Invoke();
    }

    private void ReleaseMode()
    {
        var handle = _hideRequiredHandler;
        _hideRequiredHandler = null;
        handle?.Dispose();
    }

    // An idle loop that ends while a show or hide is awaited is not that end: the counter keeps listening, or the
    // callbacks waiting for it would never run.
    private void OnAnimationFinished(ISimpleAnimationPlayer player, SimpleAnimationType kind)
    {
        if (kind == SimpleAnimationType.Hide)
        {
            StopListening();
            _isHideInProgress = false;
            RunCallbacks(_hiddenCallbacks);
        }
        else if (kind == SimpleAnimationType.Show)
        {
            StopListening();
            _isShowInProgress = false;
            RunCallbacks(_shownCallbacks);
        }
    }

    // The pair's own state is not looked at: only whether the controls system has each control in the state asked.
    // Without a mode or a controls system there is nothing to wait for.
    private bool AreAllControls(GameControl.State state)
    {
        if (_gameMode is null || _gameControls is null)
        {
            return true;
        }

        foreach (var pair in _gameMode)
        {
            if (!_gameControls.IsControlInState(pair.Key, state))
            {
                return false;
            }
        }

        return true;
    }

    private void Listen()
    {
        if (_listenedPlayer is not null || AnimationPlayer is not { } player)
        {
            return;
        }

        _listenedPlayer = player;
        player.AnimationFinished += OnAnimationFinished;
    }

    private void StopListening()
    {
        if (_listenedPlayer is { } player)
        {
            player.AnimationFinished -= OnAnimationFinished;
            _listenedPlayer = null;
        }
    }

    private static void Add(List<Action> callbacks, Action? callback)
    {
        if (callback is not null)
        {
            callbacks.Add(callback);
        }
    }

    // The flag is cleared by the caller first; callbacks run in the order they came and the list is emptied after.
    private static void RunCallbacks(List<Action> callbacks)
    {
        var pending = callbacks.ToArray();
        foreach (var callback in pending)
        {
            callback();
        }

        callbacks.Clear();
    }
}
