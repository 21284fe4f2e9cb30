using BenchmarkDotNet.Attributes;
using Quillfen.Composition;
using Quillfen.Core.Json;
using Quillfen.Core.Saves;
using Quillfen.Engine;
using Quillfen.Effects;
using Quillfen.Engine.Assets;
using Quillfen.Events.Progression;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Foundation.Utils;
using Quillfen.Frame.Services;
using Quillfen.GameControls;
using Quillfen.Online.Competitions;
using Quillfen.Services.Notifications;
using Quillfen.Testing;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.Conditions;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.Benchmarks;

/// <summary>
/// One headless frame of the event system: its once-per-frame beat, on which every time condition answers again, and
/// the walks of its events, each waiting in an active state for its conditions to let it out. Twenty events of five
/// states with three time conditions each, in a global save group over a save folder.
/// </summary>
[MemoryDiagnoser]
public class EventSystemFrameBenchmark
{
    public const int EventCount = 20;
    public const int StatesPerEvent = 5;

    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-bench-tle-").FullName;
    private GameTestHost _host = null!;
    private TLESystem _system = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new GameTestHost(_folder);
        var now = TimeSystem.UtcNow;
        var events = new List<TLE?>();
        for (var e = 0; e < EventCount; e++)
        {
            var tle = DataAsset.Create<TLE>("BenchEvent" + e);
            tle.Priority = e % 3;
            tle.DefaultState = DataAsset.Create<TLEStateDefault>(tle.Name + "Idle");
            for (var s = 0; s < StatesPerEvent; s++)
            {
                var state = DataAsset.Create<TLEStateActive>(tle.Name + "State" + s);

                // All three open for weeks ahead: the state stays active and every frame asks all three again.
                state.Conditions.Add(TLEConditionDuration.Create(state.Name + "Duration", TimeSpan.FromDays(30)));
                state.Conditions.Add(TLEConditionDayOfWeek.Create(state.Name + "Days", Enum.GetValues<DayOfWeek>()));
                state.Conditions.Add(TLEConditionCalendarization.Create(
                    state.Name + "Calendar",
                    [new SerializedDateTimeInterval(now.AddDays(-1), now.AddDays(30))],
                    singleUse: false));
                tle.States.Add(state);
            }

            events.Add(tle);
        }

        TestContext project = null!;
        _host.LoadScene("BenchProject", _ =>
        {
            project = TestContext.Compose(c =>
            {
                c.BindInstance<INodeSerializer>(new JsonNodeSerializer());
                c.BindInstance(new SaveConvertationSystem());
                c.BindSceneComponent<LowMemoryNotificationSystem>();
                c.BindSceneComponent<ApplicationPauseEventSystem>();
                c.BindSceneComponent<SaveManager>();
            });
            var services = new SceneObject("Services");
            services.AddComponent<LowMemoryNotificationSystem>();
            services.AddComponent<ApplicationPauseEventSystem>();
            services.AddComponent<SaveManager>().Pathes = ProjectInstaller.StandardPathes();
        });
        _host.LoadScene("BenchGlobal", _ =>
        {
            TestContext.Compose(
                c =>
                {
                    c.BindSceneComponent<GameControlsSystem>();
                    c.BindSceneComponent<NotificationsSystem>();
                    c.BindSceneComponent<TLEProgressionPresentersContainer>();
                    c.BindSceneComponent<GameStatesSystem>();
                    c.BindSceneComponent<EffectsInstanceContainer>();
                    c.BindSceneComponent<EffectsSystem>();
                    c.BindSceneComponent<CompetitionInstanceContainer>();
                    c.BindInstance(DataAsset.Create<EffectsContainer>("Effects"));
                    c.BindSceneComponent<TLESystem>();
                    c.BindSceneComponent<SaveGroup>();
                },
                project.Container);
            var services = new SceneObject("Services");
            services.AddComponent<GameControlsSystem>();
            services.AddComponent<NotificationsSystem>();
            services.AddComponent<TLEProgressionPresentersContainer>();
            services.AddComponent<GameStatesSystem>();
            services.AddComponent<TimeSystem>();
            services.AddComponent<EffectsInstanceContainer>();
            services.AddComponent<EffectsSystem>();
            services.AddComponent<CompetitionInstanceContainer>();
            _system = services.AddComponent<TLESystem>();
            _system.Events = events;
            new SceneObject("Global saves").AddComponent<SaveGroup>().Group = SaveManager.Group.Global;
        });

        // The walks start and pass out of the idle state into the first active one.
        _host.Step(10);
        foreach (var tle in _system.OrderedTLEs)
        {
            if (tle.CurrentState.Status != StateStatus.Active)
            {
                throw new InvalidOperationException("The event " + tle.Name + " is not waiting in an active state.");
            }
        }

        if (_host.Errors.Any())
        {
            throw new InvalidOperationException("The events logged errors: " + string.Join(" | ", _host.Errors));
        }
    }

    /// <summary>One frame: the beat with its 300 conditions, and the 20 walks.</summary>
    [Benchmark]
    public int Frame()
    {
        _host.Step();
        return _system.OrderedTLEs.Count;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        Directory.Delete(_folder, recursive: true);
    }
}
