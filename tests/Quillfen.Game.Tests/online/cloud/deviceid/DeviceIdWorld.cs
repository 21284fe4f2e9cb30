/*
 * Gives a DeviceIdManager the surroundings it needs. The constructor fills one container with the
 * services, and Start then creates a manager, injects it from that container and initialises it,
 * so everything has to be bound before Start is called.
 */
using Quillfen.Cloud.DeviceId;
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Platforms.Backend;
using Quillfen.Platforms.Device;
using Quillfen.Platforms.Keychain;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Online.Cloud.Deviceid;

/// <summary>A game host's world with a container that holds a key chain, a backend (or none) and the device, and a way to start a manager in it.</summary>
internal sealed class DeviceIdWorld : IDisposable
{
    private readonly DependencyContainer _container = new(null);

    public DeviceIdWorld(IKeyChain keyChain, BackendClient? backend = null, string? dataFolder = null)
    {
        Host = new GameTestHost(dataFolder);
        var lifetime = new SceneObject(Host.World, "Lifetime").AddComponent<ObjectLifetimeHandler>();
        Bind(lifetime);
        var instantiator = new Instantiator();
        instantiator.InjectDependencies(_container);
        Bind(instantiator);
        Bind(keyChain);
        Bind<IDevicePlatform>(new DesktopDevicePlatform());
        Bind(Properties);
        // Without a backend the binding is left out altogether instead of being bound to null.
        if (backend is not null)
        {
            Bind(backend);
        }
    }

    public GameTestHost Host { get; }

    public DebugPropertiesSystem Properties { get; } = new();

    public DeviceIdManager Start(Type implType)
    {
        var manager = new SceneObject(Host.World, "DeviceIdManager").AddComponent<DeviceIdManager>();
        // The implementation type is set before injection and Init, so it is already known when
        // Init runs.
        manager.ImplType = implType;
        Bind(manager);
        manager.InjectDependencies(_container);
        manager.Init();
        return manager;
    }

    public void Dispose() => Host.Dispose();

    /// <summary>
    /// The binding's key is the static type T, not the instance's own class: a MemoryKeyChain
    /// passed as IKeyChain is found under IKeyChain. This is why the device platform names its
    /// interface explicitly.
    /// </summary>
    private void Bind<T>(T instance)
        where T : notnull => _container.AddBinding(typeof(T), new InstanceBinding(instance, null));
}
