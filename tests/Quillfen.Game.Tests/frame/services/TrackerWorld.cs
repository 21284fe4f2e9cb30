using System.Globalization;
using Quillfen.Engine;
using Quillfen.Frame.Services;
using Quillfen.Game.Tests.Core.Saves;
using Quillfen.Core.Saves;

namespace Quillfen.Game.Tests.Frame.Services;

/// <summary>
/// One run of the game on a manual clock with the frame clock (reading <c>device</c>) and both time trackers in a scene
/// whose save group (Global) writes into a folder; runs may follow one another over the same folder and device.
/// </summary>
public sealed class TrackerWorld : IDisposable
{
    private readonly SaveWorld _run;

    public TrackerWorld(string folder, IDeviceClock device)
    {
        _run = new SaveWorld(folder);
        TimeSystem.DeviceClock = device;
    }

    public World World => _run.World;

    public ManualClock Clock => _run.Host.Clock;

    public IEnumerable<string> Errors => _run.Errors;

    public TimeSpentTracker Spent { get; private set; } = null!;

    public ExitGameTimeTracker Exit { get; private set; } = null!;

    /// <summary>The save file of the group, null while there is none.</summary>
    public string? Saved => File.Exists(_run.FileOf(SaveManager.Group.Global)) ? Json.Read(_run.FileOf(SaveManager.Group.Global)) : null;

    /// <summary>Puts a save file in place, as an earlier run would have left it.</summary>
    public void Save(string json) => File.WriteAllText(_run.FileOf(SaveManager.Group.Global), json);

    /// <summary>A saved count of seconds as the file holds it.</summary>
    public static string SavedSeconds(double seconds) =>
        "{\"TimeSpentTracker\":{\"seconds\":" + seconds.ToString("0.0###", CultureInfo.InvariantCulture) + "}}";

    /// <summary>Loads the project and the trackers' scene; the group reads its file then.</summary>
    public void Load()
    {
        _run.LoadProject();
        _run.LoadLevel(
            w =>
            {
                var services = new SceneObject("Trackers");
                services.AddComponent<TimeSystem>();
                Spent = services.AddComponent<TimeSpentTracker>();
                Exit = services.AddComponent<ExitGameTimeTracker>();
                w.AddGroup(SaveManager.Group.Global);
            },
            c => c.BindSceneComponent<SaveGroup>());
    }

    /// <summary>Moves the engine clock on, then runs one frame.</summary>
    public void Step(double seconds = 0)
    {
        Clock.Advance(seconds);
        World.Step();
    }

    public void Pause(bool paused) => World.Application.RaisePause(paused);

    /// <summary>Ends the run as the game does when it shuts down: every group is written.</summary>
    public void Shutdown() => _run.Shutdown();

    public void Dispose() => _run.Dispose();
}
