using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Services;
using Quillfen.Game.Tests.Frame.Injection;
using Quillfen.Core.Json;
using Quillfen.Core.Saves;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Core.Saves;

/// <summary>
/// One run of the game over a save folder: a project scene with the save manager and its services, and further
/// scenes whose containers have the project's as parent. Several runs may share a folder one after another.
/// </summary>
public sealed class SaveWorld : IDisposable
{
    private int _scenes;

    public SaveWorld(string folder)
    {
        Host = new GameTestHost(folder);
    }

    public GameTestHost Host { get; }

    public string Folder => Host.DataFolder;

    public World World => Host.World;

    public List<LogEntry> Logs => Host.Logs;

    public IEnumerable<string> Errors => Host.Errors.Select(l => l.Message);

    public RecordingConversion Conversion { get; set; } = new();

    /// <summary>When set, makes the conversion the save manager resolves in place of <see cref="Conversion"/>.</summary>
    public Func<DependencyContainer, ISaveConvertation>? MakeConversion { get; set; }

    public SaveManager Manager { get; private set; } = null!;

    public LowMemoryNotificationSystem LowMemory { get; private set; } = null!;

    public TestContext Project { get; private set; } = null!;

    /// <summary>The file of a group as the standard path table names it.</summary>
    public string FileOf(SaveManager.Group group) => Path.Combine(Folder, group + ".json");

    /// <summary>Loads the project scene; <paramref name="compose"/> adds objects to it after the services.</summary>
    public TestContext LoadProject(Action<SaveWorld>? compose = null, GroupPathes? pathes = null, Action<Context>? install = null)
    {
        Project = LoadScene(
            "Project",
            c =>
            {
                c.BindInstance<INodeSerializer>(new JsonNodeSerializer());
                if (MakeConversion is { } make)
                {
                    c.BindInstanceFromMethod(make, isLazy: true);
                }
                else
                {
                    c.BindInstance<ISaveConvertation>(Conversion);
                }

                c.BindSceneComponent<LowMemoryNotificationSystem>();
                c.BindSceneComponent<ApplicationPauseEventSystem>();
                c.BindSceneComponent<SaveManager>();
                install?.Invoke(c);
            },
            () =>
            {
                var services = new SceneObject("Services");
                LowMemory = services.AddComponent<LowMemoryNotificationSystem>();
                services.AddComponent<ApplicationPauseEventSystem>();
                Manager = services.AddComponent<SaveManager>();
                Manager.Pathes = pathes ?? ProjectInstaller.StandardPathes();
                compose?.Invoke(this);
            },
            parent: null);
        return Project;
    }

    /// <summary>Loads one more scene over the project's container; <paramref name="install"/> adds bindings of its own.</summary>
    public TestContext LoadLevel(Action<SaveWorld> compose, Action<Context>? install = null) => LoadScene("Level", install, () => compose(this), Project.Container);

    /// <summary>Loads one more scene over <paramref name="parent"/>, such as a game state's scene over the scene of its services.</summary>
    public TestContext LoadOver(DependencyContainer parent, Action compose, Action<Context>? install = null) => LoadScene("Scene", install, compose, parent);

    /// <summary>Unloads a scene the way the engine does, by destroying it in the next frame.</summary>
    public void Unload(TestContext context)
    {
        var operation = World.Scenes.UnloadSceneAsync(context.SceneObject.Scene!);
        World.Step();
        Assert.True(operation.IsDone);
    }

    /// <summary>Ends the run: the project's objects are disposed as when the game shuts down.</summary>
    public void Shutdown() => Project.SceneObject.SetActive(false);

    /// <summary>A save group object in the scene being built, with objects registered under their ids.</summary>
    public SaveGroup AddGroup(SaveManager.Group group, params (string Id, Quillfen.Modules.Core.Plain.Synchronization.ISynchronizable Object)[] objects)
    {
        var saveGroup = new SceneObject(group + " saves").AddComponent<SaveGroup>();
        saveGroup.Group = group;
        foreach (var (id, obj) in objects)
        {
            saveGroup.RegisterSynchronizable(id, obj);
        }

        return saveGroup;
    }

    public void Dispose() => Host.Dispose();

    private TestContext LoadScene(string name, Action<Context>? install, Action compose, DependencyContainer? parent)
    {
        TestContext? context = null;
        Host.LoadScene(name + "-" + _scenes++, _ =>
        {
            context = TestContext.Compose(install, parent);
            compose();
        });
        return context!;
    }
}
