using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.GameControls;

/// <summary>A component that acts on each change of one control's state; the first state it reads from <see cref="CurrentState"/>.</summary>
public abstract class BaseGameControlWatcher : BaseBehaviour, IInjectable, IInitable, IDisposable
{
    [Serialized]
    private GameControl? _gameControl;

    private GameControlsSystem? _gameControlsSystem;
    private bool _isSubscribed;

    /// <summary>The watched control; set when the scene is composed.</summary>
    public GameControl? GameControl
    {
        get => _gameControl;
        set => _gameControl = value;
    }

    /// <summary>The control's state in the active context; locked while there is no control or system.</summary>
    public GameControl.State CurrentState =>
        _gameControl is not null && _gameControlsSystem is not null ? _gameControlsSystem.GetControlState(_gameControl) : GameControl.State.Locked;

    public virtual void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _gameControlsSystem = container.Resolve<GameControlsSystem>();
    }

    public virtual void Init()
    {
        // Subscribed once, so an Init run again does not call the handler twice per change.
        if (_isSubscribed || _gameControl is null || _gameControlsSystem is null)
        {
            return;
        }

        _isSubscribed = true;
        _gameControlsSystem.AddGameControlStateChangeHandler(_gameControl, OnGameControlStateChanged);
    }

    public virtual void Dispose()
    {
        if (_isSubscribed && _gameControl is not null && _gameControlsSystem is not null)
        {
            _gameControlsSystem.RemoveGameControlStateChangeHandler(_gameControl, OnGameControlStateChanged);
        }

        _isSubscribed = false;
    }

    protected abstract void OnGameControlStateChanged(GameControl.State newState);
}
