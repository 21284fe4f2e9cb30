using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;

namespace Quillfen.GameControls;

/// <summary>Gives its scene a controls context of its own, on top of the stack from the scene's Init to its disposal.</summary>
public sealed class GameControlsContextHandler : BaseBehaviour, IInjectable, IInitable, IDisposable
{
    [Serialized]
    private GameControlsMode? _initialMode;

    private GameControlsSystem? _controlsSystem;
    private ActionDisposable? _match3ContextHandle;

    /// <summary>Enabled in the new context for its whole life; none leaves it empty.</summary>
    public GameControlsMode? InitialMode
    {
        get => _initialMode;
        set => _initialMode = value;
    }

    public GameControlsContext? Context { get; private set; }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _controlsSystem = container.Resolve<GameControlsSystem>();
    }

    public void Init()
    {
        // Pushed once: a second push would leave the first context on the stack with no handle to take it out.
        if (_match3ContextHandle is not null)
        {
            return;
        }

        Context = new GameControlsContext(SceneObject.Scene?.Name ?? string.Empty);
        if (_initialMode is not null)
        {
            Context.EnableMode(_initialMode);
        }

        _match3ContextHandle = _controlsSystem!.PushContext(Context);
    }

    public void Dispose()
    {
        _match3ContextHandle?.Dispose();
        _match3ContextHandle = null;
    }
}
