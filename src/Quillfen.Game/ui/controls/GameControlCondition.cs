/*
 * Follows one control through the GameControlsSystem. IsReached asks the system on each read, and
 * the handler added by Init passes each state change on as IsReachedChanged. InjectDependencies
 * has to run before Init: without a system or a control, Init subscribes nothing and leaves the
 * flag false, so a later Init can still do it.
 */
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;

namespace Quillfen.GameControls;

/// <summary>Reached while its game control is unlocked; announces every change of the control's state.</summary>
public sealed class GameControlCondition : BaseBehaviour, ICondition, IInjectable, IInitable, IDisposable
{
    [Serialized]
    private GameControl? _gameControl;

    private GameControlsSystem? _gameControlsSystem;
    private bool _isSubscribed;

    public event Action? IsReachedChanged;

    public GameControl? GameControl
    {
        get => _gameControl;
        set => _gameControl = value;
    }

    public bool IsReached =>
        _gameControl is not null && _gameControlsSystem is not null && _gameControlsSystem.IsControlInState(_gameControl, GameControl.State.Unlocked);

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _gameControlsSystem = container.ResolveOptional<GameControlsSystem>();
    }

    public void Init()
    {
        if (!_isSubscribed && _gameControl is not null && _gameControlsSystem is not null)
        {
            _isSubscribed = true;
            _gameControlsSystem.AddGameControlStateChangeHandler(_gameControl, OnControlStateChanged);
        }
    }

    public void Dispose()
    {
        // The handler is looked up under the control held now, so that has to be the one Init
        // subscribed to.
        if (_isSubscribed && _gameControl is not null && _gameControlsSystem is not null)
        {
            _gameControlsSystem.RemoveGameControlStateChangeHandler(_gameControl, OnControlStateChanged);
        }

        _isSubscribed = false;
    }

    private void OnControlStateChanged(GameControl.State state) => IsReachedChanged?.Invoke();
}
