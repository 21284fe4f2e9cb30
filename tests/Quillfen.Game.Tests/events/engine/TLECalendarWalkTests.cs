using System.Text.Json;
using Quillfen.Effects;
using Quillfen.Foundation.Utils;
using Quillfen.Game.Tests.Events.Engine.States;
using Quillfen.GameControls;
using Quillfen.Testing;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.Conditions;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.Game.Tests.Events.Engine;

/// <summary>
/// One event, [default, A], with A open today from 10:00 to 20:00 (single use, the calendar lets it out), holding a
/// controls mode and an effect and queuing a start presenter: its walk from the location over a kill and a restart.
/// </summary>
public sealed class TLECalendarWalkTests : IDisposable
{
    // A summer Wednesday in the test zone, two hours ahead of UTC.
    private static readonly DateTime Day = new(2026, 7, 1, 0, 0, 0, DateTimeKind.Local);

    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-walk-").FullName;
    private readonly FakeDeviceClock _device = new() { TimeZone = TestTimeZones.Summer };

    // The intervals are authored before the run's world exists; a world of their own keeps the clock set for them
    // from the state that code outside any world shares with every other test.
    private readonly Quillfen.Engine.World _authoring = new();
    private readonly List<string> _journal = new();
    private readonly List<string> _shown = new();
    private readonly GameControlsMode _mode = GameControlsMode.Create("FairMode");
    private readonly Effect _effect = Effect.Create("FairBonus");
    private readonly ShownPresenter _enter;
    private readonly TLEStateActive _a;
    private readonly TLE _tle;
    private StatesWorld? _world;

    public TLECalendarWalkTests()
    {
        _enter = ShownPresenter.Create("FairStart", _shown);
        _a = TestEvents.State("A", TLEConditionCalendarization.Create(
            "Today", [new SerializedDateTimeInterval(Utc(10), Utc(20))], singleUse: true, controlsExitTime: true));
        _a.ControlsMode = _mode;
        _a.Effects.Add(_effect);
        _a.EnterPresenters.Add(_enter);
        _tle = TestEvents.Event("Fair", _a);
    }

    public void Dispose()
    {
        _world?.Dispose();
        _authoring.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private StatesWorld World => _world!;

    private ITLEInstance Tle => World.Event(_tle);

    private ITLEStateInstance A => Tle.States[_a];

    [Fact]
    public void The_event_opens_in_the_location_survives_a_kill_and_a_restart_and_closes_at_the_tick_after_its_end()
    {
        Run("12:00:00");
        World.Step();

        Assert.Same(_a, Tle.CurrentState.Asset);
        Assert.Equal(["Changed Idle>A (NotStarted)", "Started A", "Activated A"], _journal);
        Assert.Equal(0, Tle.ActivityIndex);
        Assert.Equal(0, Assert.Single(Records()).ActivationIndex);
        Assert.Equal([_enter], Tle.PendingPresenters);
        Assert.True(World.Controls.IsModeEnabled(_mode));
        Assert.True(World.Effects.IsActive(_effect));

        // The game saves as it runs: the start presenter is saved while it waits.
        World.Save();
        var saved = JsonDocument.Parse(File.ReadAllText(World.SaveFile)).RootElement;
        Assert.Equal(1, saved.GetProperty("Fair").GetProperty("CurrentStateIndex").GetInt32());
        Assert.Equal(["FairStart"], saved.GetProperty("Fair").GetProperty("PendingPresenters").EnumerateArray().Select(e => e.GetString()));

        // The location shows it; the game saves again, then it is killed, and started again an hour later.
        World.System.StartRoutine(Tle.PresentPresenters());
        World.Step();
        Assert.Equal(["FairStart"], _shown);
        Assert.Empty(Tle.PendingPresenters);
        World.Save();
        _world!.Dispose();
        _journal.Clear();

        Run("13:00:00");
        World.Step();

        Assert.Same(_a, Tle.CurrentState.Asset);
        Assert.Equal(["Activated A"], _journal);
        Assert.Empty(Tle.PendingPresenters);
        Assert.Equal(["FairStart"], _shown);
        Assert.Equal(0, Tle.ActivityIndex);
        Assert.Single(Records());
        Assert.True(World.Controls.IsModeEnabled(_mode));
        Assert.True(World.Effects.IsActive(_effect));
        Assert.Equal(new DateTime(2026, 7, 1, 10, 0, 0, DateTimeKind.Utc), A.ActivationTime);

        _device.SetLocal(Day.AddHours(20));
        World.Step();
        World.Step();
        Assert.Equal(StateStatus.Active, A.Status);
        Assert.Same(_a, Tle.CurrentState.Asset);

        _journal.Clear();
        _device.Advance(TimeSpan.FromTicks(1));
        World.Step();
        World.Step();
        World.Step();

        Assert.Equal(["Deactivated A", "Finished A", "Changed A>Idle (Active)"], _journal);
        Assert.Same(_tle.DefaultState, Tle.CurrentState.Asset);
        Assert.Equal(StateStatus.NotStarted, A.Status);
        Assert.Empty(Records());
        Assert.Equal(0, Tle.RecordsCount<ITLERecordEntry>());
        Assert.Empty(Tle.PendingPresenters);
        Assert.False(World.Controls.IsModeEnabled(_mode));
        Assert.False(World.Effects.IsActive(_effect));

        // Used once today: the rest of the interval does not open it again.
        World.Step();
        Assert.Same(_tle.DefaultState, Tle.CurrentState.Asset);
        Assert.Empty(World.Errors);
    }

    // A local hour of the day in the test zone, as the UTC instant a calendar stores.
    private static DateTime Utc(int localHour) => new DateTime(2026, 7, 1, localHour, 0, 0, DateTimeKind.Utc) - TestTimeZones.Summer.GetUtcOffset(new DateTime(2026, 7, 1));

    private List<TLEStartRecord> Records()
    {
        var records = new List<TLEStartRecord>();
        Tle.CollectRecords(records);
        return records;
    }

    private void Run(string localTime)
    {
        _device.SetLocal(Day + TimeSpan.Parse(localTime, System.Globalization.CultureInfo.InvariantCulture));
        _world = new StatesWorld(_folder, _device, [_tle], _effect);
        World.Load();
        Tle.StateChanged += (previous, current) => _journal.Add("Changed " + previous.Name.Replace("Fair", string.Empty, StringComparison.Ordinal) + ">" + current.Name.Replace("Fair", string.Empty, StringComparison.Ordinal) + " (" + current.Status + ")");
        A.StateStarted += state => _journal.Add("Started " + state.Name);
        A.StateActivated += state => _journal.Add("Activated " + state.Name);
        A.StateDeactivated += state => _journal.Add("Deactivated " + state.Name);
        A.StateFinished += state => _journal.Add("Finished " + state.Name);
        World.Enable();
        World.Step();
    }
}
