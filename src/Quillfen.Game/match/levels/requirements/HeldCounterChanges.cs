using Quillfen.Foundation.Flow;

namespace Quillfen.Match.Requirements;

/// <summary>
/// Counter changes of a goal that wait for the views animating them: each change stays pending until every view
/// holding its release has let go, and the pending ones commit in the order they started.
/// </summary>
internal sealed class HeldCounterChanges
{
    private readonly Queue<IDeferredInvocationHandle> _pending = new();
    private readonly CountedRequirement.Instance.CounterChangeDelegate _onCounterChanging;

    public HeldCounterChanges() => _onCounterChanging = (_, handle) => _pending.Enqueue(handle.Lock());

    /// <summary>Changes counted but not committed yet.</summary>
    public int Count => _pending.Count;

    /// <summary>
    /// Runs <paramref name="change"/> on <paramref name="goal"/>'s counter, holding its commit, and offers the release
    /// handle to <paramref name="releasing"/>; the own hold on it goes even when a listener throws.
    /// </summary>
    public void Change(CountedRequirement.Instance goal, Action change, Action<IDeferredInvocationHandle> releasing)
    {
        goal.CounterChanging += _onCounterChanging;
        try
        {
            change();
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
