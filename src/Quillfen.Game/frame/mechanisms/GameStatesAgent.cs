using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Frame.Mechanisms;

/// <summary>Names the game state its scene stands for and reports the scene's lifetime to the <see cref="GameStatesSystem"/>.</summary>
public sealed class GameStatesAgent : BaseBehaviour, IInjectable, IInitable, IDisposable
{
    private GameStatesSystem? _gameStatesSystem;

    /// <summary>The state this agent's scene stands for; authored on the component.</summary>
    [field: Serialized]
    public GameStatesSystem.States State { get; set; }

    /// <summary>The instantiator of the agent's own scene, for objects that must live and die with the state.</summary>
    public Instantiator Instantiator { get; private set; } = null!;

    public void InjectDependencies(DependencyContainer container)
    {
        _gameStatesSystem = container.Resolve<GameStatesSystem>();
        Instantiator = container.Resolve<Instantiator>();
    }

    public void Init() => _gameStatesSystem!.OnAgentInited(this);

    public void Dispose() => _gameStatesSystem!.OnAgentDisposed(this);

    // Enabling can precede injection when the agent is made outside a context; there is nobody to tell then.
    protected override void OnEnable() => _gameStatesSystem?.OnAgentEnabled(this);
}
