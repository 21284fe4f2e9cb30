using System.Globalization;
using Quillfen.Engine;
using Quillfen.Frame.Mechanisms;
using Quillfen.Game.Tests.Core.Saves;
using Quillfen.Game.Tests.Frame.Injection;
using Quillfen.Game.Tests.Frame.Services;
using Quillfen.Core.Saves;
using Quillfen.Platforms.Device;
using Quillfen.Popups;
using Quillfen.Presentation.Screen;
using Quillfen.SceneLoading;
using Quillfen.Services.Analytics;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Presentation.Screen;

/// <summary>
/// One run of the game on a manual clock with the frame-rate controller, its analytics sender and what they read, in a
/// scene whose save group (Global) writes into a folder. Frames are laid out second by second so that each second
/// gets exactly the frames a test asks for.
/// </summary>
public sealed class FrameRateWorld : IDisposable
{
    // Exact in binary: the per-second buckets fill without rounding drift.
    private const double ShortFrame = 1.0 / 128.0;

    private readonly SaveWorld _run;

    public FrameRateWorld(string folder)
    {
        _run = new SaveWorld(folder);

        // The last frame of a slow second is long; the engine's cap on a frame's time would cut it.
        World.Time.MaximumDeltaTime = 1f;
    }

    public World World => _run.World;

    public ManualClock Clock => _run.Host.Clock;

    public List<LogEntry> Logs => _run.Logs;

    public IEnumerable<string> Errors => _run.Errors;

    public IEnumerable<string> Infos => Logs.Where(l => l.Type == LogType.Info).Select(l => l.Message);

    public FakeDevicePlatform Device { get; } = new() { Level = 0.456f, Status = BatteryStatus.Charging, MemoryMegabytes = 3072 };

    public FrameRateController Controller { get; private set; } = null!;

    public FrameRateChangedEventSender Sender { get; private set; } = null!;

    public LoadingPrioritySystem Priorities { get; private set; } = null!;

    public PopupSystem Popups { get; private set; } = null!;

    public TestContext Level { get; private set; } = null!;

    /// <summary>Every change the controller raised: new rate, old rate, average, smallest and largest judged second.</summary>
    public List<(int Current, int Previous, int Average, int Min, int Max)> Changes { get; } = new();

    /// <summary>Every analytics event the sender sent.</summary>
    public List<FrameRateChangedEvent> Sent { get; } = new();

    /// <summary>The save file of the group, null while there is none.</summary>
    public string? Saved => File.Exists(_run.FileOf(SaveManager.Group.Global)) ? Json.Read(_run.FileOf(SaveManager.Group.Global)) : null;

    /// <summary>Puts a saved rate in place, as an earlier run would have left it.</summary>
    public void SaveRate(int targetFps) =>
        File.WriteAllText(_run.FileOf(SaveManager.Group.Global), "{\"FrameRateController\":{\"TargetFPS\":" + targetFps.ToString(CultureInfo.InvariantCulture) + "}}");

    /// <summary>Loads the project and the controller's scene; <paramref name="compose"/> adds more to the services object.</summary>
    public void Load(double intervalSeconds = 10, Action<SceneObject>? compose = null)
    {
        // The engine's first frame has no length; it passes before the controller counts.
        World.Step();
        _run.LoadProject();
        var context = _run.LoadLevel(
            w =>
            {
                var services = new SceneObject("Services");
                Priorities = services.AddComponent<LoadingPrioritySystem>();
                services.AddComponent<AnalyticsSystem>();
                Popups = services.AddComponent<PopupSystem>();
                services.AddComponent<GameStatesSystem>();
                Controller = services.AddComponent<FrameRateController>();
                Controller.FrameRateAnalyzeInterval = TimeSpan.FromSeconds(intervalSeconds);
                Sender = services.AddComponent<FrameRateChangedEventSender>();
                compose?.Invoke(services);
                w.AddGroup(SaveManager.Group.Global);
            },
            c =>
            {
                c.BindSceneComponent<LoadingPrioritySystem>();
                c.BindSceneComponent<AnalyticsSystem>();
                c.BindSceneComponent<PopupSystem>();
                c.BindSceneComponent<GameStatesSystem>();
                c.BindSceneComponent<FrameRateController>();
                c.BindSceneComponent<SaveGroup>();
                c.BindInstance<IDevicePlatform>(Device);
            });
        Level = context;
        Controller.OnFrameRateChanged += (current, previous, average, min, max) => Changes.Add((current, previous, average, min, max));
        context.Container.Resolve<AnalyticsSystem>().AddSubscriber<FrameRateChangedEvent>(Sent.Add);
    }

    /// <summary>Runs one second of play that counts <paramref name="frames"/> frames (1 to 128).</summary>
    public void RunSecond(int frames)
    {
        for (var frame = 1; frame < frames; frame++)
        {
            Step(ShortFrame);
        }

        Step(1.0 - (frames - 1) * ShortFrame);
    }

    /// <summary>Runs one second per entry, each with that many frames.</summary>
    public void RunSeconds(params int[] frames)
    {
        foreach (var count in frames)
        {
            RunSecond(count);
        }
    }

    /// <summary>The frame that starts the next second; it judges an interval that has just ended.</summary>
    public void NextFrame() => Step(ShortFrame);

    /// <summary>Moves the engine clock on, then runs one frame.</summary>
    public void Step(double seconds)
    {
        Clock.Advance(seconds);
        World.Step();
    }

    /// <summary>Ends the run as the game does when it shuts down: every group is written.</summary>
    public void Shutdown() => _run.Shutdown();

    public void Dispose() => _run.Dispose();
}
