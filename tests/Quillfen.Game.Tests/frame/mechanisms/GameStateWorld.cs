using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Frame.Mechanisms;

/// <summary>A global scene holding the <see cref="GameStatesSystem"/> and state scenes loaded on top, each with its own context and agent.</summary>
public sealed class GameStateWorld : IDisposable
{
    private TestContext _global = null!;
    private int _scenes;

    public GameStateWorld()
    {
        Host.LoadScene("Global", _ =>
        {
            _global = TestContext.Compose(c => c.BindSceneComponent<GameStatesSystem>());
            new SceneObject("Systems").AddComponent<GameStatesSystem>();
        });
        System = _global.Container.Resolve<GameStatesSystem>();
    }

    public GameTestHost Host { get; } = new();

    public World World => Host.World;

    public List<LogEntry> Logs => Host.Logs;

    public GameStatesSystem System { get; }

    /// <summary>Loads a scene standing for <paramref name="state"/>: its context takes the global container as parent.</summary>
    public GameStatesAgent LoadState(GameStatesSystem.States state)
    {
        GameStatesAgent? agent = null;
        Host.LoadScene("State" + ++_scenes, _ =>
        {
            TestContext.Compose(parent: _global.Container);
            agent = new SceneObject("Main").AddComponent<GameStatesAgent>();
            agent.State = state;
        });
        return agent!;
    }

    /// <summary>Disposes the agent's scope, as unloading its scene does.</summary>
    public void Unload(GameStatesAgent agent) => ContextOf(agent).SceneObject.SetActive(false);

    public Context ContextOf(GameStatesAgent agent) => agent.SceneObject.Scene!.RootObjects[0].GetComponent<TestContext>()!;

    public void Dispose() => Host.Dispose();
}
