/*
 * Checks that a TimeoutAsyncProcess takes over the result of an inner process or fails with a
 * TimeoutException when that takes too long. Timeouts are given in milliseconds, while the world
 * is stepped in seconds, so 500 matches a step of 0.5. Time moves only when a test steps the
 * FlowWorld, which makes the deadlines exact. The inner ManualProcess ends by hand, and the
 * world's log shows which failures stay silent.
 */
using Quillfen.Foundation.Flow;

namespace Quillfen.Game.Tests.Foundation.Flow;

public sealed class TimeoutAsyncProcessTests : IDisposable
{
    private readonly FlowWorld _world = new();
    private readonly ManualProcess _inner = new();

    public TimeoutAsyncProcessTests() => _world.Step();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The last step goes well past the 500 ms deadline, to show that the timer no longer has any
    /// effect after the inner process completed.
    /// </summary>
    [Fact]
    public void An_inner_process_that_completes_in_time_completes_it_and_the_timer_ends_quietly()
    {
        var process = new TimeoutAsyncProcess(_inner, 500);
        _inner.SetProgress(0.25f);
        _world.Step(0.2);
        Assert.Equal(0.25f, process.Progress);

        _inner.Complete();
        _world.Step(0.1);
        _world.Step(1.0);

        Assert.True(process.IsCompleted);
        Assert.Empty(_world.Entries);
    }

    /// <summary>
    /// The deadline itself counts as too late: 0.49 s of 500 ms still waits, and 0.5 s has timed
    /// out. With a timeout of 0 the next frame is enough.
    /// </summary>
    [Theory]
    [InlineData(500, 0.49, false)]
    [InlineData(500, 0.5, true)]
    [InlineData(100, 0.1, true)]
    [InlineData(0, 0, true)]
    public void It_fails_silently_with_a_timeout_in_the_first_frame_at_or_after_the_deadline(int timeout, double elapsed, bool isTimedOut)
    {
        var process = new TimeoutAsyncProcess(_inner, timeout);

        // Reach the time in small steps, as frames do.
        var steps = (int)Math.Ceiling(elapsed / 0.01);
        // Dividing by the number of steps makes them add up to the elapsed time even if the
        // rounding gave one step more. For an elapsed time of 0 the loop is skipped, so nothing is
        // divided by zero.
        for (var i = 0; i < steps; i++)
        {
            _world.Step(elapsed / steps);
        }

        _world.Step();

        Assert.Equal(isTimedOut, process.Error is TimeoutException);
        Assert.Equal(!isTimedOut, process.KeepWaiting);
        Assert.Empty(_world.Entries);
    }

    /// <summary>
    /// The timeout error stands although the inner process completes afterwards. The retry finds it
    /// complete and finishes without another frame.
    /// </summary>
    [Fact]
    public void A_late_inner_completion_is_ignored_until_a_retry_which_then_completes_at_once()
    {
        var process = new TimeoutAsyncProcess(_inner, 100);
        _world.Step(0.2);
        Assert.IsType<TimeoutException>(process.Error);

        _inner.Complete();
        Assert.IsType<TimeoutException>(process.Error);

        process.Retry();
        Assert.True(process.IsCompleted);
    }

    /// <summary>
    /// The inner process has not failed, only run long, so it is not retried. The deadline is
    /// counted from the retry: 0.9 s later it still waits, and at 1.0 s it times out again.
    /// </summary>
    [Fact]
    public void A_retry_after_a_timeout_gives_the_inner_process_a_full_new_timeout()
    {
        var process = new TimeoutAsyncProcess(_inner, 1000);
        _world.Step(1.0);
        Assert.IsType<TimeoutException>(process.Error);

        process.Retry();
        Assert.Equal(0, _inner.RetryCount);
        _world.Step(0.9);
        Assert.True(process.KeepWaiting);

        _world.Step(0.1);
        Assert.IsType<TimeoutException>(process.Error);
    }

    /// <summary>
    /// The error stops the first timer. After the retry, 0.3 + 0.4 = 0.7 s have passed since the
    /// start, beyond the old 0.5 s, yet the new timer has used only 0.4 s and fires 0.1 s later.
    /// </summary>
    [Fact]
    public void An_inner_error_fails_it_silently_and_a_retry_retries_the_inner_process_under_a_new_timer()
    {
        var process = new TimeoutAsyncProcess(_inner, 500);
        var error = new InvalidOperationException("inner");
        _inner.Fail(error);
        Assert.Same(error, process.Error);

        _world.Step(0.3);
        process.Retry();
        Assert.Equal(1, _inner.RetryCount);
        Assert.True(process.KeepWaiting);

        _world.Step(0.4);
        Assert.True(process.KeepWaiting);
        _world.Step(0.1);
        Assert.IsType<TimeoutException>(process.Error);
        // Only the inner process logged its error; neither the wrapper taking it over nor the
        // timeout adds an entry.
        Assert.Equal(new Exception[] { error }, _world.LoggedExceptions);
    }

    /// <summary>
    /// The error comes through a redirect while the inner process is still running and the first
    /// timer still has 0.4 s left. After the retry at 0.6 s the old deadline of 1.0 s must be void:
    /// at 1.2 s it still waits, and it fires at 1.6 s.
    /// </summary>
    [Fact]
    public void A_retry_after_an_error_from_elsewhere_does_not_keep_the_old_deadline()
    {
        var process = new TimeoutAsyncProcess(_inner, 1000);
        var elsewhere = new ManualProcess();
        elsewhere.RedirectErrors(process);
        _world.Step(0.6);
        elsewhere.Fail(new InvalidOperationException("elsewhere"), isSilent: true);

        process.Retry();
        _world.Step(0.6);
        Assert.True(process.KeepWaiting);

        _world.Step(0.4);
        Assert.IsType<TimeoutException>(process.Error);
    }

    /// <summary>
    /// Both are already settled when wrapped, so the 10 ms deadline must not replace their result:
    /// the second keeps "early" instead of a timeout.
    /// </summary>
    [Fact]
    public void An_inner_process_that_finished_before_it_is_wrapped_settles_it_at_once()
    {
        var completed = new TimeoutAsyncProcess(ManualProcess.Done(), 10);
        var failed = new TimeoutAsyncProcess(ManualProcess.Failed(new InvalidOperationException("early")), 10);
        _world.Step(1.0);

        Assert.True(completed.IsCompleted);
        Assert.Equal("early", failed.Error!.Message);
    }

    /// <summary>
    /// Timeout.Infinite is -1, which makes -2 the first value to be refused.
    /// </summary>
    [Fact]
    public void An_infinite_timeout_never_fires_and_a_timeout_below_it_is_refused()
    {
        var process = new TimeoutAsyncProcess(_inner, Timeout.Infinite);
        _world.Step(1e6);
        Assert.True(process.KeepWaiting);

        Assert.Throws<ArgumentOutOfRangeException>(() => new TimeoutAsyncProcess(_inner, -2));
    }
}
