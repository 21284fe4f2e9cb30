/*
 * Builds a small game around GameLoader so that tests can run its whole sequence. The constructor
 * only registers scene builders and popups; the composing happens when Start loads the services as
 * a static scene and then the loader as the single one. ComposeServices fills Popups, Consent and
 * the container the popups use, and ComposeLoader fills Loader and Tips, so these are null before
 * Start. Device, Video, Statistics and Session exist from the beginning and are bound as
 * instances, so a test can set them up first and read them afterwards.
 */
using Quillfen.Composition;
using Quillfen.Core.Saves;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Services;
using Quillfen.Game.Tests.Frame.Services;
using Quillfen.GameControls;
using Quillfen.Global;
using Quillfen.Platforms.Device;
using Quillfen.Popups;
using Quillfen.SceneLoading;
using Quillfen.Services.Analytics;
using Quillfen.Startup.Loader;
using Quillfen.Startup.Remote;
using Quillfen.Testing;
using Quillfen.Ui.Localization;

namespace Quillfen.Game.Tests.Startup.Loader;

/// <summary>
/// The loader scene composed by its roster below a static scene of the services it resolves, with plain game scenes
/// for its global, start, match-3 and adapter scenes and information popups for its four popups.
/// </summary>
public sealed class LoaderWorld : IDisposable
{
    /// <summary>
    /// A localization key, not the text itself; ComposeLoader gives it to the loader as its popup
    /// message.
    /// </summary>
    public const string DownloadMessageKey = "loader/download/message";

    /// <summary>
    /// Runs last in ComposeLoader, so what a test sets here wins over the defaults.
    /// </summary>
    private readonly Action<GameLoader>? _configure;

    /// <param name="host">A game run of its own, such as one pointed at a content server; a plain one when none.</param>
    public LoaderWorld(Action<GameLoader>? configure = null, GameTestHost? host = null)
    {
        // UseGameProject is applied only to the default host; one passed in must come prepared.
        // Either way this object owns the host and disposes it.
        Host = host ?? new GameTestHost().UseGameProject();
        _configure = configure;
        // Drops the dependencies already listed, so that only the scenes named in this constructor
        // take part.
        Host.Dependencies.ScenesDependencies.Clear();
        foreach (var name in new[] { "Global", "Start", "Match3Ref", "Adapter" })
        {
            Host.World.Scenes.Register(GameTestHost.ScenePath(name), _ =>
            {
                // The counter is read at build time, so it can be set after construction. From 2
                // it goes 2 (throws), 1 (throws), 0 (builds), and then below zero, where it keeps
                // succeeding. The name is tested first, so the other scenes never use up a
                // failure.
                if (name == "Global" && GlobalSceneFailures-- > 0)
                {
                    throw new InvalidOperationException("The global scene could not be built.");
                }

                SceneComposer.ComposeScene<SceneContext>();
            });
            Host.DependOn(name);
        }

        // Only scenes whose policy allows it are preloaded.
        foreach (var entry in Host.Dependencies.ScenesDependencies)
        {
            entry.PreloadOptimizationPolicy = SceneOptimizationPolicy.Always;
        }

        // Added after the loop above, so the services and loader entries keep the policy they were
        // given by DependOn.
        Host.DependOn("LoaderServices");
        Host.DependOn("Loader", "LoaderServices");
        Host.World.Scenes.Register(GameTestHost.ScenePath("LoaderServices"), _ => ComposeServices());
        Host.World.Scenes.Register(GameTestHost.ScenePath("Loader"), _ => ComposeLoader());
        // The container is passed as a function because it is still null here; it is set when the
        // services scene is installed.
        NoSpacePopup = PopupScene.Register<InformationPopup>(Host.World, "NoSpace", () => ServicesContainer);
        ErrorPopup = PopupScene.Register<InformationPopup>(Host.World, "DownloadError", () => ServicesContainer);
        ConfirmPopup = PopupScene.Register<InformationPopup>(Host.World, "DownloadConfirm", () => ServicesContainer);
        NewVersionPopup = PopupScene.Register<InformationPopup>(Host.World, "NewVersion", () => ServicesContainer);
    }

    /// <summary>How many builds of the global scene fail before one succeeds.</summary>
    public int GlobalSceneFailures { get; set; }

    public GameTestHost Host { get; }

    /// <summary>
    /// Ample memory and disk space by default: 4096 MB is above the 1024 MB limit of a low-end
    /// device, and no popup about space gets in the way unless a test lowers the values.
    /// </summary>
    public FakeDevicePlatform Device { get; } = new() { MemoryMegabytes = 4096, FreeDiskSpaceMegabytes = 1_000_000 };

    public FakeIntroVideoPlayer Video { get; } = new();

    public Statistics Statistics { get; } = new();

    public SessionController Session { get; } = new();

    public SceneReference NoSpacePopup { get; }

    public SceneReference ErrorPopup { get; }

    public SceneReference ConfirmPopup { get; }

    public SceneReference NewVersionPopup { get; }

    public GameLoader Loader { get; private set; } = null!;

    /// <summary>Whether the player accepted the privacy terms before this start, so the loader shows no consent window; by default they did.</summary>
    public bool IsConsentGiven { get; set; } = true;

    public UserConsentData Consent { get; private set; } = null!;

    public SceneObject Tips { get; private set; } = null!;

    public PopupSystem Popups { get; private set; } = null!;

    public List<string> PopupsShown { get; } = new();

    public LoadingSystem Loading => Host.Project.Container.Resolve<LoadingSystem>();

    public static SceneReference Scene(string name) => new(GameTestHost.ScenePath(name));

    /// <summary>
    /// Captured while the services are installed, and handed to the popup scenes so that they
    /// resolve the same services as the loader.
    /// </summary>
    private DependencyContainer ServicesContainer { get; set; } = null!;

    /// <summary>Loads the services, then the loader as the single scene, which starts its sequence.</summary>
    public void Start()
    {
        // The services come first, since composing them creates the Consent and Popups used below
        // and the bindings the loader resolves.
        var services = Loading.LoadStaticScene(Scene("LoaderServices"));
        Host.RunUntil(() => !services.KeepWaiting, 30);
        Assert.Null(services.Error);
        if (IsConsentGiven)
        {
            Consent.GiveDataCollectionConsent();
        }

        // Subscribed before the loader is loaded, so that its first popup is recorded too. The
        // entry is the name of the popup's scene, such as "NoSpace".
        Popups.PopupShowing += p => PopupsShown.Add(p.SceneObject.Scene!.Name);
        Loading.LoadSceneSingle(Scene("Loader"), LoadingSystem.LoadingScreenType.Logo);

        // The loader's scene is built once the logo screen has come up, a second of game time at most.
        Host.RunUntil(() => Loader is not null, Math.Max(60, (int)(1.0 / Host.FrameSeconds)));
    }

    /// <summary>
    /// A scene that is still loading does not count, even when it is already the single one.
    /// </summary>
    public bool IsSingle(string name) => Loading.SingleScene is { IsLoaded: true } scene && scene.Name == name;

    public void Dispose() => Host.Dispose();

    private void ComposeServices()
    {
        var (context, main) = SceneComposer.ComposeScene<SceneContext>(typeof(TestInstaller));
        Popups = Add<PopupSystem>(main);
        Add<LocalizationSystem>(main).Table = Host.World.Assets.Load<LocalizationTable>(LocalizationSystem.EnglishTablePath);
        Add<GameControlsSystem>(main);
        Add<BackButtonHandleSystem>(main);
        Add<AnalyticsSystem>(main);
        // A short limit, so that waiting for the first fetch takes up little of a test's frame
        // budget.
        Add<RemoteSettingsSystem>(main).FirstFetchTimeout = 0.1f;
        var saves = Add<SaveGroup>(main);
        saves.Group = SaveManager.Group.Core;
        var settings = Add<SaveGroup>(main);
        settings.Group = SaveManager.Group.Settings;
        Consent = Add<UserConsentData>(main);
        // Assigned after the components are added, because the bindings below capture both save
        // groups.
        context.SceneObject.GetComponent<TestInstaller>()!.Install = c =>
        {
            ServicesContainer = c.Container;
            c.BindSceneComponent<PopupSystem>();
            c.BindSceneComponent<LocalizationSystem>();
            c.BindSceneComponent<GameControlsSystem>();
            c.BindSceneComponent<BackButtonHandleSystem>();
            c.BindSceneComponent<AnalyticsSystem>();
            c.BindSceneComponent<RemoteSettingsSystem>();
            c.BindInstance<SaveGroup>(saves);
            // Both groups are bound under the same type, so this one carries the name "Settings"
            // to tell it from the unnamed core group.
            c.BindInstance<SaveGroup>(settings, nameof(SaveManager.Group.Settings));
            c.BindSceneComponent<UserConsentData>();
            // The interface leads to the component bound just above, so consent given in Start is
            // what its users see.
            c.BindFromResolve<Quillfen.Services.Privacy.IUserConsent, UserConsentData>();
            c.BindInstance<IRemoteSettingsService>(new FakeRemoteSettingsService());
            c.BindInstance<Statistics>(Statistics);
            c.BindInstance<SessionController>(Session);
            c.BindInstance<IDevicePlatform>(Device);
            c.BindInstance<IIntroVideoPlayer>(Video);
        };
    }

    private void ComposeLoader()
    {
        var (_, main) = SceneComposer.ComposeScene<SceneContext>(typeof(LoadingComponentsInstaller));
        // Inactive objects are searched as well, so the loader is found even if its object is not
        // active during composition.
        var loader = main.GetComponentInChildren<GameLoader>(includeInactive: true)!;
        loader.GlobalScene = Scene("Global");
        loader.StartScene = Scene("Start");
        loader.Match3ReferenceScene = Scene("Match3Ref");
        loader.NoDiskSpaceErrorPopup = NoSpacePopup;
        loader.DownloadErrorPopup = ErrorPopup;
        loader.DownloadConfirmationPopup = ConfirmPopup;
        loader.DownloadNewVersionPopup = NewVersionPopup;
        loader.DownloadPopupMessage = DownloadMessageKey;
        Tips = new SceneObject("Tips", loader.Transform);
        loader.TipsTextsObject = Tips;
        // Start waits for this property to be set, so it returns only once the loader has been
        // composed.
        Loader = loader;
        _configure?.Invoke(loader);
    }

    /// <summary>
    /// Gives the component a child object of its own, named after its type, below the scene's main
    /// object.
    /// </summary>
    private static T Add<T>(SceneObject main)
        where T : Component, new() => new SceneObject(typeof(T).Name, main.Transform).AddComponent<T>();
}
