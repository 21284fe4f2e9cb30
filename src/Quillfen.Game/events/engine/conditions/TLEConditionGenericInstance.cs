using System.Globalization;
using Quillfen.Engine;
using Quillfen.Engine.Rendering;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.TimeLimitedEvents.Conditions;

/// <summary>
/// A condition whose answers come from an agent that lives only while one game state is loaded, injected in that
/// state's scene. Without an agent the condition is invalid and keeps the answers the last agent gave.
/// </summary>
/// <typeparam name="TAsset">The condition's asset class.</typeparam>
/// <typeparam name="TAgent">The agent class, itself a condition and disposable.</typeparam>
public abstract class TLEConditionGenericInstance<TAsset, TAgent> : ITLEConditionInstance, IInjectable
    where TAsset : TLEConditionAsset
    where TAgent : class, ITLEConditionInstance, IDisposable
{
    private readonly TAsset _asset;
    private readonly ITLEInstance _tle;
    private readonly ITLEStateInstance _tleState;
    private readonly Action<bool> _onAgentCanEnterChanged;
    private readonly Action<bool> _onAgentCanExitChanged;
    private GameStatesSystem? _gameStatesSystem;
    private TAgent? _agent;
    private bool _cachedCanEnter;
    private bool _cachedCanExit;

    protected TLEConditionGenericInstance(TAsset asset, ITLEInstance tle, ITLEStateInstance tleState)
    {
        _asset = asset ?? throw new ArgumentNullException(nameof(asset));
        _tle = tle ?? throw new ArgumentNullException(nameof(tle));
        _tleState = tleState ?? throw new ArgumentNullException(nameof(tleState));
        _onAgentCanEnterChanged = value => CachedCanEnter = value;
        _onAgentCanExitChanged = value => CachedCanExit = value;
    }

    public event Action<bool>? CanEnterChanged;

    public event Action<bool>? CanExitChanged;

    public TAsset Asset => _asset;

    TLEConditionAsset ITLEConditionInstance.Asset => _asset;

    public string Name => _asset.Name;

    public ITLEInstance TLEInstance => _tle;

    public ITLEStateInstance TLEState => _tleState;

    /// <summary>True while the agent exists, that is while its game state is loaded.</summary>
    public bool IsValid => _agent is not null;

    public bool CanEnter => _cachedCanEnter;

    public bool CanExit => _cachedCanExit;

    /// <summary>The agent of the loaded game state, or none.</summary>
    protected TAgent? Agent => _agent;

    /// <summary>The game state whose scene the agent lives in.</summary>
    protected abstract GameStatesSystem.States State { get; }

    private bool CachedCanEnter
    {
        set
        {
            if (value == _cachedCanEnter)
            {
                return;
            }

            _cachedCanEnter = value;
            CanEnterChanged?.Invoke(value);
        }
    }

    private bool CachedCanExit
    {
        set
        {
            if (value == _cachedCanExit)
            {
                return;
            }

            _cachedCanExit = value;
            CanExitChanged?.Invoke(value);
        }
    }

    public virtual void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _gameStatesSystem = container.Resolve<GameStatesSystem>();
        _gameStatesSystem.AddStateLoadedListener(State, OnStateLoaded);
        _gameStatesSystem.AddStateUnLoadedListener(State, OnStateUnloaded);
    }

    public void DrawCheatsLayout()
    {
        if (_agent is not null)
        {
            _agent.DrawCheatsLayout();
            return;
        }

        if (World.Current is not { } world)
        {
            return;
        }

        var gui = world.Gui;
        var tint = gui.Color;
        gui.Color = Color.Red;
        gui.Label(string.Format(CultureInfo.InvariantCulture, TLEConditionDebugTexts.OnlyOnGameStateFormat, State));
        gui.Color = tint;
    }

    public void Reset() => _agent?.Reset();

    /// <summary>Makes the agent with the instantiator of its game state's scene, so that it is injected there.</summary>
    protected abstract TAgent CreateAgent(Instantiator instantiator);

    private void OnStateLoaded(GameStatesAgent stateAgent)
    {
        var agent = CreateAgent(stateAgent.Instantiator);
        _agent = agent;
        agent.CanEnterChanged += _onAgentCanEnterChanged;
        agent.CanExitChanged += _onAgentCanExitChanged;
        CachedCanEnter = agent.CanEnter;
        CachedCanExit = agent.CanExit;
    }

    private void OnStateUnloaded(GameStatesAgent stateAgent)
    {
        if (_agent is not { } agent)
        {
            return;
        }

        agent.CanEnterChanged -= _onAgentCanEnterChanged;
        agent.CanExitChanged -= _onAgentCanExitChanged;
        agent.Dispose();
        _agent = null;
    }
}
