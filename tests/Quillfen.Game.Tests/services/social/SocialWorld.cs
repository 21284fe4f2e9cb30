/*
 * Builds the smallest world in which the social network manager can run, with its services bound
 * in a container and the SDK, consent and event store replaced by controllable ones. The
 * constructor binds the services, then injects and initialises the manager, and binds it last so
 * that components added later can find it. Tests usually call StartInitialized next, then Add for
 * the components under test, and drive log-ins through Network.
 */
using Quillfen.Engine;
using Quillfen.Engine.Logging;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Services;
using Quillfen.InputLock;
using Quillfen.Platforms.Analytics;
using Quillfen.Platforms.Social;
using Quillfen.Services.Privacy;
using Quillfen.Services.Social;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Services.Social;

/// <summary>The social network manager over a hand-answered SDK, a consent, the input lock, the pause event and an app-event store.</summary>
public sealed class SocialWorld : IDisposable
{
    public SocialWorld(bool isConsentGiven = true)
    {
        World.Log.WriteToConsole = false;
        // Attached before anything else is built, so errors logged during the set-up are caught as
        // well.
        World.Log.MessageLogged += Logs.Add;
        Consent = new RecordedConsent(isConsentGiven);
        Container = new DependencyContainer(null);
        Bind<IUserConsent>(Consent);
        Bind<ISocialNetwork>(Network);
        Bind<ISocialAppEvents>(new SocialAppEventsStandIn(Store));
        InputLock = new SceneObject(World, "InputLock").AddComponent<InputLockSystem>();
        Bind<InputLockSystem>(InputLock);
        Pause = new SceneObject(World, "Pause").AddComponent<ApplicationPauseEventSystem>();
        Bind<ApplicationPauseEventSystem>(Pause);
        Manager = new SceneObject(World, nameof(FacebookManager)).AddComponent<FacebookManager>();
        // Everything bound above must be in the container by now, and injection has to come before
        // Init.
        Manager.InjectDependencies(Container);
        Manager.Init();
        Bind<FacebookManager>(Manager);
    }

    public World World { get; } = new();

    public List<LogEntry> Logs { get; } = new();

    public DependencyContainer Container { get; }

    public RecordedConsent Consent { get; }

    public FakeSocialNetwork Network { get; } = new();

    public RecordingServiceStore Store { get; } = new();

    public InputLockSystem InputLock { get; }

    public ApplicationPauseEventSystem Pause { get; }

    public FacebookManager Manager { get; }

    /// <summary>
    /// An entry with an exception becomes its message, a space and the exception's message, so one
    /// text comparison covers both.
    /// </summary>
    public IEnumerable<string> Errors => Logs.Where(l => l.Type is LogType.Error or LogType.Exception).Select(l => l.Message + (l.Exception is { } e ? " " + e.Message : string.Empty));

    public IEnumerable<string> AppEvents => Store.Of(SocialAppEventsStandIn.ServiceName);

    /// <summary>
    /// Registered under T and not under the instance's own type. The parameter is a plain object,
    /// so the compiler does not check that it fits T.
    /// </summary>
    public void Bind<T>(object instance) => Container.AddBinding(typeof(T), new InstanceBinding(instance, null));

    /// <summary>A component on its own object, injected and initialised as the scene's lifetime would.</summary>
    public T Add<T>()
        where T : Component, new()
    {
        var component = new SceneObject(World, typeof(T).Name).AddComponent<T>();
        (component as IInjectable)?.InjectDependencies(Container);
        (component as IInitable)?.Init();
        return component;
    }

    /// <summary>The manager started with consent and the SDK's initialisation answered.</summary>
    public void StartInitialized()
    {
        // Consent comes first, then a frame in which the manager asks the SDK to initialise.
        // FinishInit needs that request, because it calls the callback stored by it.
        if (!Consent.DataCollectionConsent)
        {
            Consent.GiveDataCollectionConsent();
        }

        World.Step();
        Network.FinishInit();
    }

    public void Dispose() => World.Dispose();
}
