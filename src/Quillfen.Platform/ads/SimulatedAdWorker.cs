namespace Quillfen.Platforms.Ads;

/// <summary>
/// The simulated network's own thread: work runs off the caller's thread, one item at a time in the order it became
/// due, as an SDK's callbacks come from its thread.
/// </summary>
internal sealed class SimulatedAdWorker
{
    private readonly object _gate = new();
    private readonly Queue<Action> _due = new();
    private readonly Action<Exception> _failed;
    private readonly ManualResetEventSlim _idle = new(initialState: true);
    private bool _isDraining;
    private int _outstanding;

    public SimulatedAdWorker(Action<Exception> failed)
    {
        _failed = failed;
    }

    /// <summary>Runs <paramref name="work"/> on the worker once <paramref name="delay"/> of real time has passed.</summary>
    public void Post(Action work, TimeSpan delay)
    {
        lock (_gate)
        {
            _outstanding++;
            _idle.Reset();
        }

        if (delay <= TimeSpan.Zero)
        {
            Enqueue(work);
        }
        else
        {
            _ = Task.Delay(delay).ContinueWith(_ => Enqueue(work), TaskScheduler.Default);
        }
    }

    /// <summary>Waits until all posted work ran, delayed work included; false when the time ran out first.</summary>
    public bool WaitIdle(TimeSpan timeout) => _idle.Wait(timeout);

    private void Enqueue(Action work)
    {
        lock (_gate)
        {
            _due.Enqueue(work);
            if (_isDraining)
            {
                return;
            }

            _isDraining = true;
        }

        ThreadPool.UnsafeQueueUserWorkItem(_ => Drain(), null);
    }

    private void Drain()
    {
        while (true)
        {
            Action work;
            lock (_gate)
            {
                if (!_due.TryDequeue(out work!))
                {
                    _isDraining = false;
                    return;
                }
            }

            try
            {
                work();
            }
            catch (Exception exception)
            {
                _failed(exception);
            }
            finally
            {
                lock (_gate)
                {
                    if (--_outstanding == 0)
                    {
                        _idle.Set();
                    }
                }
            }
        }
    }
}
