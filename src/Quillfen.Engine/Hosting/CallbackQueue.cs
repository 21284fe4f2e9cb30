namespace Quillfen.Engine.Hosting;

/// <summary>
/// Callbacks that another thread hands over, kept in arrival order until the owner runs them on its own thread; the
/// owner drains it once a frame, so whatever a callback touches is only touched there.
/// </summary>
public sealed class CallbackQueue
{
    private readonly Lock _gate = new();
    private readonly Queue<Action> _pending = new();

    /// <summary>How many callbacks wait; safe to read from any thread.</summary>
    public int Count
    {
        get
        {
            lock (_gate)
            {
                return _pending.Count;
            }
        }
    }

    /// <summary>Appends a callback; safe to call from any thread.</summary>
    public void Enqueue(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        lock (_gate)
        {
            _pending.Enqueue(callback);
        }
    }

    /// <summary>
    /// Runs the callbacks one by one, first in first out, until none is left (those appended meanwhile included); one
    /// that throws is handed to <paramref name="failed"/> and the rest still run.
    /// </summary>
    public void RunAll(Action<Exception>? failed = null)
    {
        while (TryTake(out var callback))
        {
            try
            {
                callback();
            }
            catch (Exception exception) when (failed is not null)
            {
                failed(exception);
            }
        }
    }

    /// <summary>Forgets every waiting callback.</summary>
    public void Clear()
    {
        lock (_gate)
        {
            _pending.Clear();
        }
    }

    private bool TryTake(out Action callback)
    {
        lock (_gate)
        {
            return _pending.TryDequeue(out callback!);
        }
    }
}
