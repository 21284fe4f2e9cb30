/*
 * Checks the life of an AsyncOperation: progress while it runs, a single end by Complete or Fail,
 * and the Completed event that reports it. Handlers added before the end wait for it, while those
 * added later run during the subscription itself. The first outcome is final: a second end throws
 * and later progress is ignored. Exceptions from handlers go to the current world's log and not to
 * the code that ended the operation.
 */
namespace Quillfen.Engine.Tests;

public sealed class AsyncOperationTests
{
    [Theory]
    [InlineData("Complete")]
    [InlineData("Fail")]
    [InlineData("Done factory")]
    [InlineData("Failed factory")]
    public void Completed_reaches_each_handler_once_and_one_added_after_the_end_at_once(string how)
    {
        var error = new IOException("gone");
        var seen = new List<string>();
        // Records the state as the handler sees it, which proves that IsDone, Progress and Error
        // are set before the event is raised.
        void Record(string who, AsyncOperation o) => seen.Add($"{who} done={o.IsDone} progress={o.Progress} error={o.Error?.Message}");

        AsyncOperation operation;
        switch (how)
        {
            case "Done factory":
                operation = AsyncOperation.Done();
                break;
            case "Failed factory":
                operation = AsyncOperation.Failed(error);
                break;
            default:
                operation = new AsyncOperation();
                // The delegate is kept in a variable so that the same instance can be removed
                // again; it must never appear in the list.
                Action<AsyncOperation> removed = _ => seen.Add("removed handler");
                operation.Completed += o => Record("early", o);
                operation.Completed += removed;
                operation.Completed -= removed;
                Assert.Empty(seen);
                if (how == "Complete")
                {
                    operation.Complete();
                }
                else
                {
                    operation.Fail(error);
                }

                break;
        }

        // The operation has ended on every path here, so this handler runs within the
        // subscription.
        operation.Completed += o => Record("late", o);

        // The prefix matches both "Fail" and "Failed factory". A failure leaves progress at 0
        // because none was reported, while success sets it to 1.
        var fails = how.StartsWith("Fail", StringComparison.Ordinal);
        var outcome = fails ? "done=True progress=0 error=gone" : "done=True progress=1 error=";
        // The factories return an operation that has already ended, so no early handler could be
        // attached and only the late line is expected.
        var expected = how.EndsWith("factory", StringComparison.Ordinal)
            ? new[] { "late " + outcome }
            : new[] { "early " + outcome, "late " + outcome };
        Assert.Equal(expected, seen);
        Assert.Equal(fails, operation.IsFailed);
    }

    [Theory]
    [InlineData("complete", "complete")]
    [InlineData("complete", "fail")]
    [InlineData("fail", "complete")]
    [InlineData("fail", "fail")]
    public void Ending_an_operation_twice_is_an_error_that_keeps_the_first_outcome(string first, string second)
    {
        var operation = new AsyncOperation();
        var raised = 0;
        operation.Completed += _ => raised++;
        var firstError = new IOException("first");

        End(operation, first, firstError);
        // The second end throws whichever way it goes, even when it repeats the first.
        var error = Assert.Throws<InvalidOperationException>(() => End(operation, second, new IOException("second")));

        // The message names the first outcome, and the handler count and stored error show that
        // the second attempt changed nothing.
        Assert.Contains(first == "fail" ? "failed" : "completed", error.Message);
        Assert.Equal(1, raised);
        Assert.Same(first == "fail" ? firstError : null, operation.Error);
        Assert.True(operation.IsDone);
    }

    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1.5f, 1f)]
    [InlineData(float.NaN, 0.1f)]
    public void Progress_is_clamped_to_the_unit_range(float reported, float expected)
    {
        var operation = new AsyncOperation();
        // A starting value other than 0 makes the NaN case visible: NaN leaves the earlier 0.1 in
        // place, while values outside the range go to the nearest bound.
        operation.ReportProgress(0.1f);

        operation.ReportProgress(reported);

        Assert.Equal(expected, operation.Progress);
        Assert.False(operation.IsDone);
    }

    /// <summary>
    /// Completing raises progress to 1, but failing keeps the last reported 0.4; the later 0.7 must
    /// alter neither.
    /// </summary>
    [Theory]
    [InlineData("complete", 1f)]
    [InlineData("fail", 0.4f)]
    public void Progress_reported_after_the_end_is_ignored(string how, float expected)
    {
        var operation = new AsyncOperation();
        operation.ReportProgress(0.4f);
        End(operation, how, new IOException("gone"));

        operation.ReportProgress(0.7f);

        Assert.Equal(expected, operation.Progress);
    }

    [Fact]
    public void A_throwing_handler_is_logged_to_the_current_world_and_the_others_still_run()
    {
        using var f = new WorldFixture(expectExceptions: true);
        // The operation is created without a world, so handler exceptions are logged to whichever
        // world is current.
        f.World.MakeCurrent();
        var operation = new AsyncOperation();
        var ran = new List<string>();
        operation.Completed += _ => throw new InvalidOperationException("handler broke");
        operation.Completed += _ => ran.Add("second");

        operation.Fail(new IOException("load failed"));
        // This handler runs and throws at once, yet the exception must be logged and not escape
        // from the subscription.
        operation.Completed += _ => throw new InvalidOperationException("late handler broke");

        Assert.Equal(new[] { "second" }, ran);
        // The load error passed to Fail is an outcome, not a handler fault, so it is absent from
        // the log.
        Assert.Equal(
            new[] { "handler broke", "late handler broke" },
            f.Logs.Where(e => e.Type == LogType.Exception).Select(e => e.Exception!.Message));
    }

    private static void End(AsyncOperation operation, string how, Exception error)
    {
        if (how == "fail")
        {
            operation.Fail(error);
        }
        else
        {
            operation.Complete();
        }
    }
}
