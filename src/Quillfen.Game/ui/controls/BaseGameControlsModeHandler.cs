using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;

namespace Quillfen.GameControls;

/// <summary>
/// Holds one controls mode enabled by its own rule; an override puts another mode in its place, and a reset brings
/// the own mode back, each switch enabling the new mode before releasing the old one.
/// </summary>
public abstract class BaseGameControlsModeHandler : BaseBehaviour, IInjectable, IDisposable, IGameControlsOverrideController
{
    [Serialized]
    private GameControlsMode? _mode;

    private GameControlsSystem? _controlsSystem;
    private ActionDisposable? _modeHandle;

    /// <summary>The handler's own mode; set when the scene is composed.</summary>
    public GameControlsMode? Mode
    {
        get => _mode;
        set => _mode = value;
    }

    public bool IsModeEnabled => _modeHandle is not null;

    /// <summary>When set, every enable and switch goes to this context instead of the active one.</summary>
    protected GameControlsContext? OverridenContext { get; set; }

    protected GameControlsSystem? ControlsSystem => _controlsSystem;

    public virtual void OverrideMode(GameControlsMode mode)
    {
        ArgumentNullException.ThrowIfNull(mode);
        if (_modeHandle is null)
        {
            EnableMode();
        }

        SwitchMode(mode);
    }

    public virtual void ResetOverride()
    {
        if (_mode is not null)
        {
            SwitchMode(_mode);
        }
    }

    public virtual void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _controlsSystem = container.Resolve<GameControlsSystem>();
    }

    public virtual void Dispose() => DisableMode();

    /// <summary>Enables the own mode; while a handle is held it keeps that one, so a second call loses nothing.</summary>
    public void EnableMode()
    {
        if (_modeHandle is not null || _mode is null)
        {
            return;
        }

        _modeHandle = OverridenContext is not null ? OverridenContext.EnableMode(_mode) : RequireSystem().EnableMode(_mode);
    }

    public void DisableMode()
    {
        var handle = _modeHandle;
        _modeHandle = null;
        handle?.Dispose();
    }

    protected void SwitchMode(GameControlsMode mode)
    {
        if (OverridenContext is not null)
        {
            OverridenContext.SwitchMode(ref _modeHandle, mode);
        }
        else
        {
            RequireSystem().SwitchMode(ref _modeHandle, mode);
        }
    }

    private GameControlsSystem RequireSystem() =>
        _controlsSystem ?? throw new InvalidOperationException("[" + GetType().Name + "] The game controls system has not been injected.");
}
