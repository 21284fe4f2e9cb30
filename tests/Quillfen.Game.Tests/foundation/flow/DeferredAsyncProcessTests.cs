/*
 * Checks a DeferredAsyncProcess, which can be waited on before the real work is known. It stays at
 * zero progress until BeginProcess hands it an inner process, and from then on takes over that
 * process's progress, completion and error. Retrying the deferred process retries the inner one.
 */
using Quillfen.Foundation.Flow;

namespace Quillfen.Game.Tests.Foundation.Flow;

public sealed class DeferredAsyncProcessTests : IDisposable
{
    private readonly FlowWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void It_follows_the_process_it_is_handed_from_no_progress_to_completion()
    {
        var deferred = new DeferredAsyncProcess();
        Assert.Equal(0f, deferred.Progress);
        Assert.True(deferred.KeepWaiting);

        var inner = new ManualProcess();
        inner.SetProgress(0.4f);
        deferred.BeginProcess(inner);
        Assert.Equal(0.4f, deferred.Progress);

        inner.Complete();
        Assert.True(deferred.IsCompleted);
        Assert.Equal(1f, deferred.Progress);
    }

    /// <summary>
    /// The factories cover no process at all, the shared completed process and a freshly completed
    /// one; each must complete the deferred process inside BeginProcess.
    /// </summary>
    public static TheoryData<Func<BaseAsyncProcess?>> FinishedProcesses => new()
    {
        () => null,
        () => CompletedAsyncProcess.Instance,
        ManualProcess.Done,
    };

    [Theory]
    [MemberData(nameof(FinishedProcesses))]
    public void Nothing_to_do_or_a_finished_process_completes_it_at_once(Func<BaseAsyncProcess?> process)
    {
        var deferred = new DeferredAsyncProcess();

        deferred.BeginProcess(process());

        Assert.True(deferred.IsCompleted);
        Assert.Empty(_world.Entries);
    }

    [Fact]
    public void An_error_of_the_inner_process_fails_it_silently_and_a_retry_retries_the_inner_process()
    {
        var inner = ManualProcess.Failed(new InvalidOperationException("inner"));
        var deferred = new DeferredAsyncProcess();

        deferred.BeginProcess(inner);
        Assert.Same(inner.Error, deferred.Error);
        // The one logged exception comes from the inner process failing; passing the error on adds
        // no second entry.
        Assert.Single(_world.LoggedExceptions);

        deferred.Retry();
        Assert.Equal(1, inner.RetryCount);
        // The retry clears the deferred error as well, so the later completion of the inner
        // process can still come through.
        Assert.True(deferred.KeepWaiting);

        inner.Complete();
        Assert.True(deferred.IsCompleted);
    }
}
