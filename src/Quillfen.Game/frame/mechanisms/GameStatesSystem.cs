using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;

namespace Quillfen.Frame.Mechanisms;

/// <summary>
/// Keeps the agents of the loaded game states as a stack (the last one is current) and tells listeners, per state,
/// when a state starts loading, is loaded, activated and unloaded.
/// </summary>
/// <remarks>
/// The stack is changed before the handlers run, so loaded handlers already see the new state and unloaded handlers
/// the state below. Nothing is caught: a failing handler stops the rest of its raise and reaches the caller.
/// </remarks>
public sealed class GameStatesSystem : BaseBehaviour
{
    private readonly List<GameStatesAgent> _activeAgents = new(2);

    private readonly EventDictionary<States> _loading = new();
    private readonly EventDictionary<States, GameStatesAgent> _loaded = new();
    private readonly EventDictionary<States, GameStatesAgent> _unLoaded = new();
    private readonly EventDictionary<States, GameStatesAgent> _activated = new();

    public enum States
    {
        Location = 1,
        Match3 = 2,
    }

    /// <summary>The state of the most recently initialised agent still alive; null when there is none.</summary>
    public States? CurrentState => CurrentAgent?.State;

    /// <summary>The agent of the state on top; null when there is none.</summary>
    public GameStatesAgent? CurrentAgent => _activeAgents.Count < 1 ? null : _activeAgents[^1];

    /// <summary>Raised by whoever begins to load a state, before its scene is requested.</summary>
    public void StartLoadingState(States state) => _loading.Invoke(state);

    public void AddStateLoadingListener(States state, Action callback) => _loading.Add(state, callback);

    public void RemoveStateLoadingListener(States state, Action callback) => _loading.Remove(state, callback);

    public void AddStateLoadedListener(States state, Action<GameStatesAgent> callback) => _loaded.Add(state, callback);

    public void RemoveStateLoadedListener(States state, Action<GameStatesAgent> callback) => _loaded.Remove(state, callback);

    public void AddStateUnLoadedListener(States state, Action<GameStatesAgent> callback) => _unLoaded.Add(state, callback);

    public void RemoveStateUnLoadedListener(States state, Action<GameStatesAgent> callback) => _unLoaded.Remove(state, callback);

    public void AddStateActivatedListener(States state, Action<GameStatesAgent> callback) => _activated.Add(state, callback);

    public void RemoveStateActivatedListener(States state, Action<GameStatesAgent> callback) => _activated.Remove(state, callback);

    /// <summary>For agents only: pushes the agent, then raises loaded.</summary>
    public void OnAgentInited(GameStatesAgent agent)
    {
        _activeAgents.Add(agent);
        _loaded.Invoke(agent.State, agent);
    }

    /// <summary>For agents only: removes the agent's first occurrence, then raises unloaded.</summary>
    public void OnAgentDisposed(GameStatesAgent agent)
    {
        _activeAgents.Remove(agent);
        _unLoaded.Invoke(agent.State, agent);
    }

    /// <summary>For agents only: raises activated; the stack is not touched.</summary>
    public void OnAgentEnabled(GameStatesAgent agent) => _activated.Invoke(agent.State, agent);
}
