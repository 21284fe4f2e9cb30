/*
 * Fills the core scene's ordered list, which is then used twice: the composer makes a scene object
 * for each service entry, and installation runs the binding of every entry in the same order. The
 * lambdas passed here therefore run later than Declare itself: service settings run right after
 * their component is added, and Bind lambdas run at installation. Calls that take World directly
 * run while the list is being built, so World must already be available then. Moving an entry
 * changes both its creation and its initialisation order.
 */
using Quillfen.Cloud;
using Quillfen.Cloud.DeviceId;
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Foundation.Utils;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Services;
using Quillfen.Global;
using Quillfen.Global.FortuneWheel;
using Quillfen.Engine.Networking;
using Quillfen.GameControls;
using Quillfen.Core.Saves;
using Quillfen.Popups;
using Quillfen.Presentation.Audio;
using Quillfen.Presentation.Cameras;
using Quillfen.Presentation.Screen;
using Quillfen.Services.Analytics;
using Quillfen.Startup.Bundles;
using Quillfen.Startup.Remote;
using Quillfen.Startup.Web;
using Quillfen.Ui.Localization;

namespace Quillfen.Composition;

/// <summary>The core scene's services: clock, debug panel and states, game controls, screen, texts, popups, back button, time tracking, statistics, remote settings and the A/B group, the play session, the core and settings saves, the sound system and the background music.</summary>
public sealed class CoreInstaller : BaseSceneInstaller
{
    public const string NotificationsSettingsPath = "core/NotificationsSystem";

    /// <summary>
    /// This property and the three below are read inside Bind lambdas, so they may still be
    /// assigned after the list is built, but must be set before the bindings are installed. One
    /// left unset is handed to the context as null.
    /// </summary>
    [field: Serialized]
    public GameConstantsAsset? GameConstantsAsset { get; set; }

    [field: Serialized]
    public ScreenController? ScreenController { get; set; }

    [field: Serialized]
    public SaveGroup? CoreSaveGroup { get; set; }

    [field: Serialized]
    public SaveGroup? SettingsSaveGroup { get; set; }

    protected override void Declare(Roster roster)
    {
        // The base scene's entries go in first, so they are created and bound ahead of everything
        // declared below.
        base.Declare(roster);

        roster.Service<TimeSystem>();
        // The panel is bound as BaseCheatPanel only; this entry adds no binding for
        // Match3CheatPanel. Its settings are loaded through the component's own World, which is
        // why they are applied in the lambda once the component exists.
        roster.Service<BaseCheatPanel, Match3CheatPanel>(p => p.Configure(p.World.Assets.Load<CheatPanelSettings>(CheatPanelSettings.Path)));
        roster.Service<DebugStatesSystem>();
        roster.Service<DevInfoProvider>();
        roster.Service<DrawListCheatDrawer>();
        // A plain binding rather than a service: the composer makes no scene object for it, unlike
        // the drawers around it.
        roster.Bind(c => c.BindNewInstance<ProfilerCheatDrawer>());
        roster.Service<SceneDebugCheatDrawer>();
        LogDrawerTemplates.Declare(roster);
        roster.Service<DebugEmailComposer>(m => m.Configure(m.World.Assets.Load<DebugEmailSettings>(DebugEmailSettings.ContentPath)));
        roster.Service<AssetBundleManagerDebugRegistrator>();
        roster.Service<GameControlsSystem>();
        roster.Service<ScreenOrientationNotifier>();
        roster.Service<LocalizationSystem>(l => l.Configure(l.World.Assets.Load<LocalizationLanguages>(LocalizationSystem.LanguagesPath)));
        roster.Service<ChangeLanguageCheatDrawer>();
        roster.Service<ReachabilityCheatDrawer>();
        roster.Service<PopupSystem>(PopupTemplates.AuthorPopupSystem);
        roster.Service<BackButtonHandleSystem>();
        roster.Service<AnalyticsSystem>();
        roster.Bind(c => c.BindNewInstance<Quillfen.Match.Analytics.AttemptIdContainer>());
        roster.Bind(c => c.BindNewInstance<AnalyticsFunnelInstanceIdContainer>());
        roster.Service<TimeSpentTracker>();
        roster.Service<FrameRateController>();
        roster.Service<AudioSystem>(SoundTemplates.AuthorAudioSystem);
        roster.Bind(c => c.BindInstance(SoundTemplates.MusicParameter(World), AudioBindingIds.MusicParameter));
        roster.Bind(c => c.BindInstance(SoundTemplates.SoundParameter(World), AudioBindingIds.SoundParameter));
        // The contract repeats the component type because the overload that takes an id needs both
        // type arguments. This player answers under BackgroundMusicPlayer only, so asking for the
        // type without that id does not reach it.
        roster.Service<AudioSourceProviderController, AudioSourceProviderController>(AudioBindingIds.BackgroundMusicPlayer, SoundTemplates.AuthorMusicPlayer);
        // World is passed straight in, so this call reads it at declaration, while the entries it
        // adds still take their place at this point in the order.
        BackendTemplates.Declare(roster, World);
        roster.Service<CloudSaveManager>(m => m.Configure(m.World.Assets.Load<CloudSaveManager.Settings>(CloudSaveManager.Settings.ContentPath)));
        // The desktop has no lasting id of its own: the first one made is kept in the key chain and signs in as a custom id.
        roster.Service<DeviceIdManager>(m => m.ImplType = typeof(DesktopStoredDeviceIdImpl));
        roster.Service<SaveCheats>();
        // Resolves to the DeviceIdManager declared above instead of making a second object, so
        // both types share one device id.
        roster.Bind(c => c.BindFromResolve<IDeviceIdentity, DeviceIdManager>());
        // The platform sign-in: the desktop's stand-in, offered only once the debug panel turns it on, gets its tokens
        // from the same backend service the game signs in to.
        roster.Bind(c => c.BindInstanceFromMethod<Quillfen.Platforms.Signin.IPlatformSignIn>(container => new Quillfen.Platforms.Signin.PlatformSignInStandIn(
            World.MainThread,
            World.Preferences,
            container.Resolve<IWebRequestFactory>(),
            (container.ResolveOptional<Quillfen.Platforms.Backend.BackendClient>() as Quillfen.Platforms.Backend.HttpBackendClient)?.BaseUrl),
            isLazy: true));
        roster.Service<SignInWithAppleManager>();
        roster.Service<SignInWithAppleController>();
        roster.Service<Quillfen.Services.Social.FacebookManager>(m => m.Configure(m.World.Assets.Load<Quillfen.Services.Social.FacebookSettings>(Quillfen.Services.Social.FacebookSettings.ContentPath)));
        // The social network's manager is the account the cheat panel checks: its user id once logged in.
        roster.Bind(c => c.BindFromResolve<ICheatAuthenticationProvider, Quillfen.Services.Social.FacebookManager>());
        roster.Bind(c => c.BindNewInstance<WebRequestProcessEventsAnalyticsSender>());

        // Two groups of the same type are told apart by id: a request for SaveGroup without an id
        // gets the core group, and one with the id "Settings" gets the settings group.
        roster.Bind(c => c.BindInstance<SaveGroup?>(CoreSaveGroup));
        roster.Bind(c => c.BindInstance<SaveGroup?>(SettingsSaveGroup, nameof(SaveManager.Group.Settings)));

        // One Statistics object serves three types: the two bindings below resolve to it, so story
        // and play counters read the same numbers.
        roster.Bind(c => c.BindNewInstance<Statistics>());
        roster.Bind(c => c.BindFromResolve<Quillfen.Services.Story.IStoryStatistics, Statistics>());
        roster.Bind(c => c.BindFromResolve<IPlayCounters, Statistics>());
        roster.Service<UserSettings>();
        KeyWordsTemplates.Declare(roster);
        roster.Bind(c => c.BindInstanceFromMethod<ILocationCameraMemory>(container => container.Resolve<UserSettings>()));
        roster.Bind(c => c.BindInstanceFromMethod<Quillfen.Services.Names.IPlayerNames>(container => container.Resolve<UserSettings>()));
        roster.Service<UserConsentData>();
        roster.Bind(c => c.BindFromResolve<Quillfen.Services.Privacy.IUserConsent, UserConsentData>());
        SupportScenes.Declare(roster, World);
        roster.Service<Quillfen.Services.Notifications.NotificationsSystem>(s => s.World.Assets.Load<Quillfen.Services.Notifications.NotificationsSystem.Settings>(NotificationsSettingsPath).Apply(s));
        roster.Service<FortuneWheelSystem>(FortuneWheelPopupScene.AuthorSystem);
        // The address is worked out when the container runs this method, not at declaration. It is
        // null when no ContentServerSettings resource loads; otherwise IsTestDevice picks the test
        // address over the live one. The size limit comes from WebRequestSystem if one is bound,
        // else from its default constant.
        roster.Bind(c => c.BindInstanceFromMethod<IRemoteSettingsService>(
            container => new HttpRemoteSettingsService(
                container.Resolve<IWebRequestFactory>(),
                RemoteSettingsAddress(),
                container.ResolveOptional<WebRequestSystem?>()?.MaxRemoteSettingsBytes ?? WebRequestSystem.DefaultMaxRemoteSettingsBytes)));
        // Declared after the service binding above and before the A/B tests, so creation follows
        // that order.
        roster.Service<RemoteSettingsSystem>();
        roster.Service<ABTestSystem>();
        roster.Service<InstallTimeTracker>();
        roster.Service<SessionController>();
        AnalyticsServicesTemplates.Declare(roster, World);

        roster.Bind(c => c.BindInstance<GameConstantsAsset?>(GameConstantsAsset));
        roster.Bind(c => c.BindInstance<ScreenController?>(ScreenController));
    }

    // The remote settings are answered by the content server the bundles come from; none configured, none asked.
    private string? RemoteSettingsAddress() =>
        World.Resources.Load<ContentServerSettings>(ContentServerSettings.ResourcePath) is { } server
            ? (server.IsTestDevice ? server.TestRemoteBaseUrl : server.LiveRemoteBaseUrl)
            : null;
}
