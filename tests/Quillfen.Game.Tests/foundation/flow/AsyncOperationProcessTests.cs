/*
 * Checks how an AsyncOperationProcess wraps an engine operation obtained from a factory. The
 * constructor calls the factory at once, and Retry calls it again, so _started lists the
 * operations in the order they were made. Tests complete or fail these operations by hand and
 * watch the process follow. The FlowWorld is created before each test and receives the logged
 * errors.
 */
using Quillfen.Engine;
using Quillfen.Foundation.Flow;

namespace Quillfen.Game.Tests.Foundation.Flow;

public sealed class AsyncOperationProcessTests : IDisposable
{
    private readonly FlowWorld _world = new();
    private readonly List<AsyncOperation> _started = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Wraps an optional maker and records what it returns; without a maker it gives a pending
    /// operation that the test ends itself.
    /// </summary>
    private Func<AsyncOperation> Starting(Func<AsyncOperation>? make = null) => () =>
    {
        var operation = make?.Invoke() ?? new AsyncOperation();
        _started.Add(operation);
        return operation;
    };

    [Fact]
    public void It_starts_the_operation_at_once_reports_its_progress_and_completes_with_it()
    {
        var process = new AsyncOperationProcess(Starting());
        var operation = Assert.Single(_started);

        operation.ReportProgress(0.3f);
        Assert.Equal(0.3f, process.Progress);
        Assert.True(process.KeepWaiting);

        operation.Complete();
        Assert.True(process.IsCompleted);
        Assert.Equal(1f, process.Progress);
    }

    [Fact]
    public void An_operation_that_is_already_done_completes_it_during_construction()
    {
        var process = new AsyncOperationProcess(AsyncOperation.Done);

        Assert.True(process.IsCompleted);
    }

    [Fact]
    public void A_failed_operation_fails_the_process_with_its_error_and_a_retry_starts_a_new_operation()
    {
        var error = new IOException("disk");
        // The maker runs before its result is added to _started, so the count is 0 on the first
        // call, which gives the failed operation, and 1 on the retry, which gives a pending one.
        var process = new AsyncOperationProcess(Starting(() => _started.Count == 0 ? AsyncOperation.Failed(error) : new AsyncOperation()));

        Assert.Same(error, process.Error);
        Assert.False(process.IsCompleted);
        Assert.Equal(new Exception[] { error }, _world.LoggedExceptions);

        process.Retry();
        Assert.Equal(2, _started.Count);
        Assert.True(process.KeepWaiting);

        _started[1].Complete();
        Assert.True(process.IsCompleted);
    }

    [Fact]
    public void After_a_retry_the_end_of_the_previous_operation_is_ignored()
    {
        var process = new AsyncOperationProcess(Starting());
        var elsewhere = new ManualProcess();
        // Redirecting a foreign error puts the process into the failed state, which Retry
        // requires, while its own first operation is still running.
        elsewhere.RedirectErrors(process);
        elsewhere.Fail(new InvalidOperationException("elsewhere"), isSilent: true);

        process.Retry();
        // The first operation has been replaced, so its completion must not end the process; only
        // _started[1] still counts.
        _started[0].Complete();
        Assert.True(process.KeepWaiting);

        _started[1].Fail(new IOException("second"));
        Assert.Equal("second", process.Error!.Message);
    }

    [Fact]
    public void A_factory_that_gives_no_operation_fails_the_process()
    {
        var process = new AsyncOperationProcess(() => null!);

        // A null result from the factory is stored as the process's error rather than thrown out
        // of the constructor.
        Assert.IsType<InvalidOperationException>(process.Error);
    }
}
