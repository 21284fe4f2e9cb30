using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Match.Bot;
using Quillfen.Startup.Execution;

namespace Quillfen.Composition;

/// <summary>
/// The entry scene composed in code, the first scene the game opens: the entry context with
/// <see cref="EntryPointInstaller"/>, and beside the execution system its start-mode handlers, the default one
/// loading the loader scene behind the logo screen, the bot's one the location.
/// </summary>
public static class EntryScene
{
    public const string Path = "Assets/Scenes/Entry" + SceneManager.SceneFileExtension;

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Scenes.Register(Path, _ => Build());
    }

    public static GameExecutionSystem Build()
    {
        var (context, main) = SceneComposer.ComposeScene<EntryPointContext>(typeof(EntryPointInstaller));

        // No loading system brings the entry scene to life: its roots wake with it, the context first.
        context.SceneObject.GetComponent<SceneRoot>()!.Activate();
        main.GetComponent<SceneRoot>()!.Activate();

        var handlers = new SceneObject("ExecutionHandlers", main.Transform);
        var loader = new SceneObject(nameof(DefaultSceneLoadingHandler), handlers.Transform).AddComponent<DefaultSceneLoadingHandler>();
        loader.SceneToLoad = new SceneReference("Assets/Scenes/Loader.scene");
        loader.LoadingScreen = SceneLoading.LoadingSystem.LoadingScreenType.Logo;

        // "-executionMode=Match3Bot" plays the current level by the bot and quits.
        var bot = new SceneObject(nameof(BotExecutionSceneLoadingHandler), handlers.Transform).AddComponent<BotExecutionSceneLoadingHandler>();
        bot.SceneToLoad = new SceneReference(GameScenes.Location);
        bot.LoadingScreen = SceneLoading.LoadingSystem.LoadingScreenType.Logo;
        bot.Match3Scene = new SceneReference(GameScenes.Match3);
        return main.GetComponentInChildren<GameExecutionSystem>(includeInactive: true)!;
    }
}
