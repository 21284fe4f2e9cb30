using Quillfen.Frame.Services;

namespace Quillfen.Game.Tests.Frame.Services;

public sealed class TimeSpentTrackerTests : IDisposable
{
    private readonly ServicesWorld _world = new();
    private readonly List<int> _minutes = new();
    private TimeSpentTracker _tracker = null!;

    public void Dispose() => _world.Dispose();

    /// <summary>Loads the tracker as a save would leave it: seconds read, then the state-initialised call.</summary>
    private void Load(double savedSeconds = 0)
    {
        _world.Load(s => _tracker = s.AddComponent<TimeSpentTracker>());
        _tracker.Seconds = savedSeconds;
        _tracker.OnStateInitialized();
        _tracker.MinutesSpent += _minutes.Add;
    }

    [Theory]
    [InlineData(59.9, 0)]
    [InlineData(60.0, 1)]
    [InlineData(125.0, 2)]
    public void Loaded_seconds_give_whole_minutes_without_announcing_them(double seconds, int minutes)
    {
        Load(seconds);

        Assert.Equal(minutes, _tracker.TotalMinutes);
        Assert.Empty(_minutes);
    }

    [Fact]
    public void Crossing_a_minute_announces_it_once()
    {
        Load(59.9);
        _world.Step();

        _world.Step(0.05);
        Assert.Empty(_minutes);
        _world.Step(0.1);
        _world.Step(0.1);

        Assert.Equal([1], _minutes);
        Assert.Equal(1, _tracker.TotalMinutes);
    }

    [Fact]
    public void The_first_counted_frame_adds_the_real_time_since_start_and_may_announce_several_minutes()
    {
        _world.Step();
        _world.Step(100);
        _world.Step(30);
        Load();

        _world.Step(0.5);

        Assert.Equal(130.5, _tracker.Seconds, 9);
        Assert.Equal([2], _minutes);
    }

    [Fact]
    public void Time_spent_paused_is_not_counted()
    {
        _world.Step();
        Load();
        _world.Step(10);

        _world.World.Application.RaisePause(true);
        Assert.False(_tracker.Enabled);
        _world.Step(500);
        _world.Clock.Advance(1000);
        _world.World.Application.RaisePause(false);
        _world.Step(2);

        Assert.True(_tracker.Enabled);
        Assert.Equal(12, _tracker.Seconds, 9);
    }

    [Fact]
    public void A_time_scale_of_zero_does_not_stop_the_count()
    {
        _world.Step();
        Load();
        _world.World.Time.TimeScale = 0;

        _world.Step(3);
        _world.Step(4);

        Assert.Equal(7, _tracker.Seconds, 9);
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

        Assert.Equal(longPlay + 10, _tracker.Seconds, 3);
    }
}
