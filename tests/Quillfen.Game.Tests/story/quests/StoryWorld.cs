using Quillfen.Core.Saves;
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Game.Tests.Core.Saves;
using Quillfen.Game.Tests.Story.Commands;
using Quillfen.GameControls;
using Quillfen.Global;
using Quillfen.Services.Story;
using Quillfen.Story.Commands;
using Quillfen.Story.Quests;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Story.Quests;

/// <summary>
/// A story tree built in code in a location-like scene over a save folder: the controls system and the debug panel in
/// the project (as the global scene holds them), then the Location save group, the command registry, the conditional
/// goals' executor and the tree under "Story". Runs may follow one another over the same folder, as restarts.
/// </summary>
public sealed class StoryWorld : IDisposable
{
    private readonly TemporarySaveFolder _folder = new();
    private SaveWorld? _run;
    private ActionDisposable? _freeHandle;

    /// <summary>The executor's presentation control; unlocked by <see cref="Free"/>.</summary>
    public GameControl Presentation { get; } = GameControl.Create("StoryPresentation");

    public GameControlsMode Free { get; }

    /// <summary>The mode every goal built by <see cref="Tree"/> holds.</summary>
    public GameControlsMode GoalMode { get; } = GameControlsMode.Create("GoalMode");

    /// <summary>What the commands were asked, in order.</summary>
    public List<string> Journal { get; } = new();

    public StoryWorld() => Free = GameControlsMode.Create("StoryFree", (Presentation, GameControl.State.Unlocked));

    public SaveWorld Run => _run ?? throw new InvalidOperationException("No run is loaded.");

    public World World => Run.World;

    public GameControlsSystem Controls { get; private set; } = null!;

    public QuestManager Manager { get; private set; } = null!;

    public ConditionalGoalExecutor Executor { get; private set; } = null!;

    public CommandsRegistrator Registrator { get; private set; } = null!;

    public Statistics Statistics { get; private set; } = null!;

    public SaveGroup Group { get; private set; } = null!;

    /// <summary>The container of the run's location-like scene.</summary>
    public DependencyContainer Container { get; private set; } = null!;

    public string SaveFile => Path.Combine(_folder.Path, SaveManager.Group.Location + ".json");

    public IEnumerable<string> Errors => Run.Errors;

    /// <summary>Puts a location save in place, as an earlier run would have left it.</summary>
    public void Save(string json) => File.WriteAllText(SaveFile, json);

    /// <summary>The saved file's text.</summary>
    public string ReadSave() => Json.Read(SaveFile);

    /// <summary>Starts a run; <paramref name="build"/> lays the tree out under the manager.</summary>
    /// <param name="isFree">Whether the presentation control is unlocked from the start.</param>
    /// <param name="install">Further bindings of the scene, for what the test adds beside the tree.</param>
    public void Load(Action<StoryTree> build, bool isFree = true, Action<Context>? install = null)
    {
        ArgumentNullException.ThrowIfNull(build);
        _run?.Dispose();
        _freeHandle = null;
        Registrator = new CommandsRegistrator();
        Statistics = new Statistics();
        _run = new SaveWorld(_folder.Path);
        _run.LoadProject(
            _ =>
            {
                var services = new SceneObject("GlobalServices");
                Controls = services.AddComponent<GameControlsSystem>();
                services.AddComponent<Match3CheatPanel>();
            },
            install: c =>
            {
                c.BindSceneComponent<GameControlsSystem>();
                c.BindSceneComponent<BaseCheatPanel>();
            });
        Container = _run.LoadLevel(
            w =>
            {
                Group = w.AddGroup(SaveManager.Group.Location);
                Executor = new SceneObject("Executor").AddComponent<ConditionalGoalExecutor>();
                Executor.PresentationControl = Presentation;
                Manager = new SceneObject("Story").AddComponent<QuestManager>();
                build(new StoryTree(Manager, GoalMode, Journal));
            },
            c =>
            {
                c.BindSceneComponent<SaveGroup>();
                c.BindSceneComponent<ConditionalGoalExecutor>();
                c.BindSceneComponent<QuestManager>();
                c.BindInstance(Registrator);
                c.BindInstance<IStoryStatistics>(Statistics);
                install?.Invoke(c);
            }).Container;
        if (isFree)
        {
            SetFree(true);
        }
    }

    /// <summary>Unlocks or locks the presentation control, as a popup coming and going does.</summary>
    public void SetFree(bool isFree)
    {
        if (isFree)
        {
            _freeHandle ??= Controls.EnableMode(Free);
            return;
        }

        _freeHandle?.Dispose();
        _freeHandle = null;
    }

    /// <summary>Ends the run as the game does when it shuts down: every group is written.</summary>
    public void Shutdown() => Run.Shutdown();

    public void Step(int frames = 1) => Run.Host.Step(frames);

    public void Dispose()
    {
        _run?.Dispose();
        _folder.Dispose();
    }
}
