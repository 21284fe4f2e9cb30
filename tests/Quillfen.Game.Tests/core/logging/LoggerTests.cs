/*
 * Pins how a logger builds its prefix, how its log and exception calls reach the installed output,
 * and what the console output prints. The tests that log open a LogCapture first, log through a
 * Logger, then compare the captured lines, which are tuples of type, finished message and context.
 * The capture must exist before the first log call, and its using declaration ends it when the
 * test returns. Prefix cases need no capture because FormatMessage returns the text, while the
 * console case swaps Console.Out for the length of one action.
 */
using Quillfen.Core.Logging;

namespace Quillfen.Game.Tests.Core.Logging;

public sealed class LoggerTests
{
    [Theory]
    [InlineData("Node", "abc", "Node 'abc' - ")]
    [InlineData("Node", null, "Node - ")]
    [InlineData(null, "abc", " 'abc' - ")]
    [InlineData(null, null, "")]
    public void The_prefix_is_the_class_name_then_the_quoted_id_then_a_dash(string? className, string? id, string prefix)
    {
        // Null is accepted for either part and drops that part with its decoration. An id without
        // a class name keeps its leading space (" 'abc' - "), and with neither part the dash goes
        // too, leaving the bare message.
        var logger = Logger.Create().SetClassName(className).SetId(id);

        Assert.Equal(prefix + "message", logger.FormatMessage("message"));
    }

    [Fact]
    public void A_line_carries_the_prefix_and_follows_a_changed_id()
    {
        using var capture = new LogCapture();
        var context = new object();
        var logger = Logger.Create().SetClassName("Node").SetId("abc");

        logger.LogInfo("first", context);
        // SetId changes the logger in place and returns it for chaining, so the second line shows
        // 'xyz' while the first, already formatted, keeps 'abc'.
        Assert.Same(logger, logger.SetId("xyz"));
        logger.LogInfo("second");

        Assert.Equal(
            [(Logger.LogType.Info, "Node 'abc' - first", context), (Logger.LogType.Info, "Node 'xyz' - second", null)],
            capture.Lines);
    }

    [Theory]
    [InlineData(Logger.LogType.Debug)]
    [InlineData(Logger.LogType.Info)]
    [InlineData(Logger.LogType.Warning)]
    [InlineData(Logger.LogType.Error)]
    public void Each_level_method_logs_at_its_level_without_a_filter(Logger.LogType type)
    {
        using var capture = new LogCapture();
        var logger = Logger.Create().SetClassName("C");
        Action<string, object?> log = type switch
        {
            Logger.LogType.Debug => logger.LogDebug,
            Logger.LogType.Info => logger.LogInfo,
            Logger.LogType.Warning => logger.LogWarning,
            _ => logger.LogError,
        };

        // A call through the delegate cannot leave out the optional context, so null is passed
        // here.
        log("text", null);
        logger.Log(type, "direct");

        Assert.Equal([(type, "C - text", null), (type, "C - direct", null)], capture.Lines);
    }

    [Fact]
    public void The_default_logger_hands_over_exactly_the_message()
    {
        using var capture = new LogCapture();

        Logger.Default.LogError("plain text");

        Assert.Equal([(Logger.LogType.Error, "plain text", null)], capture.Lines);
    }

    [Fact]
    public void Code_outside_any_world_has_an_output_of_its_own_that_no_world_writes_to()
    {
        using var capture = new LogCapture();
        var outside = new CapturingLoggerImpl();
        // The random marker lets the test find its own line even if other code outside a world
        // logs to the same output meanwhile, which is also why Contains is used below.
        var marker = "outside " + Guid.NewGuid().ToString("N");
        Logger.IImpl? seenOutside = null;

        // A thread of its own has no current world.
        var thread = new Thread(() =>
        {
            Logger.SetImpl(outside);
            seenOutside = Logger.Impl;
            Logger.Default.LogInfo(marker);
            // Has to run on this thread: after Join, the test's own thread would address the
            // output of its current world instead.
            Logger.SetImpl(null!);
        });
        thread.Start();
        // Join ends the thread's writes, so seenOutside and outside.Lines can be read afterwards
        // without a lock.
        thread.Join();
        Logger.Default.LogInfo("inside");

        Assert.Same(outside, seenOutside);
        Assert.Contains((Logger.LogType.Info, marker, (object?)null), outside.Lines);
        Assert.DoesNotContain(outside.Lines, line => line.Message == "inside");
        Assert.Equal([(Logger.LogType.Info, "inside", null)], capture.Lines);
    }

    [Fact]
    public void Class_names_are_short_names_of_the_type_or_of_the_hosts_run_time_class()
    {
        // Declared as object so that the name can come only from the run-time class, not from the
        // static type.
        object host = new LoggerTests();

        Assert.Equal("LoggerTests - x", Logger.Create().SetClassName<LoggerTests>().FormatMessage("x"));
        Assert.Equal("LoggerTests - x", Logger.Create().SetClassName(host).FormatMessage("x"));
        Assert.Equal("Dictionary`2 - x", Logger.Create().SetClassName(new Dictionary<int, int>()).FormatMessage("x"));
    }

    [Fact]
    public void An_exception_with_a_message_is_wrapped_in_a_new_error_with_the_prefix()
    {
        using var capture = new LogCapture();
        var context = new object();
        var inner = new InvalidOperationException("inner");
        var logger = Logger.Create().SetClassName("Node").SetId("abc");

        logger.LogException("went wrong", inner, context);
        // Without a message there is nothing to prefix, so the same instance is handed on
        // unwrapped.
        logger.LogException(inner);

        Assert.Equal(2, capture.Exceptions.Count);
        var wrapped = capture.Exceptions[0];
        Assert.Equal("Node 'abc' - went wrong", wrapped.Exception.Message);
        Assert.Same(inner, wrapped.Exception.InnerException);
        Assert.Same(context, wrapped.Context);
        Assert.Same(inner, capture.Exceptions[1].Exception);
        Assert.Empty(capture.Lines);
    }

    [Fact]
    public void The_console_output_writes_the_type_name_in_brackets_and_the_message()
    {
        var console = new ConsoleLoggerImpl();
        var marker = Guid.NewGuid().ToString("N");
        var exception = new InvalidOperationException("broken " + marker);

        var text = CaptureConsole(() =>
        {
            console.Log(Logger.LogType.Warning, "careful " + marker, new object());
            console.LogException(exception, null);
        });

        Assert.Contains("[Warning] careful " + marker + Environment.NewLine, text);
        // Relies on the exception's ToString, which has no stack trace here because the exception
        // was never thrown.
        Assert.Contains(exception + Environment.NewLine, text);
    }

    /// <summary>
    /// Returns what the action writes to Console.Out. That writer is shared by the whole process,
    /// so the finally block puts the old one back even if the action throws, and text from other
    /// threads may be mixed into the result.
    /// </summary>
    private static string CaptureConsole(Action action)
    {
        var original = Console.Out;
        var writer = new StringWriter();
        // StringWriter takes no lock of its own, so the wrapper serialises writes from several
        // threads.
        Console.SetOut(TextWriter.Synchronized(writer));
        try
        {
            action();
        }
        finally
        {
            Console.SetOut(original);
        }

        return writer.ToString();
    }
}
