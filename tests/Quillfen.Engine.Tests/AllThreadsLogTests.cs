/*
 * Checks what the process-wide log callback reports: the entry, the thread it was logged on, and
 * the frame number or -1. The constructor subscribes Hear and Dispose removes it; xUnit builds a
 * new instance for each test, so each has its own marker and queue. Hear keeps only entries that
 * start with the marker, and Heard picks one of them out by its remaining text.
 */
using System.Collections.Concurrent;
using Quillfen.Engine.Logging;

namespace Quillfen.Engine.Tests;

public sealed class AllThreadsLogTests : IDisposable
{
    // The callback hears every hub of the process, other tests' too: only this test's lines are looked at.
    private readonly string _marker = "[AllThreads " + Guid.NewGuid().ToString("N") + "] ";
    /// <summary>
    /// Entries are logged from several threads, so the queue has to accept them concurrently.
    /// </summary>
    private readonly ConcurrentQueue<ThreadLogEntry> _heard = new();

    public AllThreadsLogTests() => LogHub.AllThreadsEntryLogged += Hear;

    /// <summary>
    /// The event is static: without this the instance would stay referenced and go on hearing the
    /// tests that follow.
    /// </summary>
    public void Dispose() => LogHub.AllThreadsEntryLogged -= Hear;

    private void Hear(ThreadLogEntry logged)
    {
        if (logged.Entry.Message.StartsWith(_marker, StringComparison.Ordinal))
        {
            _heard.Enqueue(logged);
        }
    }

    /// <summary>
    /// Fails on a missing entry and on a duplicate alike. It does not wait, so the logging thread
    /// must be joined first.
    /// </summary>
    private ThreadLogEntry Heard(string text) => Assert.Single(_heard, h => h.Entry.Message == _marker + text);

    [Fact]
    public void An_entry_on_the_world_s_thread_carries_its_frame_and_one_from_another_thread_carries_minus_one()
    {
        using var f = new WorldFixture();
        f.World.Log.WriteToConsole = false;
        // Two steps make the expected frame number 2, which a default of 0 could not pass for.
        f.World.Step();
        f.World.Step();
        f.World.Log.Warning(_marker + "main");
        var other = new Thread(() => f.World.Log.Error(_marker + "worker"));
        other.Start();
        // After the join the worker's entry is in the queue, and the thread's id can still be
        // read.
        other.Join();

        var main = Heard("main");
        Assert.Equal((f.World.Time.FrameCount, Environment.CurrentManagedThreadId, LogType.Warning), (main.FrameNumber, main.ThreadId, main.Entry.Type));
        Assert.Equal(2, main.FrameNumber);
        var worker = Heard("worker");
        Assert.Equal((-1, other.ManagedThreadId, LogType.Error), (worker.FrameNumber, worker.ThreadId, worker.Entry.Type));
        // The world's own listeners hear both too, before the callback.
        Assert.Equal(2, f.Logs.Count(l => l.Message.StartsWith(_marker, StringComparison.Ordinal)));
    }

    [Fact]
    public void A_hub_of_no_world_and_an_entry_below_the_minimum_level_give_no_frame_and_nothing_respectively()
    {
        // No world belongs to this hub, so there is no frame to report. Debug lies below its
        // minimum level Info.
        var hub = new LogHub { WriteToConsole = false, MinimumLevel = LogType.Info };
        hub.Info(_marker + "bare");
        hub.Debug(_marker + "dropped");

        Assert.Equal(-1, Heard("bare").FrameNumber);
        Assert.DoesNotContain(_heard, h => h.Entry.Message.EndsWith("dropped", StringComparison.Ordinal));
    }

    [Fact]
    public void A_world_stepped_from_another_thread_counts_that_thread_as_its_own()
    {
        // The world is created on the test's thread but stepped only on the other one.
        using var f = new WorldFixture();
        f.World.Log.WriteToConsole = false;
        var stepper = new Thread(() =>
        {
            f.World.Step();
            f.World.Log.Info(_marker + "stepper");
        });
        stepper.Start();
        stepper.Join();
        // Logged by the thread that created the world, yet it gets -1: the stepping thread counts,
        // not the creating one.
        f.World.Log.Info(_marker + "creator");

        Assert.Equal(1, Heard("stepper").FrameNumber);
        Assert.Equal(-1, Heard("creator").FrameNumber);
    }

    [Fact]
    public void A_throwing_handler_keeps_neither_the_other_handlers_nor_the_caller_from_the_entry()
    {
        // Held in a variable so that the same delegate can be removed again; left subscribed, it
        // would throw for the entries of other tests too.
        Action<ThreadLogEntry> faulty = _ => throw new InvalidOperationException("sink down");
        LogHub.AllThreadsEntryLogged += faulty;
        try
        {
            var hub = new LogHub { WriteToConsole = false };
            // An exception that escaped from this call would fail the test here.
            hub.Error(_marker + "survives");
        }
        finally
        {
            LogHub.AllThreadsEntryLogged -= faulty;
        }

        // The assertion is inside Heard: exactly one such entry must have arrived.
        Heard("survives");
    }
}
