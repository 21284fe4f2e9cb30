using System.Collections;
using Quillfen.Engine;
using Quillfen.Engine.Gestures;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Services;
using Quillfen.GameControls;
using Quillfen.Global;
using Quillfen.InputLock;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Grid;
using Quillfen.Match.View.Cells;

namespace Quillfen.Match.Boosters;

/// <summary>
/// The view and input side of one in-level booster: entering its mode (shade, input lock to the cells, the button and
/// the exit area, its controls mode, the back-button action), aiming, and leaving again once its animation is over.
/// </summary>
/// <remarks>
/// A request to leave while the shade or the booster's animation still runs is dropped, and the back-button action
/// stays, so the back button can still leave once they are done.
/// </remarks>
public abstract class BoosterPresenter : BaseBehaviour, IInjectable, IInitable, IDisposable
{
    [Serialized]
    private TapGesture? _buttonTapGesture;

    [Serialized]
    private TapGesture? _exitModeTapGesture;

    [Serialized]
    private GameControlsMode? _controlsMode;

    [Serialized]
    private GameControl? _boosterControl;

    [Serialized]
    private CellInputMode _cellInputMode = CellInputMode.SingleTap;

    private readonly List<CellPresenter> _subscribedPresenters = new();
    private GameControlsSystem? _gameControlsSystem;
    private BoosterScreenShadingPresenter? _boosterTint;
    private InputLockSystem? _inputLockSystem;
    private BackButtonHandleSystem? _backButtonHandleSystem;
    private bool _isSubscribedToCellsOnTapped;
    private bool _isBlockedForInterAction;
    private bool _wasInBoosterMode;
    private bool _isExitGestureSubscribed;
    private bool _isButtonSubscribed;
    private ActionDisposable? _modeDisableHandle;
    private IDeferredInvocationHandle? _zoneChangingHandle;
    private IDisposable? _inputLockHandle;
    private Action? _exitAction;
    private Action<GameControl.State>? _controlStateHandler;

    /// <summary>The booster's button; its tap toggles the mode.</summary>
    public TapGesture? ButtonTapGesture
    {
        get => _buttonTapGesture;
        set
        {
            UnsubscribeButton();
            _buttonTapGesture = value;
            if (_isInited)
            {
                SubscribeButton();
            }
        }
    }

    /// <summary>The screen area whose tap leaves the mode.</summary>
    public TapGesture? ExitModeTapGesture
    {
        get => _exitModeTapGesture;
        set => _exitModeTapGesture = value;
    }

    public GameControlsMode? ControlsMode
    {
        get => _controlsMode;
        set => _controlsMode = value;
    }

    public GameControl? BoosterControl
    {
        get => _boosterControl;
        set => _boosterControl = value;
    }

    public CellInputMode CellInputMode
    {
        get => _cellInputMode;
        set => _cellInputMode = value;
    }

    public abstract BaseBoosterSystem BoosterSystem { get; }

    public abstract bool IsAnimationPlaying { get; }

    /// <summary>Not blocked from outside; each booster adds that no other booster is armed.</summary>
    public virtual bool CanBeActivated => !_isBlockedForInterAction;

    /// <summary>The mode was entered and its controls mode is held.</summary>
    public bool IsInBoosterMode => _wasInBoosterMode;

    protected GridSystem? GridSystem { get; private set; }

    protected GridZoneSystem? GridZoneSystem { get; private set; }

    private bool _isInited;

    public virtual void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        GridSystem = container.ResolveOptional<GridSystem>();
        GridZoneSystem = container.ResolveOptional<GridZoneSystem>();
        _gameControlsSystem = container.ResolveOptional<GameControlsSystem>();
        _boosterTint = container.ResolveOptional<BoosterScreenShadingPresenter>();
        _inputLockSystem = container.ResolveOptional<InputLockSystem>();
        _backButtonHandleSystem = container.ResolveOptional<BackButtonHandleSystem>();
    }

    public virtual void Init()
    {
        _isInited = true;
        if (_gameControlsSystem is not null && !EngineObject.IsAbsent(_boosterControl))
        {
            _controlStateHandler = OnBoosterControlStateChanged;
            _gameControlsSystem.AddGameControlStateChangeHandler(_boosterControl!, _controlStateHandler);
        }

        if (GridZoneSystem is not null)
        {
            GridZoneSystem.StartingMovingToNextZone += OnStartingMovingToNextZone;
        }

        SubscribeButton();
    }

    public virtual void Dispose()
    {
        _modeDisableHandle?.Dispose();
        _modeDisableHandle = null;
        _inputLockHandle?.Dispose();
        _inputLockHandle = null;
        UnsubscribeButton();
        UnsubscribeExitGesture();
        UnsubscribeFromCellsOnTapped();
        if (_gameControlsSystem is not null && _controlStateHandler is not null)
        {
            _gameControlsSystem.RemoveGameControlStateChangeHandler(_boosterControl!, _controlStateHandler);
            _controlStateHandler = null;
        }

        if (GridZoneSystem is not null)
        {
            GridZoneSystem.StartingMovingToNextZone -= OnStartingMovingToNextZone;
        }

        ReleaseZoneChangingHandle();
        _isInited = false;
    }

    public bool IsReadyToUse() => BoosterSystem.Enabled && !IsAnimationPlaying;

    public bool IsCellInputModeSupported(CellInputMode mode) => (mode & _cellInputMode.ResetUnusedBits()) > 0;

    public void SetBlockForInteractionStatus(bool status) => _isBlockedForInterAction = status;

    /// <summary>A tap on a cell as the player's would reach the booster; the bot aims through it where cells have no views.</summary>
    public void TapCell(CellComponent cell)
    {
        ArgumentNullException.ThrowIfNull(cell);
        OnCellTapped(cell);
    }

    /// <summary>The booster button's action.</summary>
    public void ToggleBoosterMode()
    {
        var system = BoosterSystem;
        if (system.Enabled)
        {
            ExitBoosterMode();
            return;
        }

        if (system.InventoryItem is not { } item || !item.IsSpendingPossible(BaseBoosterSystem.SpendAmount))
        {
            ExitBoosterMode();
            if (system.InventoryItem is { } shortItem)
            {
                shortItem.ShowNotEnoughPopup(GamePlace.InGame, EnterBoosterMode);
            }

            return;
        }

        if (CanBeActivated && IsBoosterControlUnlocked())
        {
            EnterBoosterMode();
        }
    }

    public void EnterBoosterMode()
    {
        var system = BoosterSystem;
        if (system.NeedSpentBoosterItem && system.InventoryItem?.IsSpendingPossible(BaseBoosterSystem.SpendAmount) != true)
        {
            return;
        }

        // Entered twice, the second input lock and controls mode would replace the first, which nothing releases then.
        if (_wasInBoosterMode)
        {
            return;
        }

        _wasInBoosterMode = true;
        SubscribeExitGesture();
        SubscribeToCellsOnTapped();
        if (_inputLockSystem is not null)
        {
            _inputLockHandle = _inputLockSystem.LockTargets(CollectAllowedTargets(), false);
        }

        system.Enabled = true;
        _boosterTint?.PlayShowAnimation();
        if (_gameControlsSystem is not null && !EngineObject.IsAbsent(_controlsMode))
        {
            _modeDisableHandle = _gameControlsSystem.EnableMode(_controlsMode!);
        }

        // A scene below the one with the back button resolves none; the world's is the one the key reaches.
        _backButtonHandleSystem ??= World.FindObjectOfType<BackButtonHandleSystem>();
        if (_backButtonHandleSystem is not null)
        {
            _backButtonHandleSystem.AddAction(_exitAction ??= ExitBoosterMode);
        }
    }

    /// <summary>
    /// Ends the mode once a use is over. A quick use can end while the shade still shows, when a plain exit would be
    /// dropped and leave the booster armed for a second, unasked strike; the shade's hide then takes as long as its
    /// show had run.
    /// </summary>
    protected void ExitBoosterModeAfterUse()
    {
        if (IsAnimationPlaying)
        {
            return;
        }

        ExitBoosterModeImmediate();
    }

    public void ExitBoosterMode()
    {
        // Dropped, the mode keeps its back-button action, so the back button still leaves once the shade and the animation are done.
        if (IsAnimationPlaying || _boosterTint is { IsAnimating: true })
        {
            return;
        }

        ExitBoosterModeImmediate();
    }

    /// <summary>Leaves the mode even while the shade animates; a running booster animation goes on.</summary>
    public void ExitBoosterModeImmediate()
    {
        if (_backButtonHandleSystem is not null && _exitAction is not null)
        {
            _backButtonHandleSystem.RemoveAction(_exitAction);
        }

        var wasEnabled = BoosterSystem.Enabled;
        BoosterSystem.Enabled = false;
        if (wasEnabled || _wasInBoosterMode)
        {
            _boosterTint?.PlayHideAnimation();
        }

        if (_wasInBoosterMode)
        {
            _wasInBoosterMode = false;
            _modeDisableHandle?.Dispose();
        }

        _modeDisableHandle = null;
        UnsubscribeFromCellsOnTapped();
        _inputLockHandle?.Dispose();
        _inputLockHandle = null;
        UnsubscribeExitGesture();
    }

    protected abstract void OnCellTapped(CellComponent cell);

    /// <summary>Attaches the booster's animation handlers; <paramref name="callback"/> runs each time an animation completes.</summary>
    protected abstract void SetOnAnimationCompleteCallback(Action callback);

    protected abstract void UnsignAnimationCompleteCallback(Action callback);

    protected override void OnEnable()
    {
        base.OnEnable();
        StartRoutine(AttachAnimationCallbackAtEndOfFrame());
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        UnsignAnimationCompleteCallback(ReleaseZoneChangingHandle);
    }

    protected virtual void OnExitGesture(TapGesture sender)
    {
        if (IsAnimationPlaying)
        {
            return;
        }

        BoosterSystem.Enabled = true;
        ToggleBoosterMode();
    }

    protected void SubscribeToCellsOnTapped()
    {
        if (_isSubscribedToCellsOnTapped || GridSystem is null)
        {
            return;
        }

        foreach (var cell in GridSystem.CellsInCurrentZone)
        {
            if (cell.Presenter is { } presenter)
            {
                presenter.CellTapped += OnCellTapped;
                _subscribedPresenters.Add(presenter);
            }
        }

        _isSubscribedToCellsOnTapped = true;
    }

    private void UnsubscribeFromCellsOnTapped()
    {
        if (!_isSubscribedToCellsOnTapped)
        {
            return;
        }

        // The ones subscribed, even if the zone moved on meanwhile.
        foreach (var presenter in _subscribedPresenters)
        {
            presenter.CellTapped -= OnCellTapped;
        }

        _subscribedPresenters.Clear();
        _isSubscribedToCellsOnTapped = false;
    }

    private List<Component?> CollectAllowedTargets()
    {
        var targets = new List<Component?>();
        var cells = GridSystem?.CellsInCurrentZone.ToList() ?? new List<CellComponent>();
        if (IsCellInputModeSupported(CellInputMode.SingleTap))
        {
            targets.AddRange(cells.Select(c => (Component?)c.TouchController?.SingleTapGesture));
        }

        if (IsCellInputModeSupported(CellInputMode.Swipe))
        {
            targets.AddRange(cells.Select(c => (Component?)c.TouchController?.SwipeGesture));
        }

        targets.Add(_buttonTapGesture);
        targets.Add(_exitModeTapGesture);
        return targets;
    }

    private bool IsBoosterControlUnlocked() =>
        _gameControlsSystem is null || EngineObject.IsAbsent(_boosterControl) ||
        _gameControlsSystem.IsControlInState(_boosterControl!, GameControl.State.Unlocked);

    private void OnBoosterControlStateChanged(GameControl.State state)
    {
        if (state == GameControl.State.Locked && BoosterSystem.Enabled)
        {
            ExitBoosterMode();
        }
    }

    private void OnStartingMovingToNextZone(IDeferredInvocationHandle handle)
    {
        if (IsAnimationPlaying && _zoneChangingHandle is null)
        {
            _zoneChangingHandle = handle.Lock();
        }
    }

    private void ReleaseZoneChangingHandle()
    {
        var handle = _zoneChangingHandle;
        _zoneChangingHandle = null;
        handle?.Unlock();
    }

    private IEnumerator AttachAnimationCallbackAtEndOfFrame()
    {
        yield return WaitForEndOfFrame.Instance;
        SetOnAnimationCompleteCallback(ReleaseZoneChangingHandle);
    }

    private void OnButtonTapped(TapGesture sender) => ToggleBoosterMode();

    private void SubscribeButton()
    {
        if (!_isButtonSubscribed && !EngineObject.IsAbsent(_buttonTapGesture))
        {
            _buttonTapGesture!.Tapped += OnButtonTapped;
            _isButtonSubscribed = true;
        }
    }

    private void UnsubscribeButton()
    {
        if (_isButtonSubscribed && _buttonTapGesture is not null)
        {
            _buttonTapGesture.Tapped -= OnButtonTapped;
        }

        _isButtonSubscribed = false;
    }

    private void SubscribeExitGesture()
    {
        if (!_isExitGestureSubscribed && !EngineObject.IsAbsent(_exitModeTapGesture))
        {
            _exitModeTapGesture!.Tapped += OnExitGesture;
            _isExitGestureSubscribed = true;
        }
    }

    private void UnsubscribeExitGesture()
    {
        if (_isExitGestureSubscribed && _exitModeTapGesture is not null)
        {
            _exitModeTapGesture.Tapped -= OnExitGesture;
        }

        _isExitGestureSubscribed = false;
    }
}
