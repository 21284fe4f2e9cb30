using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Match.LevelCompletion;
using Quillfen.Match.Levels;
using Quillfen.Match3;
using Quillfen.Services.Levels;
using Quillfen.Story.Cutscenes;
using Quillfen.Testing;

namespace Quillfen.Game.SceneTests.Tutorials.Match3;

/// <summary>
/// The game's match-3 scene on one of the main pack's own levels, at its place in the pack, over a stand-in global
/// scene whose level system knows the pack: the level's authored tutorials play as they do in the game.
/// </summary>
public sealed class MainPackTutorialRun : IDisposable
{
    public const string SceneName = "Match3MainPack";
    public const string LevelsFolder = "match/levels/main/";

    public MainPackTutorialRun(int levelNumber)
    {
        Host = new GameTestHost().UseGameProject();
        // With the chips' views, as the window has them: a special chip is set off through its view's activator.
        BoardTemplates.Register(World, withViews: true);
        Match3Scene.Register(World);
        var pack = World.Assets.Load<LevelPack>(Match3TutorialRun.PackPath);
        var reference = pack.GetLevel(levelNumber - 1)!;
        Level = World.Assets.Load<Level>(reference.AssetPath);
        var provider = new FixedLevelProvider(Level) { CurrentLevelInfo = new CurrentLevelInfo(Level, levelNumber - 1, LevelPack.GetLevelId(levelNumber - 1), reference, pack) };
        Host.DependOn(SceneName, Match3GlobalStandIn.SceneName);
        foreach (var cutscene in Match3TutorialCutscenes.All)
        {
            Host.DependOn("Cutscenes/Match3/" + Path.GetFileNameWithoutExtension(cutscene), SceneName);
        }

        Global = Match3GlobalStandIn.Load(Host, provider, [typeof(TutorialLevelsRoster)]);
        var levels = ((Context)SceneUtils.FindSceneRoot(Global, SceneRootType.Context)!.SceneObject.GetComponent<Context>()!).Container.Resolve<LevelSystem>();
        levels.RegisterLevelPackController(new RecordingLevelPackController(World.Assets.Load<LevelPackControllerTypeAsset>(Match3TutorialRun.PackTypePath), pack, _ => Level));
        World.Scenes.Register(GameTestHost.ScenePath(SceneName), scene => Match3Scene.Build(scene.World));
        Scene = World.Scenes.LoadScene(GameTestHost.ScenePath(SceneName), LoadSceneMode.Additive);
        GameTestHost.Initialise(Scene);
    }

    public GameTestHost Host { get; }

    public World World => Host.World;

    public Scene Global { get; }

    public Scene Scene { get; }

    public Level Level { get; }

    public DependencyContainer Container =>
        ((Context)SceneUtils.FindSceneRoot(Scene, SceneRootType.Context)!.SceneObject.GetComponent<Context>()!).Container;

    public CutsceneSystem Cutscenes => Container.Resolve<CutsceneSystem>();

    public LevelCompletionSystem Completion => Container.Resolve<LevelCompletionSystem>();

    public void Dispose() => Host.Dispose();
}
