using Quillfen.Engine;
using Quillfen.Frame.Services;

namespace Quillfen.Game.Tests.Frame.Services;

[Collection(ClockStateCollection.Name)]
public sealed class ExitGameTimeTrackerTests : IDisposable
{
    private readonly ServicesWorld _world = new();
    private readonly FakeDeviceClock _device = new();
    private ExitGameTimeTracker _tracker = null!;

    public ExitGameTimeTrackerTests()
    {
        TimeSystem.DeviceClock = _device;
    }

    public void Dispose()
    {
        _world.Dispose();
        TimeSystem.DeviceClock = new SystemDeviceClock();
    }

    private void Load() =>
        _world.Load(s =>
        {
            s.AddComponent<TimeSystem>();
            _tracker = s.AddComponent<ExitGameTimeTracker>();
        });

    /// <summary>Moves the device clock on and runs a frame, so the clock's snapshot is new.</summary>
    private void Later(TimeSpan span)
    {
        _device.Advance(span);
        _world.Step();
    }

    [Fact]
    public void Without_an_exit_time_the_interval_is_zero()
    {
        var inactive = new SceneObject(_world.World, "Inactive");
        inactive.SetActive(false);
        var tracker = inactive.AddComponent<ExitGameTimeTracker>();

        Later(TimeSpan.FromMinutes(5));

        Assert.Equal(DateTime.MinValue, tracker.ExitTime);
        Assert.Equal(TimeSpan.Zero, tracker.ExitTimeInterval);
    }

    [Fact]
    public void A_first_launch_keeps_the_time_of_creation()
    {
        var created = _device.Peek;
        Load();

        Later(TimeSpan.FromSeconds(40));

        Assert.Equal(created, _tracker.ExitTime);
        Assert.Equal(TimeSpan.FromSeconds(40), _tracker.ExitTimeInterval);
    }

    [Fact]
    public void After_a_pause_the_interval_grows_from_zero_and_a_resume_changes_nothing()
    {
        Load();
        Later(TimeSpan.FromHours(1));
        var pausedAt = _device.Peek;

        _world.World.Application.RaisePause(true);
        Assert.Equal(TimeSpan.Zero, _tracker.ExitTimeInterval);
        _device.Advance(TimeSpan.FromMinutes(90));
        _world.World.Application.RaisePause(false);

        Assert.Equal(pausedAt, _tracker.ExitTime);
        Assert.Equal(TimeSpan.FromMinutes(90), _tracker.ExitTimeInterval);
    }

    [Fact]
    public void The_time_written_on_pause_is_in_place_before_the_save_managers_turn()
    {
        Load();
        Later(TimeSpan.FromHours(2));
        var seenBySave = DateTime.MinValue;
        _world.Pause.AddEventHandler(paused => seenBySave = _tracker.ExitTime, (int)ApplicationPauseEventOrder.SaveManager);

        _world.World.Application.RaisePause(true);

        Assert.Equal(_device.Peek, seenBySave);
        Assert.Equal(DateTimeKind.Utc, seenBySave.Kind);
    }

    [Fact]
    public void Quitting_writes_the_exit_time()
    {
        Load();
        Later(TimeSpan.FromDays(1));

        _world.World.Application.RaiseQuitting();

        Assert.Equal(_device.Peek, _tracker.ExitTime);
    }

    [Fact]
    public void A_destroyed_tracker_no_longer_hears_pauses_or_quitting()
    {
        Load();
        var created = _tracker.ExitTime;
        EngineObject.DestroyImmediate(_tracker);
        Later(TimeSpan.FromHours(4));

        _world.World.Application.RaisePause(true);
        _world.World.Application.RaiseQuitting();

        Assert.Equal(created, _tracker.ExitTime);
    }
}
