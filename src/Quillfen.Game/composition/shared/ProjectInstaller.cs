using System.Runtime.CompilerServices;
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Foundation.Utils;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Services;
using Quillfen.Core;
using Quillfen.Core.Json;
using Quillfen.Core.Saves;
using Quillfen.Platforms.Browser;
using Quillfen.Platforms.Device;
using Quillfen.Platforms.Notifications;
using Quillfen.Platforms.Payments;
using Quillfen.InputLock;
using Quillfen.SceneLoading;
using Quillfen.SceneLoading.Screens;
using Quillfen.Startup.Bundles;
using Quillfen.Startup.Manifests;
using Quillfen.Startup.Web;
using Quillfen.Engine.Networking;
using Quillfen.Services.Ads;
using Quillfen.Saves;

namespace Quillfen.Composition;

/// <summary>The project-wide services, bound on the project context; their objects are the children of the project template.</summary>
public sealed class ProjectInstaller : RosterInstaller
{
    /// <summary>The access group of the key chain the game's ids are kept in.</summary>
    public const string KeyChainAccessGroup = "quillfen.shared";

    private static readonly ConditionalWeakTable<World, Quillfen.Platforms.Social.SocialNetworkStandIn> s_socialNetworks = new();

    /// <summary>One file per save group, named after it, in the group's order.</summary>
    public static GroupPathes StandardPathes()
    {
        var pathes = new GroupPathes();
        foreach (var group in Enum.GetValues<SaveManager.Group>())
        {
            pathes.Add(group, group + ".json");
        }

        return pathes;
    }

    protected override void Declare(Roster roster)
    {
        roster.Bind(c => c.BindInstance<ContextId>(new ContextId("ProjectContext")));

        // Copies made without a parent go under the project object and so survive scene loads.
        roster.Bind(c => c.BindInstance<Transform>(Transform, Instantiator.DefaultParentId));

        roster.Bind(c =>
        {
            var serializer = new JsonNodeSerializer();
            c.BindInstance<JsonNodeSerializer>(serializer);
            c.BindInstance<INodeSerializer>(serializer);
        });

        roster.Service<LoadingPrioritySystem>();
        roster.Service<AssetBundleManager>();
        roster.Bind(c => c.BindFromResolve<IManifestLoadingHost, AssetBundleManager>());
        roster.Service<PendingAssetBundleQuitter>();
        roster.Service<AssetManager>();
        roster.Service<LoadingSystem>();
        roster.Bind(c => c.BindFromResolve<ISceneDependenciesProvider, LoadingSystem>());

        // Loading screens cover loads from the very first one, so their presenter and the touch lock live here.
        roster.Service<InputLockSystem>();
        roster.Service<LoadingPresenter>(LoadingScreenTemplates.AddProviders);
        roster.Service<LoadingScreenInputLocker>();
        roster.Service<LowMemoryNotificationSystem>();
        roster.Service<SaveManager>(m => m.Pathes = StandardPathes());
        roster.Service<SaveGroup>(g => g.Group = SaveManager.Group.Project);

        // The device's native side, as the platform gives it; every scope below reaches it through the project.
        // The notifications stand-in keeps its schedule in the data folder; the device's settings page is its own.
        var notifications = new LocalNotificationsStandIn(World.Paths.PersistentDataPath, World.MainThread, World.Preferences, World.Application, World.Log);
        roster.Bind(c =>
        {
            c.BindInstance<LocalNotificationsStandIn>(notifications);
            c.BindInstance<ILocalNotificationsService>(notifications);
        });
        var device = new DesktopDevicePlatform(openApplicationSettings: notifications.OpenSettingsPage);
        roster.Bind(c => c.BindInstance<IDevicePlatform>(device));
        roster.Bind(c => c.BindInstance<IUrlOpener>(new DesktopUrlOpener()));
        roster.Bind(c => c.BindInstance<IStorePayments>(new StorePaymentStandIn(World.MainThread, World.Preferences, World.Time)));
        // Ids that outlive the saves and the preferences (a progress reset keeps them); the file holds no credential.
        roster.Bind(c => c.BindInstance<Quillfen.Platforms.Keychain.IKeyChain>(new Quillfen.Platforms.Keychain.FileKeyChain(World.Paths.PersistentDataPath, KeyChainAccessGroup, World.Log)));
        // The SDK is native and keeps its session through the game's own reload, so its stand-in is one per world.
        var socialNetwork = s_socialNetworks.GetValue(World, world => new Quillfen.Platforms.Social.SocialNetworkStandIn(world.MainThread, world.Preferences, backendUrl: BackendTemplates.BaseUrl(world), world.Log));
        roster.Bind(c => c.BindInstance<Quillfen.Platforms.Social.ISocialNetwork>(socialNetwork));
        roster.Bind(c => c.BindInstance<Quillfen.Platforms.Mail.IMailComposer>(new Quillfen.Platforms.Mail.OutboxMailComposer(Path.Combine(World.Paths.PersistentDataPath, Quillfen.Platforms.Mail.OutboxMailComposer.FolderName), World.Log)));

        // The ads SDK: a simulated network that answers from its own thread and draws its ads over the game.
        var adNetwork = new Quillfen.Platforms.Ads.SimulatedAdNetwork(
            World.Preferences,
            () => device.InternetReachability != InternetReachability.NotReachable,
            World.Log,
            platformDeviceId: device.DeviceName);
        roster.Bind(c =>
        {
            c.BindInstance<Quillfen.Platforms.Ads.SimulatedAdNetwork>(adNetwork);
            c.BindInstance<Quillfen.Platforms.Ads.IMobileAdsSdk>(adNetwork);
        });
        roster.Service<Quillfen.Services.Ads.Providers.SimulatedAdPlaceholderWindow>();
        roster.Service<PlatformUtils>();
        roster.Service<ApplicationPauseEventSystem>();

        // Content downloads: real HTTP finished on this world's thread, the queues' limits, and the record of their requests.
        roster.Bind(c => c.BindInstance<IWebRequestFactory>(new HttpClientWebRequestFactory(World.MainThread)));
        roster.Service<WebRequestSystem>();
        roster.Bind(c => c.BindNewInstance<WebRequestProcessStatesQueue>());

        // Plain objects, made when the context is set up.
        roster.Bind(c => c.BindInstance<IConvertersFactory>(new ConvertersFactory()));
        roster.Bind(c => c.BindNewInstance<SaveConvertationSystem>());
        roster.Bind(c => c.BindFromResolve<ISaveConvertation, SaveConvertationSystem>());
        roster.Bind(c => c.BindNewInstance<DebugPropertiesSystem>());

        // Every stand-in of a service that would send something away writes its calls to this one store instead.
        roster.Bind(c =>
        {
            var path = Path.Combine(World.Paths.PersistentDataPath, Quillfen.Platforms.Store.SqliteServiceStore.FileName);
            var store = new Quillfen.Platforms.Store.SqliteServiceStore(path, () => TimeSystem.UtcNow, message => World.Log.Error(message));
            c.BindInstance(store);
            c.BindInstance<Quillfen.Platforms.Store.IServiceStore>(store);
            c.BindInstance<Quillfen.Platforms.Store.IServiceStoreReader>(store);
        });
        roster.Service<Quillfen.Services.Store.LocalServiceStoreLifetime>();
    }
}
