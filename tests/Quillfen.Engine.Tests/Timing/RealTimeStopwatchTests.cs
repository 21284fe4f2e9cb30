/*
 * Drives a RealTimeStopwatch with a ManualClock whose time moves only when a test advances it, so
 * the expected counts are exact and no test waits.
 */
using Quillfen.Engine.Timing;

namespace Quillfen.Engine.Tests.Timing;

/// <summary>A stopwatch on the real-time clock counts only its running stretches and starts over on a restart.</summary>
public sealed class RealTimeStopwatchTests
{
    [Fact]
    public void Only_the_running_stretches_count_and_a_stopped_one_keeps_its_count()
    {
        var clock = new ManualClock();
        var stopwatch = RealTimeStopwatch.StartNew(clock);
        clock.Advance(1.25);
        stopwatch.Stop();
        // These ten seconds pass while the stopwatch is stopped, so the count stays at 1250 ms.
        clock.Advance(10);

        Assert.False(stopwatch.IsRunning);
        Assert.Equal(1250, stopwatch.ElapsedMilliseconds);

        stopwatch.Start();
        // A second Start on a running stopwatch must change nothing: the total is 1.25 + 0.5 =
        // 1.75 s.
        stopwatch.Start();
        clock.Advance(0.5);

        Assert.True(stopwatch.IsRunning);
        Assert.Equal(1.75, stopwatch.ElapsedSeconds, 9);
    }

    [Fact]
    public void A_restart_counts_from_zero_and_a_reset_stops_at_zero()
    {
        var clock = new ManualClock();
        var stopwatch = RealTimeStopwatch.StartNew(clock);
        clock.Advance(3);

        stopwatch.Restart();
        clock.Advance(0.2);
        Assert.Equal(200, stopwatch.ElapsedMilliseconds);

        stopwatch.Reset();
        clock.Advance(5);
        Assert.False(stopwatch.IsRunning);
        Assert.Equal(0, stopwatch.ElapsedMilliseconds);
    }
}
