using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Frame.Services;

namespace Quillfen.Global;

/// <summary>When the last match-3 level of this run started, in UTC; the zero date until one starts, and never saved.</summary>
public sealed partial class LastM3StartTimeProvider : BaseBehaviour, IInjectable, IInitable, IDisposable
{
    private GameStatesSystem? _gameStatesSystem;
    private M3Agent? _agent;

    public DateTime Date { get; set; }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _gameStatesSystem = container.Resolve<GameStatesSystem>();
    }

    public void Init()
    {
        _gameStatesSystem!.AddStateLoadedListener(GameStatesSystem.States.Match3, OnMatch3Loaded);
        _gameStatesSystem.AddStateUnLoadedListener(GameStatesSystem.States.Match3, OnMatch3Unloaded);
    }

    public void Dispose()
    {
        ForgetAgent();
        _gameStatesSystem?.RemoveStateLoadedListener(GameStatesSystem.States.Match3, OnMatch3Loaded);
        _gameStatesSystem?.RemoveStateUnLoadedListener(GameStatesSystem.States.Match3, OnMatch3Unloaded);
    }

    // Made through the state's instantiator, so that it hears the level start notifier of that very scene.
    private void OnMatch3Loaded(GameStatesAgent state)
    {
        ForgetAgent();
        _agent = state.Instantiator.InstantiateObject(new M3Agent());
        _agent.LevelStarted += OnLevelStarted;
    }

    private void OnMatch3Unloaded(GameStatesAgent state) => ForgetAgent();

    private void OnLevelStarted() => Date = TimeSystem.UtcNow;

    private void ForgetAgent()
    {
        if (_agent is null)
        {
            return;
        }

        _agent.LevelStarted -= OnLevelStarted;
        _agent.Dispose();
        _agent = null;
    }
}
