using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Game.Tests.Frame.Injection;

namespace Quillfen.Game.Tests.Frame.Mechanisms;

/// <summary>A global scene holding the <see cref="GameStatesSystem"/> and state scenes loaded on top, each with its own context and agent.</summary>
public sealed class GameStateWorld : IDisposable
{
    private TestContext _global = null!;
    private int _scenes;

    public GameStateWorld()
    {
        World.Log.WriteToConsole = false;
        World.Log.MessageLogged += Logs.Add;
        World.Scenes.Register("Assets/Scenes/Global.scene", _ =>
        {
            _global = AddContext(c => c.BindSceneComponent<GameStatesSystem>(), parent: null);
            new SceneObject("Systems").AddComponent<GameStatesSystem>();
        });
        World.Scenes.LoadScene("Assets/Scenes/Global.scene", LoadSceneMode.Additive);
        System = _global.Container.Resolve<GameStatesSystem>();
    }

    public World World { get; } = new();

    public List<LogEntry> Logs { get; } = new();

    public GameStatesSystem System { get; }

    /// <summary>Loads a scene standing for <paramref name="state"/>: its context takes the global container as parent.</summary>
    public GameStatesAgent LoadState(GameStatesSystem.States state)
    {
        var path = "Assets/Scenes/State" + ++_scenes + ".scene";
        GameStatesAgent? agent = null;
        World.Scenes.Register(path, _ =>
        {
            AddContext(null, _global.Container);
            agent = new SceneObject("Main").AddComponent<GameStatesAgent>();
            agent.State = state;
        });
        World.Scenes.LoadScene(path, LoadSceneMode.Additive);
        return agent!;
    }

    /// <summary>Disposes the agent's scope, as unloading its scene does.</summary>
    public void Unload(GameStatesAgent agent) => ContextOf(agent).SceneObject.SetActive(false);

    public Context ContextOf(GameStatesAgent agent) => agent.SceneObject.Scene!.RootObjects[0].GetComponent<TestContext>()!;

    public void Dispose() => World.Dispose();

    private static TestContext AddContext(Action<Context>? install, DependencyContainer? parent)
    {
        var root = new SceneObject("Context");
        var context = root.AddComponent<TestContext>();
        context.Parent = parent;
        root.AddComponent<ObjectLifetimeHandler>();
        var installer = root.AddComponent<TestInstaller>();
        installer.Install = install;
        context.Installers = new DependencyInstaller?[] { installer };
        return context;
    }
}
