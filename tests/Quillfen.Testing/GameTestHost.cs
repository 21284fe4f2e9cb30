using System.Runtime.CompilerServices;
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Services;
using Quillfen.SceneLoading;

namespace Quillfen.Testing;

/// <summary>
/// One run of the game for a test: a world on a manual clock over a temporary data folder (deleted on dispose), its
/// log captured, scenes built by the game's composer, and frames stepped one by one as the headless backend does.
/// </summary>
public sealed class GameTestHost : IDisposable
{
    public const double DefaultFrameSeconds = 1.0 / 60.0;

    private readonly bool _ownsFolder;

    /// <param name="dataFolder">A folder that outlives the host, for runs one after another; by default a new one the host deletes.</param>
    public GameTestHost(string? dataFolder = null, double frameSeconds = DefaultFrameSeconds)
    {
        if (frameSeconds <= 0 || double.IsNaN(frameSeconds))
        {
            throw new ArgumentOutOfRangeException(nameof(frameSeconds), "A frame must take some time.");
        }

        _ownsFolder = dataFolder is null;
        DataFolder = dataFolder ?? Directory.CreateTempSubdirectory("quillfen-test-").FullName;
        FrameSeconds = frameSeconds;
        World = new World { Paths = new ApplicationPaths(DataFolder, Path.Combine(DataFolder, "cache")) };
        World.Time.Clock = Clock;

        // A fixed Wednesday outside every authored event's dates, so that no test depends on today's date.
        World.MakeCurrent();
        TimeSystem.DeviceClock = new FakeDeviceClock();
        World.Log.WriteToConsole = false;
        World.Log.MessageLogged += Logs.Add;
    }

    public World World { get; }

    public ManualClock Clock { get; } = new();

    /// <summary>How far <see cref="Step"/> moves the clock per frame; the first frame reads the clock at zero.</summary>
    public double FrameSeconds { get; }

    /// <summary>The world's persistent data folder.</summary>
    public string DataFolder { get; }

    public List<LogEntry> Logs { get; } = new();

    public IEnumerable<LogEntry> Errors => Logs.Where(l => l.Type >= LogType.Error);

    /// <summary>Which scenes depend on which; the project's loading system answers from it.</summary>
    public LoadingDependenciesData Dependencies { get; } = DataAsset.Create<LoadingDependenciesData>();

    /// <summary>The project context, built on first demand; once set up, its loading system knows <see cref="Dependencies"/>.</summary>
    public ProjectContext Project
    {
        get
        {
            var project = ProjectContext.InstanceOf(World);
            if (project.IsInitialized)
            {
                project.Container.Resolve<LoadingSystem>().DependenciesData = Dependencies;
            }

            return project;
        }
    }

    public static string ScenePath(string name) => "Assets/Scenes/" + name + SceneManager.SceneFileExtension;

    /// <summary>Makes the game's own "ProjectContext" resource the world's, so the project is built from the game's roster.</summary>
    public GameTestHost UseGameProject()
    {
        ProjectContextTemplate.Register(World);
        return this;
    }

    /// <summary>A player who accepted the privacy terms before, so a start through the loader shows no consent window.</summary>
    public GameTestHost GiveConsent()
    {
        ConsentGiven.Seed(DataFolder);
        return this;
    }

    /// <summary>Declares the scenes <paramref name="scene"/> depends on, in order.</summary>
    public void DependOn(string scene, params string[] dependencies)
    {
        var entry = new LoadingDependenciesData.SceneDependencies { Scene = new SceneReference(ScenePath(scene)) };
        entry.Dependencies.AddRange(dependencies.Select(d => new SceneReference(ScenePath(d))));
        Dependencies.ScenesDependencies.Add(entry);
    }

    /// <summary>Registers <paramref name="builder"/> as the scene <paramref name="name"/> and loads it at once.</summary>
    public Scene LoadScene(string name, SceneBuilder builder, LoadSceneMode mode = LoadSceneMode.Additive)
    {
        World.Scenes.Register(ScenePath(name), builder);
        return World.Scenes.LoadScene(ScenePath(name), mode);
    }

    /// <summary>
    /// Loads a game scene made by the composer (context root with <typeparamref name="TContext"/> and the rosters,
    /// main root with their services), then <paramref name="compose"/> adds the scene's own content.
    /// </summary>
    public (Scene Scene, TContext Context, SceneObject Main) LoadGameScene<TContext>(string name, Type[] rosters, Action<TContext, SceneObject>? compose = null)
        where TContext : Context, new()
    {
        TContext? context = null;
        SceneObject? main = null;
        var scene = LoadScene(name, _ =>
        {
            (context, main) = SceneComposer.ComposeScene<TContext>(rosters);
            compose?.Invoke(context, main);
        });
        return (scene, context!, main!);
    }

    /// <summary>What the loading system does for a loaded game scene: its initing handlers, then the context root, then the main root.</summary>
    public static void Initialise(Scene scene)
    {
        var contextRoot = SceneUtils.FindSceneRoot(scene, SceneRootType.Context)
            ?? throw new InvalidOperationException("The scene '" + scene.Name + "' has no context root.");
        var handlers = new List<ISceneInitingHandler>();
        contextRoot.SceneObject.GetComponents(handlers);
        handlers.ForEach(h => h.OnSceneIniting());
        contextRoot.Activate();
        SceneUtils.FindSceneRoot(scene, SceneRootType.Main)?.Activate();

        // Held as a static scene, as the game loads its lasting scenes, so that no single load takes it away.
        if (scene.World.FindObjectOfType<ProjectContext>() is { IsInitialized: true } project
            && project.Container.ResolveOptional<LoadingSystem>() is { } loading)
        {
            loading.LoadStaticScene(SceneUtils.GetReference(scene));
        }
    }

    /// <summary>Runs <paramref name="frames"/> frames, each one step further on the clock than the one before.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            World.Input.BeginFrame();
            if (World.Time.FrameCount > 0)
            {
                Clock.Advance(FrameSeconds);
            }

            World.Step();
        }
    }

    /// <summary>Steps until <paramref name="condition"/> holds and gives the frames it took; fails naming the condition after <paramref name="maxFrames"/>.</summary>
    public int RunUntil(Func<bool> condition, int maxFrames, [CallerArgumentExpression(nameof(condition))] string? conditionText = null)
    {
        ArgumentNullException.ThrowIfNull(condition);
        for (var frames = 0; ; frames++)
        {
            if (condition())
            {
                return frames;
            }

            if (frames == maxFrames)
            {
                Assert.Fail("'" + conditionText + "' did not hold within " + maxFrames + " frames (world frame " + World.Time.FrameCount + ")." + LogTail());
            }

            Step();
        }
    }

    public void AssertNoErrors()
    {
        if (Errors.Any())
        {
            Assert.Fail("Errors were logged:\n" + string.Join("\n", Errors));
        }
    }

    /// <summary>The first error or exception entry whose message contains <paramref name="text"/>; fails listing the errors otherwise.</summary>
    public LogEntry AssertError(string text) => AssertLogged(LogType.Error, text);

    /// <summary>The first entry of <paramref name="type"/> or more whose message contains <paramref name="text"/>.</summary>
    public LogEntry AssertLogged(LogType type, string text)
    {
        foreach (var entry in Logs)
        {
            if (entry.Type >= type && entry.Message.Contains(text, StringComparison.Ordinal))
            {
                return entry;
            }
        }

        Assert.Fail("No " + type + " entry or worse contains '" + text + "'." + LogTail());
        return default;
    }

    public void Dispose()
    {
        World.Dispose();
        if (!_ownsFolder)
        {
            return;
        }

        try
        {
            Directory.Delete(DataFolder, recursive: true);
        }
        catch (IOException)
        {
            // A file still held open keeps the folder; the system's temporary folder is cleaned in time.
        }
    }

    private string LogTail() => Logs.Count == 0 ? " Nothing was logged." : "\nThe log:\n" + string.Join("\n", Logs.TakeLast(20));
}
