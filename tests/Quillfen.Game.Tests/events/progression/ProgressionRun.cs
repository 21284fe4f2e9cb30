using Quillfen.Effects;
using Quillfen.Engine;
using Quillfen.Game.Tests.Events.Engine.States;
using Quillfen.Online.Competitions;
using Quillfen.Testing;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.TimeLimitedEvents.States;
using static Quillfen.Game.Tests.Events.Engine.States.TestEvents;

namespace Quillfen.Game.Tests.Events.Progression;

/// <summary>
/// The event "Spring" with one always open state "Run" that carries the given progression, run in a
/// <see cref="StatesWorld"/>; what the progression reports is written down from the first frame on.
/// </summary>
public sealed class ProgressionRun : IDisposable
{
    private readonly string _folder;
    private readonly FakeDeviceClock _device;
    private readonly BaseEffect[] _effects;
    private readonly Action<StatesWorld>? _beforeEnable;

    public ProgressionRun(string folder, FakeDeviceClock device, TLEProgression progression, Competition? competition = null, Action<StatesWorld>? beforeEnable = null, params BaseEffect[] effects)
    {
        _folder = folder;
        _device = device;
        _effects = effects;
        _beforeEnable = beforeEnable;
        RunState = State("Run", SwitchCondition.Create("Gate", canEnter: true));
        RunState.Progression = progression;
        RunState.Competition = competition;
        Tle = Event("Spring", RunState);
        World = Open();
    }

    public TLE Tle { get; }

    /// <summary>Set before the next start: more of the scene and its bindings.</summary>
    public Action<StatesWorld>? Prepare { get; set; }

    public TLEStateActive RunState { get; }

    public StatesWorld World { get; private set; }

    public TLE.Instance Event => (TLE.Instance)World.Event(Tle);

    public TLEStateBase.Instance State => World.Event(Tle).Instance(RunState);

    public TLEProgression.Instance Progression => (TLEProgression.Instance)State.Progression!;

    public List<(int From, int To)> Stages { get; } = new();

    public List<int> Scores { get; } = new();

    /// <summary>The event's progression records, oldest first: scores and loops.</summary>
    public List<(int, int, int, int)> Records()
    {
        var records = new List<TLEProgressionRecord>();
        Event.CollectRecords(records);
        return records.Select(r => (r.PreviousScore, r.NextScore, r.PreviousLoopIndex, r.NextLoopIndex)).ToList();
    }

    public List<(int, int)> ButtonRecords()
    {
        var records = new List<TLEProgressionDynamicButtonsRecord>();
        Event.CollectRecords(records);
        return records.Select(r => (r.PreviousScore, r.NextScore)).ToList();
    }

    /// <summary>Forgets the records and what was written down, as if the screens had played everything so far.</summary>
    public void Forget()
    {
        Event.ClearRecords<TLEProgressionRecord>();
        Event.ClearRecords<TLEProgressionDynamicButtonsRecord>();
        Stages.Clear();
        Scores.Clear();
        if (World.WithAnalytics)
        {
            World.Analytics.LocalStore.Clear();
        }
    }

    /// <summary>The points of every "ce_event_progress_increased" sent.</summary>
    public List<object> ProgressPoints() => World.Analytics.LocalStore.Named("ce_event_progress_increased").Select(r => r["points"]).ToList();

    /// <summary>Stops the game as a kill does: only what the last save wrote is kept; then starts it again.</summary>
    public void Kill()
    {
        var lastSave = File.ReadAllBytes(World.SaveFile);
        World.Dispose();
        File.WriteAllBytes(World.SaveFile, lastSave);
        World = Open();
    }

    /// <summary>The names of the presenters queued on the event after the first <paramref name="skip"/>.</summary>
    public List<string> Pending(int skip = 0) => Event.PendingPresenters.Skip(skip).Select(p => p.Name).ToList();

    /// <summary>Closes the game, which writes every group, and starts it again.</summary>
    public void Restart()
    {
        World.Shutdown();
        World.Dispose();
        World = Open();
    }

    public void Dispose() => World.Dispose();

    private StatesWorld Open()
    {
        var world = new StatesWorld(_folder, _device, [Tle], _effects) { WithAnalytics = true };
        Prepare?.Invoke(world);
        world.Load();
        _beforeEnable?.Invoke(world);
        world.Enable();
        world.Step();
        var progression = (TLEProgression.Instance)world.Event(Tle).Instance(RunState).Progression!;
        progression.StageChanged += (_, from, to) => Stages.Add((from, to));
        progression.ScoreChanged += (_, delta) => Scores.Add(delta);
        return world;
    }
}
