using BenchmarkDotNet.Attributes;
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Platforms.Analytics;
using Quillfen.Platforms.Store;
using Quillfen.Services.Analytics;
using Quillfen.Services.Privacy;
using Quillfen.Services.Social;
using Quillfen.Testing;

namespace Quillfen.Benchmarks;

/// <summary>
/// One custom event of ten parameters sent after consent: through the dispatcher to three game subscribers and the
/// wrappers of the three analytics stand-ins, which queue their rows for the service store's writer thread. The
/// store is drained between iterations; the cleanup prints what the sending thread itself allocated per send, apart
/// from the writer's work.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(Sends)]
public class AnalyticsSendBenchmark
{
    // Sends per iteration; the store is drained between iterations, as a game sends far fewer events than this.
    public const int Sends = 16384;

    private World _world = null!;
    private DirectoryInfo _folder = null!;
    private SqliteServiceStore _store = null!;
    private AnalyticsSystem _analytics = null!;
    private TenParameters _event = null!;
    private long _sends;
    private long _allocatedBySending;
    private int _heard;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World();
        _world.Log.WriteToConsole = false;
        _folder = Directory.CreateTempSubdirectory("quillfen-bench-analytics-");
        _store = new SqliteServiceStore(Path.Combine(_folder.FullName, SqliteServiceStore.FileName), () => new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc), _ => { });
        var container = new DependencyContainer(null);
        void Bind<T>(object instance) => container.AddBinding(typeof(T), new InstanceBinding(instance, null));
        Bind<IUserConsent>(new RecordedConsent(isGiven: true));
        Bind<IServiceStore>(_store);
        Bind<IGeneralAnalytics>(new GeneralAnalyticsStandIn(_store));
        Bind<ISecondAnalytics>(new SecondAnalyticsStandIn(_store));
        Bind<ISocialAppEvents>(new SocialAppEventsStandIn(_store));
        _analytics = new SceneObject("Analytics").AddComponent<AnalyticsSystem>();
        Bind<AnalyticsSystem>(_analytics);
        var facebook = new SceneObject("Facebook").AddComponent<FacebookManager>();
        facebook.InjectDependencies(container);
        Bind<FacebookManager>(facebook);
        _analytics.InjectDependencies(container);
        _analytics.Init();
        _analytics.OnStateInitialized();

        // The local store's in-memory copies would grow the queue's array; the rows still go to the service store.
        _analytics.LocalStore.Capacity = 1;
        for (var i = 0; i < 3; i++)
        {
            _analytics.AddSubscriber<BaseCustomEvent>(_ => _heard++);
        }

        var second = new SceneObject("AppCenter").AddComponent<AppCenterAnalyticsWrapper>();
        second.CurrentPlatform = () => Quillfen.Core.Platform.UWP;
        foreach (var wrapper in new BaseAnalyticsWrapper[] { new SceneObject("Firebase").AddComponent<FirebaseAnalyticsWrapper>(), second, new SceneObject("FacebookEvents").AddComponent<FacebookAnalyticsWrapper>() })
        {
            wrapper.InjectDependencies(container);
            wrapper.Init();
        }

        _event = new TenParameters();
        _analytics.Send(_event);
        _store.Flush();
    }

    // The sending thread's own allocation is read around each send (two counter reads, a few nanoseconds).
    [Benchmark]
    public void SendAfterConsent()
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        _analytics.Send(_event);
        _allocatedBySending += GC.GetAllocatedBytesForCurrentThread() - before;
        _sends++;
    }

    [IterationCleanup]
    public void Drain() => _store.Flush();

    [GlobalCleanup]
    public void Cleanup()
    {
        var perSend = _sends == 0 ? 0 : _allocatedBySending / (double)_sends;
        Console.WriteLine("// Sending thread: " + perSend.ToString("F1", System.Globalization.CultureInfo.InvariantCulture) + " B allocated per send over " + _sends + " sends");
        _store.Flush();
        _store.Dispose();
        _world.Dispose();
        _folder.Delete(recursive: true);
    }

    private sealed class TenParameters : BaseCustomEvent
    {
        public TenParameters()
        {
            AddString("game_place", "shop");
            AddString("level", "main_Level12");
            AddInt("moves_left", 4);
            AddInt("coins", 250);
            AddBool("was_booster_used", true);
            AddFloat("goal1_result", 87.5f);
            AddDouble("duration", 93.25);
            AddString("result", "win");
            AddInt("attempt", 3);
            AddString("out_of_moves_offer", "none");
        }

        public override string EventName => "ce_bench_event";
    }
}
