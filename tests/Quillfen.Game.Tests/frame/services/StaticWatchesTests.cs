/*
 * Checks the stopwatches of StaticWatches, which log their elapsed milliseconds when stopped.
 * Clock, log and running watches belong to the current world, so the constructor sets the manual
 * clock once the world exists. Tests advance that clock between Start and Stop and compare the
 * logged lines.
 */
using Quillfen.Engine;
using Quillfen.Frame.Services;

namespace Quillfen.Game.Tests.Frame.Services;

public sealed class StaticWatchesTests : IDisposable
{
    private readonly World _world = new();
    private readonly ManualClock _clock = new();
    private readonly List<LogEntry> _logs = new();

    public StaticWatchesTests()
    {
        _world.Log.WriteToConsole = false;
        _world.Log.MessageLogged += _logs.Add;
        StaticWatches.Clock = _clock;
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Watches log their times as errors, so this filter picks out their lines.
    /// </summary>
    private string[] Lines => _logs.Where(l => l.Type == LogType.Error).Select(l => l.Message).ToArray();

    [Fact]
    public void Two_watches_of_one_id_log_a_line_each_and_keep_their_times_once_stopped()
    {
        StaticWatches.Start(9001, "first ");
        _clock.Advance(0.25);
        StaticWatches.Start(9001, "second ");
        _clock.Advance(1.0);

        // The first watch has run 0.25 + 1.0 s and the second 1.0 s. The later Stop logs both
        // again with the same times, so the 3 s in between must not count.
        StaticWatches.Stop(9001);
        _clock.Advance(3.0);
        StaticWatches.Stop(9001);

        Assert.Equal(
            ["first Time elapsed: 1250", "second Time elapsed: 1000", "first Time elapsed: 1250", "second Time elapsed: 1000"],
            Lines);
    }

    [Fact]
    public void Stopping_an_id_that_was_never_started_or_a_watch_never_started_logs_nothing()
    {
        StaticWatches.Stop(9002);
        new StaticWatches.StaticStopwatch { ID = 9002 }.Stop();

        Assert.Empty(_logs);
    }

    [Fact]
    public void Restarting_a_watch_measures_from_zero_again()
    {
        var watch = new StaticWatches.StaticStopwatch { ID = 9003 };
        watch.Start("a ");
        _clock.Advance(2);
        watch.Stop();
        // Starting again drops the earlier 2 s and the old prefix; without the reset the second
        // line would read 2500.
        watch.Start("b ");
        _clock.Advance(0.5);
        watch.Stop();

        Assert.Equal(["a Time elapsed: 2000", "b Time elapsed: 500"], Lines);
    }

    [Fact]
    public void A_watch_of_the_same_id_in_another_world_runs_on_that_worlds_clock_and_is_not_stopped_here()
    {
        StaticWatches.Start(9004, "here ");
        // A new world becomes the current one, so the clock and watch set below belong to it until
        // MakeCurrent switches back.
        using var other = new World();
        var otherLogs = new List<LogEntry>();
        other.Log.WriteToConsole = false;
        other.Log.MessageLogged += otherLogs.Add;
        var otherClock = new ManualClock();
        StaticWatches.Clock = otherClock;
        StaticWatches.Start(9004, "there ");

        otherClock.Advance(5);
        _clock.Advance(1);
        _world.MakeCurrent();
        // Only the watch of the first world may stop here, after 1 s on its own clock; the 5 s on
        // the other clock must not show.
        StaticWatches.Stop(9004);
        other.MakeCurrent();
        StaticWatches.Stop(9004);

        Assert.Equal(["here Time elapsed: 1000"], Lines);
        Assert.Equal(["there Time elapsed: 5000"], otherLogs.Select(l => l.Message));
    }
}
