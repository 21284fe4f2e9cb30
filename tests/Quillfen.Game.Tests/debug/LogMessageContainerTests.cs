/*
 * Tests the message store that keeps recent log lines and passes them to sinks, and the class-wide
 * storage fed by the engine's logs. Most tests build their own Store, add lines and compare what
 * the store kept with what a recording sink received. The two tests on the shared storage mark
 * their lines with a fresh GUID, because other tests can write there at the same time. Together
 * they cover replay to late sinks, the size limit, threads, failing sinks and formatting.
 */
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Engine.Logging;
using Message = Quillfen.Debug.LogMessageContainer.LogMessage;
using Store = Quillfen.Debug.LogMessageContainer.MessageStore;

namespace Quillfen.Game.Tests.Debug;

public sealed class LogMessageContainerTests
{
    /// <summary>
    /// Keeps messages in a plain List without a lock, so the threaded test also relies on the store
    /// calling a sink one message at a time.
    /// </summary>
    private sealed class RecordingSink : ILogSink
    {
        public List<Message> Received { get; } = new();

        public void LogMessage(Message message) => Received.Add(message);
    }

    private sealed class ThrowingSink : ILogSink
    {
        public void LogMessage(Message message) => throw new InvalidOperationException("sink down");
    }

    /// <summary>
    /// Frame 0 and an empty trace, for tests where just the text and the order matter.
    /// </summary>
    private static Message Line(string text, LogType type = LogType.Info) => new(0, text, type, string.Empty);

    private static string[] Texts(IEnumerable<Message> messages) => messages.Select(m => m.Message).ToArray();

    [Fact]
    public void A_sink_added_late_gets_the_backlog_in_order_before_any_new_message_and_a_removed_one_gets_nothing_more()
    {
        var store = new Store(100);
        store.Add(Line("a"));
        store.Add(Line("b"));
        var sink = new RecordingSink();

        store.AddSink(sink);
        // Checked right after AddSink returns, so the backlog must be delivered within that call
        // and not at some later message.
        Assert.Equal(["a", "b"], Texts(sink.Received));
        store.Add(Line("c"));
        Assert.True(store.RemoveSink(sink));
        store.Add(Line("d"));

        Assert.Equal(["a", "b", "c"], Texts(sink.Received));
        Assert.Equal(["a", "b", "c", "d"], Texts(store.Messages));
        // The sink is already gone, so a second removal reports false and does not throw.
        Assert.False(store.RemoveSink(sink));
    }

    [Fact]
    public void A_sink_added_while_four_threads_log_sees_every_message_once_in_the_kept_order()
    {
        const int PerThread = 2000;
        // Room for the full 8000 messages, so nothing is dropped and the kept list can be compared
        // with the sink's list in full.
        var store = new Store(4 * PerThread);
        var sink = new RecordingSink();
        using var started = new CountdownEvent(4);
        var writers = Enumerable.Range(0, 4).Select(t => new Thread(() =>
        {
            started.Signal();
            for (var i = 0; i < PerThread; i++)
            {
                store.Add(Line(t + ":" + i));
            }
        })).ToList();
        writers.ForEach(w => w.Start());
        // Waits until the four threads are running, so the sink is added while they may still be
        // writing. That is the moment when a message could be lost or sent twice between the
        // backlog and live delivery.
        started.Wait();
        store.AddSink(sink);
        writers.ForEach(w => w.Join());

        var kept = store.Messages;
        Assert.Equal(4 * PerThread, kept.Count);
        // The same objects in the same order: no message missed, doubled or swapped around the moment the sink came.
        Assert.Equal(kept, sink.Received);
        for (var t = 0; t < 4; t++)
        {
            var prefix = t + ":";
            // The order between threads is left open, but the lines of one thread must stand in
            // the order it wrote them, 0 to 1999.
            Assert.Equal(Enumerable.Range(0, PerThread).Select(i => prefix + i), Texts(kept).Where(m => m.StartsWith(prefix, StringComparison.Ordinal)));
        }
    }

    [Theory]
    [InlineData(3, 2, new[] { "0", "1" })]
    [InlineData(3, 3, new[] { "0", "1", "2" })]
    [InlineData(3, 7, new[] { "4", "5", "6" })]
    [InlineData(1, 4, new[] { "3" })]
    public void The_store_keeps_the_newest_messages_up_to_its_limit_oldest_first(int limit, int logged, string[] kept)
    {
        // With a limit of 3 and seven messages numbered 0 to 6, the first four are pushed out and
        // 4, 5 and 6 remain, oldest first.
        var store = new Store(limit);
        var sink = new RecordingSink();
        store.AddSink(sink);
        for (var i = 0; i < logged; i++)
        {
            store.Add(Line(i.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        }

        Assert.Equal(kept, Texts(store.Messages));
        Assert.Equal(kept.Length, store.Count);
        // Dropping old messages is the store's business: a sink present all along still got every one.
        Assert.Equal(logged, sink.Received.Count);
        // A sink that comes late gets just what is still kept: for seven messages and a limit of 3
        // it receives three, while the early sink received seven.
        var late = new RecordingSink();
        store.AddSink(late);
        Assert.Equal(kept, Texts(late.Received));
    }

    [Fact]
    public void The_class_wide_storage_stays_within_its_limit_over_a_long_run_and_ends_with_the_newest_line()
    {
        LogMessageContainer.StartReceiving();
        var marker = "[LogCap " + Guid.NewGuid().ToString("N") + "] ";
        // Created after StartReceiving and separate from any world, so the shared storage must
        // also receive from hubs that are made later.
        var hub = new LogHub { WriteToConsole = false };
        for (var i = 0; i < LogMessageContainer.MessageLimit + 1500; i++)
        {
            hub.Info(marker + i);
        }

        var kept = LogMessageContainer.Shared.Messages;
        Assert.Equal(LogMessageContainer.MessageLimit, LogMessageContainer.Shared.Limit);
        Assert.True(kept.Count <= LogMessageContainer.MessageLimit, $"{kept.Count} messages kept");
        // Other tests log meanwhile, so only this run's lines are checked: the oldest went, the newest stayed, in order.
        var mine = Texts(kept).Where(m => m.StartsWith(marker, StringComparison.Ordinal)).ToList();
        Assert.DoesNotContain(marker + "0", mine);
        Assert.Equal(marker + (LogMessageContainer.MessageLimit + 1499), mine[^1]);
        // Sorts by the number after the marker, as a number and not as text, since "10" would come
        // before "9" as text.
        Assert.Equal(mine.OrderBy(m => int.Parse(m[marker.Length..], System.Globalization.CultureInfo.InvariantCulture)), mine);
    }

    [Fact]
    public void The_engine_log_reaches_the_class_wide_storage_with_the_frame_on_the_main_thread_and_minus_one_off_it()
    {
        LogMessageContainer.StartReceiving();
        // The second call is deliberate: if it subscribed again, the two lines logged below would
        // be stored as four.
        LogMessageContainer.StartReceiving();
        var marker = "[LogFrames " + Guid.NewGuid().ToString("N") + "] ";
        using var world = new World();
        world.Log.WriteToConsole = false;
        // Three steps bring the world to frame 3, the number expected on the line from the main
        // thread.
        world.Step();
        world.Step();
        world.Step();
        var failure = new InvalidOperationException("broken");
        // An exception has no stack trace until it is thrown, so it is thrown and caught here to
        // give the log entry a real one.
        try
        {
            throw failure;
        }
        catch (InvalidOperationException caught)
        {
            world.Log.Write(LogType.Exception, marker + "main", exception: caught);
        }

        // Logged off the main thread and without an exception, so the stored message has frame -1
        // and an empty trace.
        var worker = new Thread(() => world.Log.Warning(marker + "worker"));
        worker.Start();
        worker.Join();

        var mine = LogMessageContainer.Shared.Messages.Where(m => m.Message.StartsWith(marker, StringComparison.Ordinal)).ToList();
        // Started twice, received once.
        Assert.Equal(2, mine.Count);
        Assert.Equal((marker + "main", 3, LogType.Exception), (mine[0].Message, mine[0].FrameNumber, mine[0].LogType));
        Assert.Equal(failure.StackTrace, mine[0].StackTrace);
        Assert.Contains(nameof(The_engine_log_reaches_the_class_wide_storage_with_the_frame_on_the_main_thread_and_minus_one_off_it), mine[0].StackTrace, StringComparison.Ordinal);
        Assert.Equal((marker + "worker", -1, LogType.Warning, string.Empty), (mine[1].Message, mine[1].FrameNumber, mine[1].LogType, mine[1].StackTrace));
    }

    [Fact]
    public void A_throwing_sink_keeps_neither_the_sinks_after_it_nor_the_store_from_a_message()
    {
        var store = new Store(10);
        var after = new RecordingSink();
        store.Add(Line("old"));
        // Adding this sink replays "old" to it, so the first failure happens inside AddSink, which
        // must swallow it. The second comes with "new", before the recording sink gets its turn.
        store.AddSink(new ThrowingSink());
        store.AddSink(after);
        store.Add(Line("new"));

        Assert.Equal(["old", "new"], Texts(after.Received));
        Assert.Equal(["old", "new"], Texts(store.Messages));
    }

    [Theory]
    [InlineData("{0}", "Level loaded")]
    [InlineData("[{1}] {2}: {0}", "[42] Warning: Level loaded")]
    [InlineData("{2}", "Warning")]
    public void Format_fills_in_the_text_the_frame_and_the_type_s_name(string format, string shown)
    {
        var message = new Message(42, "Level loaded", LogType.Warning, string.Empty);
        Assert.Equal(shown, message.Format(format));
    }
}
