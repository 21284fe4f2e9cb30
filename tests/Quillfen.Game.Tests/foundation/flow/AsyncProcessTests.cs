/*
 * Pins the state rules shared by async processes, mostly through ManualProcess, which a test
 * completes, fails and retries by hand. A process starts out waiting, ends as completed or failed,
 * and only a failed one may go back to waiting through Retry. The journal records which callbacks
 * ran and in what order. The FlowWorld collects what the processes log, although no process is
 * handed the world, so it has to exist before one fails.
 */
using Quillfen.Foundation.Flow;

namespace Quillfen.Game.Tests.Foundation.Flow;

public sealed class AsyncProcessTests : IDisposable
{
    private readonly FlowWorld _world = new();
    private readonly Journal _journal = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_process_that_completed_unobserved_runs_late_callbacks_at_once_and_ignores_late_subscriptions()
    {
        var process = ManualProcess.Done();

        // The two ways to register differ here: a plain subscription to a finished process is
        // dropped, while DoWhenCompleted calls back immediately.
        process.Completed += _journal.Entry("late subscription");
        process.DoWhenCompleted(_journal.Entry("late callback"));
        process.DoWhenErrorOccured(_journal.Entry<Exception>("error callback"));

        Assert.Equal(new[] { "late callback" }, _journal);
        Assert.True(process.IsCompleted);
        Assert.False(process.KeepWaiting);
    }

    [Fact]
    public void Completion_runs_the_handlers_in_order_once_and_drops_the_error_handlers()
    {
        var process = new ManualProcess();
        process.Completed += _journal.Entry("first");
        process.DoWhenCompleted(_journal.Entry("second"));
        process.ErrorOccured += _journal.Entry<Exception>("error");

        process.Complete();
        // Wrong calls after completion are logged, not thrown: the handlers don't run again, and
        // the late failure leaves Error null.
        process.Complete();
        process.Fail(new InvalidOperationException("late"));

        Assert.Equal(new[] { "first", "second" }, _journal);
        Assert.Null(process.Error);
        // The messages are compared in full, so a change of wording in the process has to be made
        // here too.
        Assert.Equal(
            new[] { "Calling OnCompleted for already completed proess is prohibited.", "Calling OnErrorOccured after process has completed is prohibited." },
            _world.Errors);
    }

    [Fact]
    public void The_first_error_wins_and_each_reported_error_is_logged_unless_silent()
    {
        var process = new ManualProcess();
        var first = new InvalidOperationException("first");
        var second = new InvalidOperationException("second");
        var errors = new List<Exception>();
        process.ErrorOccured += errors.Add;

        process.Fail(first);
        process.Fail(second);
        // Three failures show two separate rules: only the first sets Error and reaches the
        // handlers, but the second is still logged. The third is missing from the log because it
        // is silent.
        process.Fail(new InvalidOperationException("silent"), isSilent: true);

        Assert.Same(first, process.Error);
        Assert.Equal(new[] { first }, errors);
        Assert.Equal(new Exception[] { first, second }, _world.LoggedExceptions);
        Assert.False(process.KeepWaiting);
    }

    [Fact]
    public void A_retried_process_runs_again_and_earlier_error_callbacks_see_the_next_error()
    {
        var process = new ManualProcess();
        var first = new InvalidOperationException("first");
        var second = new InvalidOperationException("second");
        var seen = new List<Exception>();
        process.DoWhenErrorOccured(seen.Add);
        process.Fail(first);

        // The process has already failed, so this callback runs at once with "first"; it also
        // stays registered, which is why it sees "second" after the retry.
        process.DoWhenErrorOccured(e => _journal.Add("joined late: " + e.Message));
        process.Retry();
        Assert.Null(process.Error);
        Assert.True(process.KeepWaiting);

        process.Fail(second);
        // The callback was registered once, before the first failure, and a retry doesn't drop it,
        // so it receives both errors.
        Assert.Equal(new[] { first, second }, seen);
        Assert.Equal(new[] { "joined late: first", "joined late: second" }, _journal);

        process.Retry();
        process.Complete();
        Assert.True(process.IsCompleted);
        // Completing is allowed again after the second retry, so it leaves no error message
        // behind.
        Assert.Empty(_world.Errors);
    }

    [Fact]
    public void Completing_a_failed_process_only_logs_and_leaves_it_failed()
    {
        var error = new InvalidOperationException("failed");
        var process = ManualProcess.Failed(error);
        process.Completed += _journal.Entry("completed");

        // A failed process has to be retried before it can complete; until then the call changes
        // nothing but the log.
        process.Complete();

        Assert.Equal(new[] { "Calling OnCompleted after error has happened is prohibited." }, _world.Errors);
        Assert.False(process.IsCompleted);
        Assert.Same(error, process.Error);
        Assert.Empty(_journal);

        process.Retry();
        process.Complete();
        // The subscription made while the process was in its failed state survives the retry and
        // runs on the real completion.
        Assert.Equal(new[] { "completed" }, _journal);
    }

    /// <summary>
    /// Each case is a factory, not a finished process, so the process is created inside the running
    /// test, when its world already exists.
    /// </summary>
    public static TheoryData<Func<ManualProcess>, string> WrongRetries => new()
    {
        { ManualProcess.Done, "Retrying already completed async process" },
        { () => new ManualProcess(), "Retrying async process without errors" },
    };

    [Theory]
    [MemberData(nameof(WrongRetries))]
    public void Retrying_a_process_without_an_error_is_refused(Func<ManualProcess> create, string message)
    {
        var process = create();

        var error = Assert.Throws<InvalidOperationException>(process.Retry);

        Assert.Equal(message, error.Message);
        // The refusal comes before the restart is carried out, so a refused retry isn't counted.
        Assert.Equal(0, process.RetryCount);
    }

    [Fact]
    public void Redirected_errors_fail_the_target_silently_so_the_error_is_logged_once()
    {
        var source = new ManualProcess();
        var target = new ManualProcess();
        var error = new InvalidOperationException("deep");
        source.RedirectErrors(target);

        source.Fail(error);

        Assert.Same(error, target.Error);
        // Both processes hold the same error, but the log has it once: the source logs it and the
        // target is failed silently.
        Assert.Equal(new Exception[] { error }, _world.LoggedExceptions);

        // Both must be retried before the next failure: the target would otherwise keep its first
        // error, and so would the source. The redirection itself needs no renewal.
        target.Retry();
        source.Retry();
        var again = new InvalidOperationException("again");
        source.Fail(again, isSilent: true);
        Assert.Same(again, target.Error);
    }

    [Fact]
    public void An_error_of_a_completion_handler_reaches_the_reporter_and_the_process_stays_completed()
    {
        var process = new ManualProcess();
        process.Completed += () => throw new InvalidOperationException("handler");
        process.Completed += _journal.Entry("after");

        Assert.Throws<InvalidOperationException>(process.Complete);

        // The process is marked completed before its handlers run, so a throwing handler can't
        // undo that. The exception goes to whoever called Complete, and "after" is skipped because
        // the first handler stopped the chain.
        Assert.True(process.IsCompleted);
        Assert.Empty(_journal);
    }

    [Fact]
    public void The_completed_process_is_one_shared_finished_process()
    {
        var process = CompletedAsyncProcess.Instance;
        process.DoWhenCompleted(_journal.Entry("at once"));

        Assert.Same(process, CompletedAsyncProcess.Instance);
        Assert.True(process.IsCompleted);
        Assert.Equal(1f, process.Progress);
        Assert.Equal(new[] { "at once" }, _journal);
        // The shared instance has no error to retry from, so it follows the same rule as any
        // completed process.
        Assert.Throws<InvalidOperationException>(process.Retry);
    }
}
