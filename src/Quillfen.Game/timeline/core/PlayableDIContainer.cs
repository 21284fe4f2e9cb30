using Quillfen.Frame.Injection;

namespace Quillfen.Timeline.Core;

/// <summary>
/// Injects a director's timeline behaviours from the scene's container: those created before the container injected
/// this component wait in a queue, in creation order, and are injected the moment it does; later ones at once.
/// </summary>
public sealed class PlayableDIContainer : BaseBehaviour, IInjectable
{
    private readonly Queue<object> _injectionQueue = new();
    private Instantiator? _instantiator;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _instantiator = container.Resolve<Instantiator>();
        while (_injectionQueue.Count > 0)
        {
            Inject(_injectionQueue.Dequeue());
        }
    }

    /// <summary>Injects <paramref name="obj"/> now, or queues it (once) until the container is known.</summary>
    public void Inject(object obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (_instantiator is not null)
        {
            _instantiator.Inject(obj);
            return;
        }

        if (!_injectionQueue.Contains(obj))
        {
            _injectionQueue.Enqueue(obj);
        }
    }
}
