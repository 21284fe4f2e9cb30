using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Services;
using Quillfen.Match.Grid;
using Quillfen.Match.LevelCompletion;
using Quillfen.Match.Levels;
using Quillfen.Match3;
using Quillfen.Services.Levels;
using Quillfen.Story.Cutscenes;

namespace Quillfen.Testing;

/// <summary>
/// The game's match-3 scene with tutorial cutscene players that a test adds, over a stand-in global scene whose
/// level system knows the main pack: the current level is a test board standing at a chosen place of that pack.
/// The scene can be loaded again and again in one world, its save group kept in the run's data folder, as levels
/// are replayed. Fixture cutscenes are two-second timelines that show their "Shown" object.
/// </summary>
public sealed class Match3TutorialRun : IDisposable
{
    public const string SceneName = "Match3Tutorial";
    public const int MaxFrames = 900;
    public const double CutsceneSeconds = 2d;
    public const string ShownName = "Shown";
    public const string PackPath = "match/levels/main/MainPack";
    public const string PackTypePath = "match/levels/main/MainLevelPackController";

    public static readonly SceneReference First = Fixture("TutorialFixtureFirst");
    public static readonly SceneReference Second = Fixture("TutorialFixtureSecond");

    private readonly FixedLevelProvider _provider;

    public Match3TutorialRun(string levelName, params Type[] rosters)
    {
        Host = new GameTestHost().UseGameProject();
        BoardTemplates.Register(World);
        Match3Scene.Register(World);
        RegisterCutscene(First);
        RegisterCutscene(Second);
        Board = World.Assets.Load<Level>(Match3Run.TestLevels + levelName);
        Pack = World.Assets.Load<LevelPack>(PackPath);
        _provider = new FixedLevelProvider(Board);
        Host.DependOn(SceneName, Match3GlobalStandIn.SceneName);
        Global = Match3GlobalStandIn.Load(Host, _provider, [typeof(TutorialLevelsRoster), .. rosters]);
        var levels = GlobalContainer.Resolve<LevelSystem>();
        levels.RegisterLevelPackController(new RecordingLevelPackController(World.Assets.Load<LevelPackControllerTypeAsset>(PackTypePath), Pack, _ => Board));
        AtLevel(0);
        World.Scenes.Register(GameTestHost.ScenePath(SceneName), scene =>
        {
            var installer = Match3Scene.Build(scene.World);
            var main = scene.RootObjects.First(r => r.Name == SceneComposer.MainRootName);

            // Only the test's players: the game's own tutorials would come first in the queue.
            foreach (var content in Match3CutscenePlayerTemplates.Players(main).Transform.Children.ToArray())
            {
                EngineObject.DestroyImmediate(content.SceneObject);
            }

            Compose?.Invoke(main);
        });
    }

    public GameTestHost Host { get; }

    public World World => Host.World;

    public Scene Global { get; }

    /// <summary>The board every load plays.</summary>
    public Level Board { get; }

    /// <summary>The pack whose levels the players name.</summary>
    public LevelPack Pack { get; }

    /// <summary>Adds the players (or anything else) to the scene's main root each time it is composed.</summary>
    public Action<SceneObject>? Compose { get; set; }

    public Scene? Scene { get; private set; }

    public DependencyContainer GlobalContainer =>
        ((Context)SceneUtils.FindSceneRoot(Global, SceneRootType.Context)!.SceneObject.GetComponent<Context>()!).Container;

    public DependencyContainer Container =>
        ((Context)SceneUtils.FindSceneRoot(Scene!, SceneRootType.Context)!.SceneObject.GetComponent<Context>()!).Container;

    public CutsceneSystem Cutscenes => Container.Resolve<CutsceneSystem>();

    public LevelCompletionSystem Completion => Container.Resolve<LevelCompletionSystem>();

    public BackButtonHandleSystem BackButton => Container.Resolve<BackButtonHandleSystem>();

    public GridSystem Grid => Container.Resolve<GridSystem>();

    public ActorsOrdering.ActorsExecutionQueueSystem Queue =>
        SceneUtils.FindSceneRoot(Scene!, SceneRootType.Main)!.SceneObject.Transform.Find(BoosterUnlockTemplates.StartQueueName)!.SceneObject.GetComponent<ActorsOrdering.ActorsExecutionQueueSystem>()!;

    /// <summary>The level of the pack, by its 0-based index.</summary>
    public LevelReference Level(int index) => Pack.GetLevel(index) ?? throw new InvalidOperationException("The pack has no level " + index + ".");

    /// <summary>Puts the board at the pack's level <paramref name="index"/> for the next load.</summary>
    public void AtLevel(int index) => _provider.CurrentLevelInfo = new CurrentLevelInfo(Board, index, LevelPack.GetLevelId(index), Pack.GetLevel(index), Pack);

    public Scene Load()
    {
        if (Scene is not null)
        {
            throw new InvalidOperationException("The scene is loaded; unload it first.");
        }

        // As the loading system does: the context root, then the main root's loadables (the start queue's preloads
        // among them, before the board is built), then the main root.
        Scene = World.Scenes.LoadScene(GameTestHost.ScenePath(SceneName), LoadSceneMode.Additive);
        var contextRoot = SceneUtils.FindSceneRoot(Scene, SceneRootType.Context)!;
        var handlers = new List<ISceneInitingHandler>();
        contextRoot.SceneObject.GetComponents(handlers);
        handlers.ForEach(h => h.OnSceneIniting());
        contextRoot.Activate();
        var mainRoot = SceneUtils.FindSceneRoot(Scene, SceneRootType.Main)!;
        var loadables = new List<ISceneLoadable>();
        mainRoot.SceneObject.GetComponentsInChildren(loadables, includeInactive: true);
        var preloads = loadables.Select(l => l.Load()).ToList();
        Host.RunUntil(() => preloads.All(p => p.IsCompleted || p.Error is not null), MaxFrames);
        mainRoot.Activate();
        if (Host.Project.Container.ResolveOptional<Quillfen.SceneLoading.LoadingSystem>() is { } loading)
        {
            loading.LoadStaticScene(SceneUtils.GetReference(Scene));
        }

        return Scene;
    }

    /// <summary>Unloads the scene, which saves its group, and runs the frames that destroy it.</summary>
    public void Unload()
    {
        World.Scenes.UnloadSceneAsync(Scene!);
        Host.Step(2);
        Scene = null;
    }

    /// <summary>The fixture cutscene's "Shown" object while its scene is loaded.</summary>
    public SceneObject? Shown(SceneReference cutscene) =>
        World.Scenes.GetSceneByPath(cutscene.AssetPath)?.RootObjects
            .Select(r => r.GetComponentsInChildren<Transform>(includeInactive: true).FirstOrDefault(t => t.SceneObject.Name == ShownName))
            .FirstOrDefault(t => t is not null)?.SceneObject;

    /// <summary>Whether the cutscene's scene is loaded and its timeline shows.</summary>
    public bool IsShowing(SceneReference cutscene) => Shown(cutscene) is { ActiveInHierarchy: true };

    public T Player<T>(string name)
        where T : Component =>
        Scene!.RootObjects.SelectMany(r => r.GetComponentsInChildren<T>(includeInactive: true)).Single(p => p.SceneObject.Name == name);

    /// <summary>Registers a fixture cutscene standing on the level's scene; <paramref name="configure"/> adds to its director's object.</summary>
    public void RegisterCutscene(SceneReference cutscene, Action<SceneObject>? configure = null)
    {
        ArgumentNullException.ThrowIfNull(cutscene);

        // A match-3 tutorial stands on the level's scene, as the game's do.
        Host.DependOn(cutscene.AssetPath["Assets/Scenes/".Length..^SceneManager.SceneFileExtension.Length], SceneName, Match3GlobalStandIn.SceneName);
        World.Scenes.RegisterOnce(cutscene.AssetPath, _ =>
        {
            var (_, main) = SceneComposer.ComposeScene<SceneContext>(typeof(BaseSceneInstaller));
            var root = new SceneObject(cutscene.Name + "Director", main.Transform);
            var director = root.AddComponent<TimelinePlayer>();
            director.TimeUpdateMode = TimelineUpdateMode.Manual;
            director.WrapMode = TimelineWrapMode.None;
            root.AddComponent<Quillfen.Timeline.Core.PlayableDIContainer>();
            root.AddComponent<Quillfen.Timeline.Core.PlayableFixedUpdater>();
            var controller = root.AddComponent<CutsceneController>();
            var shown = new SceneObject(ShownName, controller.Transform);
            shown.SetActive(false);
            var timeline = DataAsset.Create<TimelineAsset>(cutscene.Name + "Timeline");
            var track = DataAsset.Create<ActivationTrack>(ShownName);
            track.Clips.Add(new TimelineClip { Start = 0d, Duration = CutsceneSeconds });
            timeline.Tracks.Add(track);
            director.PlayableAsset = timeline;
            director.SetGenericBinding(track, shown);
            configure?.Invoke(controller.SceneObject);
        });
    }

    public static SceneReference Fixture(string name) => new(CutsceneScenes.Folder + name + SceneManager.SceneFileExtension);

    public void Dispose()
    {
        if (Scene is not null)
        {
            Unload();
        }

        Host.Dispose();
    }
}
