using Quillfen.Engine.Logging;

namespace Quillfen.Engine.Hosting;

/// <summary>Work handed over from other threads (finished downloads, file reads) to run on the thread that drives the world.</summary>
/// <remarks>The queue is drained at the start of every frame, right after the clock has moved.</remarks>
public sealed class MainThreadQueue
{
    private readonly Lock _gate = new();
    private List<Action> _pending = new();
    private List<Action> _running = new();
    private readonly LogHub _log;

    internal MainThreadQueue(LogHub log)
    {
        _log = log;
    }

    /// <summary>Queues the action for the next frame; safe to call from any thread.</summary>
    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (_gate)
        {
            _pending.Add(action);
        }
    }

    /// <summary>Runs what was posted before this call; what those actions post waits for the next frame.</summary>
    public void RunPending()
    {
        lock (_gate)
        {
            (_pending, _running) = (_running, _pending);
        }

        foreach (var action in _running)
        {
            try
            {
                action();
            }
            catch (Exception exception)
            {
                _log.Exception(exception);
            }
        }

        _running.Clear();
    }
}
