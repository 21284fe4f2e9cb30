using Quillfen.Foundation.Flow;

namespace Quillfen.Match.Requirements.Cleanup;

/// <summary>
/// The removals of a cleanup goal: each count-down stays pending until every view animating its removal has let go,
/// and the pending ones commit in the order they started.
/// </summary>
internal sealed class CleanupRemovals
{
    private readonly Queue<IDeferredInvocationHandle> _pending = new();
    private readonly CountedRequirement.Instance.CounterChangeDelegate _onCounterChanging;

    public CleanupRemovals() => _onCounterChanging = (_, handle) => _pending.Enqueue(handle.Lock());

    /// <summary>Counts one removal down on <paramref name="goal"/> and offers its release handle to <paramref name="releasing"/>.</summary>
    public void Remove(CountedRequirement.Instance goal, Action countDown, Action<IDeferredInvocationHandle> releasing)
    {
        goal.CounterChanging += _onCounterChanging;
        try
        {
            countDown();
        }
        finally
        {
            goal.CounterChanging -= _onCounterChanging;
        }

        var release = new DeferredInvocation(CommitOldest);
        var handle = release.Start();
        try
        {
            releasing(handle);
        }
        finally
        {
            handle.Unlock();
        }
    }

    private void CommitOldest()
    {
        if (_pending.TryDequeue(out var handle))
        {
            handle.Unlock();
        }
    }
}
