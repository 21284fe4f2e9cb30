using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.SceneLoading;

namespace Quillfen.Startup.Execution;

/// <summary>
/// A start mode's handler in the entry scene: it registers with the execution system when injected and, when its mode
/// is chosen, loads its scene as the single scene.
/// </summary>
public abstract class GameExecutionHandler : BaseBehaviour, IGameExecutionHandler, IInjectable
{
    [Serialized]
    private SceneReference _sceneToLoad = new();

    [Serialized]
    private LoadingSystem.LoadingScreenType _loadingScreen = LoadingSystem.LoadingScreenType.Logo;

    private LoadingSystem? _loadingSystem;
    private GameExecutionSystem? _gameExecution;

    public abstract string DebugName { get; }

    public abstract GameExecutionArgument ExecutionArgument { get; }

    public abstract bool CanBeHandled { get; }

    public abstract bool IsDefaultExecutive { get; }

    public SceneReference SceneToLoad
    {
        get => _sceneToLoad;
        set => _sceneToLoad = value ?? new SceneReference();
    }

    public LoadingSystem.LoadingScreenType LoadingScreen
    {
        get => _loadingScreen;
        set => _loadingScreen = value;
    }

    protected LoadingSystem LoadingSystem => _loadingSystem ?? throw new InvalidOperationException("[GameExecutionHandler] " + DebugName + " is not injected.");

    public virtual void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _loadingSystem = container.Resolve<LoadingSystem>();
        _gameExecution = container.Resolve<GameExecutionSystem>();
        if (IsDefaultExecutive)
        {
            _gameExecution.DefaultExecutionHandler = this;
        }
        else
        {
            _gameExecution.Register(this);
        }
    }

    public void Handle(Dictionary<string, string> options)
    {
        OnExecutionHandling(options);

        // Refused while another single load runs: nothing more happens then.
        StartLoading()?.DoWhenCompleted(OnSceneLoaded);
    }

    protected virtual void OnExecutionHandling(Dictionary<string, string> options)
    {
    }

    protected virtual void OnSceneLoaded()
    {
    }

    /// <summary>Starts the mode's scene load; none when the loading system refuses it.</summary>
    protected virtual BaseAsyncProcess? StartLoading() => LoadingSystem.LoadSceneSingle(_sceneToLoad, _loadingScreen);

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_gameExecution is null)
        {
            return;
        }

        if (!IsDefaultExecutive)
        {
            _gameExecution.Unregister(this);
        }
        else if (ReferenceEquals(_gameExecution.DefaultExecutionHandler, this))
        {
            _gameExecution.DefaultExecutionHandler = null;
        }
    }
}
