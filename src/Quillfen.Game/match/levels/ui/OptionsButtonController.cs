using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Services;
using Quillfen.GameControls;
using Quillfen.Global.UI.SimpleAnimating;

namespace Quillfen.Match.UI;

/// <summary>
/// The HUD's options button: a toggle that folds its menu out and in. The back key folds an open menu up first, the
/// menu folds up by itself when one of its watched controls unlocks, and the button is usable while its control is.
/// </summary>
[RequireComponent(typeof(UiToggle))]
public sealed class OptionsButtonController : BaseBehaviour, IInjectable, IInitable, IDisposable
{
    [Serialized]
    private GameControl? _activityControl;

    [Serialized]
    private List<SimpleAnimation?> _childAnimations = new();

    [Serialized]
    private List<GameControl?> _hideOnModes = new();

    private readonly Action<GameControl.State> _onGameControlChanged;
    private readonly Action<GameControl.State> _onActivityControlChanged;
    private readonly Action _onBackButtonPressed;
    private readonly Action<bool> _onToggleChanged;
    private GameControlsSystem? _gameControlsSystem;
    private BackButtonHandleSystem? _backButtonHandleSystem;
    private UiToggle? _toggle;
    private UiToggle? _listenedToggle;
    private bool _isVisible;
    private bool _isBackActionAdded;

    public OptionsButtonController()
    {
        _onGameControlChanged = OnGameControlChanged;
        _onActivityControlChanged = OnActivityControlChanged;
        _onBackButtonPressed = OnBackButtonPressed;
        _onToggleChanged = ApplyToggleState;
    }

    /// <summary>The control that decides whether the button can be used.</summary>
    public GameControl? ActivityControl
    {
        get => _activityControl;
        set => _activityControl = value;
    }

    /// <summary>The fold-out menu's parts, each showing, hiding or standing closed with the toggle.</summary>
    public List<SimpleAnimation?> ChildAnimations => _childAnimations;

    /// <summary>Controls whose unlocking folds the menu up.</summary>
    public List<GameControl?> HideOnModes => _hideOnModes;

    public bool IsOpen => _toggle is { IsOn: true };

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _gameControlsSystem = container.ResolveOptional<GameControlsSystem>();
        _backButtonHandleSystem = container.ResolveOptional<BackButtonHandleSystem>();
    }

    public void Init()
    {
        _toggle = GetComponent<UiToggle>();
        if (_gameControlsSystem is null)
        {
            return;
        }

        foreach (var control in _hideOnModes)
        {
            if (control is not null)
            {
                _gameControlsSystem.AddGameControlStateChangeHandler(control, _onGameControlChanged);
            }
        }

        if (_activityControl is not null)
        {
            _gameControlsSystem.AddGameControlStateChangeHandler(_activityControl, _onActivityControlChanged);

            // Handlers hear of changes only: the button starts as its control stands now.
            OnActivityControlChanged(_gameControlsSystem.GetControlState(_activityControl));
        }
    }

    public void Dispose()
    {
        if (_gameControlsSystem is null)
        {
            return;
        }

        foreach (var control in _hideOnModes)
        {
            if (control is not null)
            {
                _gameControlsSystem.RemoveGameControlStateChangeHandler(control, _onGameControlChanged);
            }
        }

        if (_activityControl is not null)
        {
            _gameControlsSystem.RemoveGameControlStateChangeHandler(_activityControl, _onActivityControlChanged);
        }
    }

    protected override void OnEnable()
    {
        _toggle ??= GetComponent<UiToggle>();
        if (_toggle is null)
        {
            return;
        }

        // The reset closes the menu without playing its hiding.
        _toggle.IsOn = false;
        _isVisible = false;
        ApplyToggleState(false);
        _isVisible = true;
        _listenedToggle = _toggle;
        _listenedToggle.ValueChanged += _onToggleChanged;
    }

    protected override void OnDisable()
    {
        _isVisible = false;
        if (_listenedToggle is not null)
        {
            _listenedToggle.ValueChanged -= _onToggleChanged;
            _listenedToggle = null;
        }

        // A menu left open must not keep the back key while the button is away.
        RemoveBackAction();
    }

    private void ApplyToggleState(bool isOn)
    {
        var type = isOn ? SimpleAnimationType.Show : _isVisible ? SimpleAnimationType.Hide : SimpleAnimationType.Idle;
        foreach (var animation in _childAnimations)
        {
            animation?.Play(type);
        }

        if (isOn)
        {
            if (!_isBackActionAdded && _backButtonHandleSystem is not null)
            {
                _backButtonHandleSystem.AddAction(_onBackButtonPressed);
                _isBackActionAdded = true;
            }
        }
        else
        {
            RemoveBackAction();
        }
    }

    private void RemoveBackAction()
    {
        if (_isBackActionAdded)
        {
            _isBackActionAdded = false;
            _backButtonHandleSystem?.RemoveAction(_onBackButtonPressed);
        }
    }

    private void OnGameControlChanged(GameControl.State newState)
    {
        if (_toggle is null || _gameControlsSystem is null)
        {
            return;
        }

        foreach (var control in _hideOnModes)
        {
            if (control is not null && _gameControlsSystem.IsControlInState(control, GameControl.State.Unlocked))
            {
                _toggle.IsOn = false;
                return;
            }
        }
    }

    private void OnActivityControlChanged(GameControl.State newState)
    {
        if (_toggle is not null)
        {
            _toggle.Interactable = newState == GameControl.State.Unlocked;
        }
    }

    private void OnBackButtonPressed()
    {
        if (_toggle is not null)
        {
            _toggle.IsOn = false;
        }
    }
}
