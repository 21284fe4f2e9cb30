/*
 * Checks which moment is kept as the player's exit and how the interval since then is measured.
 * Time comes from _device, a clock that moves only when advanced, and the tracker under test lives
 * in a TrackerWorld built on a temp folder. Tests load the world, move the clock with Later, then
 * pause, resume or quit. The clock and the folder outlive a single world, which lets a test
 * dispose one and build another to play the next launch.
 */
using Quillfen.Engine;
using Quillfen.Frame.Services;
using Quillfen.Game.Tests.Core.Files;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Frame.Services;

public sealed class ExitGameTimeTrackerTests : IDisposable
{
    private readonly TempFolder _temp = new();
    private readonly FakeDeviceClock _device = new();
    private TrackerWorld _world;

    public ExitGameTimeTrackerTests()
    {
        _world = new TrackerWorld(_temp.Path, _device);
    }

    public void Dispose()
    {
        // The world goes before the folder it was given to work in.
        _world.Dispose();
        _temp.Dispose();
    }

    private ExitGameTimeTracker Tracker => _world.Exit;

    /// <summary>Moves the device clock on and runs a frame, so the clock's snapshot is new.</summary>
    private void Later(TimeSpan span)
    {
        _device.Advance(span);
        _world.Step();
    }

    [Fact]
    public void Without_an_exit_time_the_interval_is_zero()
    {
        // On an inactive object the tracker does not take its creation time, so ExitTime stays at
        // DateTime.MinValue. The interval must then be zero, not the two thousand years since that
        // date.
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
        // Nothing moves the clock between this reading and Load, so the tracker's creation time
        // can be compared exactly.
        var created = _device.Peek;
        _world.Load();

        Later(TimeSpan.FromSeconds(40));

        Assert.Equal(created, Tracker.ExitTime);
        Assert.Equal(TimeSpan.FromSeconds(40), Tracker.ExitTimeInterval);
    }

    [Fact]
    public void After_a_pause_the_interval_grows_from_zero_and_a_resume_changes_nothing()
    {
        _world.Load();
        Later(TimeSpan.FromHours(1));
        var pausedAt = _device.Peek;

        _world.Pause(true);
        Assert.Equal(TimeSpan.Zero, Tracker.ExitTimeInterval);
        // The clock moves on with no frame run before the resume, yet the interval must already
        // show the full 90 minutes, counted from the pause.
        _device.Advance(TimeSpan.FromMinutes(90));
        _world.Pause(false);

        Assert.Equal(pausedAt, Tracker.ExitTime);
        Assert.Equal(TimeSpan.FromMinutes(90), Tracker.ExitTimeInterval);
    }

    [Fact]
    public void The_time_of_the_pause_is_what_the_save_on_that_pause_writes()
    {
        _world.Load();
        Later(TimeSpan.FromHours(2));

        _world.Pause(true);

        Assert.EndsWith(",\"ExitGameTimeTracker\":{\"ExitTime\":\"03/13/2024 14:00:00\"}}", _world.Saved);
        Assert.Equal(DateTimeKind.Utc, Tracker.ExitTime.Kind);
    }

    [Fact]
    public void The_next_launch_takes_the_saved_exit_time_in_utc_and_whole_seconds()
    {
        _world.Load();
        // The 750 milliseconds are lost when the exit time is saved in whole seconds. They turn up
        // again in the interval, which is measured from the shortened time: 90 minutes plus 750
        // milliseconds.
        Later(TimeSpan.FromHours(1) + TimeSpan.FromMilliseconds(750));
        _world.Pause(true);
        var pausedAt = new DateTime(2024, 3, 13, 13, 0, 0, DateTimeKind.Utc);

        // The old world is gone before the new one is built on the same folder, so the exit time
        // can only come from what was saved there. The field then holds the new world, which
        // Dispose cleans up.
        _world.Dispose();
        _device.Advance(TimeSpan.FromMinutes(90));
        _world = new TrackerWorld(_temp.Path, _device);
        _world.Load();

        Assert.Equal(pausedAt, Tracker.ExitTime);
        Assert.Equal(DateTimeKind.Utc, Tracker.ExitTime.Kind);
        Assert.Equal(TimeSpan.FromMinutes(90) + TimeSpan.FromMilliseconds(750), Tracker.ExitTimeInterval);
        Assert.Empty(_world.Errors);
    }

    [Fact]
    public void Quitting_writes_the_exit_time()
    {
        _world.Load();
        Later(TimeSpan.FromDays(1));

        _world.World.Application.RaiseQuitting();

        // Until quitting, the tracker held its creation time, a day earlier, so equality here
        // shows that it was overwritten.
        Assert.Equal(_device.Peek, Tracker.ExitTime);
    }

    [Fact]
    public void A_destroyed_tracker_no_longer_hears_pauses_or_quitting()
    {
        _world.Load();
        var created = Tracker.ExitTime;
        EngineObject.DestroyImmediate(Tracker);
        // Moves the clock on, so a handler that was still attached would store a time different
        // from the one of creation.
        Later(TimeSpan.FromHours(4));

        _world.Pause(true);
        _world.World.Application.RaiseQuitting();

        Assert.Equal(created, Tracker.ExitTime);
    }
}
