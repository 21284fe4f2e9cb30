using Quillfen.Engine;
using Quillfen.Match3;

namespace Quillfen.Composition;

/// <summary>The game's scenes by path, and the registration of the shared ones every later scene stands on.</summary>
public static class GameScenes
{
    public const string Entry = "Assets/Scenes/Entry" + SceneManager.SceneFileExtension;
    public const string Loader = "Assets/Scenes/Loader" + SceneManager.SceneFileExtension;
    public const string Core = "Assets/Scenes/Core" + SceneManager.SceneFileExtension;
    public const string Global = "Assets/Scenes/Global" + SceneManager.SceneFileExtension;
    public const string Match3 = Match3Scene.Path;

    /// <summary>The main location scene: what Play opens, where a finished level comes back to, and where the bot begins.</summary>
    public const string Location = "Assets/Scenes/Location" + SceneManager.SceneFileExtension;

    /// <summary>The scene of the first launches' road: it opens the current level without Play or briefing.</summary>
    public const string Match3FirstLaunch = "Assets/Scenes/Match3FirstLaunch" + SceneManager.SceneFileExtension;

    /// <summary>Every popup scene lies below this folder and shares its dependencies entry.</summary>
    public const string PopupsFolder = "Assets/Scenes/Popups/";

    /// <summary>Which scene needs which; the loading system reads it (content path of the data asset).</summary>
    public const string DependenciesDataPath = "startup/LoadingDependenciesData";

    /// <summary>Registers every scene of the game, the entry scene first so that it is build scene 0.</summary>
    public static void RegisterAll(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        TemplateResources.Register(world);
        EntryScene.Register(world);
        LoaderScene.Register(world);
        RegisterShared(world);
        LoaderPopupScenes.Register(world);
        RewardsPopupScenes.Register(world);
        GeneralPopupScenes.Register(world);
        ItemFullPopupScene.Register(world);
        InventoryPopupScene.Register(world);
        BankPopupScene.Register(world);
        PiggyBankPopupScenes.Register(world);
        FortuneWheelPopupScene.Register(world);
        NotepadPopupScene.Register(world);
        UserFeedbackScenes.Register(world);
        SupportScenes.Register(world);
        CloudConflictScenes.Register(world);
        InformationPopupScenes.Register(world);
        AccountBannedPopupScene.Register(world);
        MessagesPopupScenes.Register(world);
        AdsPopupScenes.Register(world);
        LocationPopupScenes.Register(world);
        EventPopupScenes.Register(world);
        LeaderboardPopupScene.Register(world);
        LocationScene.Register(world);
        Match3FirstLaunchScene.Register(world);
        Match3Scene.Register(world);
        WidgetsSamplePopupScene.Register(world);
        ViewsSamplePopupScene.Register(world);
        PrepareOnceEntered(world);
    }

    // What the core and loader scenes would make on their first frames is made on worker threads while the logo
    // screen appears; started only once the entry scene is in, so that it does not slow the way to the first frame.
    private static void PrepareOnceEntered(World world)
    {
        void OnSceneLoaded(Scene scene, LoadSceneMode mode)
        {
            if (scene.Path != Entry)
            {
                return;
            }

            world.Scenes.SceneLoaded -= OnSceneLoaded;
            SoundTemplates.PrepareMusic(world);
            LoaderLogoSkeleton.Preload(world);
        }

        world.Scenes.SceneLoaded += OnSceneLoaded;
    }

    /// <summary>
    /// Registers the core and the global scene. The entry and loader scenes are registered before them, so that the
    /// entry scene keeps the first build index.
    /// </summary>
    public static void RegisterShared(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Scenes.Register(Core, scene => CoreScene.Build(scene.World));
        world.Scenes.Register(Global, scene => GlobalScene.Build(scene.World));
    }
}
