/*
 * Buffers the start and end records that request queues raise, so that a reader can drain them
 * later through TryDequeue. InjectDependencies must run first: it hooks the system's events, and
 * each queue created from then on feeds Enqueue until it is removed or Dispose runs. Records
 * already buffered stay readable after either.
 */
using Quillfen.Frame.Injection;

namespace Quillfen.Startup.Web;

/// <summary>The starts and ends of the requests of every queue made after it was injected, first in, first out.</summary>
public sealed class WebRequestProcessStatesQueue : IInjectable, IDisposable
{
    private readonly List<WebRequestQueue> _webRequestQueues = new();
    private readonly Queue<WebRequestProcessStateModel> _processesStates = new();
    private WebRequestSystem? _webRequestSystem;

    /// <summary>Raised after every record added.</summary>
    public event Action? QueueUpdated;

    public int Count => _processesStates.Count;

    public void InjectDependencies(DependencyContainer container)
    {
        _webRequestSystem = container.Resolve<WebRequestSystem>();
        _webRequestSystem.WebRequestQueueCreatedEvent += OnQueueCreated;
        _webRequestSystem.WebRequestQueueRemovedEvent += OnQueueRemoved;
    }

    public bool TryDequeue(out WebRequestProcessStateModel record) => _processesStates.TryDequeue(out record);

    public void Dispose()
    {
        if (_webRequestSystem is not null)
        {
            _webRequestSystem.WebRequestQueueCreatedEvent -= OnQueueCreated;
            _webRequestSystem.WebRequestQueueRemovedEvent -= OnQueueRemoved;
            // With the field cleared, a second Dispose finds nothing to unhook.
            _webRequestSystem = null;
        }

        foreach (var queue in _webRequestQueues)
        {
            Unsubscribe(queue);
        }

        _webRequestQueues.Clear();
    }

    private void OnQueueCreated(WebRequestQueue queue)
    {
        _webRequestQueues.Add(queue);
        queue.WebRequestProcessStarted += Enqueue;
        queue.WebRequestProcessEnded += Enqueue;
    }

    /// <summary>
    /// A disposed queue aborts its active requests before it leaves the system, so their end
    /// records arrive before this unsubscribes.
    /// </summary>
    private void OnQueueRemoved(WebRequestQueue queue)
    {
        if (_webRequestQueues.Remove(queue))
        {
            Unsubscribe(queue);
        }
    }

    private void Unsubscribe(WebRequestQueue queue)
    {
        queue.WebRequestProcessStarted -= Enqueue;
        queue.WebRequestProcessEnded -= Enqueue;
    }

    private void Enqueue(WebRequestProcessStateModel record)
    {
        _processesStates.Enqueue(record);
        // Runs synchronously inside the request's send or finish, with the new record already in
        // Count.
        QueueUpdated?.Invoke();
    }
}
