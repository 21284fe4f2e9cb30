using Quillfen.Competitions.Dummy;
using Quillfen.Core.Saves;
using Quillfen.Engine;
using Quillfen.Foundation.Random;
using Quillfen.Frame.Services;
using Quillfen.Game.Tests.Core.Saves;
using Quillfen.Online.Competitions;
using Quillfen.Platforms.Device;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Online.Competitions.Dummy;

/// <summary>
/// The simulation and the backend switch in a scene of their own over a Global save group in a folder that a
/// <see cref="Restart"/> reads again, on a device clock that runs with the frames. Every draw comes from a seeded
/// source; with the default settings each range is a single value, so the draws are the ranges' values.
/// </summary>
internal sealed class SimulationWorld : IDisposable
{
    public const string DeviceId = "device-7";
    public const float RequestSeconds = 1f;
    public const float UpdateSeconds = 10f;
    public const float QuietUpdateSeconds = 86400f;
    public const int Growth = 5;

    public static readonly DateTime Launch = new(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc);
    public static readonly TimeSpan StartIn = TimeSpan.FromMinutes(1);
    public static readonly TimeSpan Registration = TimeSpan.FromMinutes(10);
    public static readonly TimeSpan Closing = TimeSpan.FromMinutes(10);
    public static readonly TimeSpan Finalization = TimeSpan.FromMinutes(5);

    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-simulation-").FullName;
    private readonly string[] _competitions;
    private SaveWorld _run = null!;

    public SimulationWorld(params string[] competitions)
        : this(DefaultSettings(), competitions)
    {
    }

    public SimulationWorld(CompetitionsDummyAPI.Settings settings, params string[] competitions)
    {
        Settings = settings;
        _competitions = competitions.Length == 0 ? ["weekly"] : competitions;
        Open(Launch);
    }

    public CompetitionsDummyAPI.Settings Settings { get; }

    public ManualDeviceClock Clock { get; private set; } = null!;

    public CompetitionsDummyAPI Api { get; private set; } = null!;

    public CompetitionsAPISystem System { get; private set; } = null!;

    public GameTestHost Host => _run.Host;

    public IEnumerable<string> Logs => _run.Logs.Select(l => l.Message);

    public CompetitionDummy Dummy(string id = "weekly") => Api.DummyCompetitions[id];

    public static CompetitionsDummyAPI.Settings DefaultSettings()
    {
        var settings = DataAsset.Create<CompetitionsDummyAPI.Settings>("Simulation");
        settings.SimulatedDataLoss = 0f;
        settings.RequestDurationRange = new MinMaxRange(RequestSeconds, RequestSeconds);
        settings.UpdateScoreDurationRange = new MinMaxRange(UpdateSeconds, UpdateSeconds);
        settings.UpdateScoreValueRange = new MinMaxRange(Growth, Growth);
        settings.UsersPerGroup = 5;
        settings.SimulatedLeaderboardStartIn = StartIn;
        settings.SimulatedLeaderboardRegistrationDuration = Registration;
        settings.SimulatedLeaderboardClosingDuration = Closing;
        settings.SimulatedLeaderboardFinalizationDuration = Finalization;
        return settings;
    }

    /// <summary>The default settings with rivals that grow once a day: no update clears a finished dummy behind a test's back.</summary>
    public static CompetitionsDummyAPI.Settings QuietSettings()
    {
        var settings = DefaultSettings();
        settings.UpdateScoreDurationRange = new MinMaxRange(QuietUpdateSeconds, QuietUpdateSeconds);
        return settings;
    }

    /// <summary>Turns the simulation on, which starts its interval <see cref="StartIn"/> from now.</summary>
    public void StartSimulation()
    {
        System.IsSimulationEnabled = true;
        Host.Step();
    }

    /// <summary>Moves the device clock without a frame passing, then runs one frame.</summary>
    public void Jump(TimeSpan span)
    {
        Clock.Jump(span);
        Host.Step();
    }

    /// <summary>Runs frames for about <paramref name="seconds"/> of game time, which the device clock follows.</summary>
    public void Run(double seconds) => Host.Step((int)Math.Ceiling(seconds / Host.FrameSeconds));

    /// <summary>Starts the request and runs frames until it has finished.</summary>
    public T Finish<T>(T request)
        where T : CompetitionRequestBase<T>
    {
        request.Start();
        Host.RunUntil(() => request.IsFinished, (int)((RequestSeconds + 1f) / Host.FrameSeconds));
        return request;
    }

    public CompetitionRequestRegister Register(string userId = DeviceId, params int[] totals) =>
        Finish(Api.Register(CompetitionRequestRegisterData.Create("weekly", "weekly", userId, "Player " + userId, "fb-" + userId, 3, false, 10, 2, Totals(totals))));

    public CompetitionRequestSync Sync(string userId = DeviceId, params int[] totals) =>
        Finish(Api.Sync(CompetitionRequestSyncData.Create("weekly", "weekly", userId, "weekly" + CompetitionDummy.GroupSuffix, Totals(totals))));

    public CompetitionRequestFinalize Finalize(string userId = DeviceId) =>
        Finish(Api.Finalize(CompetitionRequestFinalizeData.Create("weekly", "weekly", "weekly" + CompetitionDummy.GroupSuffix, userId)));

    /// <summary>Closes the game, which writes its saves, and opens it again on the same folder at the clock's time.</summary>
    public void Restart()
    {
        var now = Clock.UtcNow;
        _run.Shutdown();
        _run.Dispose();
        Open(now);
    }

    public void Dispose()
    {
        _run.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private static List<CompetitionUserScoreData> Totals(int[] totals) =>
        totals.Select(t => CompetitionUserScoreData.Create(t, Launch, Launch)).ToList();

    private void Open(DateTime utcNow)
    {
        _run = new SaveWorld(_folder);
        _run.World.MakeCurrent();
        Clock = new ManualDeviceClock(_run.Host.Clock, utcNow);
        TimeSystem.DeviceClock = Clock;
        _run.LoadProject();
        _run.LoadLevel(
            w =>
            {
                var services = new SceneObject("Services");
                services.AddComponent<TimeSystem>();
                System = services.AddComponent<CompetitionsAPISystem>();
                foreach (var id in _competitions)
                {
                    System.Competitions.Add(CompetitionIdentifier.Create(id));
                }

                Api = services.AddComponent<CompetitionsDummyAPI>();
                Api.Configure(Settings);
                Api.Random = new CustomRandom(7);
                w.AddGroup(SaveManager.Group.Global);
            },
            c =>
            {
                c.BindSceneComponent<SaveGroup>();
                c.BindSceneComponent<TimeSystem>();
                c.BindSceneComponent<CompetitionsAPISystem>();
                c.BindSceneComponent<CompetitionsDummyAPI>();
                c.BindInstance<IDevicePlatform>(new IdentifiedDevice(DeviceId));
            });
        Host.Step();
    }
}
