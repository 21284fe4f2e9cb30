using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Services;
using Quillfen.SceneLoading;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Startup;

/// <summary>
/// The game's project with scenes composed in code, each carrying probes on its context root ("X context") and under
/// its main root ("X main"), all writing into one log; the dependencies data is given in code.
/// </summary>
public sealed class SceneTreeRun : IDisposable
{
    public SceneTreeRun()
    {
        Host = new GameTestHost().UseGameProject();
        Loading = Host.Project.Container.Resolve<LoadingSystem>();
        LowMemory = Host.Project.Container.Resolve<LowMemoryNotificationSystem>();
        Loading.LoadingStarting += (_, _, _, _, scene, preloaded) => Log.Add("starting " + scene.Name + (preloaded ? " preloaded" : string.Empty));
        Loading.LoadingCompleting += (scene, _) => Log.Add("completing " + scene.Name);
        Loading.SceneLoaded += scene => Log.Add("loaded " + scene.Name);
        Loading.SceneUnloading += scene => Log.Add("unloading " + scene.Name + " @" + Host.World.Time.FrameCount);
    }

    public GameTestHost Host { get; }

    public LoadingSystem Loading { get; }

    public LowMemoryNotificationSystem LowMemory { get; }

    public List<string> Log { get; } = new();

    /// <summary>How often each scene's builder ran.</summary>
    public Dictionary<string, int> Builds { get; } = new();

    public static SceneReference Ref(string name) => new(GameTestHost.ScenePath(name));

    /// <summary>Registers a scene with both roots; <paramref name="withContext"/> false leaves out the context root.</summary>
    public void Scene(string name, bool withContext = true, Action<SceneProbe>? contextProbe = null, Action<SceneProbe>? mainProbe = null)
    {
        Host.World.Scenes.Register(GameTestHost.ScenePath(name), _ =>
        {
            Builds[name] = Builds.GetValueOrDefault(name) + 1;
            var (context, main) = SceneComposer.ComposeScene<SceneContext>();
            var onContext = context.SceneObject.AddComponent<SceneProbe>();
            onContext.Log = Log;
            onContext.Label = name + " context";
            contextProbe?.Invoke(onContext);
            var onMain = new SceneObject("Probe", main.Transform).AddComponent<SceneProbe>();
            onMain.Log = Log;
            onMain.Label = name + " main";
            mainProbe?.Invoke(onMain);
            if (!withContext)
            {
                EngineObject.DestroyImmediate(context.SceneObject);
            }
        });
    }

    /// <summary>The data entry of a scene, made on first use.</summary>
    public LoadingDependenciesData.SceneDependencies Entry(string name)
    {
        var reference = Ref(name);
        var entry = Host.Dependencies.ScenesDependencies.FirstOrDefault(e => e.Scene == reference);
        if (entry is null)
        {
            entry = new LoadingDependenciesData.SceneDependencies { Scene = reference };
            Host.Dependencies.ScenesDependencies.Add(entry);
        }

        return entry;
    }

    public void Finish(BaseAsyncProcess? process, int maxFrames = 40)
    {
        Assert.NotNull(process);
        Host.RunUntil(() => process.IsCompleted || process.Error is not null, maxFrames);
        Assert.Null(process.Error);
    }

    public void Dispose() => Host.Dispose();
}
