/*
 * Checks how TimeSpentTracker counts real seconds, announces whole minutes and carries its count
 * into the next run through the save file. The temp folder and device clock outlive each
 * TrackerWorld, so NextRun can save, replace the world and load again from the same folder. Steps
 * taken before Load put time on the engine clock before the tracker exists.
 */
using Quillfen.Frame.Services;
using Quillfen.Game.Tests.Core.Files;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Frame.Services;

public sealed class TimeSpentTrackerTests : IDisposable
{
    private readonly TempFolder _temp = new();
    private readonly List<int> _minutes = new();
    private readonly FakeDeviceClock _device = new();
    private TrackerWorld _world;

    public TimeSpentTrackerTests()
    {
        _world = new TrackerWorld(_temp.Path, _device);
    }

    public void Dispose()
    {
        // The world goes first, because its save file lies in the folder.
        _world.Dispose();
        _temp.Dispose();
    }

    /// <summary>
    /// Looked up on each use, since NextRun replaces the world and the tracker with it.
    /// </summary>
    private TimeSpentTracker Tracker => _world.Spent;

    /// <summary>Loads the tracker with its save group; a count of seconds is put in the save file first when given.</summary>
    private void Load(double? savedSeconds = null)
    {
        if (savedSeconds is { } seconds)
        {
            _world.Save(TrackerWorld.SavedSeconds(seconds));
        }

        // The save file must be in place by now, as the group reads it while loading. The tracker
        // is created here too, so the handler can only be added afterwards.
        _world.Load();
        Tracker.MinutesSpent += _minutes.Add;
    }

    /// <summary>Ends this run with a shutdown save and starts the next one over the same folder.</summary>
    private void NextRun()
    {
        // The save must come before Dispose, and the new world must point at the same folder to
        // find it.
        _world.Shutdown();
        _world.Dispose();
        _world = new TrackerWorld(_temp.Path, _device);
        _minutes.Clear();
        Load();
    }

    [Theory]
    [InlineData(59.9, 0)]
    [InlineData(60.0, 1)]
    [InlineData(125.0, 2)]
    public void Loaded_seconds_give_whole_minutes_without_announcing_them(double seconds, int minutes)
    {
        Load(seconds);

        Assert.Equal(minutes, Tracker.TotalMinutes);
        Assert.Empty(_minutes);
    }

    [Fact]
    public void Crossing_a_minute_announces_it_once()
    {
        Load(59.9);
        _world.Step();

        // The count goes 59.95, 60.05, 60.15: only the middle step crosses a minute, and the last
        // one must not announce it again.
        _world.Step(0.05);
        Assert.Empty(_minutes);
        _world.Step(0.1);
        _world.Step(0.1);

        Assert.Equal([1], _minutes);
        Assert.Equal(1, Tracker.TotalMinutes);
    }

    [Fact]
    public void The_first_counted_frame_adds_the_real_time_since_start_and_may_announce_several_minutes()
    {
        _world.Step();
        _world.Step(100);
        _world.Step(30);
        Load();

        // This frame brings in the 130 s that passed before loading plus its own 0.5 s. The
        // handler gets the new total of 2 once, with no separate call for minute 1.
        _world.Step(0.5);

        Assert.Equal(130.5, Tracker.Seconds, 9);
        Assert.Equal([2], _minutes);
    }

    [Fact]
    public void Time_spent_paused_is_not_counted()
    {
        _world.Step();
        Load();
        _world.Step(10);

        _world.Pause(true);
        Assert.False(Tracker.Enabled);
        // Time passes both in a frame and between frames during the pause. Neither the 500 s nor
        // the 1000 s may reach the count, which leaves 10 + 2.
        _world.Step(500);
        _world.Clock.Advance(1000);
        _world.Pause(false);
        _world.Step(2);

        Assert.True(Tracker.Enabled);
        Assert.Equal(12, Tracker.Seconds, 9);
    }

    [Fact]
    public void A_time_scale_of_zero_does_not_stop_the_count()
    {
        _world.Step();
        Load();
        // A scale of zero stops scaled time, so the 7 s can only come from unscaled time.
        _world.World.Time.TimeScale = 0;

        _world.Step(3);
        _world.Step(4);

        Assert.Equal(7, Tracker.Seconds, 9);
    }

    [Fact]
    public void After_long_play_every_frame_still_adds_its_time()
    {
        // About 116 days: a single-precision count no longer grows by a frame's sixtieth of a second.
        const double longPlay = 10_000_000;
        _world.Step();
        Load(longPlay);

        for (var frame = 0; frame < 600; frame++)
        {
            _world.Step(1.0 / 60.0);
        }

        Assert.Equal(longPlay + 10, Tracker.Seconds, 3);
    }

    [Fact]
    public void The_seconds_are_saved_under_their_key_and_the_next_run_counts_on_from_them_without_announcing_the_old_minutes()
    {
        _world.Step();
        Load();
        _world.Step(90.25);

        _world.Pause(true);

        // The pause triggers the save. Only the start is compared because the other tracker's data
        // follows, and 90.25 is exact as a float, so the next run gets it back unrounded.
        Assert.StartsWith("{\"TimeSpentTracker\":{\"seconds\":90.25},\"ExitGameTimeTracker\":{", _world.Saved);

        NextRun();
        Assert.Equal(90.25, Tracker.Seconds, 9);
        Assert.Equal(1, Tracker.TotalMinutes);
        Assert.Empty(_minutes);
        Assert.Empty(_world.Errors);
    }

    [Fact]
    public void Saving_writes_the_count_as_a_float_and_leaves_the_count_in_memory_whole()
    {
        // Floats near 10^7 are a whole second apart: the file rounds, the running count must not.
        _world.Step();
        Load(10_000_000);
        _world.Step(10.3);

        _world.Pause(true);
        _world.Pause(false);
        _world.Step(0.4);

        // 10,000,010.3 is written as 10,000,010, yet memory goes on to 10,000,010.7. Had the
        // rounded value been put back, the count would be 10,000,010.4. The shutdown save then
        // rounds up to 10,000,011.
        Assert.StartsWith("{\"TimeSpentTracker\":{\"seconds\":1.000001E+07}", _world.Saved);
        Assert.Equal(10_000_010.7, Tracker.Seconds, 6);

        NextRun();
        Assert.Equal(10_000_011, Tracker.Seconds, 9);
    }
}
