using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.GameControls;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.Inventory;
using Quillfen.Ui.Presenters;

namespace Quillfen.Presentation.Hud;

/// <summary>
/// A HUD counter of one or more counted items. It comes on screen by enabling its controls mode, whose controls play
/// its show and hide animations, and waits for them; its count display is what reward flights hold back.
/// </summary>
public sealed class CountedItemUI : BaseBehaviour, ICountedItemUI, ILockablePresenterOwner, ICondition, IInjectable, IInitable, IDisposable
{
    private readonly List<Action> _shownCallbacks = new();
    private readonly List<Action> _hiddenCallbacks = new();
    private ICountedItemUIContainer? _countedItemUiContainer;
    private TransformLookupContextRegistrator? _transformLookupContext;
    private GameControlsSystem? _gameControls;
    private IDisposable? _hideRequiredHandler;
    private bool _isShowInProgress;
    private bool _isHideInProgress;

    public event Action? IsReachedChanged;

    [field: Serialized]
    public List<CountedItem> CountedItems { get; set; } = new();

    [field: Serialized]
    public List<TransformLookupId> TransformLookupIds { get; set; } = new();

    /// <summary>The mode whose enabling brings the counter on screen.</summary>
    [field: Serialized]
    public GameControlsMode? GameMode { get; set; }

    /// <summary>An <see cref="ISimpleAnimationPlayer"/>: the show and hide animation whose end is awaited.</summary>
    [field: Serialized]
    public Component? SimpleAnimationComponent { get; set; }

    /// <summary>An <see cref="ILockablePresenter"/>: the count display flights hold back.</summary>
    [field: Serialized]
    public Component? MotionLockablePresenter { get; set; }

    /// <summary>Always on screen: showing and hiding only call back.</summary>
    [field: Serialized]
    public bool IsStaticUi { get; set; }

    /// <summary>While this counter keeps its mode enabled.</summary>
    public bool IsReached => _hideRequiredHandler is not null;

    public bool IsShowInProgress => _isShowInProgress;

    public bool IsHideInProgress => _isHideInProgress;

    private ISimpleAnimationPlayer? AnimationPlayer => SimpleAnimationComponent as ISimpleAnimationPlayer;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _countedItemUiContainer = container.ResolveOptional<ICountedItemUIContainer>();
        _transformLookupContext = container.ResolveOptional<TransformLookupContextRegistrator?>()
            ?? SceneObject.GetComponentInParent<TransformLookupContextRegistrator>(includeInactive: true);
        _gameControls = container.ResolveOptional<GameControlsSystem>();
    }

    public void Init()
    {
        foreach (var item in CountedItems)
        {
            _countedItemUiContainer?.RegisterItemUI(item, this);
        }

        foreach (var id in TransformLookupIds)
        {
            _transformLookupContext?.RegisterItemUI(id, this);
        }
    }

    public void Dispose()
    {
        foreach (var item in CountedItems)
        {
            _countedItemUiContainer?.UnRegisterItemUI(item);
        }

        foreach (var id in TransformLookupIds)
        {
            _transformLookupContext?.UnRegisterItemUI(id);
        }
    }

    public ILockablePresenter? GetLockablePresenter() => MotionLockablePresenter as ILockablePresenter;

    public void Show(Action? shownCallback)
    {
        if (IsStaticUi)
        {
            shownCallback?.Invoke();
            return;
        }

        if (_isHideInProgress)
        {
            StopListening();
            _isHideInProgress = false;
            RunAll(_hiddenCallbacks);
        }

        if (AllControlsIn(GameControl.State.Unlocked))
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
        if (_hideRequiredHandler is null && GameMode is not null && _gameControls is not null)
        {
            _hideRequiredHandler = _gameControls.EnableMode(GameMode);
            IsReachedChanged?.Invoke();
        }

        _isShowInProgress = true;
    }

    public void Hide(Action? hiddenCallback)
    {
        if (IsStaticUi)
        {
            hiddenCallback?.Invoke();
            return;
        }

        if (_hideRequiredHandler is not null && !AllControlsIn(GameControl.State.Locked))
        {
            if (_isShowInProgress)
            {
                StopListening();
                _isShowInProgress = false;
                RunAll(_shownCallbacks);
            }

            if (!AllControlsIn(GameControl.State.Unlocked))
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

        // Giving the mode back locks the controls again, and their views play the hide animation.
        _hideRequiredHandler?.Dispose();
        _hideRequiredHandler = null;
        IsReachedChanged?.Invoke();
    }

    // A mode with no controls counts as being in any state.
    private bool AllControlsIn(GameControl.State state)
    {
        if (GameMode is null || _gameControls is null)
        {
            return true;
        }

        foreach (var pair in GameMode)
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
        if (AnimationPlayer is { } player)
        {
            player.AnimationFinished -= OnAnimationFinished;
            player.AnimationFinished += OnAnimationFinished;
        }
    }

    private void StopListening()
    {
        if (AnimationPlayer is { } player)
        {
            player.AnimationFinished -= OnAnimationFinished;
        }
    }

    private void OnAnimationFinished(ISimpleAnimationPlayer player, SimpleAnimationType type)
    {
        StopListening();
        switch (type)
        {
            case SimpleAnimationType.Hide:
                _isHideInProgress = false;
                RunAll(_hiddenCallbacks);
                break;
            case SimpleAnimationType.Show:
                _isShowInProgress = false;
                RunAll(_shownCallbacks);
                break;
        }
    }

    private static void Add(List<Action> callbacks, Action? callback)
    {
        if (callback is not null)
        {
            callbacks.Add(callback);
        }
    }

    // The flag is cleared before the callbacks run; the list is emptied after them.
    private static void RunAll(List<Action> callbacks)
    {
        var pending = callbacks.ToArray();
        foreach (var callback in pending)
        {
            callback();
        }

        callbacks.Clear();
    }
}
