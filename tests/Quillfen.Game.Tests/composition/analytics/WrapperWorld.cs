using Quillfen.Core.Nodes;
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Modules.Core.Plain.Synchronization.States;
using Quillfen.Platforms.Analytics;
using Quillfen.Services.Analytics;
using Quillfen.Services.Privacy;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Composition.Analytics;

/// <summary>The analytics system, a consent and the analytics stand-ins over a recording store, for one wrapper at a time.</summary>
public sealed class WrapperWorld : IDisposable
{
    public WrapperWorld(bool isTester = false)
    {
        // The log is hooked before anything else is created, so messages from the setup are
        // collected too. The properties below already have their values, since initializers run
        // before the constructor body.
        World.Log.WriteToConsole = false;
        World.Log.MessageLogged += Logs.Add;
        Container = new DependencyContainer(null);
        Analytics = new SceneObject("Analytics").AddComponent<AnalyticsSystem>();
        var devInfo = new SceneObject("DevInfo").AddComponent<DevInfoProvider>();
        var tester = new DictionaryNode();
        // The tester flag is passed in as deserialized state, the way DevInfoProvider takes it
        // through Sync.
        tester.SetBool("isTester", isTester);
        devInfo.Sync(new DeserializationState(tester));
        Bind<IUserConsent>(Consent);
        Bind<AnalyticsSystem>(Analytics);
        Bind<DevInfoProvider>(devInfo);
        Bind<IGeneralAnalytics>(new GeneralAnalyticsStandIn(Store));
        Bind<ISecondAnalytics>(new SecondAnalyticsStandIn(Store));
        Bind<ISocialAppEvents>(new SocialAppEventsStandIn(Store));
        Analytics.InjectDependencies(Container);
        Analytics.Init();
        Analytics.OnStateInitialized();
    }

    public World World { get; } = new();

    public List<LogEntry> Logs { get; } = new();

    public DependencyContainer Container { get; }

    public AnalyticsSystem Analytics { get; }

    public RecordedConsent Consent { get; } = new();

    public RecordingServiceStore Store { get; } = new();

    /// <summary>
    /// T is the contract to look up by. The instance is a plain object, so the compiler doesn't
    /// check that it implements T.
    /// </summary>
    public void Bind<T>(object instance) => Container.AddBinding(typeof(T), new InstanceBinding(instance, null));

    /// <summary>A wrapper injected and started as the scene's lifetime would.</summary>
    public T Add<T>()
        where T : BaseAnalyticsWrapper, new()
    {
        var wrapper = new SceneObject(typeof(T).Name).AddComponent<T>();
        wrapper.InjectDependencies(Container);
        wrapper.Init();
        return wrapper;
    }

    public void Dispose() => World.Dispose();
}
